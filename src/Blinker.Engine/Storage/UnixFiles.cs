using System.Runtime.InteropServices;

namespace Blinker.Engine;

/// <summary>
/// The two file-system questions .NET leaves unanswered on Unix: what kind of file a path names
/// (without opening it, since opening a FIFO for reading blocks) and flushing a folder's entries to disk.
/// </summary>
internal static unsafe class UnixFiles
{
    public enum Kind { Missing, Regular, Directory, Other }

    // The runtime's own portable stat: its record starts with flags then mode, on every Unix it ships for.
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>What <paramref name="path"/> is, following symbolic links.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path)) return Kind.Directory;
            return File.Exists(path) ? Kind.Regular : Kind.Missing;
        }
        byte* status = stackalloc byte[512];
        if (Stat(path, status) != 0) return Directory.Exists(path) || File.Exists(path) ? Kind.Other : Kind.Missing;
        return (*(int*)(status + 4) & TypeMask) switch
        {
            RegularType => Kind.Regular,
            DirectoryType => Kind.Directory,
            _ => Kind.Other,
        };
    }

    /// <summary>Flushes the folder's entries so a rename inside it survives a power cut; best effort.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(folder, 0);
        if (fd < 0) return;
        FSync(fd);
        Close(fd);
    }
}
