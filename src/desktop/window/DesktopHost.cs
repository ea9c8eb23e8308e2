using System.Runtime.CompilerServices;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>What a windowed run is asked to do.</summary>
public sealed class WindowedRunOptions
{
    /// <summary>Stop after this many frames; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Step every frame by this many seconds instead of the real frame time (replays).</summary>
    public float? FixedDelta { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Write a PNG and a scene dump of every <see cref="ShotEvery"/>-th frame into this folder.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>How many frames apart the shots are.</summary>
    public int ShotEvery { get; init; } = 30;
}

/// <summary>
/// The desktop backend put together: the window, its renderer, sound and input, the settings file
/// and the platform's habits (focus pause, settings card, full-screen keys), and the frame loop.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    readonly DesktopWindow window;
    readonly FramePacer pacer = new();
    // The pause between frames that a press cuts short, made once (a delegate a frame would allocate).
    Func<TimeSpan, bool>? waitForInput;
    Sprite? icon;
    bool firstFrameFollowedUp;
    bool scripted;
    bool vsyncApplied;
    int refreshRate;

    DesktopHost(DesktopWindow window, RaylibRenderer renderer)
    {
        this.window = window;
        Renderer = renderer;
    }

    public RaylibRenderer Renderer { get; }
    public DesktopWindow Window => window;

    /// <summary>What draws the frames, for the log's first line: "raylib 5.5, OpenGL 3.3".</summary>
    public static string RendererName => $"raylib {Raylib.RAYLIB_VERSION}, {GlName(Rlgl.GetVersion().ToString())}";

    /// <summary>"OpenGl33" as "OpenGL 3.3", "OpenGlEs20" as "OpenGL ES 2.0"; any other name as it is.</summary>
    public static string GlName(string version)
    {
        var es = version.StartsWith("OpenGlEs", StringComparison.Ordinal);
        var digits = version[(es ? 8 : version.StartsWith("OpenGl", StringComparison.Ordinal) ? 6 : 0)..];
        if (digits.Length != 2 || !char.IsAsciiDigit(digits[0]) || !char.IsAsciiDigit(digits[1]))
            return version;
        return (es ? "OpenGL ES " : "OpenGL ") + digits[0] + "." + digits[1];
    }
    public DesktopSettings Settings { get; private set; } = null!;

    /// <summary>How long the frames of the last <see cref="Run"/> took.</summary>
    public FrameTimes FrameTimes { get; } = new();

    /// <summary>
    /// Opens the window, unseen until <see cref="Attach"/> has put it where the settings say, with
    /// <paramref name="icon"/> as its icon (drawn once the first frame is on screen: it is not
    /// needed sooner, and the first frame should come as soon as a bare window's).
    /// <paramref name="whileOpening"/> runs on this thread once the display answers, right before
    /// the window system keeps it waiting: the place to hand work to another core.
    /// </summary>
    public static DesktopHost Open(Sprite? icon = null, Action? whileOpening = null)
    {
        var window = DesktopWindow.Open(hidden: true, displayAnswers: whileOpening);
        return new DesktopHost(window, new RaylibRenderer()) { icon = icon };
    }

