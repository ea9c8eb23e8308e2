/*
 * Checks the visible answers to what happens in a round by reading the feedback components frame
 * by frame. Items are moved with scripted pointer input, while customers are mostly handed orders
 * directly through receiveOrder or receiveSideRequest, which skips the drag. Animations are
 * sampled over many frames and judged by their extremes or their timing, and complaint cards are
 * compared as whole lists of text through CardLines.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>Every action answers: lifting, landing, cooking, paying and the reasons a customer leaves unhappy.</summary>
public class CafeFeedbackTests
{
    static readonly int[] Cheeseburger = { CafeIngredients.BottomBun, CafeIngredients.Patty, CafeIngredients.Cheese, CafeIngredients.TopBun };

    static List<string> CardLines(GameObject card)
    {
        // The title always comes first, and blank lines are left out, so a card with fewer faults
        // gives a shorter list.
        var c = card.GetComponent<ComplaintCard>()!;
        var lines = new List<string> { c.title!.Text };
        foreach (var l in c.lines)
            if (l.Text.Length > 0)
                lines.Add(l.Text);
        return lines;
    }

    [Fact]
    public void A_held_item_lifts_over_a_shadow_and_snaps_onto_the_plate_with_a_bounce()
    {
        var round = CafeRound.Quiet();
        var from = round.Screen(round.Dispenser("Cheese").Transform.Position);
        var plate = round.Screen(round.Plate.Transform.Position);
        var f = round.Input.NextFrame;
        // No release is queued, so the cheese is still held over the plate after the 20 frames.
        round.Input.Down(f, from.X, from.Y).Move(f + 4, plate.X, plate.Y);
        round.Run(20);
        var cheese = round.Engine.Scenes.Find("Cheese")!.GetComponent<ItemFeel>()!;
        // The art undoes the item's own scale: at rest it is drawn at its design size.
        var rest = 1 / CafeIngredients.ItemScale.X;
        Assert.True(cheese.isHeld);
        Assert.True(cheese.shadow!.ActiveSelf);
        Assert.Equal(ItemFeel.Lift * rest, cheese.art!.Transform.LocalScale.X, 4);

        round.Input.Up(round.Input.NextFrame, plate.X, plate.Y);
        round.Run(2);
        Assert.Equal(new[] { CafeIngredients.Cheese }, MainGameController.deliveryQueueItemsContent);
        Assert.False(cheese.shadow.ActiveSelf);
        var sizes = new List<float>();
        // About half a second of sizes, each divided by the resting size so that 1 means at rest.
        // The squash has to go below 0.95 and the spring back above 1.02, and the art must have
        // settled exactly by the end.
        for (var i = 0; i < 30; i++)
        {
            sizes.Add(cheese.art.Transform.LocalScale.X / rest);
            round.Run(1);
        }
        Assert.True(sizes.Min() < 0.95f, $"no squash on landing: smallest {sizes.Min()}");
        Assert.True(sizes.Max() > 1.02f, $"no spring back: largest {sizes.Max()}");
        Assert.Equal(rest, cheese.art.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_grill_gauge_fills_while_cooking_then_empties_and_warns_before_the_item_burns()
    {
        var round = CafeRound.Quiet();
        var gauge = round.GrillObject.GetComponent<GrillGauge>()!;
        Assert.False(gauge.gauge!.ActiveSelf);
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        var patty = round.GrillObject.GetComponentInChildren<ProductMover>()!;
        // A horizontal scale of 1.5 counts as a full gauge, so this gives a fraction from 0 to 1.
        float Fill() => gauge.fill!.Transform.LocalScale.X / 1.5f;

        round.RunSeconds(1.5f);
        Assert.True(gauge.gauge.ActiveSelf);
        // About half full after 1.5 s, which fits a cooking time near three seconds.
        Assert.InRange(Fill(), 0.4f, 0.6f);
        Assert.False(gauge.warning!.ActiveSelf);
        Assert.True(round.RunUntil(() => patty.isProcessed, 2));
        round.RunSeconds(2f);
        // The gauge now runs down: about 0.6 left after two seconds fits a keep-warm time near
        // five seconds.
        Assert.InRange(Fill(), 0.5f, 0.7f);
        Assert.False(gauge.warning.ActiveSelf);

        // The last two seconds before burning: the warning blinks.
        var shown = 0;
        var hidden = 0;
        while (!patty.isOverburned)
        {
            round.Run(1);
            // The frame on which the item burns is left out, because the warning no longer has to
            // blink from then on.
            if (patty.isOverburned)
                break;
            // The unused share of the warm time, in seconds. With a timer of 5 s, a progress of
            // 0.5 leaves 2.5 s, so the warning must still be off; at 0.7 only 1.5 s remain and it
            // may blink.
            if ((1 - patty.warmProgress) * GrillController.grillKeepWarmTimer > 2f)
                Assert.False(gauge.warning.ActiveSelf);
            else if (gauge.warning.ActiveSelf)
                shown++;
            else
                hidden++;
        }
        // Both counts are needed: a warning that stayed on, or never came on, would leave one of
        // them at zero.
        Assert.True(shown > 10 && hidden > 10, $"the warning should blink: shown {shown} frames, hidden {hidden}");
        // One more frame lets the gauge react to the burned item; from here the warning stays and
        // the gauge goes.
        round.Run(1);
        Assert.False(gauge.gauge.ActiveSelf);
        Assert.True(gauge.warning.ActiveSelf);
    }

    [Fact]
    public void A_paying_customer_shows_price_and_tip_flying_to_the_money_counter()
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(2, recipe: Cheeseburger, sideRequest: -1);
        customer.receiveOrder(new List<int>(Cheeseburger));
        var popUp = round.Engine.Scenes.Find("MoneyPopUp")!.GetComponent<TextMeshController>()!;
        var pay = MainGameController.totalMoneyMade;
        // This is the round's first payment and no drink was ordered, so whatever the total holds
        // beyond the product's price is the tip.
        var tip = pay - customer.orderedProduct!.price;
        Assert.Equal("$" + pay, popUp.myText);
        Assert.Equal("$" + customer.orderedProduct.price + " + $" + tip + " tip", popUp.detailText);
        var counter = round.Controller.moneyCounterWorld();
        // The world point must project to within one pixel of the spot that the flight is measured
        // against below.
        Assert.Equal(new Vector2(120, 44), round.Screen(counter), new Vector2Comparer(1));

        // The detail text was set on the controller at once; a few frames later the child mesh
        // must show it too.
        round.Run(3);
        Assert.Equal(popUp.detailText, popUp.Transform.Find("Detail")!.GameObject.GetComponent<TextMesh>()!.Text);
        var closest = float.MaxValue;
        while (!popUp.GameObject.IsDestroyed)
        {
            // Measured before each frame is run, since the pop-up's position is only of use while
            // it still exists.
            closest = MathF.Min(closest, Vector2.Distance(round.Screen(popUp.Transform.Position), new Vector2(120, 44)));
            round.Run(1);
        }
        Assert.True(closest < 20, $"the pay ended {closest} px from the money counter");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pay_floats_two_seconds_before_it_flies_and_with_reduced_motion_only_floats(bool reduced)
    {
        var round = CafeRound.Quiet();
        round.Engine.Comfort.ReducedMotion = reduced;
        var customer = round.SpawnCustomer(2, recipe: Cheeseburger, sideRequest: -1);
        customer.receiveOrder(new List<int>(Cheeseburger));
        var popUp = round.Engine.Scenes.Find("MoneyPopUp")!.GetComponent<TextMeshController>()!;
        var counter = new Vector2(120, 44);
        var start = round.Screen(popUp.Transform.Position);
        var seconds = 0f;
        var nearestWhileFloating = float.MaxValue;
        var nearest = float.MaxValue;
        // Negative until the pop-up reaches double size, the moment from which the floating time
        // is counted.
        var grownAt = -1f;
        // The ten-second limit ends the loop if the pop-up never goes away, and the time ranges
        // below then fail.
        while (!popUp.GameObject.IsDestroyed && seconds < 10)
        {
            var at = round.Screen(popUp.Transform.Position);
            if (grownAt < 0 && popUp.Transform.LocalScale.X >= 2)
                grownAt = seconds;
            // Counts the growing phase and the float, but stops 0.05 s early, about three frames,
            // so that the start of the flight is not taken for floating.
            if (grownAt < 0 || seconds < grownAt + TextMeshController.FloatSeconds - 0.05f)
                nearestWhileFloating = MathF.Min(nearestWhileFloating, Vector2.Distance(at, counter));
            nearest = MathF.Min(nearest, Vector2.Distance(at, counter));
            round.Run(1);
            seconds += CafeRound.Dt;
        }
        Assert.True(grownAt >= 0, "the pop-up never grew");
        // While it floats it stays over the customer, well away from the counter.
        Assert.True(nearestWhileFloating > Vector2.Distance(start, counter) * 0.7f, $"it left for the counter while floating ({nearestWhileFloating} px from it)");
        // With reduced motion the pop-up ends when the float does; otherwise the flight time is
        // added. The margins allow for whole frames and for the ending itself.
        if (reduced)
        {
            Assert.InRange(seconds, grownAt + TextMeshController.FloatSeconds - 0.05f, grownAt + TextMeshController.FloatSeconds + 0.1f);
            Assert.True(nearest > 100, $"with reduced motion it flew ({nearest} px from the counter)");
        }
        else
        {
            Assert.InRange(seconds, grownAt + TextMeshController.FloatSeconds + TextMeshController.FlightSeconds - 0.05f, grownAt + TextMeshController.FloatSeconds + TextMeshController.FlightSeconds + 0.15f);
            Assert.True(nearest < 20, $"the pay ended {nearest} px from the money counter");
        }
    }

    /// <summary>
    /// The recipe is made of ids 1, 2, 3 and 6. Plate 1, 3, 4, 6 therefore lacks the patty (2) and
    /// has lettuce (4) too many. Plate 1, 3, 2, 6 has the right ids in another order, so nothing is
    /// missing or extra and the order is named instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { "missing top bun" })]
    [InlineData(new[] { 1, 2, 3, 6, 5 }, new[] { "not wanted: tomato" })]
    [InlineData(new[] { 1, 3, 4, 6 }, new[] { "missing patty", "not wanted: lettuce" })]
    [InlineData(new[] { 1, 3, 2, 6 }, new[] { "right items, wrong order" })]
    public void A_wrong_plate_shows_what_was_missing_or_extra_as_the_customer_leaves(int[] plate, string[] faults)
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(1, recipe: Cheeseburger, sideRequest: -1);
        customer.receiveOrder(new List<int>(plate));
        Assert.True(customer.isLeaving);
        var card = round.Engine.Scenes.Find("ComplaintCard")!;
        var expected = new List<string> { "Wrong order!" };
        expected.AddRange(faults);
        Assert.Equal(expected, CardLines(card));
        // Shown where the order was, and gone after a while.
        Assert.True(Vector2.Distance(round.Screen(card.Transform.Position), round.Screen(customer.requestBubble!.Transform.Position)) < 2);
        round.RunSeconds(3.5f);
        Assert.True(card.IsDestroyed);
    }

    [Fact]
    public void A_wrong_drink_and_running_out_of_patience_each_say_so()
    {
        var round = CafeRound.Quiet();
        var thirsty = round.SpawnCustomer(0, recipe: Cheeseburger, sideRequest: CafeIngredients.Soda - 1);
        // The order is given as id minus one, but the delivered drink as the id itself.
        thirsty.receiveSideRequest(CafeIngredients.Coffee);
        Assert.Equal(new List<string> { "Wrong drink!", "wanted soda", "got coffee" }, CardLines(round.Engine.Scenes.Find("ComplaintCard")!));
        // Waits until the first card is gone, so that the search by name further down finds the
        // second customer's card.
        round.RunSeconds(3.5f);

        var waiting = round.SpawnCustomer(2, recipe: Cheeseburger, sideRequest: -1);
        waiting.currentCustomerPatience = 0.01f;
        round.Run(2);
        Assert.True(waiting.isLeaving);
        Assert.Equal(1, waiting.moodIndex);
        Assert.Equal(new List<string> { "Too slow!", "waited too long", "and left" }, CardLines(round.Engine.Scenes.Find("ComplaintCard")!));
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two points within the tolerance count as equal and must share a hash, which no hash of
        /// the coordinates could promise, so all points get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
