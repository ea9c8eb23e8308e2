using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>A window that never moves: focused, windowed, and counting full-screen switches.</summary>
public sealed class FixedWindow : IWindowControl
{
    public bool IsFocused { get; set; } = true;
    public bool IsFullScreen { get; private set; }
    public int Switches { get; private set; }

    public void SetFullScreen(bool on)
    {
        if (on != IsFullScreen)
            Switches++;
        IsFullScreen = on;
    }
}

/// <summary>The game's scenes in a headless engine with scripted input and the desktop's settings card.</summary>
public sealed class OverlayRig
{
    public OverlayRig(string scene, Action<Engine>? before = null)
    {
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { InputDevice = Input, Seed = 3 });
        before?.Invoke(Engine);
        Settings = new DesktopSettings();
        Card = new SettingsScreen(Engine, Settings, Window);
        Engine.AddFrameSystem(Card);
        SchoolDay.Game.GameScenes.RegisterAll(Engine);
        Engine.Scenes.LoadNow(scene);
    }

    public Engine Engine { get; }
    public ScriptedInput Input { get; }
    public FixedWindow Window { get; } = new();
    public DesktopSettings Settings { get; }
    public SettingsScreen Card { get; }

    public int Next => Input.NextFrame;

    public void Run(int frames) => Engine.Run(frames);

    /// <summary>The dump's interface entries as (path, text, pressable).</summary>
    public List<(string Path, string Text, bool Pressable)> DumpUi()
    {
        var list = new List<(string, string, bool)>();
        foreach (var node in SceneDump.Build(Engine)["ui"]!.AsArray())
            list.Add(((string)node!["path"]!, (string)node["text"]!, (bool)node["pressable"]!));
        return list;
    }
}
