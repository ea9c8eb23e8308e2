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

    DesktopHost(DesktopWindow window, RaylibRenderer renderer)
    {
        this.window = window;
        Renderer = renderer;
    }

    public RaylibRenderer Renderer { get; }
    public DesktopWindow Window => window;
    public DesktopSettings Settings { get; private set; } = null!;

    /// <summary>Opens the window; the engine is made afterwards with <see cref="Devices"/>.</summary>
    public static DesktopHost Open()
    {
        var window = DesktopWindow.Open();
        return new DesktopHost(window, new RaylibRenderer());
    }

    /// <summary>
    /// Installs the settings and the platform's habits on a fresh engine and applies the settings.
    /// When a script drives the input, the window's focus does not pause the game.
    /// </summary>
    public void Attach(Engine engine, bool scripted)
    {
        engine.Renderer = Renderer;
        if (engine.Audio.Device.IsReady)
            engine.Log.Info("Sound device ready.");
        Settings = DesktopSettings.Load(engine.Options.DataDirectory, engine.Log);
        Settings.ApplyVolumes(engine.Audio);
        window.SetFullScreen(Settings.FullScreen);
        engine.Audio.FollowFrames = false;
        engine.AddFrameSystem(new WindowShortcuts(Settings, window, engine.Log));
        // Ads and dialogs of the outside services lie under the platform's own pause and settings cards.
        Renderer.Overlays.Add(new ServicesPainter());
        var settingsScreen = new SettingsScreen(engine, Settings, window);
        engine.AddFrameSystem(settingsScreen);
        if (!scripted)
        {
            var pause = new FocusPause(Settings, window);
            engine.AddFrameSystem(pause);
            Renderer.Overlays.Add(pause);
        }
    }

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public void Run(Engine engine, WindowedRunOptions options)
    {
        var fps = 0;
        var frames = 0;
        var shotAsked = false;
        while (!engine.Application.QuitRequested && !window.CloseRequested)
        {
            var wanted = engine.Application.TargetFrameRate > 0 ? engine.Application.TargetFrameRate : 60;
            if (wanted != fps)
            {
                fps = wanted;
                Raylib.SetTargetFPS(fps);
            }
            if (options.ScreenshotPath is not null && options.Frames > 0 && frames == options.Frames - 1)
            {
                Renderer.CapturePath = options.ScreenshotPath;
                shotAsked = true;
            }
            var shot = ShotName(options, frames + 1);
            if (shot is not null)
                Renderer.CapturePath = shot + ".png";
            engine.Step(options.FixedDelta ?? Raylib.GetFrameTime());
            if (shot is not null)
                WriteDump(engine, shot + ".json");
            frames++;
            if (options.Frames > 0 && frames >= options.Frames)
                break;
        }
        // Ended before the last frame (closed, quit, no frame count): keep what was last shown.
        if (options.ScreenshotPath is not null && (!shotAsked || Renderer.CapturePath is not null))
        {
            Renderer.CapturePath = null;
            Renderer.Capture(options.ScreenshotPath);
        }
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

    public void Dispose()
    {
        Renderer.Dispose();
        window.Dispose();
    }
}
