using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// What the painters draw with: each call is one <see cref="DrawCall"/> written into the frame the
/// renderer is writing (<see cref="Begin"/>), never drawn here. The renderer owns the list, hands it
/// to its painters and has the frame drawn by <see cref="DrawRecording.Replay()"/>, so nothing but
/// the replay touches the graphics state, and a write that fails leaves none behind.
/// </summary>
public sealed unsafe class DrawList
{
    DrawRecording? frame;
    Shader? shapeShader;
    bool shapeShaderOn;
    bool blendOff;
    bool premultiplied;

    /// <summary>Frames begun with this list so far (what was drawn a while ago, for the painters' caches).</summary>
    public int Frame { get; private set; }

    /// <summary>
    /// Starts writing a frame into <paramref name="into"/>. While <paramref name="shapeShader"/> is
    /// given, untextured shapes are drawn with it (<see cref="FlatShader"/>) and texts, pictures and
    /// meshes with raylib's default; switching costs a draw of the batch so far.
    /// </summary>
    public void Begin(DrawRecording into, Shader? shapeShader = null)
    {
        frame = into;
        this.shapeShader = shapeShader;
        shapeShaderOn = false;
        blendOff = false;
        premultiplied = false;
        Frame++;
    }

    /// <summary>Stops writing (whether the frame was finished or a painter gave up half-way): the next frame starts from raylib's own state.</summary>
    public void Finish()
    {
        frame = null;
        shapeShader = null;
        shapeShaderOn = false;
        blendOff = false;
        premultiplied = false;
    }

    void Emit(in DrawCall call)
    {
        if (frame is null)
            throw new InvalidOperationException("A painter drew outside a frame: the renderer begins one before it hands out its draw list.");
        // Pictures of outlined lines drawn one after another share one switch of the blending.
        if (premultiplied && call.Op != DrawOp.TextPicture)
        {
            premultiplied = false;
            frame.Add(new DrawCall { Op = DrawOp.Blend, I0 = (int)BlendStyle.Alpha });
        }
        frame.Add(call);
    }

    /// <summary>
    /// Before an untextured shape: the flat shader, and no blending for an opaque one (its edges
    /// are hard, so blending would give the same picture at almost twice the cost a pixel).
    /// </summary>
    void ForShapes(RColor color)
    {
        if (shapeShader is not { } shader)
            return;
        if (!shapeShaderOn)
        {
            shapeShaderOn = true;
            Emit(new DrawCall { Op = DrawOp.BeginShader, Shader = shader });
        }
        Blend(color.A < 255);
    }

    void ForShapes(RColor a, RColor b) => ForShapes(a.A < b.A ? a : b);

    void ForTextures()
    {
        if (!shapeShaderOn)
            return;
        shapeShaderOn = false;
        Blend(true);
        Emit(new DrawCall { Op = DrawOp.EndShader });
    }

    /// <summary>Blending on or off for what follows (off only for opaque drawing).</summary>
    public void Blending(bool on) => Blend(on);

    void Blend(bool on)
    {
        if (blendOff != on)
            return;
        blendOff = !on;
        Emit(new DrawCall { Op = on ? DrawOp.BlendOn : DrawOp.BlendOff });
    }

    /// <summary>Colours blended in <paramref name="style"/> for what follows, until <see cref="BlendStyle.Alpha"/> again.</summary>
    public void BlendMode(BlendStyle style)
    {
        Emit(new DrawCall { Op = DrawOp.Blend, I0 = (int)style });
    }

    /// <summary>A premultiplied picture of an outlined line, point for point (<see cref="OutlinePictures"/>).</summary>
    public void DrawTextPicture(Texture2D texture, Rectangle source, Rectangle dest, int serial)
    {
        ForTextures();
        Blend(true);
        if (!premultiplied)
        {
            Emit(new DrawCall { Op = DrawOp.Blend, I0 = (int)BlendStyle.Premultiplied });
            premultiplied = true;
        }
        Emit(new DrawCall { Op = DrawOp.TextPicture, Texture = texture, Src = source, Dst = dest, I0 = serial, Color = RColor.White });
    }

    public void BeginDrawing()
    {
        Emit(new DrawCall { Op = DrawOp.BeginDrawing });
    }

    public void EndDrawing()
    {
        ForTextures();
        Blend(true);
        Emit(new DrawCall { Op = DrawOp.EndDrawing });
    }

    public void ClearBackground(RColor c)
    {
        Emit(new DrawCall { Op = DrawOp.Clear, Color = c });
    }

