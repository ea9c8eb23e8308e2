using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// The one place that draws: makes the raylib call each <see cref="DrawCall"/> stands for. A run
/// that leaves blending off or the shapes' shader on (a frame cut short, a call that failed) turns
/// them back, so that what is drawn next starts from raylib's own state.
/// </summary>
static unsafe class DrawExecutor
{
    struct State
    {
        public bool BlendOff;
        public bool ShaderOn;
        public BlendStyle Style;
    }

    // OpenGL's names for the blending factors and equation raylib takes as numbers.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    /// <summary>Frames presented so far, whoever drew them: a renderer that counts its own knows when the window's buffers were drawn behind its back.</summary>
    public static long Presents { get; private set; }

    /// <summary>Makes the calls in order, leaving out those of the kinds in <paramref name="skip"/>.</summary>
    public static void Run(ReadOnlySpan<DrawCall> calls, DrawKind skip)
    {
        var state = new State();
        try
        {
            foreach (ref readonly var c in calls)
                if (skip == DrawKind.None || (DrawRecording.KindOf(c) & skip) == 0)
                    Execute(c, ref state);
        }
        finally
        {
            Restore(state);
        }
    }

    [DllImport("libGL.so.1")]
    static extern void glFinish();

    /// <summary>
    /// Makes the calls one at a time, each drawn to the end (the batch sent and the graphics
    /// library finished) before the next, and writes the wall-clock ms each took into <paramref name="ms"/>:
    /// slower than a plain run, but it says which calls the time goes to (the benchmarks).
    /// </summary>
    public static void Profile(ReadOnlySpan<DrawCall> calls, Span<double> ms)
    {
        var state = new State();
        try
        {
            Rlgl.DrawRenderBatchActive();
            glFinish();
            for (var i = 0; i < calls.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Execute(calls[i], ref state);
                Rlgl.DrawRenderBatchActive();
                glFinish();
                ms[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        finally
        {
            Restore(state);
        }
    }

    static void Execute(in DrawCall c, ref State state)
    {
        switch (c.Op)
        {
            case DrawOp.BeginDrawing: Raylib.BeginDrawing(); break;
            case DrawOp.EndDrawing: Raylib.EndDrawing(); Presents++; break;
            case DrawOp.ShowBox:
                Rlgl.DrawRenderBatchActive();
                CopyPresent.Show(new ScreenBox((int)c.Dst.X, (int)c.Dst.Y, (int)(c.Dst.X + c.Dst.Width), (int)(c.Dst.Y + c.Dst.Height)), c.I0);
                Raylib.PollInputEvents();
                Presents++;
                break;
            case DrawOp.Clear: Raylib.ClearBackground(c.Color); break;
            case DrawOp.BeginTexture: Raylib.BeginTextureMode(c.Target); break;
            case DrawOp.EndTexture: Raylib.EndTextureMode(); break;
            case DrawOp.BeginMode3D: Raylib.BeginMode3D(c.Camera); break;
            case DrawOp.EndMode3D: Raylib.EndMode3D(); break;
            case DrawOp.BeginScissor: Raylib.BeginScissorMode(c.I0, c.I1, c.I2, c.I3); break;
            case DrawOp.EndScissor: Raylib.EndScissorMode(); break;
            case DrawOp.DepthMaskOff: Rlgl.DisableDepthMask(); break;
            case DrawOp.DepthMaskOn: Rlgl.EnableDepthMask(); break;
            case DrawOp.BeginShader: Raylib.BeginShaderMode(c.Shader); state.ShaderOn = true; break;
            case DrawOp.EndShader: Raylib.EndShaderMode(); state.ShaderOn = false; break;
            case DrawOp.BlendOff: SetBlend(false); state.BlendOff = true; break;
            case DrawOp.BlendOn: SetBlend(true); state.BlendOff = false; break;
            case DrawOp.ShaderFloat:
                {
                    var v = c.V.X;
                    Raylib.SetShaderValue(c.Shader, c.I0, &v, ShaderUniformDataType.Float);
                    break;
                }
            case DrawOp.ShaderVec3:
                {
                    var v = new Vector3(c.V.X, c.V.Y, c.V.Z);
                    Raylib.SetShaderValue(c.Shader, c.I0, &v, ShaderUniformDataType.Vec3);
                    break;
                }
            case DrawOp.ShaderVec4:
                {
                    var v = c.V;
                    Raylib.SetShaderValue(c.Shader, c.I0, &v, ShaderUniformDataType.Vec4);
                    break;
                }
            case DrawOp.ShapesTexture: Raylib.SetShapesTexture(c.Texture, c.Dst); break;
            case DrawOp.Mesh:
                c.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = c.Color;
                c.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = c.Texture;
                Raylib.DrawMesh(c.Mesh, c.Material, c.Matrix);
                break;
            case DrawOp.MeshInstanced: Raylib.DrawMeshInstanced(c.Mesh, c.Material, c.Instances, c.I0); break;
            case DrawOp.TexturePro: Raylib.DrawTexturePro(c.Texture, c.Src, c.Dst, c.P, c.F, c.Color); break;
            case DrawOp.GradientV: Raylib.DrawRectangleGradientV(c.I0, c.I1, c.I2, c.I3, c.Color, c.Color2); break;
            case DrawOp.Rect: Raylib.DrawRectangleRec(c.Dst, c.Color); break;
            case DrawOp.Rounded: Raylib.DrawRectangleRounded(c.Dst, c.F, c.I0, c.Color); break;
            case DrawOp.Circle: Raylib.DrawCircleV(c.P, c.F, c.Color); break;
            case DrawOp.Ellipse: Raylib.DrawEllipse(c.I0, c.I1, c.V.X, c.V.Y, c.Color); break;
            case DrawOp.Triangle: Raylib.DrawTriangle(c.P, c.Q, c.R, c.Color); break;
            case DrawOp.Line: Raylib.DrawLineEx(c.P, c.Q, c.F, c.Color); break;
            case DrawOp.Ring: Raylib.DrawRing(c.P, c.V.X, c.V.Y, c.V.Z, c.V.W, c.I0, c.Color); break;
            case DrawOp.Blend: SetStyle((BlendStyle)c.I0); state.Style = (BlendStyle)c.I0; break;
            case DrawOp.TextPicture: Raylib.DrawTexturePro(c.Texture, c.Src, c.Dst, Vector2.Zero, 0, c.Color); break;
            case DrawOp.Text: Raylib.DrawTextEx(c.Font, c.Text, c.P, c.V.X, c.V.Y, c.Color); break;
            case DrawOp.RoundedFill:
                {
                    Span<Vector2> corners = stackalloc Vector2[ConvexFill.MaxCorners];
                    Triangles(corners[..ConvexFill.Rounded(c.Dst, c.F, c.I0, corners, c.V.X)], c.Color);
                    break;
                }
            case DrawOp.GradientQuad:
                {
                    var m = c.Matrix;
                    Rlgl.CheckRenderBatchLimit(4);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.Vertex3f(m.M11, m.M12, m.M13);
                    Rlgl.Color4ub(c.Color2.R, c.Color2.G, c.Color2.B, c.Color2.A);
                    Rlgl.Vertex3f(m.M21, m.M22, m.M23);
                    Rlgl.Vertex3f(m.M31, m.M32, m.M33);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.Vertex3f(m.M41, m.M42, m.M43);
                    Rlgl.End();
                    break;
                }
            case DrawOp.EllipseFill:
                {
                    Span<Vector2> corners = stackalloc Vector2[ConvexFill.MaxCorners];
                    Triangles(corners[..ConvexFill.Ellipse(c.P, c.V.X, c.V.Y, c.I0, corners)], c.Color);
                    break;
                }
        }
    }

    /// <summary>Turns back what a run left on, so that what is drawn next starts from raylib's own state.</summary>
    static void Restore(in State state)
    {
        if (state.ShaderOn)
            Raylib.EndShaderMode();
        if (state.BlendOff)
            SetBlend(true);
        if (state.Style != BlendStyle.Alpha)
            SetStyle(BlendStyle.Alpha);
    }

    /// <summary>raylib draws the batch so far before it changes the blending.</summary>
    static void SetStyle(BlendStyle style)
    {
        switch (style)
        {
            case BlendStyle.Premultiplied:
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                break;
            case BlendStyle.IntoPremultiplied:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
            default:
                Raylib.EndBlendMode();
                break;
        }
    }

    static void SetBlend(bool on)
    {
        // The batch so far was meant for the state it was queued under.
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }

    /// <summary>Counter-clockwise triangles, three corners each, in one batch.</summary>
    static void Triangles(ReadOnlySpan<Vector2> corners, RColor color)
    {
        if (corners.IsEmpty)
            return;
        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var p in corners)
            Rlgl.Vertex2f(p.X, p.Y);
        Rlgl.End();
    }
}
