/*
 * Plays the mouse side of the café round: taking items from dispensers, stacking them on the
 * plate, cooking and burning on the grill, and throwing things in the bin. DoDrag carries out a
 * whole gesture between two world positions, while tests that must look at the middle of one
 * script the pointer on numbered frames and run the round themselves. The outcome is read from the
 * static plate queue and money in MainGameController, and from object tags, which change as an
 * item moves on. Two further classes check that interface elements block presses and that
 * dispensed items are drawn and picked at the right size.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;

namespace SchoolDay.Game.Tests.Cafe;

public class CafeDraggingTests
{
    /// <summary>
    /// A release point over p, shifted in the plane, with its depth replaced by the one the pointer
    /// uses.
    /// </summary>
    static Vector3 Above(Vector3 p, float dx = 0, float dy = 0) => new(p.X + dx, p.Y + dy, PressPick.PointerDepth);

    /// <summary>
    /// Each layer goes 0.35 up and 0.2 back, starting 0.1 in front of the plate's own depth: layer
    /// 5 is 5 x 0.35 = 1.75 up and 0.1 + 5 x 0.2 = 1.1 back.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.1f)]
    [InlineData(1, 0.35f, 0.3f)]
    [InlineData(5, 1.75f, 1.1f)]
    public void Stack_items_sit_higher_and_further_back_one_by_one(int n, float up, float back)
    {
        var plate = new Vector3(2, 3, -0.5f);
        var p = ProductMover.stackPosition(plate, n);
        Assert.Equal(plate.X, p.X);
        Assert.Equal(plate.Y + up, p.Y, 4);
        Assert.Equal(plate.Z - back, p.Z, 4);
    }

    /// <summary>
    /// The reach is one unit and the limit itself is outside: 0.99 lands, 1.0 doesn't.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.0f, false)]
    [InlineData(2.5f, false)]
    public void A_ready_ingredient_released_near_the_plate_lands_on_the_stack(float distance, bool lands)
    {
        var round = CafeRound.Quiet();
        var plate = round.Plate.Transform.Position;
        // Released straight above the plate: the pointer's depth is the plate's, so only height counts.
        round.DoDrag(round.Dispenser("Cheese").Transform.Position, Above(plate, 0, distance));

        // The counter, the list of ids and the tagged objects are separate records of the plate,
        // and they must agree after a hit as well as after a miss.
        Assert.Equal(lands ? 1 : 0, MainGameController.deliveryQueueItems);
        Assert.Equal(lands ? new[] { CafeIngredients.Cheese } : Array.Empty<int>(), MainGameController.deliveryQueueItemsContent);
        var items = GameObject.FindGameObjectsWithTag("deliveryQueueItem");
        Assert.Equal(lands ? 1 : 0, items.Length);
        if (lands)
        {
            Assert.Same(round.Plate.Transform, items[0].Transform.Parent);
            Assert.Equal(ProductMover.stackPosition(plate, 0), items[0].Transform.Position);
            // Once stacked, the item's mover is off, so it no longer reacts as a loose item.
            Assert.False(items[0].GetComponent<ProductMover>()!.Enabled);
        }
        // The hand is emptied on a miss too; a flag left set would block the dispensers from then
        // on.
        Assert.False(IngredientsController.itemIsInHand);
    }

    [Fact]
    public void Six_items_fill_the_plate_then_ready_dispensers_stop_while_raw_ones_still_give()
    {
        var round = CafeRound.Quiet();
        var plate = round.Plate.Transform.Position;
        var lettuce = round.Dispenser("Lettuce").Transform.Position;
        for (var i = 0; i < 6; i++)
        {
            round.DoDrag(lettuce, Above(plate));
            // A dispenser gives one item a second, so without this pause the following drag would
            // bring nothing.
            round.RunSeconds(1);
        }
        Assert.Equal(6, MainGameController.deliveryQueueItems);
        // The stack grows upwards, so the highest item is the last one placed. It is layer 5
        // counting from zero, hence 1.75 and 1.1.
        var sixth = GameObject.FindGameObjectsWithTag("deliveryQueueItem").OrderBy(g => g.Transform.Position.Y).Last();
        Assert.Equal(plate.Y + 1.75f, sixth.Transform.Position.Y, 3);
        Assert.Equal(plate.Z - 1.1f, sixth.Transform.Position.Z, 3);
        Assert.True(MainGameController.deliveryQueueIsFull);

        round.DoDrag(lettuce, Above(plate));
        Assert.Equal(6, MainGameController.deliveryQueueItems);
        Assert.Equal(6, GameObject.FindGameObjectsWithTag("deliveryQueueItem").Length);

        // Raw food goes to the grill and not to the plate, so a full plate must not stop it.
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        Assert.NotNull(GameObject.FindWithTag("rawIngredient"));
    }

    [Fact]
    public void A_dispenser_gives_one_item_a_second_and_nothing_while_something_is_held()
    {
        var round = CafeRound.Quiet();
        var cheese = round.Dispenser("Cheese").Transform.Position;
        var tomato = round.Dispenser("Tomato").Transform.Position;
        var plate = Above(round.Plate.Transform.Position);
        round.DoDrag(cheese, plate);
        // Repeated at once, within the second, so this drag adds nothing and the count stays at 1.
        round.DoDrag(cheese, plate);
        Assert.Equal(1, MainGameController.deliveryQueueItems);
        round.RunSeconds(1);
        round.DoDrag(cheese, plate);
        Assert.Equal(2, MainGameController.deliveryQueueItems);
        round.RunSeconds(1);

        // Hold a cheese slice, then press the tomato tray with a touch that moves: nothing comes.
        var a = round.Screen(cheese);
        var f = round.Input.NextFrame;
        // A press with no release after it keeps the slice in the hand for the rest of the test.
        round.Input.Down(f, a.X, a.Y);
        round.Run(3);
        Assert.True(IngredientsController.itemIsInHand);
        var t = round.Screen(tomato);
        round.Input.Touch(round.Input.NextFrame, TouchPhase.Moved, t.X, t.Y);
        round.Run(1);
        // Looks for the name and not just the tag, because a ready item carries the plate tag from
        // the moment it is taken, and the held cheese would match.
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag("deliveryQueueItem"), g => g.Name == "Tomato");
    }

    [Fact]
    public void After_the_round_has_finished_no_dispenser_gives_anything()
    {
        var round = new CafeRound(CafeRound.Career(goal: 100, seconds: 30));
        round.HoldCustomers();
        // Reaches the level's goal of 100, which ends the round within the next two frames.
        MainGameController.totalMoneyMade = 100;
        round.Run(2);
        Assert.True(MainGameController.gameIsFinished);
        round.Tap(round.Dispenser("Cheese").Transform.Position);
        // Longer than a dispenser's one-second pause, so that pause can't be the reason why the
        // next tap gives nothing.
        round.RunSeconds(1.1f);
        round.Tap(round.Dispenser("Patty").Transform.Position);
        round.RunSeconds(1.1f);
        round.Tap(round.Dispenser("Soda").Transform.Position);
        round.Tap(round.CandyJar.Transform.Position);
        Assert.Empty(GameObject.FindGameObjectsWithTag("deliveryQueueItem"));
        Assert.Null(GameObject.FindWithTag("rawIngredient"));
        Assert.Null(GameObject.FindWithTag("deliverySideRequest"));
        Assert.Null(GameObject.FindWithTag("deliveryCandy"));
    }

    /// <summary>
    /// Drags a patty to the grill and returns the mover now found under the grill. The check stops
    /// the test here if the drop failed, before any timing starts.
    /// </summary>
    ProductMover PutPattyOnGrill(CafeRound round)
    {
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        var onGrill = round.GrillObject.GetComponentInChildren<ProductMover>();
        Assert.NotNull(onGrill);
        return onGrill!;
    }

    [Fact]
    public void A_raw_patty_cooks_in_three_seconds_and_burns_five_seconds_later_when_left_alone()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        // Taken once the patty lies on the grill, so the times below leave out the drag.
        var start = round.Engine.Clock.Time;
        // The name and tag tell the stage: raw has the -RAW suffix and its own tag, cooked loses
        // the suffix and becomes "ingredient", and burnt changes the tag once more.
        Assert.Equal("Patty-RAW", patty.GameObject.Name);
        Assert.Equal("rawIngredient", patty.GameObject.Tag);
        Assert.Equal(round.GrillObject.Transform.Position + new Vector3(0, 0.75f, -0.1f), patty.Transform.Position);
        Assert.False(round.Grill.isEmpty);
        Assert.True(round.Grill.isOn);

        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        // Time moves in whole frames, so a few frames of slack are allowed above the exact three
        // seconds.
        Assert.InRange(round.Engine.Clock.Time - start, 3f, 3f + 3 * CafeRound.Dt);
        Assert.Equal("Patty", patty.GameObject.Name);
        Assert.Equal("ingredient", patty.GameObject.Tag);
        Assert.Equal("cooked", patty.GetComponent<LookSwitch>()!.current);
        Assert.True(round.Grill.isWarm);
        // The grill's light gets one more frame to follow the patty's change before it is read.
        round.Run(1);
        Assert.Equal("ready", round.Grill.lightGO!.GetComponent<LookSwitch>()!.current);

        Assert.True(round.RunUntil(() => patty.isOverburned, 6));
        // Three seconds to cook plus five warm make eight, measured from the same start.
        Assert.InRange(round.Engine.Clock.Time - start, 8f, 8f + 4 * CafeRound.Dt);
        Assert.Equal("overburnedIngredient", patty.GameObject.Tag);
        Assert.Equal("burnt", patty.GetComponent<LookSwitch>()!.current);
        round.Run(1);
        Assert.Equal("burnt", round.Grill.lightGO!.GetComponent<LookSwitch>()!.current);
        Assert.True(round.Grill.isOverburned);
        // Warm and burnt exclude each other on the grill: the first flag is cleared when the
        // second is set.
        Assert.False(round.Grill.isWarm);
    }

    [Fact]
    public void Holding_something_else_pauses_the_warm_clock()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        var start = round.Engine.Clock.Time;
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        // Hold a cheese slice for two seconds somewhere away from everything.
        var cheese = round.Screen(round.Dispenser("Cheese").Transform.Position);
        var f = round.Input.NextFrame;
        // Takes the slice, moves it to an empty spot on the next frame and lets go 128 frames
        // after the press, which makes the two seconds. The 130 frames run next take in the
        // release.
        round.Input.Down(f, cheese.X, cheese.Y).Move(f + 1, 400, 300).Up(f + 128, 400, 300);
        round.Run(130);
        Assert.False(patty.isOverburned);
        Assert.True(round.RunUntil(() => patty.isOverburned, 8));
        // Three seconds cooking, five warm and the two held make ten; without the pause the patty
        // would have burnt at eight.
        Assert.InRange(round.Engine.Clock.Time - start, 10f, 10.2f);
    }

    [Fact]
    public void A_cooked_patty_carried_to_the_plate_joins_the_stack_and_frees_the_grill()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        round.DoDrag(patty.Transform.Position, round.Plate.Transform.Position);

        Assert.Equal(new[] { CafeIngredients.Patty }, MainGameController.deliveryQueueItemsContent);
        Assert.Equal("deliveryQueueItem", patty.GameObject.Tag);
        Assert.Same(round.Plate.Transform, patty.Transform.Parent);
        // With its collider off, the stacked patty can't be pressed again.
        Assert.False(patty.GetComponent<Collider>()!.Enabled);
        // The grill must be free and no longer warm at once, or the next raw item would be turned
        // away.
        Assert.True(round.Grill.isEmpty);
        Assert.False(round.Grill.isWarm);
        // On the plate it never burns.
        round.RunSeconds(8);
        Assert.False(patty.isOverburned);
    }

    [Fact]
    public void A_cooked_patty_released_away_from_the_plate_goes_back_and_keeps_its_warm_time()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        var start = round.Engine.Clock.Time;
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        // Sixty frames of moving and holding keep the patty off the grill for about a second, long
        // enough to show up in the burning time.
        round.DoDrag(patty.Transform.Position, new Vector3(-2, 1, -0.5f), moveFrames: 30, holdFrames: 30);

        Assert.Same(round.GrillObject.Transform, patty.Transform.Parent);
        // The same offset from the grill as after the first drop, so a returned patty lies just
        // where it lay before.
        Assert.Equal(round.GrillObject.Transform.Position + new Vector3(0, 0.75f, -0.1f), patty.Transform.Position);
        Assert.Empty(MainGameController.deliveryQueueItemsContent);
        Assert.True(round.RunUntil(() => patty.isOverburned, 8));
        // Burns about a second late: the time it was carried did not count.
        Assert.InRange(round.Engine.Clock.Time - start, 8.8f, 9.2f);
    }

    [Fact]
    public void A_raw_item_dropped_on_a_busy_grill_disappears()
    {
        var round = CafeRound.Quiet();
        PutPattyOnGrill(round);
        round.RunSeconds(1);
        round.DoDrag(round.Dispenser("Sausage").Transform.Position, round.GrillObject.Transform.Position);
        // The grill keeps its one patty, and the search by name shows that the sausage is gone
        // from the scene and not merely lying elsewhere.
        Assert.Single(round.GrillObject.GetComponentsInChildrenList<ProductMover>());
        Assert.Null(GameObject.Find("Sausage-RAW"));
    }

    [Fact]
    public void A_burnt_item_thrown_away_costs_15_shows_the_pop_up_and_frees_the_grill()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        Assert.True(round.RunUntil(() => patty.isOverburned, 9));
        var bin = round.Bin.Transform.Position;
        // Drag only scripts the gesture and leaves running the frames to the test, so it can stop
        // after six of them, while the patty is over the bin, and see the lid open.
        round.Drag(patty.Transform.Position, bin);
        round.Run(6);
        Assert.Equal("open", round.Bin.GetComponent<LookSwitch>()!.current);
        round.Run(10);

        Assert.True(patty.GameObject.IsDestroyed);
        // The round began with no money, so the total goes below zero; the cost isn't limited to
        // what was earned.
        Assert.Equal(-15, MainGameController.totalMoneyMade);
        Assert.True(round.Grill.isEmpty);
        Assert.False(round.Grill.isOverburned);
        var popUp = GameObject.Find("MoneyPopUp")!;
        Assert.Equal("- $15", popUp.GetComponent<TextMeshController>()!.myText);
        Assert.Equal(bin.X, popUp.Transform.Position.X, 3);
        round.Run(1);
        // The total puts the minus sign after the dollar sign, unlike the pop-up's "- $15". It is
        // read a frame later, once the display has caught up.
        Assert.Equal("$-15", round.Controller.moneyText!.Value);
    }

    [Fact]
    public void Cooked_and_burnt_items_cannot_be_taken_while_the_plate_is_full()
    {
        var round = CafeRound.Quiet();
        var patty = PutPattyOnGrill(round);
        // Sets only the counter and leaves the plate empty; the counter alone decides whether the
        // plate counts as full.
        MainGameController.deliveryQueueItems = 6;
        Assert.True(round.RunUntil(() => patty.isProcessed, 4));
        round.DoDrag(patty.Transform.Position, round.Plate.Transform.Position);
        // Still a child of the grill, so the drag never picked it up.
        Assert.Same(round.GrillObject.Transform, patty.Transform.Parent);
        Assert.True(round.RunUntil(() => patty.isOverburned, 6));
        round.DoDrag(patty.Transform.Position, round.Bin.Transform.Position);
        Assert.False(patty.GameObject.IsDestroyed);
        // The burnt patty wasn't thrown away either, so the 15 for waste must not have been
        // charged.
        Assert.Equal(0, MainGameController.totalMoneyMade);
    }

    [Fact]
    public void The_target_darkens_while_an_item_is_held_over_it()
    {
        var round = CafeRound.Quiet();
        var plateTint = round.Plate.GetComponent<ColorTint>()!;
        var a = round.Screen(round.Dispenser("Cheese").Transform.Position);
        var b = round.Screen(round.Plate.Transform.Position);
        var f = round.Input.NextFrame;
        // No release is scripted: the slice is still in the hand over the plate when the tint is
        // read, since letting go would end the effect.
        round.Input.Down(f, a.X, a.Y).Move(f + 2, b.X, b.Y);
        round.Run(4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), plateTint.Color);
        // Moves the held slice back to its tray; the plate must return to white although the item
        // hasn't been released.
        round.Input.Move(round.Input.NextFrame, a.X, a.Y);
        round.Run(2);
        Assert.Equal(Color.White, plateTint.Color);
    }
}

static class ComponentListExtensions
{
    /// <summary>
    /// Turns the engine's call that fills a given list into one that returns it, so the result can
    /// go straight into an assertion.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this GameObject go) where T : class
    {
        var list = new List<T>();
        go.GetComponentsInChildren(list);
        return list;
    }
}

public class CafePressPickTests
{
    [Fact]
    public void A_press_on_an_interface_element_does_not_reach_the_dispenser_behind_it()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var cheese = round.Dispenser("Cheese");
        var at = round.Screen(cheese.Transform.Position);
        var canvas = new GameObject(round.Engine, "Overlay");
        canvas.AddComponent<Canvas>().SortingOrder = 50;
        canvas.AddComponent<RectTransform>().Rect = new UiRect(0, 0, 1280, 720);
        var panel = new GameObject(round.Engine, "Panel");
        panel.Transform.SetParent(canvas.Transform, false);
        // A square of 100 by 100 centred on the dispenser's place on the screen, so the press
        // below hits both the panel and the tray behind it.
        panel.AddComponent<RectTransform>().Rect = UiRect.Centered(at.X, at.Y, 100, 100);
        panel.AddComponent<Image>();
        round.Input.Down(round.Input.NextFrame, at.X, at.Y);
        round.Run(2);
        Assert.Empty(GameObject.FindGameObjectsWithTag("deliveryQueueItem"));

        canvas.SetActive(false);
        // The first press is still down, so it has to be released a frame before the new one. The
        // same point now gives an item, which proves that the panel was what held the press back.
        round.Input.Up(round.Input.NextFrame, at.X, at.Y).Down(round.Input.NextFrame + 1, at.X, at.Y);
        round.Run(3);
        Assert.Single(GameObject.FindGameObjectsWithTag("deliveryQueueItem"));
    }
}

public class CafeItemShapeTests
{
    /// <summary>
    /// One ready and one raw ingredient, since the two kinds come out of their dispensers under
    /// different names.
    /// </summary>
    [Theory]
    [InlineData("Cheese")]
    [InlineData("Patty")]
    public void A_dispensed_item_is_drawn_upright_at_full_size_whatever_its_set_rotation_and_scale(string ingredient)
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var at = round.Screen(round.Dispenser(ingredient).Transform.Position);
        round.Input.Down(round.Input.NextFrame, at.X, at.Y);
        round.Run(3);
        // A raw item is called by its ingredient plus -RAW, so the second search finds the patty.
        var item = GameObject.Find(ingredient) ?? GameObject.Find(ingredient + "-RAW");
        Assert.NotNull(item);
        // The item's own scale is small and differs on each axis. The picture below it must cancel
        // that out, or it would be drawn squashed.
        Assert.Equal(new Vector3(0.17f, 0.01f, 0.135f), item!.Transform.LocalScale);
        // The shapes' frame is the world's: x right, y up, z toward the camera, one unit per unit
        // (times the lift of an item in the hand).
        var m = item.Transform.Find("Art")!.LocalToWorldMatrix;
        // The button is still down, so the item is in the hand and may be enlarged by anything
        // from 1 up to ItemFeel.Lift; the lengths below are compared with the size it has now.
        var lift = item.GetComponent<ItemFeel>()!.size;
        Assert.InRange(lift, 1f, ItemFeel.Lift);
        // TransformNormal leaves out the position. The normalised vector shows that the axis isn't
        // turned, and its length further on shows the scale.
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, m)), new Tolerance());
        Assert.Equal(Vector3.UnitY, Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m)), new Tolerance());
        Assert.Equal(lift, Vector3.TransformNormal(Vector3.UnitX, m).Length(), 3);
        Assert.Equal(lift, Vector3.TransformNormal(Vector3.UnitY, m).Length(), 3);
        Assert.Equal(lift, Vector3.TransformNormal(Vector3.UnitZ, m).Length(), 3);
        // Pressed where it is drawn: the pick box covers the picture.
        var box = item.GetComponent<BoxCollider>()!.WorldBounds;
        Assert.Equal(1.5f, box.Size.X, 2);
        Assert.Equal(0.55f, box.Size.Y, 2);
    }

    /// <summary>
    /// Treats vectors less than a thousandth apart as equal, to absorb rounding in the matrix
    /// product.
    /// </summary>
    sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Two vectors can count as equal while their bits differ, and equal values must share a
        /// hash, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
