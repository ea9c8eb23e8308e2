using System.Buffers.Binary;

namespace SchoolDay.Desktop;

/// <summary>
/// The symbol table of a 64-bit little-endian Mach-O library (macOS on Intel and Apple chips), the
/// local functions included: what <see cref="NativeSymbols"/> reads on macOS.
/// </summary>
static class MachOSymbols
{
    const uint Magic64 = 0xFEEDFACF;
    const uint SymbolTableCommand = 0x2;
    const int HeaderSize = 32;
    const int EntrySize = 16;
    // Debugging entries carry no address of a function.
    const byte DebugBits = 0xE0;
    const byte TypeMask = 0x0E;
    const byte DefinedInSection = 0x0E;

    public static bool IsMachO(ReadOnlySpan<byte> file) => file.Length >= HeaderSize && BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64;

    /// <summary>
    /// Puts the address of each defined function in <paramref name="wanted"/> into
    /// <paramref name="into"/>, named without the compiler's leading underscore; false when the file
    /// has no symbol table.
    /// </summary>
    public static bool Read(ReadOnlySpan<byte> file, HashSet<string> wanted, Dictionary<string, ulong> into)
    {
        if (!IsMachO(file))
            return false;
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = HeaderSize;
        for (var c = 0; c < commands; c++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            if (size < 8)
                return false;
            if (command == SymbolTableCommand)
            {
                var symbols = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]);
                var count = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]);
                var stringsAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 16)..]);
                var stringsSize = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 20)..]);
                var strings = file.Slice(stringsAt, stringsSize);
                var table = file.Slice(symbols, checked(count * EntrySize));
                for (var i = 0; i < count; i++)
                {
                    var entry = table.Slice(i * EntrySize, EntrySize);
                    var type = entry[4];
                    if ((type & DebugBits) != 0 || (type & TypeMask) != DefinedInSection)
                        continue;
                    var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry);
                    if (nameAt <= 0 || nameAt >= strings.Length || strings[nameAt] != (byte)'_')
                        continue;
                    var rest = strings[(nameAt + 1)..];
                    var end = rest.IndexOf((byte)0);
                    var name = System.Text.Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
                    if (wanted.Contains(name))
                        into[name] = BinaryPrimitives.ReadUInt64LittleEndian(entry[8..]);
                }
                return true;
            }
            at = checked(at + size);
        }
        return false;
    }
}
