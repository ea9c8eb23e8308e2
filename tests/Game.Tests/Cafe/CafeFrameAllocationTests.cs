/*
 * Measures how many bytes a running round allocates per frame, so that garbage made by the frame
 * loop shows up as a failing test. Both tests keep one order: build a busy scene, let it settle,
 * assert that it is as busy as intended, then read the thread's allocation counter before and
 * after 600 frames. Setup has to stay ahead of the first reading, or its cost would be averaged
 * into the result.
 */
using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>
/// The tests write static fields such as the grill timer, and xUnit does not run classes of one
/// collection in parallel with each other.
/// </summary>
[Collection(global::Game.Tests.SerialCollection.Name)]
public class CafeFrameAllocationTests
{
    [Fact]
    public void A_busy_round_allocates_almost_nothing_per_frame()
    {
        var round = new CafeRound();
        // Far longer than the test runs, so the patty stays warm and the coffee maker stays on
        // throughout the measurement.
        GrillController.grillKeepWarmTimer = 1e7f;
        CoffeeMakerController.processTimer = 1e7f;
        round.HoldCustomers();
        for (var seat = 0; seat < 4; seat++)
        {
            var c = round.SpawnCustomer(seat, seated: false, templateIndex: seat);
            c.customerPatience = c.currentCustomerPatience = 1e7f;
        }
        round.RunSeconds(6);
        foreach (var name in new[] { "BottomBun", "Cheese", "Lettuce" })
        {
            round.DoDrag(round.Dispenser(name).Transform.Position, round.Plate.Transform.Position);
            round.RunSeconds(1);
        }
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        round.DoDrag(round.Dispenser("Cups").Transform.Position, round.CoffeeMakerObject.Transform.Position);
        round.RunSeconds(4);
        var jar = round.Screen(round.CandyJar.Transform.Position);
        // No release is queued, so the candy is still being dragged during the measured frames.
        round.Input.Down(round.Input.NextFrame, jar.X, jar.Y).Move(round.Input.NextFrame + 2, 500, 300);
        round.Run(200);
        Assert.Equal(3, MainGameController.deliveryQueueItems);
        Assert.True(round.Grill.isWarm);
        Assert.True(round.CoffeeMaker.isOn);
        Assert.NotNull(GameObject.FindWithTag("deliveryCandy"));
        Assert.Equal(4, round.Customers().Count(c => c.isOnSeat));

        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        round.Run(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Assert.True(perFrame < 1024, $"{perFrame:0} bytes a frame");
    }

    [Fact]
    public void The_keyboard_cursor_moving_and_carrying_allocates_almost_nothing_per_frame()
    {
        var round = CafeRound.Quiet(CafeRound.Career(100000, 600, candy: true));
        for (var seat = 0; seat < 4; seat++)
        {
            var c = round.SpawnCustomer(seat, templateIndex: seat);
            c.customerPatience = c.currentCustomerPatience = 1e7f;
        }
        var hands = new CursorHands(round, CursorControls.Keys);
        hands.GoTo(round.CandyJar);
        hands.Confirm();
        Assert.True(hands.Cursor.holds);
        // Back and forth along the counter with the candy, a step every 20 frames.
        const int frames = 600;
        var start = round.Input.NextFrame;
        for (var f = 0; f < frames; f += 20)
            round.Input.Key(start + f, f / 20 % 2 == 0 ? Key.Left : Key.Right);
        // Uses up the first of the 30 key presses; the measured frames cover the other 29, which
        // were queued beforehand so that queuing is not counted.
        round.Run(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        round.Run(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Assert.True(hands.Cursor.holds);
        Assert.True(perFrame < 1024, $"{perFrame:0} bytes a frame");
    }
}
