using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace CatCannon.Platform.Files;

/// <summary>
/// The two system calls the base library does not offer: opening a file without following a link in its
/// place, and flushing a directory to the disk. Linux and macOS only.
/// </summary>
internal static partial class PosixFiles
{
    private const int WriteOnly = 1;

    // The flags' values differ between the systems (and, for O_NOFOLLOW, between Linux's architectures).
    private static readonly int NoFollow = OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    private static readonly int NonBlocking = OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    private static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    private static readonly int LinkError = OperatingSystem.IsMacOS() ? 62 : 40;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>
    /// Opens an existing file for writing; a link in its place is refused, not followed. It does not wait
    /// for a reader when the file is a pipe.
    /// </summary>
    public static SafeFileHandle OpenToWrite(string path)
    {
        // open() takes a third argument only with O_CREAT, which is not used: a variadic call with the
        // named arguments alone is the same on every calling convention.
        int fd = Open(path, WriteOnly | NoFollow | NonBlocking | CloseOnExec);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == LinkError) throw new IOException($"'{path}' is a link, which is not followed.");
            throw new IOException($"'{path}' cannot be opened: {Marshal.GetPInvokeErrorMessage(error)}.");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Flushes a directory's entries (a rename done in it) to the disk; false when that cannot be done.</summary>
    public static bool FlushDirectory(string directory)
    {
        int fd = Open(directory, 0);
        if (fd < 0) return false;
        try
        {
            return Fsync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
