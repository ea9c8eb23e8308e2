using System.Numerics;
using SchoolDay.Platform;

namespace SchoolDay.Desktop;

/// <summary>
/// The shapes the world painter draws with, round ones at up to three levels of detail (the last
/// one closes the count of <see cref="MeshBatches.Shapes"/>).
/// </summary>
enum BatchShape
{
    Cube, Sphere, SmallSphere, TinySphere, Capsule, SmallCapsule, TinyCapsule, Cylinder, SmallCylinder, Cone, Fold, BoxWithoutFront, Plane,
}

/// <summary>
/// The plain meshes of one camera's picture (no texture, fully opaque), sorted into one group per
/// shape and per lit or unlit, so that each group goes to the GPU as a single instanced draw. Each
/// instance is its world matrix in raylib's layout with the mesh's colour in the matrix's bottom
/// row, which an affine matrix leaves free; the instanced shader reads it back out.
/// </summary>
sealed class MeshBatches
{
    public const int Shapes = (int)BatchShape.Plane + 1;
    public const int Groups = Shapes * 2;

    readonly Matrix4x4[][] transforms = new Matrix4x4[Groups][];
    readonly float[][] depths = new float[Groups][];
    readonly int[] counts = new int[Groups];

    public MeshBatches()
    {
        for (var i = 0; i < Groups; i++)
        {
            transforms[i] = new Matrix4x4[64];
            depths[i] = new float[64];
        }
    }

    public static int Group(BatchShape shape, bool unlit) => (int)shape * 2 + (unlit ? 1 : 0);

    public static BatchShape ShapeOf(int group) => (BatchShape)(group / 2);

    public static bool IsUnlit(int group) => group % 2 == 1;

    /// <summary>Whether a renderer's material can be drawn in a batch.</summary>
    public static bool Batchable(Platform.Material m) => m.Texture is null && m.Color.A >= 1f;

    public void Clear() => Array.Clear(counts);

    public int Count(int group) => counts[group];

    public ReadOnlySpan<Matrix4x4> Instances(int group) => transforms[group].AsSpan(0, counts[group]);

    /// <summary>
    /// Adds one instance of a shape at a world matrix (System.Numerics layout), <paramref name="depth"/>
    /// in front of the camera.
    /// </summary>
    public void Add(BatchShape shape, bool unlit, Matrix4x4 world, Color color, float depth = 0f)
    {
        var g = Group(shape, unlit);
        var list = transforms[g];
        if (counts[g] == list.Length)
        {
            Array.Resize(ref list, list.Length * 2);
            Array.Resize(ref depths[g], list.Length);
            transforms[g] = list;
        }
        world.M14 = color.R8 / 255f;
        world.M24 = color.G8 / 255f;
        world.M34 = color.B8 / 255f;
        world.M44 = 1f;
        depths[g][counts[g]] = depth;
        list[counts[g]++] = Matrix4x4.Transpose(world);
    }

    /// <summary>
    /// Puts each group's nearest instances first. A software rasteriser rejects a pixel that lies
    /// behind one already drawn for about a third of the cost of drawing it, so a wall drawn after
    /// what stands in front of it is mostly rejected instead of painted over.
    /// </summary>
    public void SortNearestFirst()
    {
        for (var g = 0; g < Groups; g++)
            if (counts[g] > 1)
                depths[g].AsSpan(0, counts[g]).Sort(transforms[g].AsSpan(0, counts[g]));
    }
}
