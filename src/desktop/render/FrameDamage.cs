using System.Runtime.InteropServices;
using Raylib_cs;

namespace SchoolDay.Desktop;

/// <summary>
/// Where two frames' pictures can differ, from their calls alone, and the new frame drawn within
/// that box only. Two frames of the same calls in the same order differ at most where the calls
/// that differ draw, before and after: of an instanced draw, only the instances that moved; after
/// a changed value of the 3D world's shader, whatever is drawn with that shader from there on.
/// Anything whose place cannot be told for sure (a changed camera, clear, state, a shader value
/// outside the world, an off-screen picture, a different list of calls) is no box at all, and the
/// frame is drawn whole.
/// </summary>
static unsafe class FrameDamage
{
    /// <summary>Beyond this share of the window, a box saves too little to be worth it.</summary>
    const double MostOfTheWindow = 0.6;

    /// <summary>
    /// The box outside which <paramref name="next"/> draws what <paramref name="before"/> drew
    /// (clipped to the window), or false when there is none smaller than the window.
    /// </summary>
    public static bool TryBetween(DrawRecording before, DrawRecording next, int width, int height, out ScreenBox box)
    {
        box = ScreenBox.Empty;
        var a = CollectionsMarshal.AsSpan(before.CallList);
        var b = CollectionsMarshal.AsSpan(next.CallList);
        if (a.Length != b.Length || !Framed(b))
            return false;
        var window = new ScreenBox(0, 0, width, height);
        var most = (long)(MostOfTheWindow * window.Area);
        Camera3D? cameraA = null, cameraB = null;
        // A mesh leaves its colour and texture in its material, where an instanced draw of the same material would find them.
        nint changedMaterial = 0;
        var materialsChanged = 0;
        // Shaders one of whose values differs: whatever is drawn with them afterwards may differ too.
        Span<uint> tainted = stackalloc uint[MaxTaintedShaders];
        var taintedCount = 0;
        uint activeShader = 0;
        for (var i = 0; i < b.Length; i++)
        {
            ref readonly var x = ref a[i];
            ref readonly var y = ref b[i];
            if (x.Op != y.Op || y.Op == DrawOp.BeginTexture)
                return false;
            if (y.Op == DrawOp.BeginShader)
                activeShader = y.Shader.Id;
            else if (y.Op == DrawOp.EndShader)
                activeShader = 0;
            var same = DrawRecording.SameCall(x, y);
            if (y.Op is DrawOp.ShaderFloat or DrawOp.ShaderVec3 or DrawOp.ShaderVec4)
            {
                // In the 3D world a value is the world's shader's, for the meshes drawn after it; elsewhere its reach is not told.
                if (!same && (cameraB is null || x.Shader.Id != y.Shader.Id || y.Shader.Id == 0))
                    return false;
                if (!same && tainted[..taintedCount].IndexOf(y.Shader.Id) < 0)
                {
                    if (taintedCount == MaxTaintedShaders)
                        return false;
                    tainted[taintedCount++] = y.Shader.Id;
                }
                continue;
            }
            if (same && taintedCount > 0 && DrawsWith(y, activeShader) is var used and not 0 && tainted[..taintedCount].IndexOf(used) >= 0)
                same = false;
            if (!same)
            {
                if (y.Op == DrawOp.Mesh && (nint)y.Material.Maps != changedMaterial)
                {
                    changedMaterial = (nint)y.Material.Maps;
                    materialsChanged++;
                }
                ScreenBox nb;
                if (y.Op == DrawOp.MeshInstanced && cameraA is { } ca && cameraB is { } cb && SameCamera(ca, cb)
                    && CallBoxes.TryMovedInstances(x, y, cb, width, height, out var moved))
                    nb = moved.Intersect(window);
                else if (CallBoxes.TryGet(x, cameraA, width, height, out var was) && CallBoxes.TryGet(y, cameraB, width, height, out var now))
                    nb = was.Intersect(window).Union(now.Intersect(window));
                else
                    return false;
                box = box.Union(nb);
                if (box.Area > most)
                    return false;
            }
            if (y.Op == DrawOp.BeginMode3D)
                (cameraA, cameraB) = (x.Camera, y.Camera);
            else if (y.Op == DrawOp.EndMode3D)
                (cameraA, cameraB) = (null, null);
        }
        if (materialsChanged > 0)
            foreach (ref readonly var c in b)
                if (c.Op == DrawOp.MeshInstanced && (materialsChanged > 1 || (nint)c.Material.Maps == changedMaterial))
                    return false;
        return true;
    }

