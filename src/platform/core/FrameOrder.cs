namespace SchoolDay.Platform;

/// <summary>
/// The frame, written down once. <see cref="Engine.Step"/> runs these steps in this order:
/// <code>
///  step                         why here
///  1  input snapshot            everyone in the frame sees the same keys, pointer and pads
///  2  time                      unscaled delta clamped, then scaled; a held game's scaled clock stands still
///  3  frame systems' BeginFrame in the order of the table below (the platform's cards take their keys first)
///     -- a held game (settings, pause, an ad) stops here: overlays take the pointer, then drawing and step 11 --
///  4  pending scene switch      a load asked for last frame is applied before anything of the new frame runs
///  5  Start                     of the components woken since, before their first Update
///  6  physics                   triggers and bodies move on the frame's scaled delta
///  7  interface input           presses on buttons (press on the release over them), before Update reads input
///  8  Update                    in creation order
///  9  timed sequences           resume after every Update, so a sequence sees the frame's changes
/// 10  LateUpdate                after the sequences (cameras follow what moved)
/// 11  frame systems' LateFrame  cutscene players, animators, then the cameras' re-cut (see the table)
/// 12  OnGUI, then drawing       3D, world text, the scenes' canvases, OnGUI, the overlay canvases (<see cref="Canvases"/>)
/// 13  end of frame              pending destroys (<see cref="DestroyQueue"/>), frame systems' EndFrame, saving preferences
/// </code>
/// The frame systems of step 3 and 11 run by <see cref="IFrameSystem.Order"/>, lowest first; every
/// system takes its order from here, and the overlays their place on screen from <see cref="Canvases"/>,
/// so the whole sequence and its reasons are in one place.
/// </summary>
public static class FrameOrder
{
    /// <summary>Full-screen keys (F11, Alt+Enter) first: they are never the game's.</summary>
    public const int WindowShortcuts = -110;

    /// <summary>A window gone to the background holds the game before anything else steps.</summary>
    public const int FocusPause = -100;

    /// <summary>The licence texts before the card beneath them, so Escape closes the texts and not the card.</summary>
    public const int LicenceText = -96;

    /// <summary>The rebinding page before the card, so Escape while waiting for a key gives up the wait, and the key binds instead of moving the focus.</summary>
    public const int ControlsPages = -95;

    /// <summary>The settings card takes F1 and Escape before the ads and the game see them.</summary>
    public const int SettingsCard = -90;

    /// <summary>The ads package after the platform's cards, which hold an ad too: its timers wait while they are up.</summary>
    public const int AdsPackage = -80;

    /// <summary>Banner loads and their notifications, on the frame loop before the game's Update.</summary>
    public const int Banners = -79;

    /// <summary>Push tokens and messages, delivered on the frame loop before the game's Update.</summary>
    public const int Push = -78;

    /// <summary>The notice that progress cannot be saved follows the state the last frame left.</summary>
    public const int SaveNotice = -70;

    /// <summary>Captions of sound cues, after the cards so a caption switched off there goes at once.</summary>
    public const int Captions = -60;

    /// <summary>Keyboard and gamepad focus after every card opened or closed, before the interface reads the pointer.</summary>
    public const int Focus = -50;

    /// <summary>Cutscene players (LateFrame) before the animators, so a parameter a cutscene sets shows this frame.</summary>
    public const int Cutscenes = -10;

    /// <summary>Animators and clip players (LateFrame), after LateUpdate.</summary>
    public const int Animators = 0;

    /// <summary>
    /// Follow cameras look again after the cutscene players and animators (LateFrame), just before
    /// drawing: a cutscene's end may place the camera's target after the cameras' LateUpdate.
    /// </summary>
    public const int CameraRecut = 100;

    /// <summary>The random player's report counts objects after everything of the frame.</summary>
    public const int MonkeyReport = 10_000;

    /// <summary>The outside clients' dependency checks move on the frame's time last.</summary>
    public const int OutsideServices = int.MaxValue;

    /// <summary>
    /// Sorting orders of the platform's own overlay canvases. From <see cref="Base"/> up they lie
    /// above every scene's canvases, are drawn after the immediate-mode GUI, and still take the
    /// pointer while the game is held. Later in the list is higher on screen.
    /// </summary>
    public static class Canvases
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
}
