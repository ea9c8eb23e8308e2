/*
 * Checks how two recorded frames are compared to find the part of the window that changed, and how
 * a frame is replayed within such a box. Frame and World record draw calls through a DrawList into
 * a DrawRecording, with one chosen difference between calls of the same helper. TryBetween then
 * gives a box, empty when nothing differs, or returns false when the whole window has to be taken.
 * The expected edges are worked out from the shapes' coordinates, with some pixels of slack.
 */
using System.Numerics;
using Raylib_cs;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>Where two frames can differ, from their calls alone (nothing is drawn).</summary>
public class FrameDamageTests
{
    static readonly Raylib_cs.Color Ink = new(20, 30, 40, 255);

    /// <summary>A cleared frame with a card and a marker, one thing changed or not.</summary>
    static DrawRecording Frame(string change)
    {
        // The change is matched by its exact text, and any text that matches no case records the
        // base frame, which is how "nothing" works. The caller owns the recording and disposes it.
        var frame = new DrawRecording();
        var draw = new DrawList();
        draw.Begin(frame);
        try
        {
            draw.BeginDrawing();
            if (change != "no clear")
                draw.ClearBackground(change == "the clear colour" ? new Raylib_cs.Color(1, 1, 1, 255) : new Raylib_cs.Color(0, 0, 0, 255));
            draw.SetShaderValue(default, 3, change == "a shader value" ? 0.5f : 0f);
            draw.DrawRectangleRec(new Rectangle(100, 100, 200, 120), Ink);
            draw.DrawCircleV(new Vector2(600, change == "the marker moves" ? 305 : 300), 20, Ink);
            // Just the last argument changes while both rectangles stay the same, so the box has
            // to come from the target rectangle: 800 to 920 across and 400 to 430 down.
            draw.DrawTextPicture(default, new Rectangle(0, 0, 120, -30), new Rectangle(800, 400, 120, 30), change == "a new outlined line" ? 2 : 1);
            // Goes in before the last rectangle, so the two frames differ in length and their last
            // calls no longer line up.
            if (change == "one more call")
                draw.DrawCircleV(new Vector2(5, 5), 3, Ink);
            // Takes the place of the small rectangle instead of adding to it, so the number of
            // calls stays equal and it is the size of the change that is tested.
            if (change == "a huge shape")
                draw.DrawRectangleRec(new Rectangle(0, 0, 1280, 720), Ink);
            else
                draw.DrawRectangleRec(new Rectangle(0, 0, 10, 10), Ink);
            draw.EndDrawing();
        }
        finally
        {
            draw.Finish();
        }
        return frame;
    }

    [Fact]
    public void A_moved_marker_is_a_box_over_where_it_was_and_where_it_is_and_nothing_else()
    {
        using var before = Frame("nothing");
        using var after = Frame("the marker moves");
        Assert.True(FrameDamage.TryBetween(before, after, 1280, 720, out var box));
        // The circle of radius 20 at (600, 300) and at (600, 305), a couple of pixels wider for rounding.
        Assert.True(box.Left <= 580 && box.Top <= 280 && box.Right >= 620 && box.Bottom >= 325, box.ToString());
        Assert.True(box.Left >= 570 && box.Top >= 270 && box.Right <= 630 && box.Bottom <= 335, box.ToString());
        // The card, untouched by the change. ScreenBox takes its right and bottom edges, not a
        // size: 100 + 200 = 300 and 100 + 120 = 220.
        Assert.False(box.Overlaps(new ScreenBox(100, 100, 300, 220)));
    }

    [Fact]
    public void A_new_outlined_line_is_a_box_over_its_picture()
    {
        using var before = Frame("nothing");
        using var after = Frame("a new outlined line");
        Assert.True(FrameDamage.TryBetween(before, after, 1280, 720, out var box));
        Assert.True(box.Left <= 800 && box.Top <= 400 && box.Right >= 920 && box.Bottom >= 430, box.ToString());
        Assert.True(box.Left >= 790 && box.Top >= 390 && box.Right <= 930 && box.Bottom <= 440, box.ToString());
    }

