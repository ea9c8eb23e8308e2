using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// The pixels a drawing call can touch, as a box of the window: every pixel it writes is inside,
/// whatever raylib's rasteriser rounds. Calls without a place of their own (state, clears,
/// cameras) and calls whose place cannot be told for sure have none.
/// </summary>
static unsafe class CallBoxes
{
    /// <summary>Beyond the edges, for rounding, half-covered edge pixels and the texture filter's reach.</summary>
    const float Margin = 2;

    /// <summary>raylib's near plane is at most this far: a corner nearer than this may be cut by it.</summary>
    const float Near = 0.05f;

    /// <summary>
    /// The box of <paramref name="c"/>; <paramref name="camera"/> is the 3D camera it is drawn
    /// under (null outside 3D), in a window of <paramref name="width"/> by <paramref name="height"/> pixels.
    /// </summary>
    public static bool TryGet(in DrawCall c, Camera3D? camera, int width, int height, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        if (camera is { } cam)
            return c.Op switch
            {
                DrawOp.Mesh => c.Mesh.Vertices is not null && TryMesh(Raylib.GetMeshBoundingBox(c.Mesh), new Projection(cam, width, height), Matrix4x4.Transpose(c.Matrix), ref box),
                DrawOp.MeshInstanced => TryInstances(c, cam, width, height, ref box),
                DrawOp.GradientQuad => TryQuad(c.Matrix, cam, width, height, ref box),
                _ => false,
            };
        switch (c.Op)
        {
            case DrawOp.Rect or DrawOp.Rounded or DrawOp.RoundedFill:
                return Edges(c.Dst.X, c.Dst.Y, c.Dst.X + c.Dst.Width, c.Dst.Y + c.Dst.Height, Margin, out box);
            case DrawOp.GradientV:
                return Edges(c.I0, c.I1, (float)c.I0 + c.I2, (float)c.I1 + c.I3, Margin, out box);
            case DrawOp.Circle:
                return Edges(c.P.X - c.F, c.P.Y - c.F, c.P.X + c.F, c.P.Y + c.F, Margin, out box);
            case DrawOp.Ellipse:
                return Edges(c.I0 - c.V.X, c.I1 - c.V.Y, c.I0 + c.V.X, c.I1 + c.V.Y, Margin, out box);
            case DrawOp.EllipseFill:
                return Edges(c.P.X - c.V.X, c.P.Y - c.V.Y, c.P.X + c.V.X, c.P.Y + c.V.Y, Margin, out box);
            case DrawOp.Ring:
                {
                    var r = MathF.Max(MathF.Abs(c.V.X), MathF.Abs(c.V.Y));
                    return Edges(c.P.X - r, c.P.Y - r, c.P.X + r, c.P.Y + r, Margin, out box);
                }
            case DrawOp.Triangle:
                return Edges(Min(c.P.X, c.Q.X, c.R.X), Min(c.P.Y, c.Q.Y, c.R.Y), Max(c.P.X, c.Q.X, c.R.X), Max(c.P.Y, c.Q.Y, c.R.Y), Margin, out box);
            case DrawOp.Line:
                return Edges(MathF.Min(c.P.X, c.Q.X), MathF.Min(c.P.Y, c.Q.Y), MathF.Max(c.P.X, c.Q.X), MathF.Max(c.P.Y, c.Q.Y), MathF.Abs(c.F) + Margin, out box);
            case DrawOp.TexturePro:
                return TryPicture(c, out box);
            case DrawOp.TextPicture:
                return Edges(c.Dst.X, c.Dst.Y, c.Dst.X + c.Dst.Width, c.Dst.Y + c.Dst.Height, Margin, out box);
            case DrawOp.Text:
                return TryText(c, out box);
            default:
                return false;
        }
    }

    static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

    static float Max(float a, float b, float c) => MathF.Max(a, MathF.Max(b, c));

    static bool Edges(float left, float top, float right, float bottom, float margin, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        if (float.IsNaN(left) || float.IsNaN(top) || float.IsNaN(right) || float.IsNaN(bottom) || float.IsNaN(margin))
            return false;
        box = ScreenBox.Around(MathF.Min(left, right), MathF.Min(top, bottom), MathF.Max(left, right), MathF.Max(top, bottom), margin);
        return true;
    }

    /// <summary>A picture turns about its destination's corner: the circle its corners sweep holds it at any angle.</summary>
    static bool TryPicture(in DrawCall c, out ScreenBox box)
    {
        var x0 = -c.P.X;
        var y0 = -c.P.Y;
        var x1 = x0 + c.Dst.Width;
        var y1 = y0 + c.Dst.Height;
        if (c.F == 0)
            return Edges(c.Dst.X + x0, c.Dst.Y + y0, c.Dst.X + x1, c.Dst.Y + y1, Margin, out box);
        var r = MathF.Sqrt(MathF.Max(MathF.Max(x0 * x0, x1 * x1) + MathF.Max(y0 * y0, y1 * y1), 0));
        return Edges(c.Dst.X - r, c.Dst.Y - r, c.Dst.X + r, c.Dst.Y + r, Margin, out box);
    }

