using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// The raylib calls of a frame (or of every frame a renderer drew while it had <see cref="RaylibRenderer.Recording"/>),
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

    internal List<DrawCall> CallList => calls;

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
            if (!SameCall(mine[i], theirs[i]))
                return false;
        return true;
    }

    /// <summary>Whether two calls draw the same: the same arguments, texts and instances, compared byte by byte.</summary>
    internal static bool SameCall(DrawCall a, DrawCall b)
    {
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
        return MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCall>(ref b)));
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

    /// <summary>The ms each call takes when drawn on its own to the end (see <see cref="DrawExecutor.Profile"/>), the least of <paramref name="runs"/> runs.</summary>
    public double[] Profile(int runs)
    {
        var least = new double[calls.Count];
        var ms = new double[calls.Count];
        Array.Fill(least, double.MaxValue);
        for (var r = 0; r < runs; r++)
        {
            DrawExecutor.Profile(CollectionsMarshal.AsSpan(calls), ms);
            for (var i = 0; i < ms.Length; i++)
                least[i] = Math.Min(least[i], ms[i]);
        }
        return least;
    }

    /// <summary>A short description of call <paramref name="i"/> for a profile: what it draws and how large.</summary>
    public string Describe(int i)
    {
        var c = calls[i];
        var size = $"{c.Dst.Width:0}x{c.Dst.Height:0}";
        return c.Op switch
        {
            DrawOp.Text => $"text \"{new string(c.Text)}\" {c.V.X:0} px",
            DrawOp.Mesh => $"mesh, {c.Mesh.TriangleCount} triangles{(c.Color.A < 255 ? ", see-through" : "")}{(c.Texture.Id > 1 ? ", textured" : "")}",
            DrawOp.MeshInstanced => $"{c.I0} instances of {c.Mesh.TriangleCount} triangles",
            DrawOp.TexturePro => $"picture {size}",
            DrawOp.TextPicture => $"outlined text picture {size}",
            DrawOp.GradientV => $"gradient {c.I2}x{c.I3}",
            DrawOp.Rect or DrawOp.Rounded or DrawOp.RoundedFill => $"{c.Op} {size}{(c.Color.A < 255 ? ", see-through" : "")}",
            DrawOp.EllipseFill => $"ellipse {2 * c.V.X:0}x{2 * c.V.Y:0}",
            _ => c.Op.ToString(),
        };
    }

    /// <summary>Issues every recorded call again, in order.</summary>
    public void Replay() => Replay(DrawKind.None);

    /// <summary>Issues every recorded call again, in order, but ends the frame with <paramref name="present"/> instead of its own last call (its end).</summary>
    internal void Replay(DrawCall present)
    {
        var all = CollectionsMarshal.AsSpan(calls);
        if (all.IsEmpty || all[^1].Op != DrawOp.EndDrawing)
        {
            DrawExecutor.Run(all, DrawKind.None);
            return;
        }
        DrawExecutor.Run(all[..^1], DrawKind.None);
        DrawExecutor.Run(new ReadOnlySpan<DrawCall>(ref present), DrawKind.None);
    }

    /// <summary>Issues the recorded calls again, in order, leaving out those of the kinds in <paramref name="skip"/>.</summary>
    public void Replay(DrawKind skip) => DrawExecutor.Run(CollectionsMarshal.AsSpan(calls), skip);

    /// <summary>What a drawing call puts on screen, for the cost breakdown.</summary>
    public static DrawKind KindOf(in DrawCall c) => c.Op switch
    {
        DrawOp.Text or DrawOp.TextPicture => DrawKind.Text,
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
