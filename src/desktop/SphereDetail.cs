using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Picks the sphere mesh by the size a sphere has in the picture: below
/// <see cref="SmallRadiusPixels"/> the coarse one, whose outline is within a pixel of the fine
/// one's at that size. Most spheres of a busy scene are such small parts (eyes, seeds, leaves).
/// </summary>
readonly struct SphereDetail
{
    public const float SmallRadiusPixels = 14f;

    readonly Vector3 eye, forward;
    readonly float pixelsPerUnit;
    readonly bool orthographic;

    /// <param name="pictureHeight">Height in pixels of the picture the camera draws into.</param>
    public SphereDetail(Camera cam, float pictureHeight)
    {
        eye = cam.Transform.Position;
        forward = cam.Transform.Forward;
        orthographic = cam.Orthographic;
        pixelsPerUnit = orthographic
            ? pictureHeight / (2 * cam.OrthographicSize)
            : pictureHeight / (2 * MathF.Tan(cam.FieldOfView * MathF.PI / 360));
    }

    /// <summary>Radius in pixels of the sphere a world matrix makes of the unit sphere.</summary>
    public float RadiusPixels(in Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var radius = 0.5f * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        if (orthographic)
            return radius * pixelsPerUnit;
        var depth = Vector3.Dot(world.Translation - eye, forward);
        return depth <= 1e-3f ? float.MaxValue : radius * pixelsPerUnit / depth;
    }

    public BatchShape For(in Matrix4x4 world) =>
        RadiusPixels(world) < SmallRadiusPixels ? BatchShape.SmallSphere : BatchShape.Sphere;
}
