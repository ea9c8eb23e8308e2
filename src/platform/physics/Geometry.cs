/*
 * Value types shared by the ray casts and overlap tests: colliders answer with a box or a
 * distance, and the physics world turns the nearest into a hit. A box is stored as centre and
 * half-size, so its corners are computed on each read.
 */
namespace SchoolDay.Platform;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>
    /// The points must differ: a zero vector normalizes to NaN.
    /// </summary>
    public static Ray Between(Vector3 origin, Vector3 towards) => new(origin, Vector3.Normalize(towards - origin));

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, (max - min) / 2);

    /// <summary>
    /// A negative size still gives Min &lt;= Max: -2 becomes an extent of 1.
    /// </summary>
    public static Bounds FromCenterSize(Vector3 center, Vector3 size) => new(center, Vector3.Abs(size) / 2);

    /// <summary>
    /// Touching faces count as overlap, so callers that don't want that shrink a box first.
    /// </summary>
    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Slab test; <paramref name="t"/> is the ray parameter of the entry point (0 when inside).</summary>
    public bool IntersectRay(Vector3 origin, Vector3 dir, out float t)
    {
        // Starting at 0 makes a box behind the origin miss, since its tMax turns negative.
        float tMin = 0, tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            var lo = axis == 0 ? Min.X : axis == 1 ? Min.Y : Min.Z;
            var hi = axis == 0 ? Max.X : axis == 1 ? Max.Y : Max.Z;
            // A ray parallel to this slab never crosses its faces, so only the origin's place
            // decides; dividing could give NaN.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    t = 0;
                    return false;
                }
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            // Heading negative, the far face comes first: slab 2..4, o = 6, d = -1 gives 4 and 2,
            // swapped to enter at 2.
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                t = 0;
                return false;
            }
        }
        t = tMin;
        return true;
    }
}
