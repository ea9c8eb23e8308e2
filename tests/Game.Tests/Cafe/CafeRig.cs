using SchoolDay.Game;

namespace Game.Tests.Cafe;

/// <summary>
/// A headless engine with every scene of the game and a scripted pointer, opened on one scene.
/// Taps are aimed at objects by where the main camera shows them, as a player would.
/// </summary>
sealed class CafeRig
{
    public const float Dt = 1f / 60f;

    public CafeRig(string scene, Action<Preferences>? prefs = null, Action<Engine>? register = null)
    {
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { InputDevice = Input, Seed = 1 });
        GameScenes.RegisterAll(Engine);
        register?.Invoke(Engine);
        prefs?.Invoke(Engine.Prefs);
        Engine.Scenes.LoadNow(scene);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public Preferences Prefs => Engine.Prefs;
    public string Scene => Engine.Scenes.ActiveSceneName;

    public GameObject Find(string name) =>
        Engine.Scenes.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in '{Scene}'");

    public T Get<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>Where the main camera shows the object's centre, in reference pixels.</summary>
    public Vector2 ScreenOf(string name)
    {
        var p = Camera.Main!.WorldToScreenPoint(Find(name).Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of a shown interface element, in reference pixels.</summary>
    public Vector2 UiCenterOf(string name)
    {
        Engine.Ui.Layout();
        foreach (var item in Engine.Ui.Items)
            if (item.GameObject.Name == name)
                return item.Rect.Center;
        throw new InvalidOperationException($"no interface element '{name}' is shown in '{Scene}'");
    }

    public void TapUi(string name) => TapAt(UiCenterOf(name));

    /// <summary>Mouse down on one frame, up on the next (the release frame is the last one stepped).</summary>
    public void Tap(string name) => TapAt(ScreenOf(name));

    public void TapAt(Vector2 p)
    {
        Input.Tap(Input.NextFrame, p.X, p.Y);
        Engine.Run(2, Dt);
    }

    /// <summary>Mouse down over the object and held, one frame.</summary>
    public void PressOn(string name)
    {
        var p = ScreenOf(name);
        Input.Down(Input.NextFrame, p.X, p.Y);
        Engine.Run(1, Dt);
    }

    public void ReleaseAt(string name)
    {
        var p = ScreenOf(name);
        Input.Up(Input.NextFrame, p.X, p.Y);
        Engine.Run(1, Dt);
    }

    public void Key(Key key)
    {
        Input.Key(Input.NextFrame, key);
        Engine.Run(2, Dt);
    }

    public void Seconds(float s) => Engine.Run((int)MathF.Ceiling(s / Dt - 1e-3f), Dt);

    public void Frames(int n) => Engine.Run(n, Dt);

    public string Text(string name) => Get<TextMesh>(name).Text;

    public bool LogHas(string fragment)
    {
        foreach (var line in Engine.Log.Lines)
            if (line.Message.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }
}
