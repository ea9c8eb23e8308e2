using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Native memory handed out in pieces that never move until <see cref="Reset"/>: a frame's texts
/// and instance matrices are copied here so that recorded calls can point at them. Blocks are kept
/// across resets, so steady frames allocate nothing.
/// </summary>
sealed unsafe class NativeArena : IDisposable
{
    const int BlockSize = 64 * 1024;
    const int Align = 16;

    readonly List<(nint Start, int Size)> blocks = new();
    int block;
    int used;

    /// <summary>A piece of <paramref name="bytes"/> bytes, 16-byte aligned, valid until the next reset.</summary>
    public byte* Take(int bytes)
    {
        var need = (bytes + Align - 1) & ~(Align - 1);
        while (block < blocks.Count && used + need > blocks[block].Size)
        {
            block++;
            used = 0;
        }
        if (block == blocks.Count)
        {
            var size = Math.Max(BlockSize, need);
            blocks.Add(((nint)NativeMemory.AlignedAlloc((nuint)size, Align), size));
            used = 0;
        }
        var p = (byte*)blocks[block].Start + used;
        used += need;
        return p;
    }

    /// <summary>Everything handed out so far may be reused.</summary>
    public void Reset()
    {
        block = 0;
        used = 0;
    }

    public void Dispose()
    {
        foreach (var (start, _) in blocks)
            NativeMemory.AlignedFree((void*)start);
        blocks.Clear();
        Reset();
    }
}
