/*
 * Checks the Activator zone, where the player picks up items one by one with a button until the
 * end events fire. Make builds a story world with a zone at the origin and two parallel arrays,
 * the items lying about and their copies in the hand, and counts the start and end events. Tests
 * place the player, press the button or call Act, then read the item count, the visible objects
 * and the hint. Hint times are measured in world steps, so the exact step counts matter.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;
using Activator = SchoolDay.Game.Story.Activator;

namespace Game.Tests.Story;

public class ActivatorTests
{
    /// <summary>
    /// The null! fields are filled by Make, so a rig is usable only once that has returned.
    /// </summary>
    sealed class Rig
    {
        public StoryWorld W = null!;
        public Activator Zone = null!;
        public Button Button = null!;
        public GameObject Hint = null!;
        public GameObject[] Lying = null!;
        public GameObject[] Picked = null!;
        public int Ends;
        public int Starts;
    }

    /// <summary>
    /// Builds a zone with the given number of items and runs its first step, so the start events
    /// have already fired on return. Zero items gives empty arrays.
    /// </summary>
    static Rig Make(int items)
    {
        var r = new Rig();
        // The callback must work through s: r.W is not assigned until Create has returned.
        r.W = StoryWorld.Create(extra: s =>
        {
            var canvas = s.ActionButton.GameObject.Transform.Parent!.GameObject;
            r.Button = Ui.Button(canvas, "PickButton", new UiRect(0, 0, 100, 100), "Pick");
            r.Button.GameObject.SetActive(false);
            r.Hint = Ui.Group(canvas, "Hint", new UiRect(0, 0, 100, 40));
            r.Hint.SetActive(false);
            r.Lying = new GameObject[items];
            r.Picked = new GameObject[items];
            for (var i = 0; i < items; i++)
            {
                // Index i is the same item in both arrays: visible where it lies, hidden in the
                // hand until it is picked.
                r.Lying[i] = new GameObject("Lying" + i);
                r.Picked[i] = new GameObject("InHand" + i);
                r.Picked[i].SetActive(false);
            }
            r.Zone = StoryWorld.Zone("Fridge", Vector3.Zero, new Vector3(2, 2, 2)).AddComponent<Activator>();
            r.Zone.PickFoods = r.Picked;
            r.Zone.PickFoodFalse = r.Lying;
            r.Zone.HelpingText = r.Hint;
            r.Zone.FoodPickButton = r.Button;
            r.Zone.Startevents.Wire(() => r.Starts++);
            r.Zone.Endevents.Wire(() => r.Ends++);
        });
        r.W.Step();
        return r;
    }

    [Fact]
    public void The_first_frame_fires_the_start_events_and_shows_the_button_wherever_the_player_is()
    {
        // The player is deliberately not moved here, unlike in the tests that first put Home at
        // the zone's centre.
        var r = Make(2);
        Assert.Equal(1, r.Starts);
        Assert.True(r.Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void Items_are_picked_in_order_and_a_missing_one_shows_the_hint_for_two_seconds()
    {
        var r = Make(3);
        r.W.Home.Transform.Position = Vector3.Zero;
        r.W.Step();
        // The second item is not where it should be (say, still in the closed fridge).
        r.Lying[1].SetActive(false);

        r.W.Engine.Ui.Press(r.Button);
        Assert.True(r.Picked[0].ActiveSelf);
        Assert.False(r.Lying[0].ActiveSelf);
        Assert.Equal(1, r.Zone.Items);

        // The count stays at 1 and the third item is not taken instead: a missing item holds up
        // those after it.
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(1, r.Zone.Items);
        Assert.False(r.Picked[1].ActiveSelf);
        Assert.False(r.Picked[2].ActiveSelf);
        Assert.True(r.Hint.ActiveSelf);
        // The hint must outlast 199 steps and go on the 200th, which pins its duration to a single
        // step.
        r.W.Step(199);
        Assert.True(r.Hint.ActiveSelf);
        r.W.Step();
        Assert.False(r.Hint.ActiveSelf);

        r.Lying[1].SetActive(true);
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(2, r.Zone.Items);
        Assert.True(r.Picked[1].ActiveSelf);
        Assert.Equal(0, r.Ends);
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(1, r.Ends);
        Assert.False(r.Button.GameObject.ActiveSelf);
        // Four presses were made. Each logs "PressButton", and a successful one then logs the new
        // item count; the second press found its item missing, so no number follows it.
        var lines = r.W.Engine.Log.Lines.Select(l => l.Message).Where(m => m is "PressButton" or "1" or "2" or "3").ToArray();
        Assert.Equal(new[] { "PressButton", "1", "PressButton", "PressButton", "2", "PressButton", "3" }, lines);
    }

    [Fact]
    public void The_last_pick_s_hint_goes_after_two_seconds_though_its_zone_is_switched_off()
    {
        var r = Make(1);
        r.W.Home.Transform.Position = Vector3.Zero;
        r.W.Step();
        // With a picked line set, a successful pick shows the hint too, so the only item both
        // raises the hint and ends the zone.
        r.Zone.PickedLines = ["Soup: on the tray!"];
        // As the scenes do: the last item ends the zone.
        r.Zone.Endevents.Wire(() => r.Zone.GameObject.SetActive(false));
        // This one press picks the item, counts the end and switches the zone off. The hint's
        // timer must therefore keep running without an active zone, or the hint would stay up.
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(1, r.Ends);
        Assert.False(r.Zone.GameObject.ActiveSelf);
        Assert.True(r.Hint.ActiveSelf);
        r.W.Step(199);
        Assert.True(r.Hint.ActiveSelf);
        r.W.Step();
        Assert.False(r.Hint.ActiveSelf);
    }

    [Fact]
    public void An_item_under_a_hidden_parent_counts_as_missing()
    {
        var r = Make(1);
        var shelf = new GameObject("Shelf");
        // The item's own ActiveSelf stays true here and just its parent is hidden, so the zone has
        // to judge by the whole hierarchy.
        r.Lying[0].Transform.SetParent(shelf.Transform);
        shelf.SetActive(false);
        r.Zone.Act();
        Assert.Equal(0, r.Zone.Items);
        Assert.True(r.Hint.ActiveSelf);
    }

    [Fact]
    public void Empty_lists_end_on_the_first_press_and_a_press_after_the_end_ends_again()
    {
        var r = Make(0);
        r.W.Home.Transform.Position = Vector3.Zero;
        r.W.Step();
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(1, r.Ends);
        Assert.False(r.Button.GameObject.ActiveSelf);
        // Walking far outside the zone and back in brings the button up again after the end hid
        // it. With nothing left to pick, the next press fires the end events a second time.
        r.W.Home.Transform.Position = new Vector3(30, 0, 0);
        r.W.Step();
        r.W.Home.Transform.Position = Vector3.Zero;
        r.W.Step();
        Assert.True(r.Button.GameObject.ActiveSelf);
        r.W.Engine.Ui.Press(r.Button);
        Assert.Equal(2, r.Ends);
    }
}
