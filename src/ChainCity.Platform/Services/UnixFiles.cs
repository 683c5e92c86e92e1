using System.Runtime.InteropServices;

namespace ChainCity.Platform;

/// <summary>What kind of thing a path names, as far as saving is concerned.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, device, socket: reading one may block or never end, and it must not be replaced.</summary>
    Special,

    /// <summary>The kind could not be learned (no permission to look).</summary>
    Unknown,
}

/// <summary>The few POSIX calls .NET does not offer: a file's type without opening it, and syncing a directory.</summary>
internal static class UnixFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int ENoEnt = 2;
    private const int ENotDir = 20;

    /// <summary>The kind of <paramref name="path"/> (symbolic links followed) and, for a regular file, its size.</summary>
    public static FileKind Kind(string path, out long size)
    {
        size = 0;
        if (!OperatingSystem.IsLinux())
        {
            return KindFromInfo(path, out size);
        }

        // statx's buffer has the same layout on every architecture, unlike stat's.
        var buffer = new byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType | StatxSize, buffer) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENoEnt or ENotDir ? FileKind.Missing : FileKind.Unknown;
        }

        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        size = BitConverter.ToInt64(buffer, SizeOffset);
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Special,
        };
    }

    /// <summary>
    /// Makes a rename inside <paramref name="directory"/> durable: until the directory itself is synced, a power cut
    /// can bring back the old name. Best effort; where there is no such call it does nothing.
    /// </summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        int fd = Open(directory, 0);
        if (fd < 0)
        {
            return;
        }

        _ = Fsync(fd);
        _ = Close(fd);
    }

    private static FileKind KindFromInfo(string path, out long size)
    {
        size = 0;
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return FileKind.Missing;
        }

        size = info.Length;
        return FileKind.Regular;
    }

    // DllImport rather than LibraryImport: the generated stubs need unsafe code, which this project does not allow.
    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
