/*
 * Checks which button ActionKey presses for a key, and when it must press none. The nested Rig
 * builds a canvas with two buttons, a text field and the ActionKey component, and its button
 * callbacks append a letter to Pressed. Tests feed scripted keys and taps, step the engine and
 * read that string, so it records both which buttons were pressed and in what order.
 */
using SchoolDay.Game.Scenes.Common;
using SchoolDay.Game.Story;

namespace Game.Tests.Story;

public class ActionKeyTests
{
    sealed class Rig
    {
        public readonly ScriptedInput Input = new();
        public readonly Engine Engine;
        public readonly Button Go, Pick;
        public readonly GameObject GoMark, PickMark;
        public readonly ActionKey Key;
        public readonly InputField Field;
        public bool PanelUp;
        public string Pressed = "";

        /// <summary>
        /// Buttons is in order of priority and Marks runs parallel to it, index by index. Blocked
        /// reads PanelUp when it is called, so a test can raise the panel later. Go starts hidden,
        /// and the closing step lets the component set the marks before a test looks at them.
        /// </summary>
        public Rig()
        {
            Engine = new Engine(new EngineOptions { InputDevice = Input });
            var canvas = Ui.Canvas("Canvas");
            Go = Ui.Button(canvas, "Go", new UiRect(1000, 500, 100, 100), "Go", () => Pressed += "G");
            Pick = Ui.Button(canvas, "Pick", new UiRect(1000, 300, 100, 100), "Pick", () => Pressed += "P");
            GoMark = Ui.Group(Go.GameObject, "Mark", new UiRect(0, 0, 20, 20));
            PickMark = Ui.Group(Pick.GameObject, "Mark", new UiRect(0, 0, 20, 20));
            Field = Ui.Group(canvas, "Field", new UiRect(0, 0, 200, 50)).AddComponent<InputField>();
            Key = new GameObject("ActionKey").AddComponent<ActionKey>();
            Key.Buttons = new[] { Go, Pick };
            Key.Marks = new GameObject?[] { GoMark, PickMark };
            Key.Blocked = () => PanelUp;
            Go.GameObject.SetActive(false);
            Engine.Step(1f / 60f);
        }

        /// <summary>
        /// Key down falls on the next frame and key up on the one after. Running both frames leaves
        /// the key released, so the next call counts as a new press.
        /// </summary>
        public void Press(Key key)
        {
            Input.KeyDown(Input.NextFrame, key);
            Input.KeyUp(Input.NextFrame + 1, key);
            Engine.Run(2, 1f / 60f);
        }
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void Each_action_key_presses_the_first_button_up_once_and_that_button_shows_the_key(Key key)
    {
        var r = new Rig();
        // Only Pick is up: the key presses it and Pick carries the mark.
        Assert.True(r.PickMark.ActiveSelf);
        r.Press(key);
        Assert.Equal("P", r.Pressed);

        // Go comes up too: it is first, so it takes the key and the mark.
        r.Go.GameObject.SetActive(true);
        r.Engine.Step(1f / 60f);
        Assert.True(r.GoMark.ActiveSelf);
        Assert.False(r.PickMark.ActiveSelf);
        r.Press(key);
        Assert.Equal("PG", r.Pressed);

        // A button that cannot be pressed now is passed over.
        r.Go.Interactable = false;
        // Go is still active and first in the list but not interactable, so the press falls
        // through to Pick and "PG" becomes "PGP".
        r.Press(key);
        Assert.Equal("PGP", r.Pressed);
    }

    [Fact]
    public void Nothing_is_pressed_under_a_panel_while_typing_into_a_field_or_with_alt_enter()
    {
        var r = new Rig();
        // Blocking must also hide the mark, not just ignore the key.
        r.PanelUp = true;
        r.Press(Key.E);
        r.Engine.Step(1f / 60f);
        Assert.False(r.PickMark.ActiveSelf);
        r.PanelUp = false;

        r.Input.Tap(r.Input.NextFrame, 100, 25);    // into the field
        r.Engine.Run(3, 1f / 60f);
        Assert.Same(r.Field, r.Engine.Ui.Focused);
        r.Press(Key.Enter);
        r.Input.Tap(r.Input.NextFrame, 600, 600);   // out of it
        r.Engine.Run(3, 1f / 60f);
        Assert.Null(r.Engine.Ui.Focused);

        // Alt stays down across the whole Enter press and is released afterwards, so that it
        // cannot affect the E press below.
        r.Input.KeyDown(r.Input.NextFrame, Key.LeftAlt);
        r.Press(Key.Enter);
        r.Input.KeyUp(r.Input.NextFrame, Key.LeftAlt);
        r.Engine.Step(1f / 60f);

        Assert.Equal("", r.Pressed);
        // A plain press works again, which shows that the empty string came from the three blocks
        // and not from a rig that ignores keys.
        r.Press(Key.E);
        Assert.Equal("P", r.Pressed);
    }

    [Theory]
    [InlineData(Key.Enter, "O")]
    [InlineData(Key.Space, "O")]
    [InlineData(Key.E, "P")]
    public void While_the_ring_shows_confirm_presses_the_focused_button_and_act_alone_the_play_button(Key key, string pressed)
    {
        var r = new Rig();
        // The rig keeps no reference to its canvas, so it is found as Pick's parent.
        var canvas = r.Pick.GameObject.Transform.Parent!.GameObject;
        Ui.StartsFocus(Ui.Button(canvas, "Other", new UiRect(200, 300, 160, 80), "Other", () => r.Pressed += "O"));
        r.Engine.Step(1f / 60f);
        // Tab brings the focus ring onto Other. From there Enter and Space must give "O" alone,
        // while E must still reach Pick; a key handled by both routes would leave two letters.
        r.Press(Key.Tab);
        Assert.Equal("Other", r.Engine.Ui.Navigation.Focused?.GameObject.Name);
        r.Press(key);
        Assert.Equal(pressed, r.Pressed);
    }
}
