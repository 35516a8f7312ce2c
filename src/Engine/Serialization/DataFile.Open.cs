using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hollowden.Engine.Serialization;

public static partial class DataFile
{
    // A plain open of a pipe waits for a writer, and of some devices for the device: on Linux and macOS
    // the file is opened non-blocking and its kind taken from the open handle, so nothing can swap it between.
    static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var flags = OperatingSystem.IsLinux() ? LinuxNonBlock | LinuxCloseOnExec : MacNonBlock | MacCloseOnExec;
        var fd = open(path, flags);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        var message = Marshal.GetLastPInvokeErrorMessage();
        throw errno switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            AccessDenied => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    static bool IsRegularFile(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        var fd = (int)handle.DangerousGetHandle();
        var buffer = new byte[256];
        int mode;
        if (OperatingSystem.IsLinux())
        {
            if (statx(fd, "", LinuxEmptyPath, LinuxStatxType, buffer) != 0) return false;
            mode = BitConverter.ToUInt16(buffer, 28);
        }
        else
        {
            if (fstat(fd, buffer) != 0) return false;
            mode = BitConverter.ToUInt16(buffer, 4);
        }
        return (mode & FileTypeMask) == RegularFileType;
    }

    const int LinuxNonBlock = 0x800, LinuxCloseOnExec = 0x80000, LinuxEmptyPath = 0x1000;
    const uint LinuxStatxType = 1;
    const int MacNonBlock = 0x4, MacCloseOnExec = 0x1000000;
    const int NoSuchFile = 2, AccessDenied = 13, NotAFolder = 20;
    const int FileTypeMask = 0xF000, RegularFileType = 0x8000;

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags);

    // The mode sits at byte 28 of Linux's statx record, at byte 4 of macOS's stat record; both fit in 256 bytes.
    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int fstat(int fd, [Out] byte[] buffer);
}
