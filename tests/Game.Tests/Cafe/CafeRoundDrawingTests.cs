/*
 * Reads back pixels from the real window to check that the cafe round is drawn as intended:
 * layering of a carried item, the colour of the keyboard cursor's frame, and the looks of a patty
 * as it cooks. Each test skips without a window, then attaches a RaylibRenderer to the round's
 * engine before running frames. Places in the world are projected to the screen and the captured
 * colour there is compared with loose channel thresholds. The captures depend on order, because a
 * frame has to run after a change before its result can be seen.
 */
using Game.Tests.Desktop;
using SchoolDay.Desktop;
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The cafe round drawn in a real window (under xvfb-run), checked at chosen spots.</summary>
[Collection(WindowCollection.Name)]
public class CafeRoundDrawingTests(WindowFixture window)
{
    /// <summary>
    /// Projects the world point through the round and truncates to whole pixels, so the point
    /// should lie well inside a patch of colour, not on its edge.
    /// </summary>
    static (byte R, byte G, byte B) PixelAt(CafeRound round, ScreenPixels shot, Vector3 world)
    {
        var p = round.Screen(world);
        return shot.At((int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Compares channels with each other, so shading matters less: (40, 160, 150) passes because
    /// 160 &gt; 80 and 150 &gt; 70. The sums are ints and cannot wrap at 255.
    /// </summary>
    static bool Teal((byte R, byte G, byte B) c) => c.G > c.R + 40 && c.B > c.R + 30;

    static bool Yellow((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    [SkippableFact]
    public void A_carried_item_is_drawn_over_the_customer_it_passes()
    {
        window.SkipIfNoWindow();
        var round = new CafeRound();
        using var renderer = new RaylibRenderer(round.Engine.Log);
        round.Engine.Renderer = renderer;
        round.HoldCustomers();
        var customer = round.SpawnCustomer(1, templateIndex: 0);
        // The middle of the teal shirt, at the depth where carried things move.
        var shirt = customer.Transform.Position + new Vector3(0.3f, -0.3f, 0);
        // The probe takes the depth of carried things, so the later drag, aimed from this same
        // point, brings the cheese over the pixel being read.
        shirt.Z = PressPick.PointerDepth;
        round.Run(1);
        Assert.True(Teal(PixelAt(round, renderer.CapturePixels(), shirt)), "the customer's shirt is not where the test looks");

        var cheese = round.Screen(round.Dispenser("Cheese").Transform.Position);
        var over = round.Screen(shirt + new Vector3(0, -0.04f, 0));
        var f = round.Input.NextFrame;
        // Press in frame f, move in f + 2, and no release: after the five frames run below the
        // cheese is still in hand when the capture is taken.
        round.Input.Down(f, cheese.X, cheese.Y).Move(f + 2, over.X, over.Y);
        round.Run(5);
        var c = PixelAt(round, renderer.CapturePixels(), shirt);
        Assert.True(Yellow(c), $"over the shirt the carried cheese should show, found {c}");
    }

    [SkippableFact]
    public void The_keyboard_cursor_frames_its_place_in_yellow_and_in_coral_while_it_carries()
    {
        window.SkipIfNoWindow();
        var round = CafeRound.Quiet();
        using var renderer = new RaylibRenderer(round.Engine.Log);
        round.Engine.Renderer = renderer;
        var hands = new CursorHands(round, CursorControls.Keys);
        hands.GoTo(round.Dispenser("Cheese"));
        (byte R, byte G, byte B) band()
        {
            // Looks the band up again on every call, so the sample follows the cursor's current
            // frame.
            var top = hands.Cursor.band[0].WorldRect.Center;
            return renderer.CapturePixels().At((int)top.X, (int)top.Y);
        }
        var free = band();
        // Green alone separates the two states: 191 to 229 here against 101 to 144 while carrying,
        // so no colour can pass both checks.
        Assert.True(free.R > 230 && free.G is > 190 and < 230 && free.B < 130, $"the free frame should be yellow, found {free}");

        hands.Confirm();
        round.Run(1);
        var carrying = band();
        Assert.True(carrying.R > 230 && carrying.G is > 100 and < 145 && carrying.B < 110, $"the carrying frame should be coral, found {carrying}");
    }

    [SkippableFact]
    public void Raw_cooked_and_burnt_patties_look_different_on_the_grill()
    {
        window.SkipIfNoWindow();
        var round = new CafeRound();
        using var renderer = new RaylibRenderer(round.Engine.Log);
        round.Engine.Renderer = renderer;
        round.HoldCustomers();
        round.Run(2);
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        var patty = round.GrillObject.GetComponentInChildren<ProductMover>()!;
        // Past its landing bounce.
        round.RunSeconds(0.5f);
        // Left of centre, on the body of the patty and clear of the fat specks and grill marks.
        var spot = patty.Transform.Position + new Vector3(-0.5f, 0, 0);
        // One fixed spot serves the three captures, so a difference between them comes from the
        // patty's state and not from where it was sampled.
        var raw = PixelAt(round, renderer.CapturePixels(), spot);
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        round.Run(1);
        var cooked = PixelAt(round, renderer.CapturePixels(), spot);
        Assert.True(round.RunUntil(() => patty.isOverburned, 6));
        round.Run(1);
        var burnt = PixelAt(round, renderer.CapturePixels(), spot);

        Assert.True(raw.R > raw.G + 40 && raw.R > 180, $"raw patty {raw} is not pink");
        // Cooked is judged against the raw capture: a raw sum of 600 needs a cooked sum below 450.
        // Burnt has a fixed ceiling of 200 instead.
        Assert.True(cooked.R > cooked.B && cooked.R < 170 && cooked.R + cooked.G + cooked.B < raw.R + raw.G + raw.B - 150, $"cooked patty {cooked} is not brown");
        Assert.True(burnt.R + burnt.G + burnt.B < 200, $"burnt patty {burnt} is not charred");
    }
}
