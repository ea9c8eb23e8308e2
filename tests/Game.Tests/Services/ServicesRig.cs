using SchoolDay.Game;
using SchoolDay.Game.Scenes;
using SchoolDay.Game.Services;
using SchoolDay.Game.Story;
using SchoolDay.Platform.Services;

namespace Game.Tests.Services;

/// <summary>An engine with the simulated services and the persistent services object, stepped at 60 frames a second.</summary>
sealed class ServicesRig
{
    public const float Dt = 1f / 60f;

    public readonly Engine Engine;
    public readonly ServiceClients Clients;
    public readonly AdsManager Manager;
    public readonly ScriptedInput Input;

    public const string Play = "GamePlay";

    /// <param name="smallGameplay">Stand a small gameplay scene (a controller, two players, a skip panel) in for "GamePlay".</param>
    public ServicesRig(ServiceSettings? settings = null, string? scene = null, string? dataDir = null, Action<Preferences>? prefs = null, bool smallGameplay = false)
    {
        Input = new ScriptedInput();
        Engine = new Engine(new EngineOptions { Seed = 3, InputDevice = Input, DataDirectory = dataDir, LogFile = dataDir is not null });
        prefs?.Invoke(Engine.Prefs);
        Clients = OutsideServices.Install(Engine, settings ?? Quick());
        GameScenes.RegisterAll(Engine);
        Engine.Scenes.Register("Empty", static _ => new GameObject("Nothing"));
        Engine.Scenes.Register("Other", static _ => new GameObject("Elsewhere"));
        if (smallGameplay)
            Engine.Scenes.Register(Play, static _ => SmallGameplay());
        Manager = ServicesObject.Create(Engine);
        Engine.Scenes.LoadNow(scene ?? "Empty");
        // The runtime reports it is initialised on the first frame.
        Engine.Step(Dt);
    }

    /// <summary>No waiting for initialisation and nothing cached until a test says so.</summary>
    public static ServiceSettings Quick(AdNetworkSet fill = AdNetworkSet.None, DependencyStatus status = DependencyStatus.Available) => new()
    {
        Fill = fill,
        InitializeSeconds = 0,
        LoadSeconds = 0.5f,
        InterstitialCountdownSeconds = 3,
        RewardedVideoSeconds = 4,
        AnalyticsStatus = status,
        PushStatus = status,
        DependencyCheckSeconds = 0.01f,
    };

    static void SmallGameplay()
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.Players = new GameObject?[] { new GameObject("Home"), new GameObject("School") };
        gm.SkipPanel = new GameObject("SkipPanel");
    }

    public AdNetworkClient Ads => Clients.Ads;

    public HeadlessDeviceServices Device => (HeadlessDeviceServices)Engine.Device;

    public GameObject OverlayPanel => GameObject.Find(AdsManager.LoadingOverlayName)!.Transform.GetChild(0).GameObject;

    public void Ready(AdNetwork network, AdKind kind, bool ready = true) => Ads.SetReady(network, kind, ready);

    public void Seconds(float seconds) => Engine.Run((int)MathF.Round(seconds / Dt), Dt);

    public void Tap(Vector2 p)
    {
        Input.Tap(Input.NextFrame, p.X, p.Y);
        Engine.Run(2, Dt);
    }

    public int Count(string message)
    {
        var n = 0;
        foreach (var line in Engine.Log.Lines)
            if (line.Message == message)
                n++;
        return n;
    }

    /// <summary>
    /// Steps the game a frame at a time (at most <paramref name="frames"/>; the dependency checks
    /// take game time) and waits on the wall clock for what completes on worker threads, until a
    /// log line appears or the time runs out.
    /// </summary>
    public bool WaitForLine(string message, int milliseconds = 3000, int frames = 30)
    {
        var until = DateTime.UtcNow.AddMilliseconds(milliseconds);
        while (DateTime.UtcNow < until)
        {
            if (Engine.Log.Contains(message))
                return true;
            if (frames-- > 0)
                Engine.Step(Dt);
            Thread.Sleep(2);
        }
        return Engine.Log.Contains(message);
    }
}
