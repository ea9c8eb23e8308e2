/*
 * Lays out world labels for a camera and checks the screen rectangle and alpha each one gets,
 * without drawing anything. View makes the engine and camera, Label adds texts, and one call to
 * WorldTextLayout.Update fills the results. Rect and Alpha are then read by index, which here
 * follows the order in which the labels were made.
 */
namespace Platform.Tests.Rendering;

public class WorldTextLayoutTests
{
    /// <summary>
    /// The camera stands at z = 5, at height 1.5, and looks level along -z, so a label at that
    /// height with z = 5 - d is d units straight ahead.
    /// </summary>
    static (Engine, Camera) View()
    {
        var engine = new Engine();
        var cam = new GameObject(engine, "Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1.5f, 5);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 0));
        return (engine, cam);
    }

    static TextMesh Label(Engine engine, string text, Vector3 at, float size)
    {
        var t = new GameObject(engine, text).AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.Transform.Position = at;
        return t;
    }

    static float Share(UiRect r) => r.Width * r.Height / (RenderWorld.ReferenceWidth * RenderWorld.ReferenceHeight);

    [Theory]
    [InlineData(4.5f, 1f)]    // far off: small, whole, drawn in full
    [InlineData(2.0f, 0f)]    // close: the label would cover more than an eighth of the screen
    [InlineData(0.0f, 0f)]    // beside the camera: not drawn at all
    public void A_label_fades_out_as_it_grows_past_an_eighth_of_the_screen(float distanceFromCamera, float alpha)
    {
        var (engine, cam) = View();
        var t = Label(engine, "Canteen", new Vector3(0, 1.5f, 5 - distanceFromCamera), 0.6f);
        var layout = new WorldTextLayout();
        layout.Update(cam, engine.Rendering.Texts, null);
        Assert.Equal(alpha, layout.Alpha(0), 2);
        // The size limit is checked only for a label drawn stronger than faded; one that has faded
        // out may cover more.
        if (alpha > WorldTextLayout.FadedAlpha)
            Assert.True(Share(layout.Rect(0)) <= WorldTextLayout.MaxShare);
        Assert.True(t.IsActiveAndEnabled);
    }

    [Fact]
    public void A_label_running_off_the_screen_edge_is_not_drawn_in_full()
    {
        var (engine, cam) = View();
        Label(engine, "Chemistry Lab", new Vector3(0, -1.7f, 0), 0.3f);
        var layout = new WorldTextLayout();
        layout.Update(cam, engine.Rendering.Texts, null);
        // Checks the setup first: the label, 3.2 below the camera's height and 5 ahead, really
        // does run past the bottom edge.
        Assert.True(layout.Rect(0).Bottom > RenderWorld.ReferenceHeight, $"the label is at {layout.Rect(0)}");
        Assert.True(layout.Alpha(0) < 0.5f, $"drawn at {layout.Alpha(0)}");
    }

    [Fact]
    public void A_label_over_her_and_the_farther_of_two_labels_that_meet_are_drawn_faded()
    {
        var (engine, cam) = View();
        var her = new GameObject(engine, "Girl");
        her.Transform.Position = new Vector3(0, 0, 0);
        Label(engine, "Classroom", new Vector3(0, 1.2f, 0.5f), 0.2f);   // in front of her body
        // Same x and y as the next label but 6 units ahead of the camera against 5, so this one
        // has to give way.
        Label(engine, "Locker 3", new Vector3(2.2f, 2.0f, -1f), 0.2f);
        Label(engine, "2581", new Vector3(2.2f, 2.0f, 0f), 0.2f);        // nearer, on top of "Locker 3"
        var layout = new WorldTextLayout();
        layout.Update(cam, engine.Rendering.Texts, her.Transform);
        Assert.Equal(WorldTextLayout.FadedAlpha, layout.Alpha(0));
        Assert.Equal(WorldTextLayout.FadedAlpha, layout.Alpha(1));
        Assert.Equal(1f, layout.Alpha(2), 3);
    }
}
