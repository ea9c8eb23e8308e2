/*
 * Encodes small Mach-O libraries in memory and checks that NativeSymbols.TryFind turns function
 * names into run-time addresses. The lookup is given two exported functions with the addresses
 * they were loaded at, and the addresses it returns must be shifted from the table's values by
 * that same load address. Library builds the bytes and Written puts them on disk, because TryFind
 * takes a path; the test that wrote a file deletes it in its finally block. The last test asks the
 * same of real libraries in the NuGet package folder and is skipped when they are absent.
 */
using System.Buffers.Binary;
using System.Text;
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

/// <summary>The window library's functions found in a macOS library's symbol table, as the press hook needs them there.</summary>
public sealed class MachOSymbolsTests
{
    /// <summary>
    /// Type bytes of symbol entries. The low bit marks a symbol as external, so 0x0F and 0x0E are
    /// both defined in a section and differ in visibility alone, while 0x01 is external but defined
    /// nowhere in the library.
    /// </summary>
    const byte Exported = 0x0F;
    const byte Local = 0x0E;
    const byte Undefined = 0x01;
    /// <summary>
    /// Has a bit of the 0xE0 mask set, which marks a debugging entry; its value must not be taken
    /// for a function's address.
    /// </summary>
    const byte DebugFunction = 0x24;