    /// <summary>The text's measured box, wider by half a line on every side for glyphs that reach past their advance.</summary>
    static bool TryText(in DrawCall c, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        if (c.Text is null || !float.IsFinite(c.V.X))
            return false;
        var font = c.Font.Texture.Id == 0 ? Raylib.GetFontDefault() : c.Font;
        var size = Raylib.MeasureTextEx(font, c.Text, c.V.X, c.V.Y);
        return Edges(c.P.X, c.P.Y, c.P.X + size.X, c.P.Y + size.Y, MathF.Abs(c.V.X) / 2 + MathF.Abs(c.V.Y) + Margin, out box);
    }

    /// <summary>
    /// Where two instanced draws of the same mesh and count, under the same camera, can differ:
    /// the boxes of the instances that moved, before and after (the others draw what they drew).
    /// </summary>
    public static bool TryMovedInstances(in DrawCall a, in DrawCall b, Camera3D camera, int width, int height, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        if (a.I0 != b.I0 || a.Instances is null || b.Instances is null || b.Mesh.Vertices is null)
            return false;
        var x = a;
        var y = b;
        x.Instances = y.Instances = null;
        if (!MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref x)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref y))))
            return false;
        var bounds = Raylib.GetMeshBoundingBox(b.Mesh);
        var projection = new Projection(camera, width, height);
        for (var i = 0; i < b.I0; i++)
            if (a.Instances[i] != b.Instances[i]
                && (!TryMesh(bounds, projection, Matrix4x4.Transpose(a.Instances[i]), ref box) || !TryMesh(bounds, projection, Matrix4x4.Transpose(b.Instances[i]), ref box)))
                return false;
        return true;
    }

    static bool TryInstances(in DrawCall c, Camera3D camera, int width, int height, ref ScreenBox box)
    {
        if (c.Mesh.Vertices is null || c.Instances is null)
            return false;
        var bounds = Raylib.GetMeshBoundingBox(c.Mesh);
        var projection = new Projection(camera, width, height);
        for (var i = 0; i < c.I0; i++)
            if (!TryMesh(bounds, projection, Matrix4x4.Transpose(c.Instances[i]), ref box))
                return false;
        return true;
    }

    /// <summary>The mesh's bounding box turned, moved and seen from the camera: the picture of a box holds the picture of what is in it.</summary>
    static bool TryMesh(BoundingBox bounds, in Projection projection, Matrix4x4 model, ref ScreenBox box)
    {
        var (lo, hi) = (bounds.Min, bounds.Max);
        var edges = (Left: float.MaxValue, Top: float.MaxValue, Right: float.MinValue, Bottom: float.MinValue);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? lo.X : hi.X, (k & 2) == 0 ? lo.Y : hi.Y, (k & 4) == 0 ? lo.Z : hi.Z);
            if (!projection.TryPlace(Vector3.Transform(corner, model), ref edges))
                return false;
        }
        return Add(edges, ref box);
    }

    /// <summary>The quad's four corners are the rows of the matrix.</summary>
    static bool TryQuad(Matrix4x4 m, Camera3D camera, int width, int height, ref ScreenBox box)
    {
        var projection = new Projection(camera, width, height);
        var edges = (Left: float.MaxValue, Top: float.MaxValue, Right: float.MinValue, Bottom: float.MinValue);
        var ok = projection.TryPlace(new Vector3(m.M11, m.M12, m.M13), ref edges)
            && projection.TryPlace(new Vector3(m.M21, m.M22, m.M23), ref edges)
            && projection.TryPlace(new Vector3(m.M31, m.M32, m.M33), ref edges)
            && projection.TryPlace(new Vector3(m.M41, m.M42, m.M43), ref edges);
        return ok && Add(edges, ref box);
    }

    static bool Add((float Left, float Top, float Right, float Bottom) edges, ref ScreenBox box)
    {
        if (!Edges(edges.Left, edges.Top, edges.Right, edges.Bottom, Margin, out var part))
            return false;
        box = box.Union(part);
        return true;
    }

    /// <summary>raylib's 3D projection (BeginMode3D): the camera's look-at view, its field of view across the window's height.</summary>
    readonly struct Projection
    {
        readonly Matrix4x4 view;
        readonly float scaleX, scaleY, width, height;
        readonly bool perspective;

        public Projection(Camera3D camera, int width, int height)
        {
            view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
            perspective = camera.Projection == CameraProjection.Perspective;
            var aspect = height > 0 ? (float)width / height : 1;
            var half = perspective ? MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180) : camera.FovY * 0.5f;
            scaleX = 1 / (half * aspect);
            scaleY = 1 / half;
            this.width = width;
            this.height = height;
        }

        /// <summary>Widens <paramref name="edges"/> to take in the point; false when it is not surely in front of the camera.</summary>
        public bool TryPlace(Vector3 world, ref (float Left, float Top, float Right, float Bottom) edges)
        {
            var v = Vector3.Transform(world, view);
            var depth = perspective ? -v.Z : 1;
            if (!(depth >= Near) || !float.IsFinite(v.X) || !float.IsFinite(v.Y))
                return false;
            var x = (v.X / depth * scaleX + 1) * 0.5f * width;
            var y = (1 - v.Y / depth * scaleY) * 0.5f * height;
            if (!float.IsFinite(x) || !float.IsFinite(y))
                return false;
            edges = (MathF.Min(edges.Left, x), MathF.Min(edges.Top, y), MathF.Max(edges.Right, x), MathF.Max(edges.Bottom, y));
            return true;
        }
    }
}
