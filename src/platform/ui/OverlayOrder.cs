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

    /// <summary>The notice that progress cannot be saved: above a banner, under every card.</summary>
    public const int Notice = Base + 50;

    /// <summary>A full-screen interstitial or rewarded video.</summary>
    public const int AdScreen = Base + 100;

    /// <summary>The store-review prompt and the share sheet.</summary>
    public const int ServiceDialog = Base + 200;

    /// <summary>The "Paused" card while the window is in the background.</summary>
    public const int FocusPause = Base + 300;

    /// <summary>Captions of sound cues: above everything but the settings, where they are switched.</summary>
    public const int Captions = Base + 350;

    /// <summary>The settings card: the player opened it last, so it is on top.</summary>
    public const int Settings = Base + 400;

    /// <summary>The licence texts, opened from the settings card's About page.</summary>
    public const int LicenceText = Base + 450;
}
