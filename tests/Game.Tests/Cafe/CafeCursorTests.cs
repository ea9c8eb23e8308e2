using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The round served through its cursor, with no pointer line in the input.</summary>
public class CafeCursorTests
{
    static readonly int[] Burger = { CafeIngredients.BottomBun, CafeIngredients.Lettuce, CafeIngredients.TopBun };

    [Theory]
    [InlineData(CursorControls.Keys)]
    [InlineData(CursorControls.Pad)]
    [InlineData(CursorControls.Stick)]
    public void Without_a_pointer_the_plate_is_stacked_and_served(CursorControls controls)
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(1, recipe: Burger, sideRequest: -1);
        var hands = new CursorHands(round, controls);

        foreach (var id in Burger)
        {
            hands.Carry(round.Dispenser(CafeIngredients.Names[id - 1]), round.Plate);
            round.RunSeconds(1);
        }
        Assert.Equal(Burger, MainGameController.deliveryQueueItemsContent);
        hands.Carry(round.Plate, customer.GameObject);
        round.Run(4);

        Assert.True(customer.isLeaving);
        Assert.Equal(2, customer.moodIndex);
        Assert.True(MainGameController.totalMoneyMade > 0);
        Assert.Empty(MainGameController.deliveryQueueItemsContent);
        Assert.False(PressPick.IsHeld);
        Assert.Equal(0, round.Errors);
    }
}
