/*
 * Tests sphere culling against a camera's frustum and the radius that BoundingRadius gives a
 * scaled primitive.
 */
namespace Platform.Tests.Rendering;

public class FrustumTests
{
    static Camera LookingDownMinusZ()
    {
        // The engine comes first because the GameObject constructor below is handed none.
        new Engine();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.FieldOfView = 60;
        cam.NearClip = 0.1f;
        cam.FarClip = 100f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]
    [InlineData(0f, 0f, 10f, 0.5f, false)]
    [InlineData(0f, 0f, -150f, 0.5f, false)]
    [InlineData(0f, 0f, -150f, 60f, true)]
    [InlineData(30f, 0f, -10f, 0.5f, false)]
    [InlineData(30f, 0f, -10f, 25f, true)]
    [InlineData(0f, -12f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.05f, 0.5f, true)]
    public void A_sphere_is_seen_when_any_part_of_it_is_inside(float x, float y, float z, float radius, bool seen)
    {
        // A sphere at z = -150 with radius 60 reaches -90, inside the far plane at 100. One at z =
        // 0.05 is behind the camera, but radius 0.5 carries it past the near plane at -0.1.
        var cam = LookingDownMinusZ();
        Assert.Equal(seen, Frustum.Of(cam).Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void Turning_the_camera_turns_what_it_sees()
    {
        var cam = LookingDownMinusZ();
        cam.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var f = Frustum.Of(cam);
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 0.5f));
    }

    /// <summary>
    /// The radius is half the box diagonal: a cube scaled 2, 4, 4 gives sqrt(1 + 4 + 4) = 3.
    /// Translation adds nothing.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 1f, 1f, 1f, 0.866f)]
    [InlineData(PrimitiveMesh.Cube, 2f, 4f, 4f, 3f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 1f, 1f, 1.2247f)]
    public void The_bounding_sphere_holds_the_scaled_primitive(PrimitiveMesh mesh, float sx, float sy, float sz, float radius) =>
        Assert.Equal(radius, Frustum.BoundingRadius(Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(5, 0, 0), mesh), 3);
}
