/*
 * Plays short scenes in a captioned round and compares the captions Comfort currently holds with
 * the exact list expected. Each test starts from CaptionedRound, brings a patty or a customer to
 * one outcome, and reads the result through Shown. Several also check that nothing was said before
 * that outcome or after a good one.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>With captions on, the round's meaningful sounds are also said in words.</summary>
public class CafeComfortTests
{
    static CafeRound CaptionedRound()
    {
        var round = new CafeRound();
        round.Engine.Comfort.Captions = true;
        round.HoldCustomers();
        round.Run(2);
        return round;
    }

    static string[] Shown(CafeRound round)
    {
        // Current fills the buffer and returns how many entries it wrote; the range cuts off the
        // rest, so a quiet round gives an empty array and not one full of nulls.
        var into = new string[ComfortOptions.MaxCaptions];
        return into[..round.Engine.Comfort.Current(into)];
    }

    [Fact]
    public void A_patty_left_on_the_grill_until_it_burns_is_captioned()
    {
        var round = CaptionedRound();
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        var patty = round.GrillObject.GetComponentInChildren<ProductMover>()!;
        // Cooked and burned are awaited separately, so the empty check between them proves that
        // the caption belongs to burning and not to the end of cooking.
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        Assert.Empty(Shown(round));
        Assert.True(round.RunUntil(() => patty.isOverburned, 6));
        Assert.Equal([Captions.Burning], Shown(round));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_customer_who_runs_out_of_patience_walks_out_captioned_unless_captions_are_off(bool captions)
    {
        var round = CaptionedRound();
        // CaptionedRound has turned captions on, so the case's own setting has to be applied
        // afterwards, before the customer appears.
        round.Engine.Comfort.Captions = captions;
        var customer = round.SpawnCustomer(1, recipe: [CafeIngredients.BottomBun, CafeIngredients.TopBun], sideRequest: -1);
        round.RunSeconds(3);
        Assert.Empty(Shown(round));
        // So little patience is left that three frames are enough for the customer to give up.
        customer.currentCustomerPatience = 0.01f;
        round.Run(3);
        Assert.True(customer.isLeaving);
        Assert.Equal(captions ? [Captions.CustomerLeft] : [], Shown(round));
    }

    /// <summary>
    /// A side request of -1 orders no drink; otherwise it is the drink's ingredient id minus one.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(CafeIngredients.Soda - 1)]
    public void A_paid_customer_walks_out_with_no_caption_whether_a_drink_was_ordered_or_not(int sideRequest)
    {
        var round = CaptionedRound();
        int[] burger = [CafeIngredients.BottomBun, CafeIngredients.TopBun];
        var customer = round.SpawnCustomer(1, recipe: burger, sideRequest: sideRequest);
        round.LoadPlate(burger);
        round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
        if (sideRequest >= 0)
            round.DoDrag(round.Dispenser("Soda").Transform.Position, customer.requestBubble!.Transform.Position);
        round.Run(4);

        Assert.True(customer.isLeaving);
        // Mood 2 marks a customer who was served properly; one who runs out of patience ends on 1.
        Assert.Equal(2, customer.moodIndex);
        Assert.Empty(Shown(round));
    }

    [Fact]
    public void A_customer_sent_away_with_a_wrong_order_walks_out_captioned()
    {
        var round = CaptionedRound();
        var customer = round.SpawnCustomer(1, recipe: [CafeIngredients.BottomBun, CafeIngredients.TopBun], sideRequest: -1);
        // A lone top bun is wrong both in length and in its first layer.
        round.LoadPlate(CafeIngredients.TopBun);
        round.DoDrag(round.Plate.Transform.Position, customer.requestBubble!.Transform.Position);
        round.Run(4);

        Assert.True(customer.isLeaving);
        Assert.Equal([Captions.CustomerLeft], Shown(round));
    }
}
