namespace SchoolDay.Platform;

/// <summary>
/// Sorting orders of the platform's own overlays. Canvases from <see cref="Base"/> up lie above
/// every scene's canvases, are drawn after the immediate-mode GUI, and still take the pointer
/// while the game is held. Later in the list is higher on screen.
/// </summary>
public static class OverlayOrder
{
    public const int Base = 10_000;

    /// <summary>Banner strips: under every card, so a card covers them.</summary>
    public const int Banner = Base;

    /// <summary>A full-screen interstitial or rewarded video.</summary>
    public const int AdScreen = Base + 100;

    /// <summary>The store-review prompt and the share sheet.</summary>
    public const int ServiceDialog = Base + 200;

    /// <summary>The "Paused" card while the window is in the background.</summary>
    public const int FocusPause = Base + 300;

    /// <summary>The settings card: the player opened it last, so it is on top.</summary>
    public const int Settings = Base + 400;
}
