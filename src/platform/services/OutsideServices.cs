namespace SchoolDay.Platform.Services;

/// <summary>The simulated outside clients of one run, installed on its engine.</summary>
public sealed class ServiceClients : IFrameSystem
{
    internal ServiceClients(Engine engine, ServiceSettings settings)
    {
        Settings = settings;
        Ads = new AdNetworkClient(engine, settings);
        Banners = new BannerClient(engine, settings);
        Consent = new ConsentClient(engine.Log);
        Analytics = new AnalyticsClient(engine.Log, settings, engine.WritableDataDirectory, Checks);
        Push = new PushClient(engine.Log, settings, Checks);
    }

    public int Order => FrameOrder.OutsideServices;

    /// <summary>The analytics and push dependency checks, timed on the engine's clock.</summary>
    public DependencyChecks Checks { get; } = new();

    public void BeginFrame(Engine engine) => Checks.Advance(engine.Clock.UnscaledDeltaTime);

    public ServiceSettings Settings { get; }
    public AdNetworkClient Ads { get; }
    public BannerClient Banners { get; }
    public ConsentClient Consent { get; }
    public AnalyticsClient Analytics { get; }
    public PushClient Push { get; }

    /// <summary>Whether the device can launch the app of a package (the store app, when the settings say it is installed).</summary>
    public bool HasLaunchIntentForPackage(string package) =>
        Settings.StoreAppInstalled && package == StoreAppPackage;

    /// <summary>The package of the device's store app.</summary>
    public const string StoreAppPackage = "com.android.vending";
}

/// <summary>
/// Where game code finds the outside clients. A run installs them once with its settings; a run
/// that did not gets them with the default settings the first time they are asked for.
/// </summary>
public static class OutsideServices
{
    public static ServiceClients Install(Engine engine, ServiceSettings? settings = null)
    {
        if (engine.GetFrameSystem<ServiceClients>() is { } existing)
            return existing;
        var clients = new ServiceClients(engine, settings ?? new ServiceSettings());
        engine.AddFrameSystem(clients);
        engine.AddFrameSystem(clients.Ads);
        engine.AddFrameSystem(clients.Banners);
        engine.AddFrameSystem(clients.Push);
        engine.ShuttingDown += clients.Analytics.Dispose;
        return clients;
    }

    public static ServiceClients Of(Engine engine) => engine.GetFrameSystem<ServiceClients>() ?? Install(engine);

    public static ServiceClients Current => Of(Engine.Current);
}
