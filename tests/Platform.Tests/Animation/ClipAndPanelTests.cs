/*
 * Steps a small engine scene by hand and checks where scripted motion ends up. One test plays a
 * looping clip through LegacyAnimation, the other drives a panel's rect through an Animator
 * parameter. Frame counts times the step give the expected angles and positions.
 */
namespace Platform.Tests.Animation;

public class ClipAndPanelTests
{
    [Fact]
    public void The_ceiling_fan_clip_turns_about_y_and_loops()
    {
        var engine = new Engine();
        var fan = new GameObject(engine, "Fan");
        var player = fan.AddComponent<LegacyAnimation>();
        player.AddClip(Clips.CeilingFanRotate());
        var clip = Clips.CeilingFanRotate();
        Assert.Equal(WrapMode.Loop, clip.Wrap);

        Assert.True(player.Play("CeilingFanRotate"));
        var turn = clip.Length;
        // Two eighths of a turn make 90 degrees. With the twelve steps below, 14/8 of a turn is
        // 630 degrees, which reads back as -90 because the angle is signed.
        engine.Run(2, turn / 8);
        Assert.Equal(90f, fan.Transform.EulerAngles.Y, 1);
        engine.Run(12, turn / 8);                             // a turn and a half later
        Assert.Equal(-90f, fan.Transform.EulerAngles.Y, 1);
        Assert.True(player.IsPlaying);
        TestKit.AssertNear(Vector3.UnitY, fan.Transform.Up);  // it spins flat
    }

    [Fact]
    public void A_panel_slides_open_and_closed_on_Open()
    {
        var engine = new Engine();
        var canvas = new GameObject(engine, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject(engine, "ObjectivePanel");
        panel.Transform.SetParent(canvas.Transform, false);
        var rt = panel.AddComponent<RectTransform>();
        rt.Rect = new UiRect(-400, 120, 380, 200);
        var animator = panel.AddComponent<Animator>(a => a.Controller = new SlideOpenController(new Vector3(-400, 120, 0), new Vector3(420, 0, 0)));

        engine.Run(5, 0.1f);
        Assert.Equal(-400f, rt.Rect.X);
        animator.SetBool("Open", true);
        // Open is the closed position plus the offset, -400 + 420 = 20, so a single frame has to
        // land between the two ends.
        engine.Run(1, 0.1f);
        Assert.InRange(rt.Rect.X, -399f, 19f);
        engine.Run(5, 0.1f);
        Assert.Equal(new UiRect(20, 120, 380, 200), rt.Rect);
        animator.SetBool("Open", false);
        engine.Run(5, 0.1f);
        Assert.Equal(-400f, rt.Rect.X);
    }
}
