/*
 * Walks a recorded frame once, in call order, and adds up what its calls would cost without
 * drawing them. The loop carries the current render target and clip box from call to call, so a
 * shape is measured against whatever earlier calls set up. Clears and meshes add to the totals
 * inside their own case; a 2D shape instead leaves a triangle count, an unclipped area and a
 * bounding box, which the code after the switch combines through Visible. Text reaches the same
 * path by way of Glyphs and raylib's own text measuring.
 */
using System.Numerics;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>What one recorded frame asks of the GPU: triangles sent and pixels blended.</summary>
public readonly record struct FrameCost(int Calls, long Triangles, double PixelsBlended);

/// <summary>
/// Estimates the work of a recorded frame. Triangles follow raylib's own tessellation of each
/// shape; pixels are the covered area of every 2D fill, text and picture (cut to the scissor's box),
/// which software OpenGL blends one by one (raylib keeps blending on), overlaps counted each time;
/// 3D meshes count triangles only.
/// </summary>
public static class DrawCost
{
    public static FrameCost Of(DrawRecording recording, int windowWidth, int windowHeight)
    {
        long triangles = 0;
        double pixels = 0;
        var clip = new Rectangle(0, 0, windowWidth, windowHeight);
        var full = clip;
        // Kept apart from clip because a scissor narrows only clip: clears are charged by target,
        // and ending a scissor returns to it.
        var target = full;
        foreach (var c in recording.Calls)
        {
            var area = 0.0;
            var box = default(Rectangle);
            var tris = 0;
            switch (c.Op)
            {
                case DrawOp.BeginTexture:
                    target = new Rectangle(0, 0, c.Target.Texture.Width, c.Target.Texture.Height);
                    clip = target;
                    break;
                case DrawOp.EndTexture:
                    target = full;
                    clip = full;
                    break;
                case DrawOp.BeginScissor:
                    clip = new Rectangle(c.I0, c.I1, c.I2, c.I3);
                    break;
                case DrawOp.EndScissor:
                    // Goes back to the whole target, not to an earlier scissor: no stack is kept,
                    // so scissors don't nest.
                    clip = target;
                    break;
                case DrawOp.Clear:
                    pixels += target.Width * target.Height;
                    break;
                case DrawOp.Mesh:
                    triangles += c.Mesh.TriangleCount;
                    break;
                case DrawOp.MeshInstanced:
                    // Widened before multiplying, since 50,000 triangles at 50,000 places is 2.5
                    // billion, past the range of int.
                    triangles += (long)c.Mesh.TriangleCount * c.I0;
                    break;
                case DrawOp.TexturePro:
                case DrawOp.TextPicture:
                    tris = 2;
                    box = c.Dst;
                    area = MathF.Abs(c.Dst.Width * c.Dst.Height);
                    break;
                case DrawOp.GradientV:
                    tris = 2;
                    box = new Rectangle(c.I0, c.I1, c.I2, c.I3);
                    area = (double)c.I2 * c.I3;
                    break;
                case DrawOp.Rect:
                    tris = 2;
                    box = c.Dst;
                    area = c.Dst.Width * c.Dst.Height;
                    break;
                case DrawOp.Rounded:
                    {
                        // Four corner fans of `segments` triangles and five rectangles.
                        tris = 4 * c.I0 + 10;
                        box = c.Dst;
                        // F is a share of half the shorter side here, whereas RoundedFill holds
                        // pixels in it. A 200 by 100 box with F 0.5 gets r = 25, and its corners
                        // lose (4 - π) * 625, about 537 pixels.
                        var r = c.F * MathF.Min(c.Dst.Width, c.Dst.Height) / 2;
                        area = c.Dst.Width * c.Dst.Height - (4 - MathF.PI) * r * r;
                        break;
                    }
                case DrawOp.RoundedFill:
                    {
                        // One outline of four corners, cut across: two fewer triangles than points.
                        tris = 4 * (c.I0 + 1) - 2;
                        box = c.Dst;
                        area = c.Dst.Width * c.Dst.Height - (4 - MathF.PI) * c.F * c.F;
                        // V.X is the line's y. DrawList's default of negative infinity fails this
                        // test, leaving the shape whole.
                        if (c.V.X > c.Dst.Y && c.Dst.Height > 0)
                        {
                            // Cut at a line: the part below, as a share of the height.
                            var kept = Math.Clamp((c.Dst.Y + c.Dst.Height - c.V.X) / c.Dst.Height, 0, 1);
                            area *= kept;
                            // With Y 100, height 200 and the line at 150, kept is 0.75, so the box
                            // starts at 150 and is 150 high.
                            box = new Rectangle(c.Dst.X, c.Dst.Y + c.Dst.Height * (1 - kept), c.Dst.Width, c.Dst.Height * kept);
                        }
                        break;
                    }
                case DrawOp.EllipseFill:
                    tris = Math.Max(1, c.I0 - 2);
                    box = new Rectangle(c.P.X - c.V.X, c.P.Y - c.V.Y, 2 * c.V.X, 2 * c.V.Y);
                    area = MathF.PI * c.V.X * c.V.Y;
                    break;
                case DrawOp.Circle:
                    tris = 36;
                    box = new Rectangle(c.P.X - c.F, c.P.Y - c.F, 2 * c.F, 2 * c.F);
                    area = MathF.PI * c.F * c.F;
                    break;
                case DrawOp.Ellipse:
                    tris = 36;
                    box = new Rectangle(c.I0 - c.V.X, c.I1 - c.V.Y, 2 * c.V.X, 2 * c.V.Y);
                    area = MathF.PI * c.V.X * c.V.Y;
                    break;
                case DrawOp.Triangle:
                    {
                        tris = 1;
                        var min = Vector2.Min(c.P, Vector2.Min(c.Q, c.R));
                        var max = Vector2.Max(c.P, Vector2.Max(c.Q, c.R));
                        box = new Rectangle(min, max - min);
                        // Half the cross product of two edges; the absolute value makes the corner
                        // order irrelevant. (0,0), (10,0), (0,4) gives 20.
                        area = MathF.Abs((c.Q.X - c.P.X) * (c.R.Y - c.P.Y) - (c.Q.Y - c.P.Y) * (c.R.X - c.P.X)) / 2;
                        break;
                    }
                case DrawOp.Line:
                    {
                        tris = 2;
                        // Padded by half the thickness, or a level line would have a box of no
                        // height and Visible could not clip it.
                        var min = Vector2.Min(c.P, c.Q) - new Vector2(c.F / 2);
                        var max = Vector2.Max(c.P, c.Q) + new Vector2(c.F / 2);
                        box = new Rectangle(min, max - min);
                        area = Vector2.Distance(c.P, c.Q) * c.F;
                        break;
                    }
                case DrawOp.Ring:
                    {
                        tris = 2 * c.I0;
                        var o = c.V.Y;
                        box = new Rectangle(c.P.X - o, c.P.Y - o, 2 * o, 2 * o);
                        // V holds inner radius, outer radius, start and end in degrees. Radii 8
                        // and 10 over 90 degrees give π * 36 / 4, about 28 pixels. The box still
                        // spans the full circle.
                        area = MathF.PI * (o * o - c.V.X * c.V.X) * MathF.Abs(c.V.W - c.V.Z) / 360;
                        break;
                    }
                case DrawOp.Text:
                    {
                        unsafe
                        {
                            var size = Raylib.MeasureTextEx(c.Font, c.Text, c.V.X, c.V.Y);
                            tris = 2 * Glyphs(c.Text);
                            box = new Rectangle(c.P, size);
                            area = size.X * size.Y;
                        }
                        break;
                    }
            }
            // State changes, clears and meshes stop here, as does text made only of spaces.
            if (tris == 0)
                continue;
            triangles += tris;
            pixels += area * Visible(box, clip);
        }
        return new FrameCost(recording.Calls.Count, triangles, pixels);
    }