    const int MaxTaintedShaders = 4;

    /// <summary>The shader a drawing call draws with (0 for none or raylib's own), <paramref name="active"/> being the one begun.</summary>
    static uint DrawsWith(in DrawCall c, uint active) => c.Op switch
    {
        DrawOp.Mesh or DrawOp.MeshInstanced => c.Material.Shader.Id,
        _ when DrawRecording.KindOf(c) != DrawKind.None || c.Op == DrawOp.GradientQuad => active,
        _ => 0,
    };

    static bool SameCamera(Camera3D a, Camera3D b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Camera3D>(ref a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Camera3D>(ref b)));

    /// <summary>
    /// Between a begin and an end, with a clear before anything is drawn: inside the box the
    /// frame then owes nothing to what the buffer held.
    /// </summary>
    static bool Framed(ReadOnlySpan<DrawCall> calls)
    {
        if (calls.Length < 2 || calls[0].Op != DrawOp.BeginDrawing || calls[^1].Op != DrawOp.EndDrawing)
            return false;
        foreach (ref readonly var c in calls[1..^1])
        {
            if (c.Op == DrawOp.Clear)
                return true;
            if (c.Op is DrawOp.BeginDrawing or DrawOp.EndDrawing || DrawRecording.KindOf(c) != DrawKind.None || c.Op == DrawOp.GradientQuad)
                return false;
        }
        return false;
    }

    /// <summary>
    /// Writes into <paramref name="into"/> the calls of <paramref name="frame"/> (one framed by
    /// <see cref="TryBetween"/>) under a scissor of <paramref name="box"/>: the frame's own
    /// scissors are cut down to it, and drawing calls wholly outside it are left out. The frame
    /// ends with <paramref name="present"/>.
    /// </summary>
    public static void Clip(DrawRecording frame, ScreenBox box, int width, int height, DrawCall present, DrawRecording into)
    {
        into.Clear();
        var calls = CollectionsMarshal.AsSpan(frame.CallList);
        into.Add(calls[0]);
        into.Add(Scissor(box));
        Camera3D? camera = null;
        foreach (ref readonly var c in calls[1..^1])
        {
            switch (c.Op)
            {
                case DrawOp.BeginScissor:
                    into.Add(Scissor(box.Intersect(new ScreenBox(c.I0, c.I1, c.I0 + c.I2, c.I1 + c.I3))));
                    continue;
                case DrawOp.EndScissor:
                    into.Add(Scissor(box));
                    continue;
                case DrawOp.BeginMode3D:
                    camera = c.Camera;
                    break;
                case DrawOp.EndMode3D:
                    camera = null;
                    break;
            }
            // A mesh is always drawn: it sets its material for what follows.
            var draws = (DrawRecording.KindOf(c) != DrawKind.None || c.Op == DrawOp.GradientQuad) && c.Op != DrawOp.Mesh;
            if (draws && CallBoxes.TryGet(c, camera, width, height, out var at) && !at.Overlaps(box))
                continue;
            into.Add(c);
        }
        into.Add(new DrawCall { Op = DrawOp.EndScissor });
        into.Add(present);
    }

    /// <summary>The end of a frame that copies <paramref name="box"/> of the back buffer to the screen (<see cref="CopyPresent"/>).</summary>
    public static DrawCall Show(ScreenBox box, int height) =>
        new() { Op = DrawOp.ShowBox, Dst = new Rectangle(box.Left, box.Top, box.Width, box.Height), I0 = height };

    static DrawCall Scissor(ScreenBox box) =>
        new() { Op = DrawOp.BeginScissor, I0 = box.Left, I1 = box.Top, I2 = box.Width, I3 = box.Height };
}
