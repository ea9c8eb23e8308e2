using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// Picks a round shape's mesh by the size it has in the picture: each coarser mesh is used only
/// where its outline stays within about a pixel of the finer one's. Most round shapes of a busy
/// scene are small parts (eyes, seeds, leaves, the limbs of people far off).
/// </summary>
readonly struct SphereDetail
{
    /// <summary>Below this radius a sphere has 6 rings of 8 slices rather than 8 of 12 (an outline within 1.1 pixels).</summary>
    public const float SmallRadiusPixels = 14f;

    /// <summary>Below this radius a sphere has 4 rings of 6 slices (within 0.8 pixels).</summary>
    public const float TinyRadiusPixels = 6f;

    /// <summary>Below this radius a cylinder has 10 sides rather than 18 (within 0.6 pixels).</summary>
    public const float SmallCylinderRadiusPixels = 12f;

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
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        return Pixels(world, MathF.Max(sy, RoundSquared(world)));
    }

    /// <summary>Radius in pixels of the round cross-section (across X and Z) of a cylinder.</summary>
    public float RoundRadiusPixels(in Matrix4x4 world) => Pixels(world, RoundSquared(world));

    static float RoundSquared(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        new Vector3(world.M31, world.M32, world.M33).LengthSquared());

    float Pixels(in Matrix4x4 world, float scaleSquared)
    {
        var radius = 0.5f * MathF.Sqrt(scaleSquared);
        if (orthographic)
            return radius * pixelsPerUnit;
        var depth = Vector3.Dot(world.Translation - eye, forward);
        return depth <= 1e-3f ? float.MaxValue : radius * pixelsPerUnit / depth;
    }

    /// <summary>The two sphere meshes the faithful picture is drawn with.</summary>
    public BatchShape For(in Matrix4x4 world) =>
        RadiusPixels(world) < SmallRadiusPixels ? BatchShape.SmallSphere : BatchShape.Sphere;

    /// <summary>0 for the finest mesh, 1 for the small one, 2 for the tiny one.</summary>
    public int Level(in Matrix4x4 world)
    {
        var r = RadiusPixels(world);
        return r >= SmallRadiusPixels ? 0 : r >= TinyRadiusPixels ? 1 : 2;
    }

    public BatchShape Sphere(in Matrix4x4 world) => BatchShape.Sphere + Level(world);

    public BatchShape Capsule(in Matrix4x4 world) => BatchShape.Capsule + Level(world);

    public BatchShape Cylinder(in Matrix4x4 world) =>
        RoundRadiusPixels(world) < SmallCylinderRadiusPixels ? BatchShape.SmallCylinder : BatchShape.Cylinder;
}