    /// <summary>
    /// The window's own start-up work that needs no window, for another core while it opens: the
    /// window library's functions found in raylib's file, the fonts and the licence texts read out
    /// of the program, and a sort the first frame uses compiled.
    /// </summary>
    public static void PrepareAhead()
    {
        if (!OperatingSystem.IsWindows())
            GlfwPresses.FindAhead();
        RuntimeHelpers.RunClassConstructor(typeof(TextPainter).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ReleaseNotices).TypeHandle);
        OpaqueCover.CompileSort();
    }

    /// <summary>The settings file of the engine's data folder; touches no window, so any thread may read it.</summary>
    public static DesktopSettings LoadSettings(Engine engine) =>
        DesktopSettings.Load(engine.Options.DataDirectory, engine.Log, writable: engine.DataFolder is not { Owned: false });

    /// <summary>
    /// Installs the settings (<paramref name="settings"/>, read already, or the data folder's) and the
    /// platform's habits on a fresh engine and applies the settings. When a script drives the input,
    /// the window's focus does not pause the game.
    /// </summary>
    public void Attach(Engine engine, bool scripted, DesktopSettings? settings = null)
    {
        engine.Renderer = Renderer;
        waitForInput = null;
        if (engine.Input.Device is RaylibInput input)
        {
            input.Install(engine.Log);
            if (input.Wakes)
                waitForInput = input.WaitForInput;
        }
        Settings = settings ?? LoadSettings(engine);
        if (engine.DataFolder is { } folder)
            Settings.OwnerCheck = () => folder.CheckStillOwned(engine.Log);
        Settings.ApplyVolumes(engine.Audio);
        Settings.ApplyComfort(engine.Comfort);
        this.scripted = scripted;
        // A scripted run keeps the default window, so that its pictures and pointer positions repeat.
        if (scripted)
            window.SetFullScreen(Settings.FullScreen);
        else
        {
            var at = window.Restore(Settings.Window, Settings.FullScreen);
            engine.Log.Info($"Window at {at.Width}×{at.Height}, ({at.X}, {at.Y}) on monitor {at.Monitor} ({Raylib.GetMonitorRefreshRate(at.Monitor)} Hz){(at.Maximized ? ", maximised" : "")}{(Settings.FullScreen ? ", full screen" : "")}; vsync {(Settings.VSync ? "on" : "off")}, {(Settings.FrameRateCap > 0 ? Settings.FrameRateCap + " frames a second at most" : "no frame limit")}.");
        }
        window.Show();
        vsyncApplied = Settings.VSync;
        DesktopWindow.SetVSync(vsyncApplied);
        engine.Audio.FollowFrames = false;
        engine.AddFrameSystem(new WindowShortcuts(Settings, window, engine.Log));
        engine.AddFrameSystem(new SaveNotice());
        engine.AddFrameSystem(new CrashNotice());
        engine.AddFrameSystem(new CaptionLines());
        var settingsScreen = new SettingsScreen(engine, Settings, window);
        settingsScreen.AddPage(ComfortPage.For(Settings, engine));
        engine.Input.Bindings = Settings.Bindings;
        var controls = new ControlsPages(engine, Settings);
        settingsScreen.AddPage(controls.Moving);
        settingsScreen.AddPage(controls.Buttons);
        engine.AddFrameSystem(controls);
        var licences = new LicenceViewer(engine, ReleaseNotices.All, () => settingsScreen.IsOpen);
        engine.AddFrameSystem(licences);
        settingsScreen.AddPage(AboutPage.Build(licences));
        engine.AddFrameSystem(settingsScreen);
        if (!scripted)
        {
            engine.AddFrameSystem(new FocusPause(Settings, window));
        }
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached.</summary>
    /// <remarks>
    /// The pace is the player's (vsync, frames a second); a game's own target frame rate (the cafe's
    /// 50) is a figure its game time is counted in, not a limit on the window.
    /// </remarks>
    public void Run(Engine engine, WindowedRunOptions options)
    {
        var frames = 0;
        var shotAsked = false;
        // raylib's own frame limiter spins for the last part of every wait.
        Raylib.SetTargetFPS(0);
        while (!engine.Application.QuitRequested && !window.CloseRequested)
        {
            var measured = pacer.BeginFrame();
            FrameTimes.Add(measured);
            if (options.ScreenshotPath is not null && options.Frames > 0 && frames == options.Frames - 1)
            {
                Renderer.CapturePath = options.ScreenshotPath;
                shotAsked = true;
            }
            var shot = ShotName(options, frames + 1);
            if (shot is not null)
                Renderer.CapturePath = shot + ".png";
            Renderer.PixelScale = DesktopWindow.PixelScale;
            Renderer.TextScale = Settings.InterfaceScale / 100f;
            engine.Step(options.FixedDelta ?? (measured > 0 ? measured : 1f / 60f));
            if (!firstFrameFollowedUp && Renderer.FramesDrawn > 0)
                AfterFirstFrame(engine);
            if (shot is not null)
                WriteDump(engine, shot + ".json");
            frames++;
            window.Track();
            if (options.Frames > 0 && frames >= options.Frames)
                break;
            pacer.WaitForNextFrame(FramePacer.PaceFor(Settings.FrameRateCap, ApplyVSync(frames), refreshRate), waitForInput);
            RaylibInput.ReadEvents(engine.Input.Device);
        }
        if (FrameTimes.Count > 0)
            engine.Log.Info("Frame times over the last " + FrameTimes);
        if (!scripted)
        {
            Settings.Window = window.Placement();
            Settings.Save(engine.Log);
        }
        // Ended before the last frame (closed, quit, no frame count): keep what was last shown.
        if (options.ScreenshotPath is not null && (!shotAsked || Renderer.CapturePath is not null))
        {
            Renderer.CapturePath = null;
            Renderer.Capture(options.ScreenshotPath);
        }
    }

    /// <summary>What the first frame does not need: the window's icon, and the sound device opened (unless a sound opened it sooner).</summary>
    void AfterFirstFrame(Engine engine)
    {
        firstFrameFollowedUp = true;
        if (icon is not null)
        {
            WindowIcon.Apply(icon);
            icon = null;
        }
        if (engine.Audio.Device.IsReady)
            engine.Log.Info("Sound device ready.");
    }

    /// <summary>The file name (without extension) of the shot taken on frame <paramref name="frame"/>, or null when none is.</summary>
    static string? ShotName(WindowedRunOptions options, int frame) =>
        options.ShotsDirectory is { } dir && options.ShotEvery > 0 && frame % options.ShotEvery == 0
            ? Path.Combine(dir, $"shot-{frame:000000}")
            : null;

    static void WriteDump(Engine engine, string path)
    {
        try
        {
            SceneDump.Write(engine, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"The shot's dump could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>Follows the vsync setting; every two seconds or so also asks the display's refresh rate again.</summary>
    bool ApplyVSync(int frame)
    {
        if (Settings.VSync != vsyncApplied)
        {
            vsyncApplied = Settings.VSync;
            DesktopWindow.SetVSync(vsyncApplied);
        }
        if (frame % 120 == 1)
            refreshRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return vsyncApplied;
    }

    public void Dispose()
    {
        Renderer.Dispose();
        window.Dispose();
    }
}
