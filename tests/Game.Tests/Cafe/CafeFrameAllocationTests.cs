using SchoolDay.Game.Cafe.Round;

namespace SchoolDay.Game.Tests.Cafe;

[Collection(global::Game.Tests.SerialCollection.Name)]
public class CafeFrameAllocationTests
{
    [Fact]
    public void A_busy_round_allocates_almost_nothing_per_frame()
    {
        var round = new CafeRound();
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
}
