/*
 * Covers what happens to a dragged plate, soda or coffee cup when it is released over a customer,
 * the bin, the coffee maker or nothing. Each test starts from a quiet round, spawns the customers
 * it needs, performs scripted drags and then reads the static queue and money fields along with
 * the scene objects. Frame counts matter: a default drag takes 10 frames with the release on the
 * last, and some effects, such as removed objects and the money text, are checked one frame after
 * that.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

public class CafePlateAndDrinkTests
{
    /// <summary>
    /// Used both as the recipe and as the plate's load, so whichever customer receives the plate is
    /// served correctly.
    /// </summary>
    static readonly int[] Stack = { CafeIngredients.BottomBun, CafeIngredients.Lettuce, CafeIngredients.TopBun };

    [Fact]
    public void An_empty_plate_does_not_move_when_pressed()
    {
        var round = CafeRound.Quiet();
        var home = round.Plate.Transform.Position;
        round.DoDrag(home, new Vector3(-3, 1, -0.5f));
        Assert.Equal(home, round.Plate.Transform.Position);
        // The return message must be missing too, which shows that no drag began, not merely that
        // the plate ended up back home.
        Assert.False(round.Logged("Back to where we belong"));
    }

    [Fact]
    public void The_plate_goes_to_the_last_customer_in_reach_and_comes_back_empty()
    {
        var round = CafeRound.Quiet();
        var near = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
        var far = round.SpawnCustomer(2, recipe: Stack, sideRequest: -1);
        round.LoadPlate(Stack);
        var home = round.Plate.Transform.Position;
        round.Drag(home, near.requestBubble!.Transform.Position);
        // Four of the drag's ten frames: the plate is still being carried and is half transparent.
        // The next six include the release.
        round.Run(4);
        Assert.Equal(0.5f, round.Plate.GetComponent<ColorTint>()!.Color.A);
        round.Run(6);

        Assert.True(near.isLeaving);
        Assert.Equal(2, near.moodIndex);
        Assert.False(far.isLeaving);
        Assert.Equal(0, MainGameController.deliveryQueueItems);
        Assert.Empty(MainGameController.deliveryQueueItemsContent);
        Assert.Equal(home, round.Plate.Transform.Position);
        Assert.Equal(1f, round.Plate.GetComponent<ColorTint>()!.Color.A);
        // The queue fields are already empty on the release frame; the ingredient objects are
        // looked for one frame later.
        round.Run(1);
        Assert.Empty(GameObject.FindGameObjectsWithTag("deliveryQueueItem"));
        // Positions in this message count from zero, so ID 2 is the third ingredient, the top bun.
        Assert.True(round.Logged("Delivery Items ID 2 = " + CafeIngredients.TopBun));
    }

    /// <summary>
    /// Runs with the walker spawned last and spawned first, so the order of spawning cannot be what
    /// decides.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plate_dropped_over_a_seated_customer_with_a_walker_behind_goes_to_the_seated_one(bool walkerLast)
    {
        var round = CafeRound.Quiet();
        CustomerController seated, walker;
        if (walkerLast)
        {
            seated = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
            walker = round.SpawnCustomer(3, seated: false, recipe: Stack, sideRequest: -1);
        }
        else
        {
            walker = round.SpawnCustomer(3, seated: false, recipe: Stack, sideRequest: -1);
            // Spawning the seated customer steps the round until it sits, and the walker would
            // walk on to its own seat in that time.
            walker.speed = 0;
            seated = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
        }
        round.LoadPlate(Stack);
        // The walker passes just behind, nearer the drop than the seated one's middle.
        var drop = seated.Transform.Position + new Vector3(0.3f, 0, 0);
        walker.speed = 0;
        walker.Transform.Position = new Vector3(drop.X, drop.Y, walker.Transform.Position.Z);
        round.DoDrag(round.Plate.Transform.Position, new Vector3(drop.X, drop.Y, -0.5f));

        Assert.True(seated.isLeaving);
        Assert.Equal(2, seated.moodIndex);
        Assert.False(walker.isLeaving);
    }

    [Fact]
    public void Within_reach_of_two_seated_customers_the_plate_goes_to_the_one_it_is_dropped_over()
    {
        var round = CafeRound.Quiet();
        var first = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
        var second = round.SpawnCustomer(2, recipe: Stack, sideRequest: -1);
        round.LoadPlate(Stack);
        var between = (first.Transform.Position + second.Transform.Position) / 2;
        // The drop point is the first customer's own X, 0.8 short of the second's, so the nearer
        // one must win although it was spawned earlier.
        first.Transform.Position = new Vector3(between.X - 0.2f, between.Y, 0.2f);
        second.Transform.Position = new Vector3(between.X + 0.6f, between.Y, 0.2f);
        round.DoDrag(round.Plate.Transform.Position, new Vector3(between.X - 0.2f, between.Y, -0.5f));

        Assert.True(first.isLeaving);
        Assert.False(second.isLeaving);
    }

    [Fact]
    public void Released_within_reach_of_two_customers_the_plate_and_equally_near_goes_to_the_one_found_last()
    {
        var round = CafeRound.Quiet();
        var first = round.SpawnCustomer(1, recipe: Stack, sideRequest: -1);
        var second = round.SpawnCustomer(2, recipe: Stack, sideRequest: -1);
        round.LoadPlate(Stack);
        // Both measure themselves close; the plate hands the stack to the later one.
        var between = (first.requestBubble!.Transform.Position + second.requestBubble!.Transform.Position) / 2;
        // Both stand 0.4 from the drop point, one on each side, so distance cannot separate them
        // and the later-spawned customer gets the plate.
        first.Transform.Position = new Vector3(between.X - 0.4f, between.Y, 0.2f);
        second.Transform.Position = new Vector3(between.X + 0.4f, between.Y, 0.2f);
        round.DoDrag(round.Plate.Transform.Position, new Vector3(between.X, between.Y, -0.5f));
        Assert.False(first.isLeaving);
        Assert.True(second.isLeaving);
    }

    [Fact]
    public void Released_near_the_bin_with_no_customer_the_stack_is_lost_for_15()
    {
        var round = CafeRound.Quiet();
        round.LoadPlate(Stack);
        var home = round.Plate.Transform.Position;
        round.Drag(home, round.Bin.Transform.Position);
        // Stops two frames before the release, while the plate is held over the bin, because the
        // lid is open only as long as the plate is there. The next three frames include the
        // release.
        round.Run(8);
        Assert.Equal("open", round.Bin.GetComponent<LookSwitch>()!.current);
        round.Run(3);

        // The round starts with no money, so the loss takes the total below zero; it is not held
        // at zero.
        Assert.Equal(-15, MainGameController.totalMoneyMade);
        Assert.Equal(0, MainGameController.deliveryQueueItems);
        Assert.Equal(home, round.Plate.Transform.Position);
        Assert.Equal("- $15", GameObject.Find("MoneyPopUp")!.GetComponent<TextMeshController>()!.myText);
        round.Run(1);
        Assert.Equal("$-15", round.Controller.moneyText!.Value);
        // The lid follows the plate again once the plate can be taken again.
        round.RunSeconds(0.3f);
        Assert.Equal("closed", round.Bin.GetComponent<LookSwitch>()!.current);
    }

    [Fact]
    public void Released_near_nobody_the_plate_returns_with_its_stack_and_is_blocked_a_quarter_second()
    {
        var round = CafeRound.Quiet();
        round.SpawnCustomer(0, recipe: Stack, sideRequest: -1);
        round.LoadPlate(Stack);
        var home = round.Plate.Transform.Position;
        round.DoDrag(home, new Vector3(-2.5f, -0.2f, -0.5f));
        Assert.Equal(home, round.Plate.Transform.Position);
        Assert.Equal(3, MainGameController.deliveryQueueItems);
        Assert.False(PlateController.canDeliverOrder);
        // This short drag takes 4 frames, about 0.06 s, so it falls wholly inside the
        // quarter-second block and must not move the plate.
        round.DoDrag(home, new Vector3(-2.5f, -0.2f, -0.5f), moveFrames: 2, holdFrames: 0);
        Assert.Equal(home, round.Plate.Transform.Position);
        round.RunSeconds(0.3f);
        Assert.True(PlateController.canDeliverOrder);
    }

    [Fact]
    public void A_soda_dragged_to_a_customer_fulfils_its_side_request()
    {
        var round = CafeRound.Quiet();
        // The request is the soda's ingredient ID less one.
        var customer = round.SpawnCustomer(0, sideRequest: CafeIngredients.Soda - 1);
        round.DoDrag(round.Dispenser("Soda").Transform.Position, customer.requestBubble!.Transform.Position);
        Assert.True(customer.sideRequestIsFulfilled);
        Assert.False(customer.sideReq!.ActiveSelf);
        Assert.False(SideRequestsController.canDeliverSideRequest);
        round.Run(1);
        // The dragged soda is gone one frame after the release that delivered it.
        Assert.Null(GameObject.FindWithTag("deliverySideRequest"));
    }

    [Fact]
    public void A_cup_fills_in_five_seconds_with_the_stream_shown_only_meanwhile_then_goes_to_the_customer()
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(0, sideRequest: CafeIngredients.Coffee - 1);
        var machine = round.CoffeeMakerObject.Transform.Position;
        var pour = round.CoffeeMaker.pourGO!;
        Assert.False(pour.ActiveSelf);
        round.DoDrag(round.Dispenser("Cups").Transform.Position, machine);
        var cup = round.CoffeeMakerObject.GetComponentInChildren<SideRequestMover>()!;
        // Taken right after the drop, so the filling time is measured from when the cup entered
        // the machine.
        var start = round.Engine.Clock.Time;
        Assert.Equal("Coffee-RAW", cup.GameObject.Name);
        Assert.Equal(new Vector3(machine.X + 0.15f, machine.Y - 0.45f, machine.Z - 0.1f), cup.Transform.Position);
        Assert.Equal(1 / 1.5f, cup.Transform.LocalScale.X, 3);
        round.Run(1);
        Assert.True(pour.ActiveSelf);
        Assert.Equal("filling", round.CoffeeMaker.lightGO!.GetComponent<LookSwitch>()!.current);

        Assert.True(round.RunUntil(() => cup.isProcessed, 6));
        // The three extra frames, about 0.05 s, allow for the fill ending on a frame boundary and
        // not at exactly 5 s.
        Assert.InRange(round.Engine.Clock.Time - start, 5f, 5f + 3 * CafeRound.Dt);
        Assert.Equal("full", cup.GetComponent<LookSwitch>()!.current);
        // Until it is full the cup carries the tag rawSideRequest; the tag changes along with its
        // look.
        Assert.Equal("sideRequest", cup.GameObject.Tag);
        round.Run(1);
        Assert.False(pour.ActiveSelf);

        // A drop away from every customer puts it back in the machine, at the waiting place.
        round.DoDrag(cup.Transform.Position, new Vector3(0, 1, -0.5f), moveFrames: 10, holdFrames: 2);
        // The waiting place differs from the filling place checked above: 0.35 across and 0.35
        // down from the machine, against 0.15 and 0.45.
        Assert.Equal(new Vector3(machine.X + 0.35f, machine.Y - 0.35f, machine.Z - 0.1f), cup.Transform.Position);
        Assert.False(customer.sideRequestIsFulfilled);

        round.DoDrag(cup.Transform.Position, customer.requestBubble!.Transform.Position);
        Assert.True(customer.sideRequestIsFulfilled);
        // The machine counts as empty as soon as the cup is delivered, while the cup object itself
        // is given 0.1 s to go.
        Assert.True(round.CoffeeMaker.isEmpty);
        round.RunSeconds(0.1f);
        Assert.True(cup.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_cup_dropped_into_a_busy_machine_disappears()
    {
        var round = CafeRound.Quiet();
        var machine = round.CoffeeMakerObject.Transform.Position;
        round.DoDrag(round.Dispenser("Cups").Transform.Position, machine);
        // Well under the five seconds a cup needs, so the first one is still filling when the
        // second arrives.
        round.RunSeconds(1.1f);
        round.DoDrag(round.Dispenser("Cups").Transform.Position, machine);
        round.Run(1);
        Assert.Single(round.CoffeeMakerObject.GetComponentsInChildrenList<SideRequestMover>());
        // Searches the whole scene and not just the machine, so a second cup left lying elsewhere
        // would fail the test.
        Assert.Single(GameObject.FindGameObjectsWithTag("rawSideRequest"));
    }

    [Fact]
    public void A_filled_coffee_given_to_a_soda_customer_sends_it_away()
    {
        var round = CafeRound.Quiet();
        var customer = round.SpawnCustomer(0, sideRequest: CafeIngredients.Soda - 1);
        round.DoDrag(round.Dispenser("Cups").Transform.Position, round.CoffeeMakerObject.Transform.Position);
        var cup = round.CoffeeMakerObject.GetComponentInChildren<SideRequestMover>()!;
        // The cup has to be full first, so that what the customer judges is a finished coffee, the
        // wrong drink for its request.
        Assert.True(round.RunUntil(() => cup.isProcessed, 6));
        round.DoDrag(cup.Transform.Position, customer.requestBubble!.Transform.Position);
        Assert.True(customer.isLeaving);
        // The same mood as after a wrong plate.
        Assert.Equal(3, customer.moodIndex);
    }
}
