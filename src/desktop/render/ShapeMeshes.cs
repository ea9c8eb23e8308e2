using System.Numerics;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>A mesh as plain arrays: positions, normals, texture coordinates and triangle corners.</summary>
public sealed record ShapeData(Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, ushort[] Indices)
{
    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The round shapes for instanced drawing, centred on the origin with size 1 like the engine's
/// primitives. Corners are shared between neighbouring triangles (an index list), so the
/// software rasteriser shades each corner once instead of once for every triangle touching it,
/// and the sides are one band tall: a straight side gains nothing from more rows.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>A sphere of diameter 1: <paramref name="rings"/> bands from pole to pole.</summary>
    public static ShapeData Sphere(int rings, int slices) => Rows(0, MathF.PI, rings, 0f, slices);

    /// <summary>
    /// The engine's capsule as one mesh: a cylinder of height 1 and diameter 1 (with its caps)
    /// between two half-spheres of diameter 1, <paramref name="ringsPerEnd"/> bands each: the
    /// cylinder and two whole spheres it is made of, less the spheres' halves hidden inside it.
    /// </summary>
    public static ShapeData Capsule(int ringsPerEnd, int endSlices, int sideSlices) => Joined(
        Rows(0, MathF.PI / 2, ringsPerEnd, 0.5f, endSlices),
        Rows(MathF.PI / 2, MathF.PI, ringsPerEnd, -0.5f, endSlices),
        Cylinder(sideSlices));

    /// <summary>
    /// Bands of a sphere of diameter 1 raised by <paramref name="y"/>, from polar angle
    /// <paramref name="from"/> to <paramref name="to"/>; a band that ends at a pole has one
    /// triangle per slice, as the other would have no area.
    /// </summary>
    static ShapeData Rows(float from, float to, int bands, float y, int slices)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= bands; r++)
        {
            var theta = from + (to - from) * r / bands;
            for (var s = 0; s <= slices; s++)
            {
                var phi = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                positions.Add(n * 0.5f + new Vector3(0, y, 0));
                normals.Add(n);
                uvs.Add(new Vector2((float)s / slices, (float)r / bands));
            }
        }
        var indices = new List<ushort>();
        int At(int r, int s) => r * (slices + 1) + s;
        var (topPole, bottomPole) = (from == 0, to == MathF.PI);
        for (var r = 0; r < bands; r++)
            for (var s = 0; s < slices; s++)
            {
                if (r > 0 || !topPole)
                    Triangle(indices, At(r, s), At(r, s + 1), At(r + 1, s + 1));
                if (r < bands - 1 || !bottomPole)
                    Triangle(indices, At(r, s), At(r + 1, s + 1), At(r + 1, s));
            }
        return new ShapeData([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    static ShapeData Joined(params ShapeData[] parts)
    {
        var indices = new List<ushort>();
        var offset = 0;
        foreach (var p in parts)
        {
            foreach (var i in p.Indices)
                indices.Add((ushort)(i + offset));
            offset += p.Positions.Length;
        }
        return new ShapeData([.. parts.SelectMany(p => p.Positions)], [.. parts.SelectMany(p => p.Normals)], [.. parts.SelectMany(p => p.TexCoords)], [.. indices]);
    }

    /// <summary>A cube of size 1 with five of its faces: every one but the face towards +Z.</summary>
    public static ShapeData BoxWithoutFront()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var n in new[] { -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY })
        {
            // Two axes across the face, turned so that its corners run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0 ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var first = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                positions.Add((n + u * a + v * b) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((a + 1) / 2, (b + 1) / 2));
            }
            Triangle(indices, first, first + 1, first + 2);
            Triangle(indices, first, first + 2, first + 3);
        }
        return new ShapeData([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    /// <summary>A cylinder of height 1 along Y and diameter 1, with both caps.</summary>
    public static ShapeData Cylinder(int slices) => Round(slices, topRadius: 0.5f);

    /// <summary>A cone of height 1 along Y standing on a base of diameter 1.</summary>
    public static ShapeData Cone(int slices) => Round(slices, topRadius: 0f);

    /// <summary>
    /// One band from a base circle (y = -0.5, radius 0.5) to a top circle (y = 0.5), smooth around
    /// its side; a flat cap closes each circle that has a size.
    /// </summary>
    static ShapeData Round(int slices, float topRadius)
    {
        const float bottomRadius = 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        // The side leans in by (bottom - top) over a height of 1: its normal leans up as much.
        var lean = bottomRadius - topRadius;
        for (var s = 0; s <= slices; s++)
        {
            var phi = 2 * MathF.PI * s / slices;
            var around = new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi));
            var normal = Vector3.Normalize(around + new Vector3(0, lean, 0));
            positions.Add(around * bottomRadius + new Vector3(0, -0.5f, 0));
            normals.Add(normal);
            uvs.Add(new Vector2((float)s / slices, 1));
            positions.Add(around * topRadius + new Vector3(0, 0.5f, 0));
            normals.Add(normal);
            uvs.Add(new Vector2((float)s / slices, 0));
        }
        var indices = new List<ushort>();
        for (var s = 0; s < slices; s++)
        {
            int b0 = 2 * s, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            Triangle(indices, b0, b1, t1);
            if (topRadius > 0)
                Triangle(indices, b0, t1, t0);
        }
        Cap(positions, normals, uvs, indices, slices, -0.5f, bottomRadius, down: true);
        if (topRadius > 0)
            Cap(positions, normals, uvs, indices, slices, 0.5f, topRadius, down: false);
        return new ShapeData([.. positions], [.. normals], [.. uvs], [.. indices]);
    }

    static void Cap(List<Vector3> positions, List<Vector3> normals, List<Vector2> uvs, List<ushort> indices, int slices, float y, float radius, bool down)
    {
        var normal = down ? -Vector3.UnitY : Vector3.UnitY;
        var centre = positions.Count;
        positions.Add(new Vector3(0, y, 0));
        normals.Add(normal);
        uvs.Add(new Vector2(0.5f, 0.5f));
        for (var s = 0; s < slices; s++)
        {
            var phi = 2 * MathF.PI * s / slices;
            var around = new Vector3(MathF.Cos(phi), 0, -MathF.Sin(phi));
            positions.Add(around * radius + new Vector3(0, y, 0));
            normals.Add(normal);
            uvs.Add(new Vector2(0.5f + 0.5f * around.X, 0.5f + 0.5f * around.Z));
        }
        for (var s = 0; s < slices; s++)
        {
            var a = centre + 1 + s;
            var b = centre + 1 + (s + 1) % slices;
            if (down)
                Triangle(indices, centre, b, a);
            else
                Triangle(indices, centre, a, b);
        }
    }

    static void Triangle(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Copies a shape into raylib's memory and onto the GPU (free it with UnloadMesh).</summary>
    public static Mesh Upload(ShapeData shape)
    {
        var mesh = new Mesh(shape.Positions.Length, shape.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        shape.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        shape.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        shape.TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        shape.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
