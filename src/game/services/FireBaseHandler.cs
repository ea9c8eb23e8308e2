using SchoolDay.Platform.Services;

namespace SchoolDay.Game.Services;

/// <summary>
/// Switches analytics collection on once the analytics client's dependencies check out, and sends
/// the game's named events. One instance for the life of the process: later copies destroy
/// themselves.
/// </summary>
public sealed class FireBaseHandler : Behaviour
{
    // Registered by the first handler when it wakes; the ads manager forwards to the one its scene author set.
    static readonly RunValue<FireBaseHandler?> fbaseInstanceValue = new();
    public static FireBaseHandler? fbaseInstance { get => fbaseInstanceValue.Value; set => fbaseInstanceValue.Value = value; }

    public const string DependencyError = "Could not resolve all Firebase dependencies: ";

    // Written by the check's completion on a worker thread.
    public volatile DependencyStatus dependencyStatus = DependencyStatus.Other;

    protected override void Awake()
    {
        if (fbaseInstance is { IsAlive: true })
        {
            DestroyImmediate(GameObject);
            return;
        }
        fbaseInstance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (fbaseInstance == this)
            fbaseInstance = null;
    }

    protected override void Start()
    {
        var analytics = OutsideServices.Current.Analytics;
        var log = Engine.Log;
        ServiceDependencies.Check(analytics.CheckAndFixDependenciesAsync, log, "analytics",
            status => dependencyStatus = status, () => Enable(analytics, log));
    }

    static void Enable(AnalyticsClient analytics, Logger log)
    {
        log.Info("Enabling data collection.");
        analytics.SetAnalyticsCollectionEnabled(true);
        analytics.SetSessionTimeoutDuration(new TimeSpan(0, 30, 0));
        _ = analytics.DefaultInstance;
    }

    static void Send(string name) => OutsideServices.Current.Analytics.LogEvent(name);

    static string Number(int num) => num.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void GameStartAnalytics()
    {
        Send("game_started");
        Log.Info("game_started");
    }

    public void LevelStart(int num)
    {
        var name = "levelstart_ level_" + Number(num);
        Send(name);
        Log.Info(name);
    }

    public void LevelWinAnalytics(int num)
    {
        var name = "levelwin_ level_" + Number(num);
        Send(name);
        Log.Info(name);
    }

    public void LevelFailAnalytics(int num)
    {
        Send("levelfail_ level_" + Number(num));
        Log.Info("levelfail__level_" + Number(num));
    }

    public void modeselectionAnalytics(int num) => Send("mode_slected_ " + Number(num));

    public void Onpausepressed(int num) => Send("pausepressed_ level_" + Number(num));

    public void BackToHomeAnalytics(int num) => Send("back_home_ level_" + Number(num));
}
