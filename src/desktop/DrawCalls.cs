/*
 * Wraps raylib's drawing calls so that shader and blend changes are kept few and a frame can be
 * captured and replayed. A wrapper that draws first settles the state through ForShapes or
 * ForTextures, then adds a DrawCall to the open recording, then calls raylib. State changes are
 * recorded as calls of their own, so DrawRecording.Replay can go straight to raylib without
 * repeating those decisions. The tracked state is static and shared by all callers, so drawing
 * that bypasses the wrappers must leave shader and blending as it found them.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace SchoolDay.Desktop;

/// <summary>
/// The raylib calls the renderer draws with, passed straight through; while a
/// <see cref="DrawRecording"/> is open each call is also written down with its arguments, so that
/// a bare loop can replay a frame without the game or the engine (the render benchmark).
/// </summary>
public static unsafe class DrawCalls
{
    /// <summary>The recording under way, or null (the usual case: one null check a call).</summary>
    public static DrawRecording? Recording { get; set; }

    /// <summary>
    /// While set, untextured shapes are drawn with this shader (<see cref="FlatShader"/>) and
    /// texts, pictures and meshes with raylib's default; switching costs a draw of the batch so far.
    /// </summary>
    public static Shader? ShapeShader { get; set; }

    /// <summary>
    /// Whether the flat shader is on now; it lets a run of shapes share one BeginShaderMode.
    /// </summary>
    static bool shapeShaderOn;
    /// <summary>
    /// Kept in the negative so that its initial false matches raylib, which starts with blending
    /// on.
    /// </summary>
    static bool blendOff;

    /// <summary>
    /// Before an untextured shape: the flat shader, and no blending for an opaque one (its edges
    /// are hard, so blending would give the same picture at almost twice the cost a pixel).
    /// </summary>
    static void ForShapes(RColor color)
    {
        // With no shape shader set, shapes keep raylib's default shader and blending is left
        // alone.
        if (ShapeShader is not { } shader)
            return;
        if (!shapeShaderOn)
        {
            // From here until ForTextures runs, further shapes skip this block; the switch is
            // recorded before the shape that caused it, so a replay meets them in the same order.
            shapeShaderOn = true;
            Recording?.Add(new DrawCall { Op = DrawOp.BeginShader, Shader = shader });
            Raylib.BeginShaderMode(shader);
        }
        // Alpha 255 turns blending off and 254 or less turns it on, so alternating opaque and
        // see-through shapes draws the batch at each change.
        Blend(color.A < 255);
    }

    /// <summary>
    /// The lower alpha decides for two-coloured shapes: a gradient from 255 to 128 is judged by 128
    /// and blended.
    /// </summary>
    static void ForShapes(RColor a, RColor b) => ForShapes(a.A < b.A ? a : b);

    /// <summary>
    /// Called before texts, pictures and meshes, and where the target or the frame changes, to end
    /// a run of flat shapes.
    /// </summary>
    static void ForTextures()
    {
        // Blending is not touched on this path, so a caller that turned it off through Blending
        // has to turn it on again itself.
        if (!shapeShaderOn)
            return;
        shapeShaderOn = false;
        // The last shape may have been opaque and left blending off, while glyph edges and
        // see-through pictures need it.
        Blend(true);
        Recording?.Add(new DrawCall { Op = DrawOp.EndShader });
        Raylib.EndShaderMode();
    }

    /// <summary>Blending on or off for what follows (off only for opaque drawing).</summary>
    public static void Blending(bool on) => Blend(on);

    static void Blend(bool on)
    {
        // The two flags are opposites, so unequal means nothing to do: blendOff false with on true
        // is blending already on. This saves a batch draw for each shape that needs no change.
        if (blendOff != on)
            return;
        blendOff = !on;
        Recording?.Add(new DrawCall { Op = on ? DrawOp.BlendOn : DrawOp.BlendOff });
        SetBlend(on);
    }

    /// <summary>
    /// Changes the real state without touching blendOff or the recording; Replay uses it for that
    /// reason, as its changes were already decided when recorded.
    /// </summary>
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
        Recording?.Add(new DrawCall { Op = DrawOp.BeginDrawing });
        Raylib.BeginDrawing();
    }

    public static void EndDrawing()
    {
        // Ends the flat shader inside the frame, so the next one starts with shapeShaderOn false
        // and a recorded frame closes the shader it opened.
        ForTextures();
        Recording?.Add(new DrawCall { Op = DrawOp.EndDrawing });
        Raylib.EndDrawing();
    }

    public static void ClearBackground(RColor c)
    {
        Recording?.Add(new DrawCall { Op = DrawOp.Clear, Color = c });
        Raylib.ClearBackground(c);
    }

    public static void BeginTextureMode(RenderTexture2D target)
    {
        // The flat shader must not carry over into another render target; the shapes queued so far
        // belong to the old one.
        ForTextures();
        Recording?.Add(new DrawCall { Op = DrawOp.BeginTexture, Target = target });
        Raylib.BeginTextureMode(target);
    }

    public static void EndTextureMode()
    {
        ForTextures();
        Recording?.Add(new DrawCall { Op = DrawOp.EndTexture });
        Raylib.EndTextureMode();
    }

    public static void BeginMode3D(Camera3D camera)
    {
        // Ends the flat shader before the camera's matrices take over, so 3D drawing starts with
        // raylib's default.
        ForTextures();
        Recording?.Add(new DrawCall { Op = DrawOp.BeginMode3D, Camera = camera });
        Raylib.BeginMode3D(camera);
    }

    public static void EndMode3D()
    {
        Recording?.Add(new DrawCall { Op = DrawOp.EndMode3D });
        Raylib.EndMode3D();
    }

    public static void BeginScissorMode(int x, int y, int w, int h)
    {
        // The shader state is left as it is, so a run of flat shapes can go on across a clipped
        // area; raylib itself draws the queued batch before it changes the clipping.
        Recording?.Add(new DrawCall { Op = DrawOp.BeginScissor, I0 = x, I1 = y, I2 = w, I3 = h });
        Raylib.BeginScissorMode(x, y, w, h);
    }

    public static void EndScissorMode()
    {
        Recording?.Add(new DrawCall { Op = DrawOp.EndScissor });
        Raylib.EndScissorMode();
    }

    public static void DisableDepthMask()
    {
        // Changes the depth state at once, without drawing the queued batch first as SetBlend
        // does.
        Recording?.Add(new DrawCall { Op = DrawOp.DepthMaskOff });
        Rlgl.DisableDepthMask();
    }

    public static void EnableDepthMask()
    {
        Recording?.Add(new DrawCall { Op = DrawOp.DepthMaskOn });
        Rlgl.EnableDepthMask();
    }

    public static void SetShaderValue(Shader shader, int loc, float value)
    {
        // A single float travels in V.X, so the three overloads share one field; the op tells
        // Replay how many components to read back.
        Recording?.Add(new DrawCall { Op = DrawOp.ShaderFloat, Shader = shader, I0 = loc, V = new Vector4(value, 0, 0, 0) });
        Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);
    }

    public static void SetShaderValue(Shader shader, int loc, Vector3 value)
    {
        Recording?.Add(new DrawCall { Op = DrawOp.ShaderVec3, Shader = shader, I0 = loc, V = new Vector4(value, 0) });
        Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    public static void SetShaderValue(Shader shader, int loc, Vector4 value)
    {
        Recording?.Add(new DrawCall { Op = DrawOp.ShaderVec4, Shader = shader, I0 = loc, V = value });
        Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec4);
    }

    public static void SetShapesTexture(Texture2D texture, Rectangle source)
    {
        // The source rectangle is stored in Dst, not Src, and Replay reads it from there.
        Recording?.Add(new DrawCall { Op = DrawOp.ShapesTexture, Texture = texture, Dst = source });
        Raylib.SetShapesTexture(texture, source);
    }

    /// <summary>A mesh with the material's diffuse colour and texture as they are now.</summary>
    public static void DrawMesh(Mesh mesh, Material material, Matrix4x4 transform)
    {
        ForTextures();
        if (Recording is { } r)
        {
            // Material holds a pointer to its maps, so copying the struct would not freeze them.
            // The diffuse colour and texture are taken by value here; otherwise every replayed
            // mesh sharing the material would show the values set last.
            var map = material.Maps[(int)MaterialMapIndex.Diffuse];
            r.Add(new DrawCall { Op = DrawOp.Mesh, Mesh = mesh, Material = material, Matrix = transform, Color = map.Color, Texture = map.Texture });
        }
        Raylib.DrawMesh(mesh, material, transform);
    }

    /// <summary>One mesh at many places at once (transforms in raylib's layout).</summary>
    public static void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        // Returning before ForTextures means that an empty list does not break up a run of shapes.
        if (transforms.IsEmpty)
            return;
        ForTextures();
        // The span is only borrowed for this call, so a recording needs its own array.
        Recording?.Add(new DrawCall { Op = DrawOp.MeshInstanced, Mesh = mesh, Material = material, Instances = transforms.ToArray() });
        fixed (Matrix4x4* p = transforms)
            Raylib.DrawMeshInstanced(mesh, material, p, transforms.Length);
    }

    public static void DrawTexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, RColor tint)
    {
        ForTextures();
        Recording?.Add(new DrawCall { Op = DrawOp.TexturePro, Texture = texture, Src = source, Dst = dest, P = origin, F = rotation, Color = tint });
        Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
    }

    public static void DrawRectangleGradientV(int x, int y, int w, int h, RColor top, RColor bottom)
    {
        // Both colours are passed because either end can make the gradient see-through.
        ForShapes(top, bottom);
        Recording?.Add(new DrawCall { Op = DrawOp.GradientV, I0 = x, I1 = y, I2 = w, I3 = h, Color = top, Color2 = bottom });
        Raylib.DrawRectangleGradientV(x, y, w, h, top, bottom);
    }

    public static void DrawRectangleRec(Rectangle rect, RColor c)
    {
        ForShapes(c);
        Recording?.Add(new DrawCall { Op = DrawOp.Rect, Dst = rect, Color = c });
        Raylib.DrawRectangleRec(rect, c);
    }

    public static void DrawRectangleRounded(Rectangle rect, float roundness, int segments, RColor c)
    {
        ForShapes(c);
        Recording?.Add(new DrawCall { Op = DrawOp.Rounded, Dst = rect, F = roundness, I0 = segments, Color = c });
        Raylib.DrawRectangleRounded(rect, roundness, segments, c);
    }

    public static void DrawCircleV(Vector2 centre, float radius, RColor c)
    {
        ForShapes(c);
        Recording?.Add(new DrawCall { Op = DrawOp.Circle, P = centre, F = radius, Color = c });
        Raylib.DrawCircleV(centre, radius, c);
    }

    public static void DrawEllipse(int x, int y, float rx, float ry, RColor c)
    {
        ForShapes(c);
        // The centre is whole pixels in I0 and I1, while the radii are floats and go into V.
        Recording?.Add(new DrawCall { Op = DrawOp.Ellipse, I0 = x, I1 = y, V = new Vector4(rx, ry, 0, 0), Color = c });
        Raylib.DrawEllipse(x, y, rx, ry, c);
    }

    public static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        ForShapes(color);
        // The corners are kept in the order given: raylib expects them counter-clockwise, so
        // swapping two can make the triangle vanish.
        Recording?.Add(new DrawCall { Op = DrawOp.Triangle, P = a, Q = b, R = c, Color = color });
        Raylib.DrawTriangle(a, b, c, color);
    }

    public static void DrawLineEx(Vector2 a, Vector2 b, float thick, RColor c)
    {
        ForShapes(c);
        Recording?.Add(new DrawCall { Op = DrawOp.Line, P = a, Q = b, F = thick, Color = c });
        Raylib.DrawLineEx(a, b, thick, c);
    }

    public static void DrawRing(Vector2 centre, float inner, float outer, float start, float end, int segments, RColor c)
    {
        ForShapes(c);
        // V packs inner radius, outer radius, start angle and end angle, in that order; Replay
        // unpacks them the same way.
        Recording?.Add(new DrawCall { Op = DrawOp.Ring, P = centre, V = new Vector4(inner, outer, start, end), I0 = segments, Color = c });
        Raylib.DrawRing(centre, inner, outer, start, end, segments, c);
    }

    public static void DrawTextEx(Font font, sbyte* text, Vector2 position, float size, float spacing, RColor c)
    {
        // Glyphs are drawn from the font's texture, so text counts as textured drawing.
        ForTextures();
        // The caller may reuse its text buffer after this call, so the recording keeps a copy and
        // stores that pointer instead.
        if (Recording is { } r)
            r.Add(new DrawCall { Op = DrawOp.Text, Font = font, Text = r.Keep(text), P = position, V = new Vector4(size, spacing, 0, 0), Color = c });
        Raylib.DrawTextEx(font, text, position, size, spacing, c);
    }
}

/// <summary>Kinds of drawing, as the cost breakdown groups them.</summary>
[Flags]
public enum DrawKind
{
    /// <summary>
    /// Means "skip nothing" when passed to Replay, and "paints nothing of its own" when returned by
    /// KindOf.
    /// </summary>
    None = 0,
    /// <summary>
    /// Each kind is one bit so that several can be left out together: Text | Pictures is 1 + 8 = 9.
    /// </summary>
    Text = 1,
    OpaqueShapes = 2,
    SeeThroughShapes = 4,
    Pictures = 8,
    Meshes = 16,
}

/// <summary>
/// A new value needs a case in Replay, whose switch passes over unknown ones silently, and one in
/// KindOf if it paints something.
/// </summary>
public enum DrawOp
{
    BeginDrawing, EndDrawing, Clear, BeginTexture, EndTexture, BeginMode3D, EndMode3D, BeginScissor, EndScissor,
    DepthMaskOff, DepthMaskOn, BeginShader, EndShader, BlendOff, BlendOn, ShaderFloat, ShaderVec3, ShaderVec4, ShapesTexture, Mesh, MeshInstanced, TexturePro, GradientV,
    Rect, Rounded, Circle, Ellipse, Triangle, Line, Ring, Text,
}

/// <summary>One raylib call and its arguments (fields by use; see <see cref="DrawCalls"/>).</summary>
public struct DrawCall
{
    public DrawOp Op;
    /// <summary>
    /// Whole-number arguments: a position and size, a uniform's location, or a segment count.
    /// </summary>
    public int I0, I1, I2, I3;
    /// <summary>
    /// Holds a rotation, a roundness, a radius or a line's thickness, depending on Op.
    /// </summary>
    public float F;
    public Vector2 P, Q, R;
    public Vector4 V;
    public RColor Color, Color2;
    public Rectangle Src, Dst;
    public Matrix4x4 Matrix;
    /// <summary>
    /// Set for MeshInstanced only, and null for every other op.
    /// </summary>
    public Matrix4x4[]? Instances;
    public Mesh Mesh;
    public Material Material;
    public Shader Shader;
    public Texture2D Texture;
    public RenderTexture2D Target;
    public Camera3D Camera;
    public Font Font;
    /// <summary>
    /// Points to unmanaged memory owned by the DrawRecording, and is valid until that is disposed.
    /// </summary>
    public nint Text;
}

/// <summary>
/// The raylib calls of the frames drawn while it is <see cref="DrawCalls.Recording"/>, and a bare
/// replay of them: the same calls with the same arguments, nothing of the game or the engine.
/// Textures, meshes, fonts and the shader are the renderer's own, so it must still be alive.
/// </summary>
public sealed unsafe class DrawRecording : IDisposable
{
    readonly List<DrawCall> calls = new();
    /// <summary>
    /// Owns the text copies the calls point to, so that Dispose can free them.
    /// </summary>
    readonly List<nint> texts = new();

    /// <summary>
    /// A view of the live list, not a snapshot: it is empty after Dispose.
    /// </summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>Runs <paramref name="frame"/> (one engine step, say) with every raylib call written down.</summary>
    public static DrawRecording Record(Action frame)
    {
        var recording = new DrawRecording();
        DrawCalls.Recording = recording;
        try
        {
            frame();
        }
        finally
        {
            // Runs even when the frame throws, so later frames are not recorded by accident. It
            // sets null rather than an earlier recording, so recordings cannot be nested.
            DrawCalls.Recording = null;
        }
        return recording;
    }

    internal void Add(in DrawCall call) => calls.Add(call);

    internal nint Keep(sbyte* text)
    {
        // Makes a zero-terminated UTF-8 copy outside the garbage-collected heap, so its address
        // stays fixed for every replay.
        var copy = Marshal.StringToCoTaskMemUTF8(new string(text));
        texts.Add(copy);
        return copy;
    }

    /// <summary>Triangles sent by the recorded meshes.</summary>
    public long MeshTriangles()
    {
        // The sum and the product below are long because instances multiply fast: 12,000 triangles
        // at 200,000 places make 2.4 billion, more than an int holds.
        long n = 0;
        foreach (var c in calls)
            if (c.Op == DrawOp.Mesh)
                n += c.Mesh.TriangleCount;
            else if (c.Op == DrawOp.MeshInstanced)
                n += (long)c.Mesh.TriangleCount * c.Instances!.Length;
        return n;
    }

    /// <summary>Meshes drawn by the recorded calls, each instance counted.</summary>
    public int MeshesDrawn()
    {
        // A plain mesh adds 1 and an instanced call adds its number of places, so one of each with
        // 50 places gives 51.
        var n = 0;
        foreach (var c in calls)
            if (c.Op == DrawOp.Mesh)
                n++;
            else if (c.Op == DrawOp.MeshInstanced)
                n += c.Instances!.Length;
        return n;
    }

    /// <summary>How many calls of a kind were recorded.</summary>
    public int Count(DrawOp op)
    {
        var n = 0;
        foreach (var c in calls)
            if (c.Op == op)
                n++;
        return n;
    }

    /// <summary>Issues every recorded call again, in order.</summary>
    public void Replay() => Replay(DrawKind.None);

    /// <summary>Issues the recorded calls again, in order, leaving out those of the kinds in <paramref name="skip"/>.</summary>
    public void Replay(DrawKind skip)
    {
        // Reading through the span avoids copying the large struct for each call. The list must
        // not grow meanwhile, and it does not, because the replay calls raylib directly and so
        // records nothing.
        var span = CollectionsMarshal.AsSpan(calls);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var c = ref span[i];
            // With skip 9 (Text | Pictures), a picture gives 8 & 9 = 8 and is left out, while an
            // opaque rectangle gives 2 & 9 = 0 and is drawn. State calls are of kind None, so they
            // are issued whatever is skipped and begin and end stay paired.
            if (skip != DrawKind.None && (KindOf(c) & skip) != 0)
                continue;
            switch (c.Op)
            {
                case DrawOp.BeginDrawing: Raylib.BeginDrawing(); break;
                case DrawOp.EndDrawing: Raylib.EndDrawing(); break;
                case DrawOp.Clear: Raylib.ClearBackground(c.Color); break;
                case DrawOp.BeginTexture: Raylib.BeginTextureMode(c.Target); break;
                case DrawOp.EndTexture: Raylib.EndTextureMode(); break;
                case DrawOp.BeginMode3D: Raylib.BeginMode3D(c.Camera); break;
                case DrawOp.EndMode3D: Raylib.EndMode3D(); break;
                case DrawOp.BeginScissor: Raylib.BeginScissorMode(c.I0, c.I1, c.I2, c.I3); break;
                case DrawOp.EndScissor: Raylib.EndScissorMode(); break;
                case DrawOp.DepthMaskOff: Rlgl.DisableDepthMask(); break;
                case DrawOp.DepthMaskOn: Rlgl.EnableDepthMask(); break;
                case DrawOp.BeginShader: Raylib.BeginShaderMode(c.Shader); break;
                case DrawOp.EndShader: Raylib.EndShaderMode(); break;
                case DrawOp.BlendOff: DrawCalls.SetBlend(false); break;
                case DrawOp.BlendOn: DrawCalls.SetBlend(true); break;
                case DrawOp.ShaderFloat:
                    {
                        // A local has a fixed address to hand to raylib, which a field inside the
                        // list's array has not unless it is pinned.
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
                    // Writes through the pointer the renderer's material shares, so after a replay
                    // that material keeps the colour and texture of its last replayed mesh.
                    c.Material.Maps[(int)MaterialMapIndex.Diffuse].Color = c.Color;
                    c.Material.Maps[(int)MaterialMapIndex.Diffuse].Texture = c.Texture;
                    Raylib.DrawMesh(c.Mesh, c.Material, c.Matrix);
                    break;
                case DrawOp.MeshInstanced:
                    // Pins the managed array so that it cannot move while raylib reads it.
                    fixed (Matrix4x4* p = c.Instances)
                        Raylib.DrawMeshInstanced(c.Mesh, c.Material, p, c.Instances!.Length);
                    break;
                case DrawOp.TexturePro: Raylib.DrawTexturePro(c.Texture, c.Src, c.Dst, c.P, c.F, c.Color); break;
                case DrawOp.GradientV: Raylib.DrawRectangleGradientV(c.I0, c.I1, c.I2, c.I3, c.Color, c.Color2); break;
                case DrawOp.Rect: Raylib.DrawRectangleRec(c.Dst, c.Color); break;
                case DrawOp.Rounded: Raylib.DrawRectangleRounded(c.Dst, c.F, c.I0, c.Color); break;
                case DrawOp.Circle: Raylib.DrawCircleV(c.P, c.F, c.Color); break;
                case DrawOp.Ellipse: Raylib.DrawEllipse(c.I0, c.I1, c.V.X, c.V.Y, c.Color); break;
                case DrawOp.Triangle: Raylib.DrawTriangle(c.P, c.Q, c.R, c.Color); break;
                case DrawOp.Line: Raylib.DrawLineEx(c.P, c.Q, c.F, c.Color); break;
                case DrawOp.Ring: Raylib.DrawRing(c.P, c.V.X, c.V.Y, c.V.Z, c.V.W, c.I0, c.Color); break;
                case DrawOp.Text: Raylib.DrawTextEx(c.Font, (sbyte*)c.Text, c.P, c.V.X, c.V.Y, c.Color); break;
            }
        }
    }

    /// <summary>What a drawing call puts on screen, for the cost breakdown.</summary>
    public static DrawKind KindOf(in DrawCall c) => c.Op switch
    {
        DrawOp.Text => DrawKind.Text,
        DrawOp.Mesh or DrawOp.MeshInstanced => DrawKind.Meshes,
        DrawOp.TexturePro => DrawKind.Pictures,
        DrawOp.Rect or DrawOp.Rounded or DrawOp.Circle or DrawOp.Ellipse or DrawOp.Triangle or DrawOp.Line or DrawOp.Ring or DrawOp.GradientV
            => c.Color.A < 255 || (c.Op == DrawOp.GradientV && c.Color2.A < 255) ? DrawKind.SeeThroughShapes : DrawKind.OpaqueShapes,
        _ => DrawKind.None,
    };

    /// <summary>
    /// Frees only the text copies; textures, meshes, fonts and shaders stay with the renderer.
    /// Clearing both lists makes a second Dispose harmless and leaves Replay no freed text to read.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in texts)
            Marshal.FreeCoTaskMem(t);
        texts.Clear();
        calls.Clear();
    }
}
