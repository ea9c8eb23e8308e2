using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The round shapes built for instanced drawing (no window needed).</summary>
public class ShapeMeshesTests
{
    public static TheoryData<string, int> Shapes => new()
    {
        { "sphere 8x12", 8 * 12 * 2 - 2 * 12 },
        { "sphere 6x8", 6 * 8 * 2 - 2 * 8 },
        { "cylinder 18", 18 * 4 },
        { "cone 18", 18 * 2 },
    };

    static ShapeData Build(string name) => name switch
    {
        "sphere 8x12" => ShapeMeshes.Sphere(8, 12),
        "sphere 6x8" => ShapeMeshes.Sphere(6, 8),
        "cylinder 18" => ShapeMeshes.Cylinder(18),
        "cone 18" => ShapeMeshes.Cone(18),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outwards_with_its_normals_and_the_shape_fills_the_unit_box(string name, int triangles)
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

        var min = shape.Positions.Aggregate(Vector3.Min);
        var max = shape.Positions.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(-0.5f), min, new Vector3Tolerance(0.02f));
        Assert.Equal(new Vector3(0.5f), max, new Vector3Tolerance(0.02f));
    }

    sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
