/*
 * Drives a back button through a small scripted screen and checks its swell, its sound and the
 * delayed change of scene. Screen registers an empty target scene and a scene with the button and
 * a second box; the tests feed presses, touches or keys to the rig, advance it by frames or
 * seconds, and read the active scene and the button's scale.
 */
using SchoolDay.Game.Cafe.Frontend;
using SchoolDay.Game.Scenes.Common;

namespace Game.Tests.Cafe;

public class BackButtonTests
{
    /// <summary>A screen with one back button of the given scale, going back to "Before".</summary>
    static CafeRig Screen(Vector3 scale)
    {
        return new CafeRig("Screen", register: engine =>
        {
            engine.Scenes.Register("Before", _ => { });
            // "Before" is empty because it only has to be a scene to arrive in. This one also
            // holds a second solid box, so a press can land on an object that is not the button.
            engine.Scenes.Register("Screen", _ =>
            {
                Shapes.Camera("Main Camera", new Vector3(0, 0, 10), Vector3.Zero);
                var b = Shapes.Box(null, "BackButton", Vector3.Zero, scale, Palette.Primary, solid: true);
                b.AddComponent<AudioSource>();
                var back = b.AddComponent<BackButton>();
                back.backTo = "Before";
                back.menuClickSfx = Sounds.Click;
                Shapes.Box(null, "Other", new Vector3(4, 0, 0), Vector3.One, Palette.Secondary, solid: true);
            });
        });
    }

    /// <summary>
    /// The step is 0.25: x goes from 2 to 2.25, and z moves away from zero, so 0.4 becomes 0.65 and
    /// -0.4 becomes -0.65. A z of exactly zero grows to the positive side, and y stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.65f)]
    [InlineData(0f, 0.25f)]
    [InlineData(-0.4f, -0.65f)]
    public void The_swell_widens_x_and_deepens_z_away_from_zero(float z, float grownZ)
    {
        var rig = Screen(Vector3.One);
        var button = rig.Find("BackButton");
        button.Transform.LocalScale = new Vector3(2, 1, z);
        // Called directly, without a press, so only the scaling is tested and no scene change is
        // started.
        button.GetComponent<BackButton>()!.makeButtonBigger(button);
        Assert.Equal(new Vector3(2.25f, 1, grownZ), button.Transform.LocalScale);
    }

    [Fact]
    public void A_press_swells_the_button_at_once_and_leaves_a_moment_later()
    {
        var rig = Screen(new Vector3(2, 1, 0.4f));
        var button = rig.Find("BackButton");
        rig.PressOn("BackButton");
        Assert.Equal(new Vector3(2.25f, 1, 0.65f), button.Transform.LocalScale);
        Assert.True(button.GetComponent<AudioSource>()!.IsPlaying);
        rig.Seconds(0.1f);
        // The delay is 0.15 s: after 0.1 s the old scene must still be active, and after 0.2 s in
        // total the new one.
        Assert.Equal("Screen", rig.Scene);
        rig.Seconds(0.1f);
        Assert.Equal("Before", rig.Scene);
    }

    [Fact]
    public void A_release_alone_or_a_press_on_another_object_does_nothing()
    {
        var rig = Screen(Vector3.One);
        var p = rig.ScreenOf("BackButton");
        // Put down beside the button, lifted over it.
        rig.Input.Down(rig.Input.NextFrame, 10, 10).Up(rig.Input.NextFrame + 1, p.X, p.Y);
        // Two frames, one for the press in the corner and one for the release over the button.
        rig.Frames(2);
        rig.PressOn("Other");
        // Far longer than the delay before leaving, so a change wrongly started by either input
        // would have happened by now.
        rig.Seconds(0.5f);
        Assert.Equal("Screen", rig.Scene);
        Assert.Equal(Vector3.One, rig.Find("BackButton").Transform.LocalScale);
    }

    [Fact]
    public void The_back_key_leaves_at_once_even_while_a_press_waits_out_its_moment()
    {
        var rig = Screen(Vector3.One);
        rig.PressOn("BackButton");
        // Queued for the frame right after the press, while the delay started by that press is
        // still running.
        rig.Input.KeyDown(rig.Input.NextFrame, Key.Escape);
        rig.Frames(1);
        // The switch is applied at the start of the next frame, well inside the 0.15 s.
        rig.Frames(1);
        Assert.Equal("Before", rig.Scene);
        // The new scene has only just loaded, which shows that the key caused the switch and not
        // the end of the delay.
        Assert.True(rig.Engine.Clock.TimeSinceLevelLoad < 0.05f);
    }

    [Fact]
    public void The_finger_landing_is_a_press_too()
    {
        var rig = Screen(Vector3.One);
        var p = rig.ScreenOf("BackButton");
        // Only the start of the touch is sent and the finger is never lifted, so the button must
        // act on landing; 0.2 s then outlasts the delay.
        rig.Input.Touch(rig.Input.NextFrame, TouchPhase.Began, p.X, p.Y);
        rig.Seconds(0.2f);
        Assert.Equal("Before", rig.Scene);
    }
}