    public void BeginTextureMode(RenderTexture2D target)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.BeginTexture, Target = target });
    }

    public void EndTextureMode()
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.EndTexture });
    }

    public void BeginMode3D(Camera3D camera)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.BeginMode3D, Camera = camera });
    }

    public void EndMode3D()
    {
        Emit(new DrawCall { Op = DrawOp.EndMode3D });
    }

    public void BeginScissorMode(int x, int y, int w, int h)
    {
        Emit(new DrawCall { Op = DrawOp.BeginScissor, I0 = x, I1 = y, I2 = w, I3 = h });
    }

    public void EndScissorMode()
    {
        Emit(new DrawCall { Op = DrawOp.EndScissor });
    }

    public void DisableDepthMask()
    {
        Emit(new DrawCall { Op = DrawOp.DepthMaskOff });
    }

    public void EnableDepthMask()
    {
        Emit(new DrawCall { Op = DrawOp.DepthMaskOn });
    }

    public void SetShaderValue(Shader shader, int loc, float value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderFloat, Shader = shader, I0 = loc, V = new Vector4(value, 0, 0, 0) });
    }

    public void SetShaderValue(Shader shader, int loc, Vector3 value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderVec3, Shader = shader, I0 = loc, V = new Vector4(value, 0) });
    }

    public void SetShaderValue(Shader shader, int loc, Vector4 value)
    {
        Emit(new DrawCall { Op = DrawOp.ShaderVec4, Shader = shader, I0 = loc, V = value });
    }

    public void SetShapesTexture(Texture2D texture, Rectangle source)
    {
        Emit(new DrawCall { Op = DrawOp.ShapesTexture, Texture = texture, Dst = source });
    }

    /// <summary>A mesh with the material's diffuse colour and texture as they are now.</summary>
    public void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        ForTextures();
        var map = material.Maps[(int)MaterialMapIndex.Diffuse];
        Emit(new DrawCall { Op = DrawOp.Mesh, Mesh = mesh, Material = material, Matrix = transform, Color = map.Color, Texture = map.Texture });
    }

    /// <summary>One mesh at many places at once (transforms in raylib's layout).</summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.IsEmpty)
            return;
        ForTextures();
        fixed (Matrix4x4* p = transforms)
            Emit(new DrawCall { Op = DrawOp.MeshInstanced, Mesh = mesh, Material = material, Instances = p, I0 = transforms.Length });
    }

    public void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.TexturePro, Texture = texture, Src = source, Dst = dest, P = origin, F = rotation, Color = tint });
    }

    public void DrawRectangleGradientV(int x, int y, int w, int h, RColor top, RColor bottom)
    {
        ForShapes(top, bottom);
        Emit(new DrawCall { Op = DrawOp.GradientV, I0 = x, I1 = y, I2 = w, I3 = h, Color = top, Color2 = bottom });
    }

    /// <summary>A quad in the 3D scene, <paramref name="top"/> along its top edge fading to <paramref name="bottom"/> along its bottom edge, its face towards the camera.</summary>
    public void GradientQuad(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, RColor top, RColor bottom)
    {
        var corners = new Matrix4x4(
            topLeft.X, topLeft.Y, topLeft.Z, 0,
            bottomLeft.X, bottomLeft.Y, bottomLeft.Z, 0,
            bottomRight.X, bottomRight.Y, bottomRight.Z, 0,
            topRight.X, topRight.Y, topRight.Z, 0);
        Emit(new DrawCall { Op = DrawOp.GradientQuad, Matrix = corners, Color = top, Color2 = bottom });
    }

    public void DrawRectangleRec(Rectangle rect, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Rect, Dst = rect, Color = c });
    }

    public void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Rounded, Dst = rect, F = roundness, I0 = segments, Color = c });
    }

    /// <summary>
    /// A rounded box of corners of <paramref name="radius"/> pixels, as raylib draws it with
    /// <paramref name="segments"/> a corner, in fewer and fatter triangles; only below
    /// <paramref name="top"/> when given.
    /// </summary>
    public void FillRounded(Rectangle rect, float radius, int segments, RColor c, float top = float.NegativeInfinity)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.RoundedFill, Dst = rect, F = radius, I0 = segments, V = new Vector4(top, 0, 0, 0), Color = c });
    }

    /// <summary>An ellipse (a circle when the radii are equal) of <paramref name="segments"/> chords, in fewer and fatter triangles than raylib's fan.</summary>
    public void FillEllipse(Vector2 centre, float rx, float ry, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.EllipseFill, P = centre, V = new Vector4(rx, ry, 0, 0), I0 = segments, Color = c });
    }

    public void DrawCircleV(Vector2 centre, float radius, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Circle, P = centre, F = radius, Color = c });
    }

    public void DrawEllipse(int x, int y, float rx, float ry, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Ellipse, I0 = x, I1 = y, V = new Vector4(rx, ry, 0, 0), Color = c });
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        ForShapes(color);
        Emit(new DrawCall { Op = DrawOp.Triangle, P = a, Q = b, R = c, Color = color });
    }

    public void DrawLineEx(Vector2 a, Vector2 b, float thick, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Line, P = a, Q = b, F = thick, Color = c });
    }

    public void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, RColor c)
    {
        ForShapes(c);
        Emit(new DrawCall { Op = DrawOp.Ring, P = centre, V = new Vector4(inner, outer, start, end), I0 = segments, Color = c });
    }

    public void DrawTextEx(Font font, sbyte* text, Vector2 position, float size, float spacing, RColor c)
    {
        ForTextures();
        Emit(new DrawCall { Op = DrawOp.Text, Font = font, Text = text, P = position, V = new Vector4(size, spacing, 0, 0), Color = c });
    }
}

