using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The round shapes built for instanced drawing (no window needed).</summary>
public class ShapeMeshesTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "sphere 8x12", 8 * 12 * 2 - 2 * 12 },
        { "sphere 6x8", 6 * 8 * 2 - 2 * 8 },
        { "sphere 4x6", 4 * 6 * 2 - 2 * 6 },
        { "capsule 4x12 side 18", 2 * (4 * 12 * 2 - 12) + 18 * 4 },
        { "capsule 2x6 side 10", 2 * (2 * 6 * 2 - 6) + 10 * 4 },
        { "cylinder 18", 18 * 4 },
        { "cylinder 10", 10 * 4 },
        { "cone 18", 18 * 2 },
    };

    static ShapeData Build(string name) => name switch
    {
        "sphere 8x12" => ShapeMeshes.Sphere(8, 12),
        "sphere 6x8" => ShapeMeshes.Sphere(6, 8),
        "sphere 4x6" => ShapeMeshes.Sphere(4, 6),
        "capsule 4x12 side 18" => ShapeMeshes.Capsule(4, 12, 18),
        "capsule 2x6 side 10" => ShapeMeshes.Capsule(2, 6, 10),
        "cylinder 18" => ShapeMeshes.Cylinder(18),
        "cylinder 10" => ShapeMeshes.Cylinder(10),
        "cone 18" => ShapeMeshes.Cone(18),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_with_its_normals_and_the_shape_fills_its_box(string name, int triangles)
    {
        var shape = Build(name);
        Assert.Equal(triangles, shape.TriangleCount);
        Assert.All(shape.Indices, i => Assert.InRange(i, 0, shape.Positions.Length - 1));
        Assert.All(shape.Normals, n => Assert.Equal(1f, n.Length(), 3));

        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var (a, b, c) = (shape.Indices[3 * t], shape.Indices[3 * t + 1], shape.Indices[3 * t + 2]);
            var pa = shape.Positions[a];
            var face = Vector3.Cross(shape.Positions[b] - pa, shape.Positions[c] - pa);
            Assert.True(face.Length() > 1e-6f, $"{name}: triangle {t} has no area");
            // Counter-clockwise seen from outside, the way raylib culls: the face agrees with its corners' normals.
            var shading = shape.Normals[a] + shape.Normals[b] + shape.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0, $"{name}: triangle {t} faces inwards");
            // And it faces away from the middle of the shape.
            var centroid = (pa + shape.Positions[b] + shape.Positions[c]) / 3;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{name}: triangle {t} faces the middle");
        }

        // The unit box (the capsule, like the engine's, is two high): reached along X and Y, and
        // along Z as nearly as six or more slices do.
        var half = new Vector3(0.5f, name.StartsWith("capsule") ? 1f : 0.5f, 0.5f);
        var min = shape.Positions.Aggregate(Vector3.Min);
        var max = shape.Positions.Aggregate(Vector3.Max);
        Assert.Equal(-half, min, new Vector3Tolerance(0.07f));
        Assert.Equal(half, max, new Vector3Tolerance(0.07f));
        Assert.Equal(-half.X, min.X, 3);
        Assert.Equal(half.Y, max.Y, 3);
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
