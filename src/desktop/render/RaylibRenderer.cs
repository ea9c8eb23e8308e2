using System.Diagnostics;
using Raylib_cs;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>A picture of the window: RGBA bytes, rows from the top.</summary>
public sealed record ScreenPixels(int Width, int Height, byte[] Rgba)
{
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }
}

/// <summary>
/// Draws a frame into the window: the 3D cameras into the letterbox, world sprites and text, the
/// interface, the immediate-mode GUI, then the platform's overlay canvases (banners, ads, dialogs,
/// pause, settings). Optionally keeps a PNG of the frame it has just shown.
/// </summary>
/// <remarks>
/// A frame is first written down, not drawn. When it asks for exactly what the window shows
/// already (a menu nobody touches), the window keeps its picture and the frame only reads input:
/// most screens stand still most of the time, and drawing the same picture again is all the cost
/// of their frames. A frame is drawn anyway when a picture is asked for, when a texture changed
/// under the same calls, when the window system says the window's contents were lost, when the
/// window's size changed, and at least every <see cref="RedrawAtLeastEvery"/>.
/// </remarks>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly DrawList draw = new();
    readonly TextureCache textures;
    readonly TextPainter text;
    readonly ShapePainter shapes;
    readonly WorldPainter world;
    readonly UiPainter ui;
    readonly FocusRingPainter focusRing;
    Logger? log;
    DrawRecording frame = new();
    DrawRecording shown = new();
    bool lastKept;
    long shownAt;
    (int W, int H) shownSize;
    int texturesShown;
    Shader? flat;
    bool flatTried;
    bool fontNoted;

    /// <param name="log">Where screenshots are reported until the first frame; then the engine's log.</param>
    public RaylibRenderer(Logger? log = null)
    {
        this.log = log;
        textures = new TextureCache();
        text = new TextPainter(draw);
        shapes = new ShapePainter(draw, text, textures);
        world = new WorldPainter(draw, textures, shapes, text);
        ui = new UiPainter(draw, text, shapes);
        focusRing = new FocusRingPainter(draw, shapes);
    }

    /// <summary>
    /// Draws the slow, plain way: the world always through the off-screen picture, every shadow as
    /// its four boxes, the sky under every screen. Drawing tests compare the quick way to it.
    /// </summary>
    public bool Faithful
    {
        get => shapes.Faithful;
        set => shapes.Faithful = text.Faithful = value;
    }

    /// <summary>When set, the next drawn frame is written to this PNG file (then cleared).</summary>
    public string? CapturePath { get; set; }

    /// <summary>Frames drawn so far (kept ones not counted).</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames that asked for the picture already shown, so the window kept it.</summary>
    public int FramesKept { get; private set; }

    /// <summary>When off, every frame is drawn even if it is the picture already shown (the benchmarks' "drawn" figures).</summary>
    public bool KeepUnchangedFrames { get; set; } = true;

    /// <summary>The longest a picture is kept without drawing it again (some desktops lose a window's contents without saying so).</summary>
    public static readonly TimeSpan RedrawAtLeastEvery = TimeSpan.FromSeconds(0.5);

    /// <summary>While set, every frame written is also copied here, so that a bare loop can replay it without the game or the engine (the benchmarks).</summary>
    public DrawRecording? Recording { get; set; }

    /// <summary>Runs <paramref name="frames"/> (one engine step, say) with every frame it draws written down.</summary>
    public DrawRecording Record(Action frames)
    {
        var recording = new DrawRecording();
        Recording = recording;
        try
        {
            frames();
        }
        finally
        {
            Recording = null;
        }
        return recording;
    }

    /// <summary>Called once, right after the first frame is on screen (start-up timing).</summary>
    public Action? FirstFrameShown { get; set; }

    /// <summary>Real pixels per window unit (see <see cref="DesktopWindow.PixelScale"/>): text and the 3D picture are drawn for those.</summary>
    public float PixelScale
    {
        get => text.PixelScale;
        set
        {
            text.PixelScale = value;
            world.PixelScale = value;
        }
    }

    /// <summary>How much larger interface text is drawn (the player's interface scale).</summary>
    public float TextScale
    {
        get => ui.TextScale;
        set => ui.TextScale = world.TextScale = value;
    }

    public Letterbox CurrentLetterbox => Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Render(Engine engine)
    {
        if (log != engine.Log)
        {
            log = engine.Log;
            if (!text.HasTrueType && !fontNoted)
            {
                fontNoted = true;
                log.Error("The game's own font is missing from the program; text uses raylib's built-in font.");
            }
        }
        var box = CurrentLetterbox;
        frame.Clear();
        draw.Begin(frame, Faithful ? null : FlatShapes());
        try
        {
            Write(engine, box);
        }
        finally
        {
            draw.Finish();
        }
        Recording?.Append(frame);
        if (CanKeep())
        {
            // The window shows this picture already; raylib reads input when a frame ends.
            Raylib.PollInputEvents();
            FramesKept++;
            lastKept = true;
            return;
        }
        lastKept = false;
        shownSize = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        frame.Replay();
        (frame, shown) = (shown, frame);
        shownAt = Stopwatch.GetTimestamp();
        texturesShown = textures.Updates;
        WindowEvents.ContentsLost = false;
        FramesDrawn++;
        if (CapturePath is { } path)
        {
            CapturePath = null;
            Capture(path);
        }
        if (FramesDrawn == 1)
            FirstFrameShown?.Invoke();
    }

    bool CanKeep() =>
        KeepUnchangedFrames && FramesDrawn > 0 && CapturePath is null && !WindowEvents.ContentsLost
        && textures.Updates == texturesShown
        && shownSize == (Raylib.GetRenderWidth(), Raylib.GetRenderHeight())
        && Stopwatch.GetElapsedTime(shownAt) < RedrawAtLeastEvery
        && frame.SameAs(shown);

    /// <summary>Writes down the frame's calls into <see cref="draw"/>.</summary>
    void Write(Engine engine, Letterbox box)
    {
        draw.BeginDrawing();
        var drawn = world.RenderCameras(engine, box, Faithful);
        if (drawn != WorldDrawn.Window)
            draw.ClearBackground(WorldPainter.Bars);
        if (drawn == WorldDrawn.Picture)
            world.Blit(box);
        ui.Begin(box);
        if (drawn != WorldDrawn.None)
            world.DrawWorldOverlays(engine, box);
        engine.Ui.Layout();
        if (drawn == WorldDrawn.None)
            ui.Sky(engine);
        ui.DrawItems(engine, overlays: false);
        ui.DrawGui(engine);
        focusRing.Draw(engine, box, overlays: false);
        ui.DrawItems(engine, overlays: true);
        focusRing.Draw(engine, box, overlays: true);
        ui.End();
        draw.EndDrawing();
    }

    /// <summary>The last screenshot asked for could not be written (the reason is in the log).</summary>
    public bool CaptureFailed { get; private set; }

    Shader? FlatShapes()
    {
        if (flatTried)
            return flat;
        flatTried = true;
        var shader = Raylib.LoadShaderFromMemory((string?)null, FlatShader.Fragment);
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault())
            flat = shader;
        else
            log?.Info("The flat shader for shapes is not available; shapes use raylib's default.");
        return flat;
    }

    /// <summary>
    /// What the window shows now, at its real pixel size. raylib's own screen capture multiplies the
    /// window's size by the monitor's scale even where the window is already in real pixels (an X11
    /// desktop set to 192 dpi), and then reads past the window.
    /// </summary>
    static unsafe Raylib_cs.Image ScreenImage()
    {
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        return new Raylib_cs.Image { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Pictures are read from the buffer drawn last, which a kept frame did not draw (and the
    /// window system may have let go since): the picture on screen is drawn again first.
    /// </summary>
    void DrawShownAgain()
    {
        if (!lastKept)
            return;
        lastKept = false;
        shown.Replay();
    }

    /// <summary>Writes what the window shows now to a PNG file.</summary>
    public bool Capture(string path)
    {
        DrawShownAgain();
        CaptureFailed = true;
        var full = Path.GetFullPath(path);
        // The image library opens the name as it is: it would write through a link or into a device.
        if (FileShapes.Of(full) is not (FileShape.Missing or FileShape.Regular) and var shape)
        {
            log?.Error($"The screenshot was not written: '{full}' is {FileShapes.Describe(shape)}.");
            return false;
        }
        var dir = Path.GetDirectoryName(full);
        if (dir is not null)
            Directory.CreateDirectory(dir);
        var image = ScreenImage();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        CaptureFailed = !ok;
        if (ok)
            log?.Info($"Screenshot written to {full}");
        else
            log?.Error($"Writing the screenshot to '{full}' failed.");
        return ok;
    }

    /// <summary>What the window shows now, as RGBA rows from the top (drawing tests read it).</summary>
    public unsafe ScreenPixels CapturePixels()
    {
        DrawShownAgain();
        var image = ScreenImage();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            var colors = Raylib.LoadImageColors(image);
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                bytes[i * 4] = colors[i].R;
                bytes[i * 4 + 1] = colors[i].G;
                bytes[i * 4 + 2] = colors[i].B;
                bytes[i * 4 + 3] = colors[i].A;
            }
            Raylib.UnloadImageColors(colors);
            return new ScreenPixels(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (flat is { } shader)
            Raylib.UnloadShader(shader);
        frame.Dispose();
        shown.Dispose();
        world.Dispose();
        shapes.Dispose();
        textures.Dispose();
        text.Dispose();
    }
}
