using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// The raylib calls the renderer draws with. Each call is one <see cref="DrawCall"/> handed to
/// <see cref="Emit"/>: drawn at once, or, while a frame is <see cref="Deferred"/>, only written
/// down, to be compared with the frame on screen and drawn by <see cref="DrawRecording.Replay()"/>.
/// While a <see cref="Recording"/> is open every call is also copied there, so that a bare loop can
/// replay a frame without the game or the engine (the benchmarks).
/// </summary>
public static unsafe class DrawCalls
{
    /// <summary>The recording under way, or null (the usual case: one null check a call).</summary>
    public static DrawRecording? Recording { get; set; }

    /// <summary>While set, calls are written into this frame and not drawn.</summary>
    public static DrawRecording? Deferred { get; set; }

    static void Emit(in DrawCall call)
    {
        if (Deferred is { } frame)
        {
            frame.Add(call);
            return;
        }
        Recording?.Add(call);
        DrawRecording.Execute(call);
    }

    /// <summary>
    /// While set, untextured shapes are drawn with this shader (<see cref="FlatShader"/>) and
    /// texts, pictures and meshes with raylib's default; switching costs a draw of the batch so far.
    /// </summary>
    public static Shader? ShapeShader { get; set; }

    static bool shapeShaderOn;
    static bool blendOff;

    /// <summary>
    /// Before an untextured shape: the flat shader, and no blending for an opaque one (its edges
    /// are hard, so blending would give the same picture at almost twice the cost a pixel).
    /// </summary>
    static void ForShapes(RColor color)
    {
        if (ShapeShader is not { } shader)
            return;
        if (!shapeShaderOn)
        {
            shapeShaderOn = true;
            Emit(new DrawCall { Op = DrawOp.BeginShader, Shader = shader });
        }
        Blend(color.A < 255);
    }

    static void ForShapes(RColor a, RColor b) => ForShapes(a.A < b.A ? a : b);

    static void ForTextures()
    {
        if (!shapeShaderOn)
            return;
        shapeShaderOn = false;
        Blend(true);
        Emit(new DrawCall { Op = DrawOp.EndShader });
    }

    /// <summary>Blending on or off for what follows (off only for opaque drawing).</summary>
    public static void Blending(bool on) => Blend(on);

    static void Blend(bool on)
    {
        if (blendOff != on)
            return;
        blendOff = !on;
        Emit(new DrawCall { Op = on ? DrawOp.BlendOn : DrawOp.BlendOff });
    }

    internal static void SetBlend(bool on)
    {
        // The batch so far was meant for the state it was queued under.
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableColorBlend();
        else
            Rlgl.DisableColorBlend();
    }

    public static void BeginDrawing()
    {
        Emit(new DrawCall { Op = DrawOp.BeginDrawing });
    }