    /// <summary>
    /// Counts UTF-8 characters other than spaces by skipping continuation bytes (10xxxxxx), so the
    /// two bytes of "é" count once. The text must end in a zero byte.
    /// </summary>
    static unsafe int Glyphs(sbyte* text)
    {
        var n = 0;
        for (var p = text; *p != 0; p++)
            if (*p != ' ' && (*p & 0xC0) != 0x80)
                n++;
        return n;
    }

    /// <summary>The share of a shape's box that lies inside the scissor.</summary>
    static double Visible(Rectangle box, Rectangle clip)
    {
        var w = MathF.Abs(box.Width);
        var h = MathF.Abs(box.Height);
        // A box without area has no share to compute; returning 1 avoids dividing by zero.
        if (w <= 0 || h <= 0)
            return 1;
        // Min and Max put the edges in order when a size is negative: X 100 with width -40 spans
        // 60 to 100.
        var x0 = MathF.Max(MathF.Min(box.X, box.X + box.Width), clip.X);
        var y0 = MathF.Max(MathF.Min(box.Y, box.Y + box.Height), clip.Y);
        var x1 = MathF.Min(MathF.Max(box.X, box.X + box.Width), clip.X + clip.Width);
        var y1 = MathF.Min(MathF.Max(box.Y, box.Y + box.Height), clip.Y + clip.Height);
        // Needed before the product below, where two negative overlaps would multiply into a
        // positive share.
        if (x1 <= x0 || y1 <= y0)
            return 0;
        return (x1 - x0) * (double)(y1 - y0) / (w * h);
    }
}
