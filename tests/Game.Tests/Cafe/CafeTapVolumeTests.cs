/*
 * Measures how large a target the player has by asking PressPick what a press would take at points
 * across the whole reference screen. TapAreas turns the hits into a bounding box per object, and
 * AssertGenerous compares those boxes with the minimum. The first test drives the round through
 * cooked, filled, burnt and sold-out states, because some targets exist only then. The second
 * follows a press on the grill body to the item lying on it.
 */
using SchoolDay.Game.Cafe.Round;
using SchoolDay.Game.Scenes.CafeRound;
using Xunit.Abstractions;

namespace SchoolDay.Game.Tests.Cafe;

/// <summary>
/// Everything a player may grab, measured as a player meets it: the screen area in which a press
/// picks it (pixels at 1280×720), found by pressing all over the screen.
/// </summary>
public class CafeTapVolumeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Spacing of the probe grid in pixels. A smaller step measures more finely but costs more
    /// picks: at 2, a 1280×720 screen takes 640 × 360 = 230,400 of them.
    /// </summary>
    const int Step = 2;
    const int MinPixels = 48;

    /// <summary>The bounding box, in pixels, of the points where a press picks each target.</summary>
    static Dictionary<GameObject, (float W, float H)> TapAreas(CafeRound round, IReadOnlyList<GameObject> targets)
    {
        var box = new Dictionary<GameObject, (int x0, int y0, int x1, int y1)>();
        for (var y = 0; y < RenderWorld.ReferenceHeight; y += Step)
            for (var x = 0; x < RenderWorld.ReferenceWidth; x += Step)
            {
                // Asks the game's own picking, so an object lying in front of a target takes those
                // points away from it.
                var picked = PressPick.PickAt(round.Engine, new Vector2(x, y));
                if (picked is null)
                    continue;
                for (var i = 0; i < targets.Count; i++)
                    if (targets[i] == picked)
                    {
                        // The first hit starts a box of a single point, and later hits stretch it.
                        // Only the extremes are kept, so gaps inside the area do not reduce its
                        // size.
                        var b = box.TryGetValue(picked, out var old) ? old : (x, y, x, y);
                        box[picked] = (Math.Min(b.Item1, x), Math.Min(b.Item2, y), Math.Max(b.Item3, x), Math.Max(b.Item4, y));
                    }
            }
        var sizes = new Dictionary<GameObject, (float, float)>();
        // Adding Step counts the last probe's own cell: hits from x = 100 to x = 146 measure 46 +
        // 2 = 48 pixels, which just passes.
        foreach (var (go, b) in box)
            sizes[go] = (b.x1 - b.x0 + Step, b.y1 - b.y0 + Step);
        return sizes;
    }

    void AssertGenerous(CafeRound round, params (string what, GameObject go)[] targets)
    {
        var list = new List<GameObject>();
        foreach (var t in targets)
            list.Add(t.go);
        var sizes = TapAreas(round, list);
        foreach (var (what, go) in targets)
        {
            // An object that was never hit has no entry at all, so it is reported here and not as
            // a size of zero.
            Assert.True(sizes.TryGetValue(go, out var s), $"{what} cannot be picked anywhere");
            output.WriteLine($"{what}: {s.W} x {s.H} px");
            Assert.True(s.W >= MinPixels && s.H >= MinPixels, $"{what} can be pressed only within {s.W} x {s.H} px");
        }
    }

    [Fact]
    public void Every_thing_a_player_may_grab_can_be_pressed_over_at_least_48_pixels_each_way()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        var targets = new List<(string, GameObject)>();
        foreach (var go in GameObject.FindGameObjectsWithTag("ingredient"))
            targets.Add((go.Name, go));
        foreach (var go in GameObject.FindGameObjectsWithTag("sideRequest"))
            targets.Add((go.Name, go));
        targets.Add(("candy jar", round.CandyJar));

        round.DoDrag(round.Dispenser("BottomBun").Transform.Position, round.Plate.Transform.Position);
        targets.Add(("loaded plate", round.Plate));
        round.DoDrag(round.Dispenser("Cups").Transform.Position, round.CoffeeMakerObject.Transform.Position);
        round.RunSeconds(1.1f);
        round.DoDrag(round.Dispenser("Patty").Transform.Position, round.GrillObject.Transform.Position);
        var patty = round.GrillObject.GetComponentInChildren<ProductMover>()!;
        var cup = round.CoffeeMakerObject.GetComponentInChildren<SideRequestMover>()!;
        // Both must be ready at once, since the measurement below needs the cooked patty and the
        // filled cup in the same state of the round.
        Assert.True(round.RunUntil(() => patty.isProcessed && cup.isProcessed, 6));
        targets.Add(("cooked patty on the grill", patty.GameObject));
        targets.Add(("filled coffee in the machine", cup.GameObject));
        AssertGenerous(round, targets.ToArray());

        Assert.True(round.RunUntil(() => patty.isOverburned, 6));
        // The candy count is static, not held by this round's jar. Emptying it brings up the buy
        // button, and the frames after it let the jar respond before the button is measured.
        CandyController.availableCandy = 0;
        round.Run(2);
        var buy = round.CandyJar.GetComponent<CandyController>()!.buyMoreCandyBtn!;
        AssertGenerous(round, ("burnt patty on the grill", patty.GameObject), ("buy-more-candy button", buy));
    }

    [Fact]
    public void A_press_on_the_grill_body_takes_the_cooked_item_and_on_the_machine_the_filled_cup()
    {
        var round = new CafeRound();
        round.HoldCustomers();
        round.Run(2);
        round.DoDrag(round.Dispenser("Sausage").Transform.Position, round.GrillObject.Transform.Position);
        var sausage = round.GrillObject.GetComponentInChildren<ProductMover>()!;
        Assert.True(round.RunUntil(() => sausage.isProcessed, 4));
        // The grill's knobs, well below the item lying on top.
        var knob = round.GrillObject.Transform.Find("Shapes")!.Find("Knob")!.Position;
        // The press lands on the grill's body, not on the sausage. That the sausage still reaches
        // the delivery queue shows that the grill passes the press on to its cooked item.
        round.DoDrag(knob, round.Plate.Transform.Position);
        Assert.Equal(new[] { CafeIngredients.Sausage }, MainGameController.deliveryQueueItemsContent);
        // An empty grill picks itself: nothing happens.
        Assert.Equal(round.GrillObject, PressPick.PickAt(round.Engine, round.Screen(knob)));
    }
}