    public static void EndDrawing()
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.EndDrawing });
    }

    public static void ClearBackground(RColor c)
    {
        Emit(new DrawCall { Op = DrawOp.Clear, Color = c });
    }

    public static void BeginTextureMode(RenderTexture2D target)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.BeginTexture, Target = target });
    }

    public static void EndTextureMode()
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.EndTexture });
    }

    public static void BeginMode3D(Camera3D camera)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.BeginMode3D, Camera = camera });
    }

    public static void EndMode3D()
    {
        Emit(new DrawCall { Op = DrawOp.EndMode3D });
    }

    public static void BeginScissorMode(int x, int y, int w, int h)
    {
        Emit(new DrawCall { Op = DrawOp.BeginScissor, I0 = x, I1 = y, I2 = w, I3 = h });
    }

    public static void EndScissorMode()
    {
        Emit(new DrawCall { Op = DrawOp.EndScissor });
    }

    public static void DisableDepthMask()
    {
        Emit(new DrawCall { Op = DrawOp.DepthMaskOff });
    }

    public static void EnableDepthMask()
    {
        Emit(new DrawCall { Op = DrawOp.DepthMaskOn });
    }

    public static void SetShaderValue(Shader shader, int loc, float value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderFloat, Shader = shader, I0 = loc, V = new Vector4(value, 0, 0, 0) });
    }

    public static void SetShaderValue(Shader shader, int loc, Vector3 value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderVec3, Shader = shader, I0 = loc, V = new Vector4(value, 0) });
    }

    public static void SetShaderValue(Shader shader, int loc, Vector4 value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderVec4, Shader = shader, I0 = loc, V = value });
    }

    public static void SetShapesTexture(Texture2D texture, Rectangle source)
    {
        Emit(new DrawCall { Op = DrawOp.ShapesTexture, Texture = texture, Dst = source });
    }

    /// <summary>A mesh with the material's diffuse colour and texture as they are now.</summary>
    public static void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        ForTextures();
        var map = material.Maps[(int)MaterialMapIndex.Diffuse];
        Emit(new DrawCall { Op = DrawOp.Mesh, Mesh = mesh, Material = material, Matrix = transform, Color = map.Color, Texture = map.Texture });
    }

    /// <summary>One mesh at many places at once (transforms in raylib's layout).</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
            return;
        ForTextures();
        fixed (Matrix4x4* p = transforms)
            Emit(new DrawCall { Op = DrawOp.MeshInstanced, Mesh = mesh, Material = material, Instances = p, I0 = transforms.Length });
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.TexturePro, Texture = texture, Src = source, Dst = dest, P = origin, F = rotation, Color = tint });
    }

    public static void DrawRectangleGradientV(int x, int y, int w, int h, RColor top, RColor bottom)
    {
        ForShapes(top, bottom);
        Emit(new DrawCall { Op = DrawOp.GradientV, I0 = x, I1 = y, I2 = w, I3 = h, Color = top, Color2 = bottom });
    }

    public static void DrawRectangleRec(Rectangle rect, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Rect, Dst = rect, Color = c });
    }

    public static void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Rounded, Dst = rect, F = roundness, I0 = segments, Color = c });
    }

    /// <summary>
    /// A rounded box of corners of <paramref name="radius"/> pixels, as raylib draws it with
    /// <paramref name="segments"/> a corner, in fewer and fatter triangles; only below
    /// <paramref name="top"/> when given.
    /// </summary>
    public static void FillRounded(Rectangle rect, float radius, int segments, RColor c, float top = float.NegativeInfinity)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.RoundedFill, Dst = rect, F = radius, I0 = segments, V = new Vector4(top, 0, 0, 0), Color = c });
    }

    /// <summary>An ellipse (a circle when the radii are equal) of <paramref name="segments"/> chords, in fewer and fatter triangles than raylib's fan.</summary>
    public static void FillEllipse(Vector2 centre, float rx, float ry, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.EllipseFill, P = centre, V = new Vector4(rx, ry, 0, 0), I0 = segments, Color = c });
    }

    public static void DrawCircleV(Vector2 centre, float radius, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Circle, P = centre, F = radius, Color = c });
    }

    public static void DrawEllipse(int x, int y, float rx, float ry, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Ellipse, I0 = x, I1 = y, V = new Vector4(rx, ry, 0, 0), Color = c });
    }

    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        ForShapes(color);
        Emit(new DrawCall { Op = DrawOp.Triangle, P = a, Q = b, R = c, Color = color });
    }

    public static void DrawLineEx(Vector2 a, Vector2 b, float thick, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Line, P = a, Q = b, F = thick, Color = c });
    }

    public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Ring, P = centre, V = new Vector4(inner, outer, start, end), I0 = segments, Color = c });
    }

    public static void DrawTextEx(Font font, sbyte* text, Vector2 position, float size, float spacing, RColor c)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.Text, Font = font, Text = text, P = position, V = new Vector4(size, spacing, 0, 0), Color = c });
    }
}

