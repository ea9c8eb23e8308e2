using SchoolDay.Game.Scenes;

namespace Game.Tests.Story;

/// <summary>The grass's pieces cover the ground exactly, less the areas the floors hide.</summary>
public class GroundPiecesTests
{
    public static TheoryData<float[]> Holes() => new()
    {
        Array.Empty<float>(),
        new[] { -7.9f, -5.9f, 7.9f, 5.9f },
        // A hole against the outer edge, and two that share a row.
        new[] { -40f, -10f, -30f, 10f },
        new[] { -7.9f, -5.9f, 7.9f, 5.9f, -19.9f, 8.6f, 139.9f, 16.4f },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void Pieces_tile_the_ground_around_the_holes(float[] corners)
    {
        var holes = corners.Chunk(4).Select(c => (X0: c[0], Z0: c[1], X1: c[2], Z1: c[3])).ToArray();
        var pieces = GamePlayGround.Pieces(-40, -50, 160, 50, holes);
        // Sample a grid off every edge: each point lies in exactly one piece, or in a hole and none.
        for (var x = -39.95f; x < 160; x += 0.7f)
            for (var z = -49.95f; z < 50; z += 0.7f)
            {
                var inHole = holes.Any(h => x > h.X0 && x < h.X1 && z > h.Z0 && z < h.Z1);
                var covering = pieces.Count(p => x > p.X0 && x < p.X1 && z > p.Z0 && z < p.Z1);
                Assert.True(covering == (inHole ? 0 : 1), $"({x}, {z}) lies in {covering} pieces, in a hole: {inHole}");
            }
        Assert.All(pieces, p => Assert.True(p.X1 > p.X0 && p.Z1 > p.Z0, $"empty piece {p}"));
    }

    [Fact]
    public void A_single_hole_leaves_a_row_of_pieces_above_and_below_and_one_each_side()
    {
        var pieces = GamePlayGround.Pieces(-40, -50, 160, 50, [(-7.9f, -5.9f, 7.9f, 5.9f)]);
        Assert.Equal(4, pieces.Count);
    }
}
