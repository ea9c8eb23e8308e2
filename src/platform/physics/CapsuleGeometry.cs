namespace SchoolDay.Platform;

/// <summary>Ray against a capsule: the solid swept by a sphere of radius r along the segment a–b.</summary>
static class CapsuleGeometry
{
    /// <summary>Distance to where the ray enters the capsule (0 from inside), or null when it misses.</summary>
    public static float? Raycast(Ray ray, Vector3 a, Vector3 b, float r)
    {
        var o = ray.Origin;
        var d = ray.Direction;
        var ab = b - a;
        var abab = Vector3.Dot(ab, ab);
        if (DistanceSquaredToSegment(o, a, ab, abab) <= r * r)
            return 0;
        float? best = null;
        // The round ends: entering one of them from outside is entering the capsule.
        Consider(ref best, EnterSphere(o, d, a, r));
        Consider(ref best, EnterSphere(o, d, b, r));
        if (abab > 1e-12f)
        {
            // The side: the infinite cylinder about a–b, kept where the point lies between the ends.
            var ao = o - a;
            var abd = Vector3.Dot(ab, d);
            var abao = Vector3.Dot(ab, ao);
            var qa = abab - abd * abd;
            var qb = abab * Vector3.Dot(ao, d) - abao * abd;
            var qc = abab * Vector3.Dot(ao, ao) - abao * abao - r * r * abab;
            var disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0)
            {
                var t = (-qb - MathF.Sqrt(disc)) / qa;
                var along = abao + t * abd;
                if (t >= 0 && along > 0 && along < abab)
                    Consider(ref best, t);
            }
        }
        return best;
    }

    static void Consider(ref float? best, float? t)
    {
        if (t is float v && (best is null || v < best))
            best = v;
    }

    static float? EnterSphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var disc = b * b - (Vector3.Dot(oc, oc) - r * r);
        if (disc < 0)
            return null;
        var t = -b - MathF.Sqrt(disc);
        return t >= 0 ? t : null;
    }

    static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 ab, float abab)
    {
        var t = abab > 1e-12f ? MathX.Clamp01(Vector3.Dot(p - a, ab) / abab) : 0;
        return Vector3.DistanceSquared(p, a + ab * t);
    }
}
