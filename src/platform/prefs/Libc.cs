using System.Runtime.InteropServices;

namespace SchoolDay.Platform;

/// <summary>What the system's stat says of a file: the fields the game looks at.</summary>
public readonly record struct FileStat(ulong Device, ulong Inode, uint Mode, long Size)
{
    const uint TypeMask = 0xF000;

    public bool IsRegular => (Mode & TypeMask) == 0x8000;
    public bool IsDirectory => (Mode & TypeMask) == 0x4000;
    public bool IsLink => (Mode & TypeMask) == 0xA000;
}

/// <summary>
/// The few C library calls .NET does not expose (the kind of a file without following links,
/// opening without following them, a lock held on an open file, flushing a folder), for Linux and
/// macOS. The layout of struct stat and the flag values are the system's own, written out here for
/// each one.
/// </summary>
static class Libc
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    static readonly bool Mac = OperatingSystem.IsMacOS();
    static readonly bool Arm64Linux = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64;
    static readonly bool MacX64 = Mac && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    public static int ReadOnly => 0;
    public static int ReadWrite => 2;
    public static int NonBlocking => Mac ? 0x4 : 0x800;
    public static int NoFollow => Mac ? 0x100 : Arm64Linux ? 0x8000 : 0x20000;
    public static int Directory => Mac ? 0x100000 : Arm64Linux ? 0x4000 : 0x10000;
    public static int CloseOnExec => Mac ? 0x1000000 : 0x80000;

    public const int LockExclusive = 2;
    public const int LockNonBlocking = 4;
    public const int Unlock = 8;

    public static int NoEntry => 2;
    public static int WouldBlock => Mac ? 35 : 11;
    public static int TooManyLinks => Mac ? 62 : 40;

    // Larger than struct stat on every system here.
    const int StatBytes = 256;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    public static extern int Ftruncate(int fd, long length);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    static extern int FstatNative(int fd, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    static extern int LstatNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    static extern int FstatMacX64(int fd, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true)]
    static extern int LstatMacX64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);

    // Before glibc 2.33 the stat calls were only exported under these names.
    [DllImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    static extern int FxstatOld(int version, int fd, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "__lxstat", SetLastError = true)]
    static extern int LxstatOld(int version, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "realpath", SetLastError = true)]
    static extern IntPtr RealpathNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc", EntryPoint = "free")]
    static extern void Free(IntPtr memory);

    /// <summary>The path with every link and ".." resolved; null when some part of it does not exist.</summary>
    public static string? RealPath(string path)
    {
        var p = RealpathNative(path, IntPtr.Zero);
        if (p == IntPtr.Zero)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(p);
        }
        finally
        {
            Free(p);
        }
    }

    static int OldStatVersion => Arm64Linux ? 0 : 1;

    /// <summary>Opens without creating; the descriptor, or -1 with <see cref="LastError"/> set.</summary>
    public static int Open(string path, int flags) => OpenNative(path, flags | CloseOnExec);

    public static int LastError => Marshal.GetLastPInvokeError();

    public static FileStat? Fstat(int fd)
    {
        var buffer = new byte[StatBytes];
        int result;
        if (MacX64)
            result = FstatMacX64(fd, buffer);
        else
        {
            try
            {
                result = FstatNative(fd, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                result = FxstatOld(OldStatVersion, fd, buffer);
            }
        }
        return result == 0 ? Decode(buffer) : null;
    }

    /// <summary>The name itself (a link is not followed); null when there is nothing at the name.</summary>
    public static FileStat? Lstat(string path)
    {
        var buffer = new byte[StatBytes];
        int result;
        if (MacX64)
            result = LstatMacX64(path, buffer);
        else
        {
            try
            {
                result = LstatNative(path, buffer);
            }
            catch (EntryPointNotFoundException)
            {
                result = LxstatOld(OldStatVersion, path, buffer);
            }
        }
        return result == 0 ? Decode(buffer) : null;
    }

    // Linux x86-64: dev 0, ino 8, nlink 16 (8 bytes), mode 24, size 48. Linux arm64: dev 0, ino 8,
    // mode 16, size 48. macOS (64-bit inodes): dev 0 (4 bytes), mode 4 (2 bytes), ino 8, size 96.
    static FileStat Decode(byte[] b)
    {
        if (Mac)
            return new FileStat((uint)BitConverter.ToInt32(b, 0), BitConverter.ToUInt64(b, 8), BitConverter.ToUInt16(b, 4), BitConverter.ToInt64(b, 96));
        return new FileStat(BitConverter.ToUInt64(b, 0), BitConverter.ToUInt64(b, 8), BitConverter.ToUInt32(b, Arm64Linux ? 16 : 24), BitConverter.ToInt64(b, 48));
    }
}
