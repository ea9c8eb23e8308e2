/*
 * Serves rounds with the keyboard or gamepad cursor, from single gestures up to whole career
 * levels. CursorHands moves the cursor and queues its presses in the scripted input, and frames
 * must then be run for the presses to take effect. Other tests check how the cursor gives way to
 * the mouse and to the pause card, how it repeats while a direction is held, and that its
 * neighbour links join up all the places. The level test leaves the choice of gestures to CafeBot.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.Cafe;
using SchoolDay.Game.Scenes.CafeRound;
using Xunit.Abstractions;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>The round served through its cursor, with no pointer line in the input.</summary>
public class CafeCursorTests(ITestOutputHelper output)
{
    /// <summary>
    /// All three layers go straight from dispenser to plate, so the serving test needs no grill.
    /// </summary>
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
            // Ingredient ids count from one and Names from zero, hence id - 1.
            hands.Carry(round.Dispenser(CafeIngredients.Names[id - 1]), round.Plate);
            round.RunSeconds(1);
        }
        // Compares order as well as content, since the plate is stacked from the bottom up.
        Assert.Equal(Burger, MainGameController.deliveryQueueItemsContent);
        // The drop goes on the customer itself, whereas the mouse tests release over the request
        // bubble.
        hands.Carry(round.Plate, customer.GameObject);
        round.Run(4);

        Assert.True(customer.isLeaving);
        Assert.Equal(2, customer.moodIndex);
        Assert.True(MainGameController.totalMoneyMade > 0);
        Assert.Empty(MainGameController.deliveryQueueItemsContent);
        Assert.False(PressPick.IsHeld);
        Assert.Equal(0, round.Errors);
    }

    [Fact]
    public void A_mouse_press_hands_the_round_back_to_the_mouse()
    {
        var round = CafeRound.Quiet();
        var hands = new CursorHands(round, CursorControls.Keys);
        // The cursor has to be showing first, or finding it hidden after the drag would prove
        // nothing.
        hands.GoTo(round.Plate);
        Assert.True(hands.Cursor.isShown);

        round.DoDrag(round.Dispenser(CafeIngredients.Names[CafeIngredients.BottomBun - 1]).Transform.Position, round.Plate.Transform.Position);

        Assert.False(hands.Cursor.isShown);
        // The press that hides the cursor must still do its own work: the dragged bun lands on the
        // plate.
        Assert.Equal([CafeIngredients.BottomBun], MainGameController.deliveryQueueItemsContent);
    }

    [Fact]
    public void While_paused_the_keys_move_no_cursor_and_the_pause_card_takes_them()
    {
        var round = CafeRound.Quiet();
        var hands = new CursorHands(round, CursorControls.Keys);
        hands.GoTo(round.Plate);
        round.Input.Key(round.Input.NextFrame, Key.P);
        round.Run(2);
        Assert.True(PauseManager.isPaused);

        // QueueStep returns the number of frames its press needs, which Run then plays. Two
        // directions are tried, so a missing neighbour on one side is less likely to hide a cursor
        // that still moves.
        round.Run(hands.QueueStep(Direction.Left));
        round.Run(hands.QueueStep(Direction.Up));

        Assert.Same(CursorHands.PlaceOf(round.Plate), hands.Cursor.at);
        Assert.True(round.Engine.Ui.Navigation.Visible);
        Assert.False(round.Engine.Ui.Navigation.GameCursor);
    }

    [Theory]
    [InlineData(CursorControls.Keys)]
    [InlineData(CursorControls.Stick)]
    public void A_direction_held_on_goes_on_stepping_as_in_the_menus(CursorControls controls)
    {
        var round = CafeRound.Quiet();
        var hands = new CursorHands(round, controls);
        hands.GoTo(round.Dispenser(CafeIngredients.Names[CafeIngredients.BottomBun - 1]));
        var start = round.Input.NextFrame;
        // Release comes at 52 / 64 = 0.81 s. Steps fall at 0, 0.45, 0.61 and 0.77 s, and the next
        // would be due at 0.93 s, so small changes to the repeat times can alter the count.
        if (controls == CursorControls.Keys)
            round.Input.KeyDown(start, Key.Right).KeyUp(start + 52, Key.Right);
        else
            round.Input.Stick(start, PadStick.Left, 1, 0).Stick(start + 52, PadStick.Left, 0, 0);
        round.Run(60);

        // At the press, at 0.45 s and then every 0.16 s: four steps in 52 frames of 1/64 s (0.8 s).
        string[] trays = ["Dispenser-BottomBun", "Dispenser-TopBun", "Dispenser-HotDogBun", "Dispenser-Cheese", "Dispenser-Lettuce"];
        // Starting on tray 0, four steps to the right end on tray 4.
        Assert.Equal(trays[4], hands.Cursor.at!.Name);
    }

    [Fact]
    public void Every_place_can_be_reached_from_every_other_and_each_move_goes_the_way_pressed()
    {
        var round = CafeRound.Quiet();
        // Customers are cursor places too, so every seat is filled to test the fullest layout.
        for (var seat = 0; seat < 4; seat++)
            round.SpawnCustomer(seat, templateIndex: seat);
        var places = CursorPlace.Shown.Where(RoundCursor.usable).ToList();
        // Eight trays, two drink dispensers, the coffee maker, the grill, the plate, the jar, the bin and four customers.
        Assert.Equal(19, places.Count);
        var cam = Camera.Main!;
        // Directions are judged on screen and not in world space, because the screen is where the
        // player sees the cursor move.
        Vector2 at(CursorPlace p) => new(cam.WorldToScreenPoint(p.Transform.Position).X, cam.WorldToScreenPoint(p.Transform.Position).Y);
        foreach (var from in places)
        {
            // A breadth-first walk is made from each place in turn, because a step from one place
            // to another does not guarantee a step back.
            var seen = new HashSet<CursorPlace> { from };
            var queue = new Queue<CursorPlace>([from]);
            while (queue.Count > 0)
            {
                var p = queue.Dequeue();
                foreach (var d in new[] { Direction.Up, Direction.Down, Direction.Left, Direction.Right })
                {
                    // A place may have no neighbour in some direction; only the overall reach
                    // matters.
                    if (RoundCursor.next(p, d) is not { } q)
                        continue;
                    var delta = at(q) - at(p);
                    // The move must have a positive part along the pressed direction; it may also
                    // drift sideways.
                    Assert.True(ScreenSteps.Along(delta, d) > 0, $"{d} from {p.Name} went to {q.Name}");
                    if (seen.Add(q))
                        queue.Enqueue(q);
                }
            }
            Assert.True(seen.Count == places.Count, $"from {from.Name} the cursor cannot reach {string.Join(", ", places.Except(seen).Select(p => p.Name))}");
        }
    }

    [Theory]
    [InlineData(CursorControls.Keys)]
    [InlineData(CursorControls.Pad)]
    public void Without_a_pointer_a_bot_wins_career_levels_1_2_and_3(CursorControls controls)
    {
        for (var level = 1; level <= 3; level++)
        {
            var l = CareerMapScene.Levels[level - 1];
            var round = new CafeRound(CafeRound.Career(l.Goal, l.Seconds, level, l.Prize, l.Candy, l.Products));
            // The five extra seconds let the round end by its own clock before the bot stops.
            var bot = CafeBot.PlayUntil(round, () => MainGameController.gameIsFinished, l.Seconds + 5, controls);

            // The bot stops on a finished game or on its time limit, so the logged line is what
            // tells a win from a loss.
            Assert.True(round.Logged("Wow, You beat the level! :)"), $"level {level} lost with {MainGameController.totalMoneyMade} of {MainGameController.requiredBalance}");
            Assert.Equal(0, round.Errors);
            // Invariant formatting keeps the decimal point the same on any machine. Cursor
            // gestures are counted when they begin, so the totals include those given up halfway.
            output.WriteLine(FormattableString.Invariant(
                $"{controls}, level {level}: won in {round.Engine.Clock.TimeSinceLevelLoad:0.0} s of {l.Seconds} s with ${MainGameController.totalMoneyMade} of ${MainGameController.requiredBalance}; gestures {string.Join(", ", bot.Gestures.Select(g => g.Key + " " + g.Value))}"));
        }
    }
}
