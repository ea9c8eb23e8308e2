namespace SchoolDay.Platform;

/// <summary>The platform's own settings screen (volumes, window habits), drawn over the game.</summary>
public interface ISettingsOverlay : IFrameSystem
{
    bool IsOpen { get; }

    void Open();
}

/// <summary>
/// Opens the platform's settings screen from game code (the main menu's settings button) without
/// the game knowing which platform it runs on. A platform without one logs the request.
/// </summary>
public static class SettingsOverlay
{
    public static bool IsAvailable => Engine.Current.GetFrameSystem<ISettingsOverlay>() is not null;

    public static bool IsOpen => Engine.Current.GetFrameSystem<ISettingsOverlay>()?.IsOpen ?? false;

    public static void Open()
    {
        var overlay = Engine.Current.GetFrameSystem<ISettingsOverlay>();
        if (overlay is null)
        {
            Engine.Current.Log.Info("Settings requested; this platform has no settings screen.");
            return;
        }
        overlay.Open();
    }
}
