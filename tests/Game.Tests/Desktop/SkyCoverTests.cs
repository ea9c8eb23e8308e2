/*
 * Checks SkyCover, which is told the camera and the picture's size, is handed boxes as world
 * matrices, and then answers whether any sky is left to see. Each check calls Begin, then Add for
 * each box, then Covered for a yes or no, or Uncovered for the range of open rows. The perspective
 * checks share one camera, wall and floor, sized so that neither hides the sky alone but both
 * together do.
 */
using System.Numerics;
using Raylib_cs;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>When the boxes of a room hide the sky (no window needed).</summary>
public class SkyCoverTests
{
    // The cafe's room camera: a little above the middle, looking at the wall 12 units away.
    static readonly Camera3D Room = new()
    {
        Position = new Vector3(0, 1.2f, 11f),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 60,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>
    /// Scale comes first: with row vectors the reverse order would multiply the centre by the size
    /// too.
    /// </summary>
    static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    /// <summary>
    /// Spans y -5 to 9 with its near face at z -1; seen from Room, its lower edge falls near row
    /// 600 of 720.
    /// </summary>
    static readonly Matrix4x4 Wall = Box(new Vector3(0, 2, -1.5f), new Vector3(30, 14, 1));
    /// <summary>
    /// Its top, y -5, meets the wall's foot and runs back under it to z -2, so no gap opens between
    /// them.
    /// </summary>
    static readonly Matrix4x4 Floor = Box(new Vector3(0, -5.2f, 3), new Vector3(30, 0.4f, 10));

    /// <summary>
    /// The halves are 15 wide: centred at 7.6 either side their inner edges stand 0.2 apart, at 7.4
    /// they overlap by 0.2.
    /// </summary>
    public static TheoryData<string, Matrix4x4[], bool> Rooms => new()
    {
        { "wall and floor", [Wall, Floor], true },
        { "the wall alone leaves the bottom corners", [Wall], false },
        { "the floor alone", [Floor], false },
        { "two halves of a wall with a slit between", [Box(new Vector3(-7.6f, 2, -1.5f), new Vector3(15, 14, 1)), Box(new Vector3(7.6f, 2, -1.5f), new Vector3(15, 14, 1)), Floor], false },
        { "two halves of a wall that meet", [Box(new Vector3(-7.4f, 2, -1.5f), new Vector3(15, 14, 1)), Box(new Vector3(7.4f, 2, -1.5f), new Vector3(15, 14, 1)), Floor], true },
        { "a wall behind the camera", [Box(new Vector3(0, 2, 13), new Vector3(30, 14, 1)), Floor], false },
        { "a wall reaching past the camera is not whole in view", [Box(new Vector3(0, 2, 5), new Vector3(30, 14, 14)), Floor], false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Rooms))]
    public void The_sky_is_hidden_only_where_the_boxes_leave_no_pixel_of_it(string room, Matrix4x4[] boxes, bool covered)
    {
        var cover = new SkyCover();
        cover.Begin(Room, 1280, 720);
        foreach (var b in boxes)
            cover.Add(b);
        Assert.True(cover.Covered() == covered, room);
    }

    [Fact]
    public void A_flat_on_orthographic_view_is_covered_by_a_wall_as_wide_as_it_and_not_by_one_short_of_it()
    {
        // For an orthographic camera FovY is the view's height in world units, so the width is 10
        // * 1280 / 720, about 17.78: between the two walls tried.
        var camera = new Camera3D { Position = new Vector3(0, 0, 10), Target = Vector3.Zero, Up = Vector3.UnitY, FovY = 10, Projection = CameraProjection.Orthographic };
        var cover = new SkyCover();
        cover.Begin(camera, 1280, 720);
        cover.Add(Box(Vector3.Zero, new Vector3(17.7f, 10, 1)));
        Assert.False(cover.Covered());
        cover.Begin(camera, 1280, 720);
        cover.Add(Box(Vector3.Zero, new Vector3(17.8f, 10, 1)));
        Assert.True(cover.Covered());
    }

    [Fact]
    public void The_rows_where_the_sky_shows_are_those_the_boxes_leave_open()
    {
        var cover = new SkyCover();
        cover.Begin(Room, 1280, 720);
        cover.Add(Wall);
        // The wall leaves the corners below it: from some row in the lower half to the bottom.
        Assert.True(cover.Uncovered(out var top, out var bottom));
        Assert.InRange(top, 361, 719);
        // Rows count down from the top and bottom is one past the last open row, so 720 means open
        // to the picture's edge.
        Assert.Equal(720, bottom);

        // Begin drops the wall added before; otherwise nothing would be open here.
        cover.Begin(Room, 1280, 720);
        cover.Add(Floor);
        // The floor leaves everything above it open; its own rows are covered.
        Assert.True(cover.Uncovered(out top, out bottom));
        Assert.Equal(0, top);
        Assert.InRange(bottom, 361, 719);

        cover.Begin(Room, 1280, 720);
        cover.Add(Wall);
        cover.Add(Floor);
        Assert.False(cover.Uncovered(out _, out _));
    }
}
