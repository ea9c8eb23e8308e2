/*
 * Compares outlined text drawn directly with the same text drawn from a cached picture, by reading
 * back the window's pixels. Frame records a background and the text into one shared DrawRecording,
 * replays it and returns the pixels; with faithful set it gives the direct drawing that serves as
 * the reference. A line drawn the ordinary way goes direct on its first frame and gets its picture
 * on the second, so the tests depend on the order and number of Frame calls. Text.Pictures.Made
 * and Count show when pictures are made and let go, and the recorded calls show which way a line
 * was drawn.
 */
using Raylib_cs;
using SchoolDay.Desktop;
using Xunit.Abstractions;
using RColor = Raylib_cs.Color;

namespace Game.Tests.Desktop;

/// <summary>
/// An outlined line drawn from its kept picture shows the pixels of its nine direct draws, and a
/// changed or let-go line is never shown from a stale picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class OutlinePicturesTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Reaches from x 100 to 1000 and so crosses the edge between the two backgrounds at 560;
    /// blending is compared over both colours.
    /// </summary>
    static readonly UiRect Box = new(100, 80, 900, 300);
    /// <summary>
    /// Slightly see-through, so copies that overlap in the wrong way change the blended colour.
    /// </summary>
    static readonly RColor Outline = new(40, 30, 60, 230);

    /// <summary>
    /// Shared by the Frame calls of one test. The recording holds just the latest frame, so calls
    /// needed later must be copied out first.
    /// </summary>
    readonly DrawList draw = new();
    readonly DrawRecording frame = new();
    /// <summary>
    /// Made on first use, after a test has had its chance to skip for want of a window. xUnit
    /// creates a new instance of the class for each test case, so the picture counts start at 0.
    /// </summary>
    TextPainter? text;

    TextPainter Text => text ??= new TextPainter(draw);

    public void Dispose()
    {
        // Stays null when the test was skipped before its first frame.
        text?.Dispose();
        frame.Dispose();
    }

    /// <summary>Writes and draws one frame: two backgrounds side by side, then <paramref name="paint"/>; returns the window's pixels when <paramref name="read"/>.</summary>
    byte[] Frame(Action<TextPainter> paint, bool faithful = false, bool read = true)
    {
        // Must be set before paint runs, since it decides how the text is recorded.
        Text.Faithful = faithful;
        frame.Clear();
        draw.Begin(frame);
        try
        {
            draw.BeginDrawing();
            draw.ClearBackground(new RColor(90, 160, 210, 255));
            draw.DrawRectangleRec(new Rectangle(0, 0, 560, 720), new RColor(250, 236, 200, 255));
            paint(Text);
            draw.EndDrawing();
        }
        finally
        {
            // Closes the recording even when paint throws; the replay below is then not reached.
            draw.Finish();
        }
        // Recording alone draws nothing; the replay puts the frame in the window, where it can be
        // read back.
        frame.Replay();
        if (!read)
            return [];
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        // Unmanaged memory of four bytes a pixel that the caller must free, hence the copy to an
        // array and the finally.
        var pixels = Rlgl.ReadScreenPixels(w, h);
        try
        {
            return new ReadOnlySpan<byte>(pixels, w * h * 4).ToArray();
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>The drawing tests' measures over the text's box: the share of pixels off by more than 24 levels, the mean difference, the largest.</summary>
    static (double Differing, double Mean, int Most) Compare(byte[] a, byte[] b)
    {
        var w = Raylib.GetRenderWidth();
        long differing = 0, total = 0, count = 0;
        var most = 0;
        for (var y = (int)Box.Y; y < (int)Box.Bottom; y++)
            for (var x = (int)Box.X; x < (int)Box.Right; x++)
            {
                // Rows are as wide as the whole window, not the box. Both captures must come from
                // a window of the same size.
                var i = (y * w + x) * 4;
                var worst = 0;
                // Red, green and blue; alpha is left out. A pixel counts by its worst channel, so
                // channels off by 3, 30 and 5 make it one differing pixel, while the mean takes in
                // all three.
                for (var c = 0; c < 3; c++)
                {
                    var d = Math.Abs(a[i + c] - b[i + c]);
                    total += d;
                    worst = Math.Max(worst, d);
                }
                most = Math.Max(most, worst);
                if (worst > 24)
                    differing++;
                count++;
            }
        return ((double)differing / count, total / (count * 3.0), most);
    }

    /// <summary>
    /// The box has 900 x 300 = 270,000 pixels, so the first limit allows fewer than 540 that
    /// differ. The limit on the largest difference is the strictest; the two before it tell in
    /// their messages how widespread a change is.
    /// </summary>
    void AssertSame(byte[] direct, byte[] cached, string what)
    {
        var (differing, mean, most) = Compare(direct, cached);
        output.WriteLine($"{what}: {differing:P3} of pixels differ by more than 24 levels, mean {mean:0.000}, largest {most}");
        Assert.True(differing < 0.002, $"{what}: {differing:P3} of the pixels changed");
        Assert.True(mean < 0.5, $"{what}: mean difference {mean:0.000}");
        // Equal up to the rounding of colours kept in eight bits between the draws.
        Assert.True(most <= 8, $"{what}: a pixel differs by {most} levels");
    }

    /// <summary>Ink in the text's box, so that a test cannot pass on two empty pictures.</summary>
    static void AssertInked(byte[] direct, byte[] blank)
    {
        // Any change of colour against the blank frame counts, however faint, so lines with a low
        // alpha pass too.
        var w = Raylib.GetRenderWidth();
        var inked = 0;
        for (var y = (int)Box.Y; y < (int)Box.Bottom; y++)
            for (var x = (int)Box.X; x < (int)Box.Right; x++)
            {
                var i = (y * w + x) * 4;
                if (direct[i] != blank[i] || direct[i + 1] != blank[i + 1] || direct[i + 2] != blank[i + 2])
                    inked++;
            }
        Assert.True(inked > 100, $"the line changed only {inked} pixels");
    }

    /// <summary>
    /// The rows mix whole and fractional sizes, both weights, characters beyond ASCII, and fills
    /// from opaque down to an alpha of 40.
    /// </summary>
    public static TheoryData<string, float, bool, byte, byte, byte, byte> Lines() => new()
    {
        // text, px, bold, fill R G B A
        { "RING! RING!", 46f, true, 255, 190, 60, 255 },
        { "WASD / arrows · Shift runs", 18f, false, 255, 255, 255, 255 },
        { "Prize giving: Élodie's €5 — “well done”", 33.5f, true, 120, 220, 140, 255 },
        { "Go", 20.25f, true, 255, 255, 255, 128 },
        { "x5", 21.6f, false, 250, 80, 90, 40 },
        { "POSE PARADE", 144f, true, 255, 255, 255, 200 },
    };

    [SkippableTheory]
    [MemberData(nameof(Lines))]
    public void A_line_from_its_picture_shows_the_pixels_of_its_nine_draws(string line, float px, bool bold, byte r, byte g, byte b, byte a)
    {
        window.SkipIfNoWindow();
        var fill = new RColor(r, g, b, a);
        var outline = new RColor(Outline.R, Outline.G, Outline.B, (byte)(Outline.A * a / 255));
        // Centred, so that lines land on half pixels too (the copies then round unevenly).
        void Paint(TextPainter t) => t.DrawInRect(line, Box, px, TextAlign.Center, false, fill, bold, outline: true, outlineColor: Outline);

        var blank = Frame(_ => { });
        var direct = Frame(Paint, faithful: true);
        AssertInked(direct, blank);
        // Read after the faithful frame and compared after the first ordinary one: neither that
        // frame nor the reference before it may lead to a picture yet.
        var made = Text.Pictures.Made;
        AssertSame(direct, Frame(Paint), $"{line} on its first frame");
        Assert.Equal(made, Text.Pictures.Made);
        var cached = Frame(Paint);
        // The second ordinary frame makes the picture and shows it at once: one picture call is
        // recorded and no direct text call remains.
        Assert.Equal(made + 1, Text.Pictures.Made);
        Assert.Equal(1, frame.Count(DrawOp.TextPicture));
        Assert.Equal(0, frame.Count(DrawOp.Text));
        AssertSame(direct, cached, $"{line} {px} px from its picture");
        AssertSame(direct, Frame(Paint), $"{line} {px} px from its picture again");
        // The third frame reuses the picture instead of making another.
        Assert.Equal(made + 1, Text.Pictures.Made);
    }

    [SkippableFact]
    public void A_fading_line_is_drawn_as_its_nine_draws_at_each_step_and_from_a_picture_once_it_holds()
    {
        window.SkipIfNoWindow();
        var blank = Frame(_ => { });
        void Paint(TextPainter t, byte alpha) =>
            t.DrawInRect("Good morning!", Box, 40, TextAlign.Left, false, new RColor((byte)255, (byte)255, (byte)255, alpha), true, outline: true, outlineColor: Outline);

        // Thirteen steps, from 255 down to 15. A new alpha makes a different line, so no step is
        // seen on a second ordinary frame and no picture is made.
        for (var alpha = 255; alpha >= 15; alpha -= 20)
        {
            var step = (byte)alpha;
            var direct = Frame(t => Paint(t, step), faithful: true);
            var quick = Frame(t => Paint(t, step));
            AssertSame(direct, quick, $"fading, alpha {alpha}");
        }
        Assert.Equal(0, Text.Pictures.Made);

        // 90 is not one of the fade's steps, so the held line starts fresh: direct on its first
        // ordinary frame, from a picture on its second.
        var held = Frame(t => Paint(t, 90), faithful: true);
        AssertInked(held, blank);
        Frame(t => Paint(t, 90));
        var fromPicture = Frame(t => Paint(t, 90));
        Assert.Equal(1, Text.Pictures.Made);
        AssertSame(held, fromPicture, "held at alpha 90");
    }

    [SkippableFact]
    public void A_changed_line_is_drawn_anew_and_a_let_go_picture_is_made_again_not_reused()
    {
        window.SkipIfNoWindow();
        void Paint(TextPainter t, string s) => t.DrawInRect(s, Box, 48, TextAlign.Center, false, new RColor(255, 200, 60, 255), true, outline: true, outlineColor: Outline);

        // The first frame only makes the line known; the second one draws it from its picture.
        Frame(t => Paint(t, "12"));
        var twelve = Frame(t => Paint(t, "12"));
        // The next Frame call clears the shared recording, so the calls that drew "12" are kept in
        // a copy.
        using var twelveCalls = Copy(frame);
        Assert.Equal(1, Text.Pictures.Made);

        // The next number, at the same place and the same size.
        var thirteenDirect = Frame(t => Paint(t, "13"), faithful: true);
        // Shows that "12" and "13" differ visibly; without this, a stale "12" could pass for "13"
        // in the checks below.
        Assert.NotEqual(0, Compare(twelve, thirteenDirect).Differing);
        AssertSame(thirteenDirect, Frame(t => Paint(t, "13")), "13 on its first frame");
        var thirteen = Frame(t => Paint(t, "13"));
        Assert.Equal(2, Text.Pictures.Made);
        AssertSame(thirteenDirect, thirteen, "13 from its picture");
        Assert.False(frame.SameAs(twelveCalls));

        // Long enough without "12" and "13" for both to be let go.
        for (var i = 0; i <= OutlinePictures.KeepFrames + 16; i++)
            Frame(t => Paint(t, "7"), read: false);
        // Only the picture of "7" is left, as it was in use throughout; "12" and "13" went unused
        // for longer than KeepFrames.
        Assert.Equal(1, Text.Pictures.Count);
        var made = Text.Pictures.Made;
        var twelveDirect = Frame(t => Paint(t, "12"), faithful: true);
        Frame(t => Paint(t, "12"));
        var again = Frame(t => Paint(t, "12"));
        // "12" has to go through its two ordinary frames again, and that makes exactly one new
        // picture.
        Assert.Equal(made + 1, Text.Pictures.Made);
        AssertSame(twelveDirect, again, "12 made again");
        // A new picture may get the old one's texture; its call still differs, so a kept frame cannot show the old one.
        Assert.False(frame.SameAs(twelveCalls));
    }

    [SkippableFact]
    public void A_countdown_holds_a_bounded_number_of_pictures_and_steady_frames_allocate_nothing()
    {
        window.SkipIfNoWindow();
        // Forty different labels, from "00 : 59" down to "00 : 20".
        var labels = Enumerable.Range(0, 40).Select(i => $"00 : {59 - i:00}").ToArray();
        var most = 0;
        // A new string every second (60 frames), for 40 seconds.
        for (var f = 0; f < labels.Length * 60; f++)
        {
            var label = labels[f / 60];
            Frame(t => t.DrawInRect(label, Box, 28, TextAlign.Center, false, new RColor(255, 255, 255, 255), true, outline: true, outlineColor: Outline), read: false);
            most = Math.Max(most, Text.Pictures.Count);
        }
        // One picture for a label, however many of its 60 frames show it.
        Assert.Equal(labels.Length, Text.Pictures.Made);
        // A picture outlives its label's last frame by about KeepFrames, during which a new label
        // arrives every 60 frames. The 2 leaves room for the label on screen and for one that is
        // partly through its time.
        Assert.InRange(most, 1, OutlinePictures.KeepFrames / 60 + 2);

        var steady = labels[^1];
        void Paint(TextPainter t) => t.DrawInRect(steady, Box, 28, TextAlign.Center, false, new RColor(255, 255, 255, 255), true, outline: true, outlineColor: Outline);
        // The delegate is created once, ahead of the measurement, so that its own allocation is
        // not counted.
        Action<TextPainter> paint = Paint;
        // Runs once unmeasured, so that first-use work stays out of the count. The label is the
        // countdown's last one, whose picture already exists.
        Frame(paint);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++)
        {
            // The recording steps of Frame without the replay and the read-back, whose pixel array
            // would swamp the measurement.
            frame.Clear();
            draw.Begin(frame);
            draw.BeginDrawing();
            paint(Text);
            draw.EndDrawing();
            draw.Finish();
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 40.0;
        // Confirms that the measured frames took the picture path and not the direct draws.
        Assert.Equal(1, frame.Count(DrawOp.TextPicture));
        // Less than 320 bytes over the 40 frames, which is too little for even one small object a
        // frame.
        Assert.True(perFrame < 8, $"an outlined line from its picture allocates {perFrame:0} bytes a frame");
    }

    /// <summary>
    /// The copy belongs to the caller, who must dispose of it.
    /// </summary>
    static DrawRecording Copy(DrawRecording from)
    {
        var copy = new DrawRecording();
        copy.Append(from);
        return copy;
    }
}
