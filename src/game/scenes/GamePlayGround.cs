using SchoolDay.Game.Scenes.Common;

namespace SchoolDay.Game.Scenes;

/// <summary>An area of the ground that an area's floor lies on and hides while that area is shown.</summary>
public readonly record struct GroundCover(GameObject Owner, float MinX, float MinZ, float MaxX, float MaxZ);

/// <summary>
/// The grass under the whole world, drawn only where no floor hides it: a grass box under a
/// room's floor costs a full rasterisation of the rooms' view for pixels that are never seen.
/// </summary>
public static class GamePlayGround
{
    public const float Top = -0.01f;
    const float Thickness = 0.2f;

    /// <summary>
    /// How far the grass reaches under a floor's edge, and how far its pieces overlap one another,
    /// so that neither the hole's rim nor the seams between pieces leave a crack of sky.
    /// </summary>
    const float Margin = 0.1f;

    /// <summary>
    /// Grass over <paramref name="minX"/>..<paramref name="maxX"/>, <paramref name="minZ"/>..<paramref name="maxZ"/>
    /// in pieces around the <paramref name="covers"/>; under each cover a stand-in piece shows
    /// while its owner is switched off.
    /// </summary>
    public static GameObject Build(float minX, float minZ, float maxX, float maxZ, Color color, IReadOnlyList<GroundCover> covers)
    {
        var root = Shapes.Empty(null, "Grass", Vector3.Zero);
        var holes = covers.Select(c => Shrunk(c, Margin)).ToArray();
        foreach (var (x0, z0, x1, z1) in Pieces(minX, minZ, maxX, maxZ, holes))
            Piece(root, "Grass", Grown(x0, z0, x1, z1, minX, minZ, maxX, maxZ), color);
        for (var i = 0; i < covers.Count; i++)
        {
            var (x0, z0, x1, z1) = holes[i];
            var patch = Piece(root, "GrassUnder" + covers[i].Owner.Name, Grown(x0, z0, x1, z1, minX, minZ, maxX, maxZ), color);
            var owner = covers[i].Owner;
            var show = root.AddComponent<ShowWhen>();
            show.Target = patch;
            show.Condition = () => !owner.ActiveInHierarchy;
        }
        return root;
    }

    /// <summary>
    /// The rectangles that tile the outer rectangle less the holes: the grid of every edge, each row's
    /// free cells joined into runs.
    /// </summary>
    public static List<(float X0, float Z0, float X1, float Z1)> Pieces(float minX, float minZ, float maxX, float maxZ, IReadOnlyList<(float X0, float Z0, float X1, float Z1)> holes)
    {
        var xs = Edges(minX, maxX, holes.SelectMany(h => new[] { h.X0, h.X1 }));
        var zs = Edges(minZ, maxZ, holes.SelectMany(h => new[] { h.Z0, h.Z1 }));
        var pieces = new List<(float, float, float, float)>();
        for (var j = 0; j + 1 < zs.Length; j++)
        {
            var start = -1;
            for (var i = 0; i <= xs.Length - 1; i++)
            {
                var free = i + 1 < xs.Length && !InHole((xs[i] + xs[i + 1]) / 2, (zs[j] + zs[j + 1]) / 2, holes);
                if (free && start < 0)
                    start = i;
                else if (!free && start >= 0)
                {
                    pieces.Add((xs[start], zs[j], xs[i], zs[j + 1]));
                    start = -1;
                }
            }
        }
        return pieces;
    }

    static float[] Edges(float min, float max, IEnumerable<float> inner) =>
        inner.Where(v => v > min && v < max).Append(min).Append(max).Distinct().Order().ToArray();

    static bool InHole(float x, float z, IReadOnlyList<(float X0, float Z0, float X1, float Z1)> holes)
    {
        foreach (var h in holes)
            if (x > h.X0 && x < h.X1 && z > h.Z0 && z < h.Z1)
                return true;
        return false;
    }

    static (float, float, float, float) Shrunk(GroundCover c, float by) => (c.MinX + by, c.MinZ + by, c.MaxX - by, c.MaxZ - by);

    static (float, float, float, float) Grown(float x0, float z0, float x1, float z1, float minX, float minZ, float maxX, float maxZ)
    {
        const float by = Margin / 2;
        return (MathF.Max(minX, x0 - by), MathF.Max(minZ, z0 - by), MathF.Min(maxX, x1 + by), MathF.Min(maxZ, z1 + by));
    }

    static GameObject Piece(GameObject root, string name, (float X0, float Z0, float X1, float Z1) r, Color color) =>
        Shapes.Box(root, name, new Vector3((r.X0 + r.X1) / 2, Top - Thickness / 2, (r.Z0 + r.Z1) / 2), new Vector3(r.X1 - r.X0, Thickness, r.Z1 - r.Z0), color);
}