    [Fact]
    public void The_same_frame_again_differs_nowhere()
    {
        using var before = Frame("nothing");
        using var after = Frame("nothing");
        // True with an empty box means that nothing changed; false would mean that the whole
        // window did.
        Assert.True(FrameDamage.TryBetween(before, after, 1280, 720, out var box));
        Assert.True(box.IsEmpty);
    }

    [Theory]
    [InlineData("the clear colour")]
    [InlineData("a shader value")]
    [InlineData("one more call")]
    [InlineData("no clear")]
    [InlineData("a huge shape")]
    public void A_change_whose_place_cannot_be_told_or_that_covers_most_of_the_window_is_the_whole_window(string change)
    {
        using var before = Frame("nothing");
        using var after = Frame(change);
        Assert.False(FrameDamage.TryBetween(before, after, 1280, 720, out _));
    }

    [Fact]
    public void Drawn_in_a_box_the_frame_keeps_its_own_scissors_within_it_and_leaves_out_what_is_wholly_outside()
    {
        using var frame = new DrawRecording();
        var draw = new DrawList();
        draw.Begin(frame);
        draw.BeginDrawing();
        draw.ClearBackground(Ink);
        // Covers 500 to 600 across and 200 to 300 down, so it only partly overlaps the box of 570
        // to 630 by 270 to 335. The circle reaches into both; the rectangle at 100 lies outside
        // the box.
        draw.BeginScissorMode(500, 200, 100, 100);
        draw.DrawCircleV(new Vector2(600, 300), 20, Ink);
        draw.DrawRectangleRec(new Rectangle(100, 100, 50, 50), Ink);
        draw.EndScissorMode();
        draw.EndDrawing();
        draw.Finish();
        using var clipped = new DrawRecording();
        var present = FrameDamage.Show(new ScreenBox(570, 270, 630, 335), 720);
        FrameDamage.Clip(frame, new ScreenBox(570, 270, 630, 335), 1280, 720, present, clipped);

        var ops = clipped.Calls.Select(c => c.Op).ToArray();
        // The box's scissor comes before the clear, which would otherwise wipe the pixels outside
        // it. The frame's own EndScissor turns into a return to the box's scissor, the rectangle
        // is gone, and the end of the frame becomes EndScissor and ShowBox.
        Assert.Equal([DrawOp.BeginDrawing, DrawOp.BeginScissor, DrawOp.Clear, DrawOp.BeginScissor, DrawOp.Circle, DrawOp.BeginScissor, DrawOp.EndScissor, DrawOp.ShowBox], ops);
        var scissors = clipped.Calls.Where(c => c.Op == DrawOp.BeginScissor).Select(c => (c.I0, c.I1, c.I2, c.I3)).ToArray();
        // Position and size: the box is 60 by 65, and its overlap with the frame's own scissor
        // runs from 570 to 600 and from 270 to 300, so 30 by 30.
        Assert.Equal([(570, 270, 60, 65), (570, 270, 30, 30), (570, 270, 60, 65)], scissors);
    }

    /// <summary>
    /// From 10 units away with a 45 degree view, one unit at the origin is about 87 pixels in a
    /// window 720 high, and about 91 on a cube's front face.
    /// </summary>
    static readonly Camera3D Straight = new()
    {
        Position = new Vector3(0, 0, 10),
        Target = Vector3.Zero,
        Up = Vector3.UnitY,
        FovY = 45,
        Projection = CameraProjection.Perspective,
    };

    /// <summary>A unit cube's corners: all a box needs of a mesh (nothing is uploaded).</summary>
    sealed unsafe class Cube : IDisposable
    {
        public readonly Mesh Mesh;

        public Cube()
        {
            // Eight corners of three floats, in unmanaged memory that the garbage collector does
            // not move, since Mesh holds a raw pointer. Dispose frees it, so the cube must outlive
            // its use by the recordings.
            var v = (float*)System.Runtime.InteropServices.NativeMemory.Alloc(24 * sizeof(float));
            for (var k = 0; k < 8; k++)
            {
                // The three low bits of k choose the sides in x, y and z: k = 5 gives (0.5, -0.5,
                // 0.5).
                v[3 * k] = (k & 1) == 0 ? -0.5f : 0.5f;
                v[3 * k + 1] = (k & 2) == 0 ? -0.5f : 0.5f;
                v[3 * k + 2] = (k & 4) == 0 ? -0.5f : 0.5f;
            }
            Mesh = new Mesh { VertexCount = 8, TriangleCount = 12, Vertices = v };
        }

