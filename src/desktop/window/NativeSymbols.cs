using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;

namespace SchoolDay.Desktop;

/// <summary>
/// Finds functions that a loaded native library holds but does not export, through the library
/// file's own symbol table: the library's load address comes from one function it does export.
/// Linux ELF64 and macOS Mach-O 64 (<see cref="MachOSymbols"/>); anything unexpected is a false
/// answer, never a guess.
/// </summary>
static partial class NativeSymbols
{
    const uint SymbolTable = 2;

    /// <summary>
    /// The addresses of <paramref name="names"/> in the library loaded from <paramref name="file"/>,
    /// given the address of <paramref name="anchor"/> (an exported function); the result is trusted
    /// only when <paramref name="check"/> (a second export) lands where the loader put it.
    /// </summary>
    /// <param name="required">How many of <paramref name="names"/>, from the first, must be there; a later one that is not gets address 0.</param>
    public static bool TryFind(string file, (string Name, IntPtr Address) anchor, (string Name, IntPtr Address) check, string[] names, out IntPtr[] addresses, out string why, int required = int.MaxValue)
    {
        addresses = new IntPtr[names.Length];
        var values = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal) { anchor.Name, check.Name };
        try
        {
            var bytes = File.ReadAllBytes(file);
            if (!(MachOSymbols.IsMachO(bytes) ? MachOSymbols.Read(bytes, wanted, values) : ReadSymbols(bytes, wanted, values)))
            {
                why = "the library has no symbol table";
                return false;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            why = "its file could not be read (" + e.Message + ")";
            return false;
        }
        if (!values.TryGetValue(anchor.Name, out var anchorValue) || !values.TryGetValue(check.Name, out var checkValue))
        {
            why = "its symbol table does not list its own exports";
            return false;
        }
        var bias = (long)anchor.Address - (long)anchorValue;
        if ((long)checkValue + bias != (long)check.Address)
        {
            why = "its symbol table does not match the loaded library";
            return false;
        }
        for (var i = 0; i < names.Length; i++)
        {
            if (!values.TryGetValue(names[i], out var v) || v == 0)
            {
                if (i >= required)
                    continue;
                why = $"'{names[i]}' is not in its symbol table";
                return false;
            }
            addresses[i] = (IntPtr)((long)v + bias);
        }
        why = "";
        return true;
    }

    static bool ReadSymbols(byte[] elf, HashSet<string> wanted, Dictionary<string, ulong> into)
    {
        // ELF64, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return false;
        var span = elf.AsSpan();
        var shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (shentsize < 64)
            return false;
        for (var s = 0; s < shnum; s++)
        {
            var sh = span.Slice(checked((int)(shoff + s * shentsize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable)
                continue;
            var offset = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            var size = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            var entsize = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[56..]);
            var strSh = span.Slice(checked((int)(shoff + link * shentsize)), 64);
            var strOffset = (int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[24..]);
            var strSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[32..]);
            var strings = span.Slice(strOffset, strSize);
            if (entsize < 24)
                return false;
            for (var at = offset; at + 24 <= offset + size; at += entsize)
            {
                var sym = span.Slice(at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt <= 0 || nameAt >= strings.Length)
                    continue;
                var rest = strings[nameAt..];
                var end = rest.IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                if (wanted.Contains(name))
                    into[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
            return true;
        }
        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct LoadedAt
    {
        public IntPtr File;
        public IntPtr Base;
        public IntPtr Symbol;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libSystem.dylib", EntryPoint = "dladdr")]
    private static partial int DlAddr(IntPtr address, out LoadedAt info);

    /// <summary>
    /// The file a loaded library was mapped from: from the process's memory map on Linux, from the
    /// dynamic loader on macOS.
    /// </summary>
    public static string? MappedFile(IntPtr address)
    {
        if (OperatingSystem.IsMacOS())
        {
            try
            {
                return DlAddr(address, out var info) != 0 && info.File != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.File) : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return null;
            }
        }
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode path"
                var dash = line.IndexOf('-');
                var space = line.IndexOf(' ');
                if (dash < 0 || space < dash)
                    continue;
                if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                    || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                    continue;
                var a = (ulong)address;
                if (a < start || a >= end)
                    continue;
                var slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
