namespace SchoolDay.Platform;

/// <summary>
/// The six planes of what a camera sees, so a renderer can skip what lies outside. Built from a
/// view-projection matrix in System.Numerics' row-vector convention with a 0..1 depth range.
/// </summary>
public readonly struct Frustum
{
    readonly Plane left, right, bottom, top, near, far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        left = Normalized(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Normalized(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Normalized(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Normalized(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Normalized(m.M13, m.M23, m.M33, m.M43);
        far = Normalized(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>The frustum of <paramref name="camera"/> as it is now.</summary>
    public static Frustum Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>Whether any part of the sphere may be seen (near the edges it may say yes for what is just outside).</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius)
        && Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    /// <summary>Whether any part of the axis-aligned box may be seen: its corner furthest along each plane's normal is inside.</summary>
    public bool IntersectsBox(Vector3 min, Vector3 max) =>
        InsideBox(left, min, max) && InsideBox(right, min, max) && InsideBox(bottom, min, max)
        && InsideBox(top, min, max) && InsideBox(near, min, max) && InsideBox(far, min, max);

    static bool InsideBox(Plane p, Vector3 min, Vector3 max)
    {
        var n = p.Normal;
        var corner = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + p.D >= 0;
    }

    /// <summary>A sphere that holds a unit primitive drawn with <paramref name="world"/> (the capsule is two units high).</summary>
    public static float BoundingRadius(Matrix4x4 world, PrimitiveMesh mesh)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length() * (mesh == PrimitiveMesh.Capsule ? 2f : 1f);
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        return 0.5f * MathF.Sqrt(sx * sx + sy * sy + sz * sz);
    }

    static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    static Plane Normalized(float a, float b, float c, float d)
    {
        var n = new Vector3(a, b, c);
        var len = n.Length();
        return len < 1e-8f ? new Plane(Vector3.Zero, 1) : new Plane(n / len, d / len);
    }
}
