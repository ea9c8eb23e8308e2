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
/// <para>
/// Where the window system says what the back buffer holds (<see cref="BackBufferAge"/>), or a
/// try shows that a swap keeps it, a frame that changed is drawn only within the box where it
/// differs from that picture (a beating card on a still map), and where the window can, only
/// that box is copied to the screen: the last few frames drawn are kept for that. Anything the box cannot be told
/// for (see <see cref="FrameDamage"/>), and every frame that would be drawn whole anyway, is drawn whole.
/// </para>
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
    /// <summary>The frames drawn last, the newest first: the picture on screen and those the other buffers may hold.</summary>
    readonly DrawRecording[] past = [new(), new(), new()];
    readonly ((int W, int H) Size, int Textures)[] pastDrawn = new ((int W, int H) Size, int Textures)[3];
    int pastCount;
    readonly DrawRecording clipped = new();
    long presentsSeen = -1;
    (int W, int H) shownSize;
    bool lastKept;
    long wholeAt;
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
        BufferAge = DefaultBufferAge;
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

    /// <summary>Of <see cref="FramesDrawn"/>, those drawn only within the box that changed.</summary>
    public int FramesDrawnInPart { get; private set; }

    enum SwapKeeps { Untried, Yes, No }

    SwapKeeps swapKeeps;
    readonly DrawRecording emptyFrame = new();

    bool? presentsByCopy;

    /// <summary>
    /// Whether a frame drawn in part is shown by copying its box of the back buffer to the screen
    /// rather than by a swap (<see cref="CopyPresent"/>): only the box is copied, and the back
    /// buffer keeps its picture. Not where the window system counts the swaps since the back
    /// buffer was drawn, as a copy is not one. Frames drawn whole are always swapped in.
    /// </summary>
    internal bool PresentsByCopy
    {
        get => presentsByCopy ?? (CopyPresent.Found && BackBufferAge.Of(log) != BackBufferAge.Source.Counted);
        set => presentsByCopy = value;
    }

    /// <summary>How many presents old the back buffer's picture is, 0 for unknown (<see cref="BackBufferAge"/>; tests stand in for the window system).</summary>
    internal Func<int> BufferAge { get; set; }

    /// <summary>Frames that asked for the picture already shown, so the window kept it.</summary>
    public int FramesKept { get; private set; }

    /// <summary>When off, every frame is drawn, and drawn whole, even if it is the picture already shown (the benchmarks' "drawn" figures).</summary>
    public bool KeepUnchangedFrames { get; set; } = true;

    /// <summary>The longest a picture is kept, or drawn only in part, without drawing it whole again (some desktops lose a window's contents without saying so).</summary>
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
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var unsure = false;
        if (CanDrawInPart(size, out var changed))
        {
            var present = PresentsByCopy ? FrameDamage.Show(changed, size.Item2) : new DrawCall { Op = DrawOp.EndDrawing };
            FrameDamage.Clip(frame, changed, size.Item1, size.Item2, present, clipped);
            clipped.Replay();
            presentsSeen = DrawExecutor.Presents;
            FramesDrawnInPart++;
        }
        else
        {
            unsure = DrawWhole(frame, size);
            wholeAt = Stopwatch.GetTimestamp();
        }
        Remember(size, unsure);
        shownSize = size;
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
        && presentsSeen == DrawExecutor.Presents
        && pastDrawn[0] == ((Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), textures.Updates)
        && Stopwatch.GetElapsedTime(wholeAt) < RedrawAtLeastEvery
        && frame.SameAs(past[0]);

    /// <summary>
    /// Whether the back buffer holds a frame drawn here that differs from this one only within
    /// <paramref name="box"/>: drawn at this size, with the textures as they are now, and nothing
    /// presented since but this renderer's own frames.
    /// </summary>
    bool CanDrawInPart((int W, int H) size, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        if (!KeepUnchangedFrames || CapturePath is not null || WindowEvents.ContentsLost || presentsSeen != DrawExecutor.Presents
            || Stopwatch.GetElapsedTime(wholeAt) >= RedrawAtLeastEvery)
            return false;
        var age = BufferAge();
        return age >= 1 && age <= pastCount && pastDrawn[age - 1] == (size, textures.Updates)
            && FrameDamage.TryBetween(past[age - 1], frame, size.W, size.H, out box);
    }

    int DefaultBufferAge() => BackBufferAge.Of(log) switch
    {
        BackBufferAge.Source.Untold => swapKeeps == SwapKeeps.Yes ? 1 : 0,
        _ => BackBufferAge.Query(log),
    };

    /// <summary>
    /// Where nobody says what a swap leaves in the back buffer, but the window can copy its back
    /// buffer to the screen without one: shows the frame just drawn by a copy (which keeps the
    /// back buffer), reads a row of it, swaps, and reads the row again. A swap that keeps the
    /// back buffer leaves the row as it was.
    /// </summary>
    void TrySwap(DrawRecording recording, (int W, int H) size)
    {
        recording.Replay(FrameDamage.Show(new ScreenBox(0, 0, size.W, size.H), size.H));
        var before = new byte[size.W * 4];
        var after = new byte[size.W * 4];
        CopyPresent.ReadRow(size.H / 2, size.H, before);
        if (emptyFrame.Calls.Count == 0)
        {
            emptyFrame.Add(new DrawCall { Op = DrawOp.BeginDrawing });
            emptyFrame.Add(new DrawCall { Op = DrawOp.EndDrawing });
        }
        emptyFrame.Replay();
        CopyPresent.ReadRow(size.H / 2, size.H, after);
        swapKeeps = before.AsSpan().SequenceEqual(after) ? SwapKeeps.Yes : SwapKeeps.No;
        log?.Info(swapKeeps == SwapKeeps.Yes
            ? "The window keeps its back buffer when it swaps: frames that change in a small box are drawn and shown in that box only."
            : "The window does not keep its back buffer when it swaps: every changed frame is drawn whole.");
    }

    /// <summary>
    /// Draws <paramref name="recording"/> whole and swaps it in; true when the back buffer may not
    /// hold it after all.
    /// </summary>
    bool DrawWhole(DrawRecording recording, (int W, int H) size)
    {
        // Not on the first frame, which the player waits for.
        if (swapKeeps == SwapKeeps.Untried && FramesDrawn > 0 && size.W > 0 && size.H > 0 && BackBufferAge.Of(log) == BackBufferAge.Source.Untold)
            TrySwap(recording, size);
        else
            recording.Replay();
        presentsSeen = DrawExecutor.Presents;
        // The first frame at a new size may be drawn before the window's buffers have taken it
        // (software OpenGL under X gives them the new size at a swap): no picture to build on.
        return size != shownSize;
    }

    /// <summary>The frame just drawn becomes the newest of <see cref="past"/>; the oldest's memory takes the next frame.</summary>
    void Remember((int W, int H) size, bool unsure)
    {
        var oldest = past[^1];
        for (var i = past.Length - 1; i > 0; i--)
        {
            past[i] = past[i - 1];
            pastDrawn[i] = pastDrawn[i - 1];
        }
        past[0] = frame;
        pastDrawn[0] = (size, textures.Updates);
        frame = oldest;
        pastCount = unsure ? 0 : Math.Min(pastCount + 1, past.Length);
    }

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
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // The buffer presented before it is a present older now: only the newest is known for sure.
        pastCount = DrawWhole(past[0], size) ? 0 : 1;
        shownSize = size;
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
        foreach (var p in past)
            p.Dispose();
        clipped.Dispose();
        emptyFrame.Dispose();
        world.Dispose();
        shapes.Dispose();
        textures.Dispose();
        text.Dispose();
    }
}