        public void Dispose() => System.Runtime.InteropServices.NativeMemory.Free(Mesh.Vertices);
    }

    /// <summary>
    /// System.Numerics keeps the translation in the last row, while raylib expects it in the last
    /// column, hence the transpose.
    /// </summary>
    static Matrix4x4 At(float x, float y) => Matrix4x4.Transpose(Matrix4x4.CreateTranslation(x, y, 0));

    /// <summary>A 3D frame: a shader value, a cube drawn with that shader, then three cubes at x -3, 0 and 3 in one instanced draw of another shader.</summary>
    static unsafe DrawRecording World(Cube cube, float middleY, float shaderValue, MaterialMap* mapsA, MaterialMap* mapsB)
    {
        var frame = new DrawRecording();
        var draw = new DrawList();
        // Different shader ids let a changed value be tied to the lone cube's draw and not to the
        // instanced one.
        var lit = new Raylib_cs.Material { Shader = new Shader { Id = 7 }, Maps = mapsA };
        var instanced = new Raylib_cs.Material { Shader = new Shader { Id = 8 }, Maps = mapsB };
        draw.Begin(frame);
        try
        {
            draw.BeginDrawing();
            draw.ClearBackground(Ink);
            draw.BeginMode3D(Straight);
            draw.SetShaderValue(lit.Shader, 1, new Vector4(shaderValue));
            draw.DrawMesh(cube.Mesh, lit, At(0, -3));
            draw.DrawMeshInstanced(cube.Mesh, instanced, [At(-3, 0), At(0, middleY), At(3, 0)]);
            draw.EndMode3D();
            draw.EndDrawing();
        }
        finally
        {
            draw.Finish();
        }
        return frame;
    }

    [Fact]
    public unsafe void An_instanced_draw_with_one_moved_instance_differs_only_where_that_instance_was_and_is()
    {
        // Declared before the recordings, so it is disposed after them. Both frames also share the
        // same map pointers, which keeps their materials equal.
        using var cube = new Cube();
        var maps = stackalloc MaterialMap[2];
        using var before = World(cube, 0, 1, maps, maps + 1);
        using var after = World(cube, 0.5f, 1, maps, maps + 1);
        Assert.True(FrameDamage.TryBetween(before, after, 1280, 720, out var box));
        // The middle cube spans about 46 px each way around (640, 360), and 44 px higher after.
        Assert.True(box.Left <= 600 && box.Right >= 680 && box.Top <= 280 && box.Bottom >= 400, box.ToString());
        Assert.True(box.Left >= 540 && box.Right <= 740, box.ToString());
        // The three cubes share one draw call, so this holds only if instances are compared one by
        // one instead of boxing the whole call.
        Assert.False(box.Overlaps(new ScreenBox(300, 300, 420, 420)), "the left cube did not move");
        Assert.False(box.Overlaps(new ScreenBox(860, 300, 980, 420)), "the right cube did not move");
    }

    [Fact]
    public unsafe void A_changed_shader_value_takes_in_what_is_drawn_with_that_shader_after_it_and_nothing_else()
    {
        using var cube = new Cube();
        var maps = stackalloc MaterialMap[2];
        using var before = World(cube, 0, 1, maps, maps + 1);
        // Every position is the same as before; the value set on shader 7 is all that differs.
        using var after = World(cube, 0, 0.5f, maps, maps + 1);
        Assert.True(FrameDamage.TryBetween(before, after, 1280, 720, out var box));
        // The lone cube below the middle, drawn with the changed shader, and not the instanced ones of the other.
        Assert.True(box.Left <= 600 && box.Right >= 680 && box.Top <= 600 && box.Bottom >= 660, box.ToString());
        // The lone cube's upper back edge lies near 567 and the instanced cubes end near 406, so
        // this limit shuts them out.
        Assert.True(box.Top >= 560, box.ToString());
    }
}
