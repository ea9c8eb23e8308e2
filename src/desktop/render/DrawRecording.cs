using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// The raylib calls of a frame (or of the frames drawn while it is <see cref="DrawCalls.Recording"/>),
/// and a replay of them: the same calls with the same arguments, nothing of the game or the engine.
/// Texts and instance matrices are copied into the recording's own memory, which is kept when it
/// is cleared, so recording a steady frame allocates nothing. Textures, meshes, fonts and shaders
/// are the renderer's own, so it must still be alive for a replay.
/// </summary>
public sealed unsafe class DrawRecording : IDisposable
{
    readonly List<DrawCall> calls = new();
    readonly NativeArena memory = new();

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
            DrawCalls.Recording = null;
        }
        return recording;
    }

    internal void Add(in DrawCall call)
    {
        var c = call;
        if (c.Op == DrawOp.Text)
        {
            var length = TextLength(c.Text) + 1;
            var copy = memory.Take(length);
            Buffer.MemoryCopy(c.Text, copy, length, length);
            c.Text = (sbyte*)copy;
        }
        else if (c.Op == DrawOp.MeshInstanced)
        {
            var bytes = c.I0 * sizeof(Matrix4x4);
            var copy = memory.Take(bytes);
            Buffer.MemoryCopy(c.Instances, copy, bytes, bytes);
            c.Instances = (Matrix4x4*)copy;
        }
        calls.Add(c);
    }

    /// <summary>Adds every call of <paramref name="other"/>, after those already here.</summary>
    public void Append(DrawRecording other)
    {
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(other.calls))
            Add(c);
    }

    /// <summary>Forgets the calls; their memory is kept for the next frame.</summary>
    public void Clear()
    {
        calls.Clear();
        memory.Reset();
    }

    /// <summary>
    /// Whether the two recordings would draw the same picture: the same calls with the same
    /// arguments, texts and instances, compared byte by byte (so a difference in unused padding
    /// can only make two equal frames count as different, never the other way round).
    /// </summary>
    public bool SameAs(DrawRecording other)
    {
        if (calls.Count != other.calls.Count)
            return false;
        var mine = CollectionsMarshal.AsSpan(calls);
        var theirs = CollectionsMarshal.AsSpan(other.calls);
        for (var i = 0; i < mine.Length; i++)
        {
            var a = mine[i];
            var b = theirs[i];
            if (a.Op != b.Op)
                return false;
            if (a.Op == DrawOp.Text)
            {
                if (!SameText(a.Text, b.Text))
                    return false;
                a.Text = b.Text = null;
            }
            else if (a.Op == DrawOp.MeshInstanced)
            {
                if (a.I0 != b.I0 || !new ReadOnlySpan<Matrix4x4>(a.Instances, a.I0).SequenceEqual(new ReadOnlySpan<Matrix4x4>(b.Instances, b.I0)))
                    return false;
                a.Instances = b.Instances = null;
            }
            if (!MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref b))))
                return false;
        }
        return true;
    }

    static int TextLength(sbyte* text)
    {
        var n = 0;
        while (text[n] != 0)
            n++;
        return n;
    }

    static bool SameText(sbyte* a, sbyte* b)
    {
        var n = TextLength(a);
        return n == TextLength(b) && new ReadOnlySpan<sbyte>(a, n).SequenceEqual(new ReadOnlySpan<sbyte>(b, n));
    }

    /// <summary>Triangles sent by the recorded meshes.</summary>
    public long MeshTriangles()
    {
        long n = 0;
        foreach (var c in calls)
            if (c.Op == DrawOp.Mesh)
                n += c.Mesh.TriangleCount;
            else if (c.Op == DrawOp.MeshInstanced)
                n += (long)c.Mesh.TriangleCount * c.I0;
        return n;
    }

    /// <summary>Meshes drawn by the recorded calls, each instance counted.</summary>
    public int MeshesDrawn()
    {
        var n = 0;
        foreach (var c in calls)
            if (c.Op == DrawOp.Mesh)
                n++;
            else if (c.Op == DrawOp.MeshInstanced)
                n += c.I0;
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
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(calls))
            if (skip == DrawKind.None || (KindOf(c) & skip) == 0)
                Execute(c);
    }

    /// <summary>Makes the raylib call that <paramref name="c"/> stands for.</summary>
    internal static void Execute(in DrawCall c)
    {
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
            case DrawOp.Text: Raylib.DrawTextEx(c.Font, c.Text, c.P, c.V.X, c.V.Y, c.Color); break;
            case DrawOp.RoundedFill: ConvexFill.Rounded(c.Dst, c.F, c.I0, c.Color, c.V.X); break;
            case DrawOp.EllipseFill: ConvexFill.Ellipse(c.P, c.V.X, c.V.Y, c.I0, c.Color); break;
        }
    }

    /// <summary>What a drawing call puts on screen, for the cost breakdown.</summary>
    public static DrawKind KindOf(in DrawCall c) => c.Op switch
    {
        DrawOp.Text => DrawKind.Text,
        DrawOp.Mesh or DrawOp.MeshInstanced => DrawKind.Meshes,
        DrawOp.TexturePro => DrawKind.Pictures,
        DrawOp.Rect or DrawOp.Rounded or DrawOp.Circle or DrawOp.Ellipse or DrawOp.Triangle or DrawOp.Line or DrawOp.Ring or DrawOp.GradientV
            or DrawOp.RoundedFill or DrawOp.EllipseFill
            => c.Color.A < 255 || (c.Op == DrawOp.GradientV && c.Color2.A < 255) ? DrawKind.SeeThroughShapes : DrawKind.OpaqueShapes,
        _ => DrawKind.None,
    };

    public void Dispose()
    {
        calls.Clear();
        memory.Dispose();
    }
}
