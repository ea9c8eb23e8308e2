namespace SchoolDay.Platform;

/// <summary>Layers with a meaning to the engine.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
}

/// <summary>A collision shape: solid, or a trigger volume that reports bodies entering and leaving.</summary>
public abstract class Collider : Behaviour, IEngineAware
{
    internal int id;
    internal PhysicsWorld? world;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider moves with: on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    void IEngineAware.Attach(Engine engine) => engine.Physics.Add(this);

    /// <summary>World-space box that contains the shape.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>Distance along the ray to the shape, or null when it misses.</summary>
    public abstract float? Raycast(Ray ray, float maxDistance);

    protected static Bounds BoundsOfLocalBox(Transform t, Vector3 center, Vector3 size)
    {
        var m = t.LocalToWorldMatrix;
        var h = size / 2f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }

    protected static float? RaycastLocalBox(Transform t, Vector3 center, Vector3 size, Ray ray, float maxDistance)
    {
        if (!Matrix4x4.Invert(t.LocalToWorldMatrix, out var inv))
            return null;
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        var b = Bounds.FromCenterSize(center, size);
        if (!b.IntersectRay(o, d, out var tLocal))
            return null;
        // tLocal is in the ray's parameter, which the affine transform keeps: same point, same t.
        var hit = ray.Origin + ray.Direction * tLocal;
        var dist = Vector3.Distance(ray.Origin, hit);
        return dist <= maxDistance ? dist : null;
    }
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds => BoundsOfLocalBox(Transform, Center, Size);

    public override float? Raycast(Ray ray, float maxDistance) => RaycastLocalBox(Transform, Center, Size, ray, maxDistance);
}

public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override Bounds WorldBounds => Bounds.FromCenterSize(Transform.TransformPoint(Center), new Vector3(WorldRadius * 2));

    public override float? Raycast(Ray ray, float maxDistance)
    {
        var c = Transform.TransformPoint(Center);
        var r = WorldRadius;
        var oc = ray.Origin - c;
        var b = Vector3.Dot(oc, ray.Direction);
        var cc = Vector3.Dot(oc, oc) - r * r;
        var disc = b * b - cc;
        if (disc < 0)
            return null;
        // From inside the sphere the ray hits it at once, as with boxes and capsules.
        if (cc <= 0)
            return 0;
        var t = -b - MathF.Sqrt(disc);
        return t >= 0 && t <= maxDistance ? t : null;
    }
}

/// <summary>
/// A capsule along the local Y axis; ray casts meet its round caps. Its bounds are those of the
/// capsule itself, so a body turning about its axis keeps its footprint (it never turns into a wall).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    public override Bounds WorldBounds
    {
        get
        {
            var half = MathF.Max(Height / 2 - Radius, 0f);
            var a = Transform.TransformPoint(Center + new Vector3(0, half, 0));
            var b = Transform.TransformPoint(Center - new Vector3(0, half, 0));
            var s = Transform.LossyScale;
            var r = new Vector3(Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
            return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
        }
    }

    public override float? Raycast(Ray ray, float maxDistance)
    {
        var half = MathF.Max(Height / 2 - Radius, 0f);
        var a = Transform.TransformPoint(Center + new Vector3(0, half, 0));
        var b = Transform.TransformPoint(Center - new Vector3(0, half, 0));
        var s = Transform.LossyScale;
        var t = CapsuleGeometry.Raycast(ray, a, b, Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        return t is float d && d <= maxDistance ? d : null;
    }
}
