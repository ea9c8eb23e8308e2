/*
 * Checks that the camera's mapping between world and screen agrees in both directions, for
 * perspective and orthographic views. MakeCamera places and aims a camera, and the tests compare
 * projected points with rays, physics hits and the 1280 by 720 screen. The last test covers how
 * rendering picks its main camera.
 */
namespace Platform.Tests;

public class CameraTests
{
    /// <summary>
    /// Sets both the orthographic size and the field of view whichever mode is chosen, so the same
    /// helper serves both projections.
    /// </summary>
    static Camera MakeCamera(Engine engine, bool orthographic, Vector3 at, Vector3 lookAt)
    {
        var go = engine.Make("cam");
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 4;
        cam.FieldOfView = 50;
        return cam;
    }

    /// <summary>
    /// Covers straight, oblique and nearly vertical views. The 0.01 in the downward view keeps the
    /// line of sight just off the vertical, where an up direction could not be derived from world
    /// up.
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Views => new()
    {
        { false, new Vector3(0, 0, 10), Vector3.Zero },
        { false, new Vector3(6, 5, 8), new Vector3(1, 0, -1) },
        { false, new Vector3(0, 12, 0.01f), Vector3.Zero },
        { true, new Vector3(0, 0, 10), Vector3.Zero },
        { true, new Vector3(-7, 9, 4), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_ray_through_where_an_object_is_drawn_hits_that_object(bool orthographic, Vector3 at, Vector3 lookAt)
    {
        var engine = TestKit.NewEngine();
        var cam = MakeCamera(engine, orthographic, at, lookAt);
        var targets = new[] { new Vector3(0, 0, 0), new Vector3(2.5f, 1, -1), new Vector3(-3, -1.5f, 2) };
        for (var i = 0; i < targets.Length; i++)
        {
            var go = engine.Make("t" + i);
            go.Transform.Position = targets[i];
            go.AddComponent<SphereCollider>().Radius = 0.3f;
        }

        for (var i = 0; i < targets.Length; i++)
        {
            // Goes full circle: the projected X and Y make a ray that must hit the same sphere,
            // and the whole point, with its depth in Z, must convert back to the starting
            // position. If projection and ray disagreed on the Y direction or aspect ratio,
            // off-centre targets would be missed.
            var screen = cam.WorldToScreenPoint(targets[i]);
            Assert.True(screen.Z > 0);
            Assert.InRange(screen.X, 0, 1280);
            Assert.InRange(screen.Y, 0, 720);
            var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(engine.Physics.Raycast(ray, out var hit));
            Assert.Equal("t" + i, hit.GameObject.Name);
            TestKit.AssertNear(targets[i], cam.ScreenToWorldPoint(screen), 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_points_are_top_left_with_y_down_and_the_centre_is_straight_ahead(bool orthographic)
    {
        var engine = TestKit.NewEngine();
        var cam = MakeCamera(engine, orthographic, new Vector3(0, 0, 10), Vector3.Zero);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        // Z is the distance ahead of the camera in world units: 10 from the camera to the origin.
        // A point at z = 20 lies behind it and comes out negative below.
        Assert.Equal(10, centre.Z, 3);
        var upRight = cam.WorldToScreenPoint(new Vector3(1, 1, 0));
        Assert.True(upRight.X > 640);
        Assert.True(upRight.Y < 360);
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        TestKit.AssertNear(-Vector3.UnitZ, ray.Direction);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 20)).Z < 0);
    }

    [Fact]
    public void An_orthographic_view_is_twice_its_size_high()
    {
        var engine = TestKit.NewEngine();
        var cam = MakeCamera(engine, true, new Vector3(0, 0, 10), Vector3.Zero);
        // The size is half the view's height, so with size 4 the points 4 above and 4 below the
        // centre fall on the top and bottom edges. Half the width is 4 * 1280 / 720, about 7.11.
        Assert.Equal(0, cam.WorldToScreenPoint(new Vector3(0, 4, 0)).Y, 2);
        Assert.Equal(720, cam.WorldToScreenPoint(new Vector3(0, -4, 0)).Y, 2);
        Assert.Equal(1280, cam.WorldToScreenPoint(new Vector3(4 * 1280f / 720f, 0, 0)).X, 2);
    }

    [Fact]
    public void The_main_camera_is_the_tagged_live_one()
    {
        var engine = TestKit.NewEngine();
        var first = MakeCamera(engine, false, Vector3.Zero, -Vector3.UnitZ);
        var tagged = MakeCamera(engine, false, Vector3.Zero, -Vector3.UnitZ);
        // Without a tagged camera the first one made is used. The tag then takes precedence over
        // that order, but only while its camera is enabled.
        Assert.Same(first, engine.Rendering.Main);
        tagged.GameObject.Tag = "MainCamera";
        Assert.Same(tagged, engine.Rendering.Main);
        tagged.Enabled = false;
        Assert.Same(first, engine.Rendering.Main);
    }
}