    /// <summary>A 64-bit Mach-O library of a header, one other load command and a symbol table.</summary>
    static byte[] Library(params (string Name, byte Type, ulong Value)[] symbols)
    {
        var strings = new MemoryStream();
        // A leading zero byte keeps offset 0 for the empty name, so the first real name starts at
        // 1 and, with "_InitWindow" and its terminator taking 12 bytes, the second at 13.
        strings.WriteByte(0);
        var nameAt = new int[symbols.Length];
        for (var i = 0; i < symbols.Length; i++)
        {
            nameAt[i] = (int)strings.Length;
            strings.Write(Encoding.ASCII.GetBytes(symbols[i].Name + "\0"));
        }
        const int headerSize = 32, uuidSize = 24, symtabSize = 24;
        // With five symbols the entries start at 32 + 24 + 24 = 80 and, at 16 bytes each, the
        // strings start at 160. The lengths in the cut-file test depend on this layout.
        var symbolsAt = headerSize + uuidSize + symtabSize;
        var stringsAt = symbolsAt + symbols.Length * 16;
        var file = new byte[stringsAt + strings.Length];
        var s = file.AsSpan();
        // The header fields are little-endian at fixed offsets; the gaps left unwritten stay zero.
        // The command count and total size must match the two commands that follow.
        BinaryPrimitives.WriteUInt32LittleEndian(s, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], 0x0100000C);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], 6);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], uuidSize + symtabSize);
        // A command to be stepped over by its stated size: a reader that took the first command
        // for the symbol table would fail here.
        BinaryPrimitives.WriteUInt32LittleEndian(s[32..], 0x1B);
        BinaryPrimitives.WriteUInt32LittleEndian(s[36..], uuidSize);
        var symtab = s[(headerSize + uuidSize)..];
        BinaryPrimitives.WriteUInt32LittleEndian(symtab, 0x2);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[4..], symtabSize);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[8..], (uint)symbolsAt);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[12..], (uint)symbols.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[16..], (uint)stringsAt);
        BinaryPrimitives.WriteUInt32LittleEndian(symtab[20..], (uint)strings.Length);
        for (var i = 0; i < symbols.Length; i++)
        {
            // An entry holds the name's offset into the strings at 0, the type at 4 and the value
            // at 8; the bytes between stay zero.
            var entry = s[(symbolsAt + i * 16)..];
            BinaryPrimitives.WriteUInt32LittleEndian(entry, (uint)nameAt[i]);
            entry[4] = symbols[i].Type;
            BinaryPrimitives.WriteUInt64LittleEndian(entry[8..], symbols[i].Value);
        }
        strings.ToArray().CopyTo(s[stringsAt..]);
        return file;
    }

    /// <summary>
    /// The names carry the leading underscore of macOS symbols, while the tests ask without it. The
    /// debugging entry comes before the real one, so a lookup that stopped at the first matching
    /// name would answer with 0x42.
    /// </summary>
    static readonly byte[] Sample = Library(
        ("_InitWindow", Exported, 0x8C2C0),
        ("_CloseWindow", Exported, 0x8C810),
        // The debugging entry of the same function names no address to call.
        ("_glfwSetKeyCallback", DebugFunction, 0x42),
        ("_glfwSetKeyCallback", Local, 0x120774),
        ("_printf", Undefined, 0));

    static string Written(byte[] bytes)
    {
        // The Guid keeps tests that run at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"machO-{Guid.NewGuid():N}.dylib");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_local_function_is_found_where_the_library_was_loaded()
    {
        var path = Written(Sample);
        try
        {
            // A load address other than zero shows that it is added: the key callback must come
            // out at 0x104000000 + 0x120774 = 0x104120774.
            var loadedAt = 0x1_0400_0000L;
            Assert.True(NativeSymbols.TryFind(path, ("InitWindow", (IntPtr)(loadedAt + 0x8C2C0)), ("CloseWindow", (IntPtr)(loadedAt + 0x8C810)), ["glfwSetKeyCallback"], out var at, out var why), why);
            Assert.Equal(loadedAt + 0x120774, (long)at[0]);
            // A name past the required ones that the library lacks (the X11 display on macOS) is 0, not a failure.
            Assert.True(NativeSymbols.TryFind(path, ("InitWindow", (IntPtr)(loadedAt + 0x8C2C0)), ("CloseWindow", (IntPtr)(loadedAt + 0x8C810)), ["glfwSetKeyCallback", "glfwGetX11Display"], out at, out why, required: 1), why);
            Assert.Equal((loadedAt + 0x120774, 0L), ((long)at[0], (long)at[1]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// InitWindow is passed at its table value, which means a load address of 0. A CloseWindow at
    /// 0x8C811 would mean 1, and the two must agree.
    /// </summary>
    [Theory]
    [InlineData("glfwSetKeyCallback", 0x8C811, "does not match")]   // the second export is not where the loader put it
    [InlineData("printf", 0x8C810, "'printf' is not in")]            // only named, defined elsewhere
    [InlineData("glfwPollEvents", 0x8C810, "'glfwPollEvents' is not in")]
    public void A_library_that_does_not_fit_is_a_reason_not_an_address(string name, long closeAt, string reason)
    {
        var path = Written(Sample);
        try
        {
            Assert.False(NativeSymbols.TryFind(path, ("InitWindow", (IntPtr)0x8C2C0), ("CloseWindow", (IntPtr)closeAt), [name], out _, out var why));
            Assert.Contains(reason, why);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The symbol entries start at 80, so 90 ends inside the first one; 40 leaves just 8 bytes of
    /// the first load command.
    /// </summary>
    [Theory]
    [InlineData(40)]   // cut inside the load commands
    [InlineData(90)]   // cut inside the symbol entries
    [InlineData(10)]   // shorter than a header
    public void A_cut_file_is_a_reason_not_a_crash(int length)
    {
        var path = Written(Sample[..length]);
        try
        {
            Assert.False(NativeSymbols.TryFind(path, ("InitWindow", (IntPtr)0x8C2C0), ("CloseWindow", (IntPtr)0x8C810), ["glfwSetKeyCallback"], out _, out var why));
            Assert.NotEmpty(why);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>raylib's own macOS libraries, as the package ships them (addresses as llvm-nm lists them).</summary>
    [SkippableTheory]
    [InlineData("osx-arm64", 0x8C2C0, 0x8C810, 0x120774, 0x11D4E0)]
    [InlineData("osx-x64", 0x9D340, 0x9D990, 0x155B70, 0x152210)]
    public void The_shipped_macOS_libraries_hold_the_window_library_s_functions(string runtime, long init, long close, long setKey, long current)
    {
        // An empty NUGET_PACKAGES counts as unset and falls back to the folder under the user's
        // profile.
        var packages = Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } p ? p : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");
        var file = Path.Combine(packages, "raylib-cs", "7.0.2", "runtimes", runtime, "native", "libraylib.dylib");
        Skip.IfNot(File.Exists(file), "the Raylib-cs package is not in " + packages);
        string[] names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowRefreshCallback", "glfwGetCurrentContext"];
        // Both known functions are given at their table values, so the load address is 0 and the
        // results equal the listed addresses. Results follow the order of the names: index 1 is
        // the key callback and 3 the current context.
        Assert.True(NativeSymbols.TryFind(file, ("InitWindow", (IntPtr)init), ("CloseWindow", (IntPtr)close), names, out var at, out var why), why);
        Assert.Equal(setKey, (long)at[1]);
        Assert.Equal(current, (long)at[3]);
    }
}
