using System.Runtime.InteropServices;

namespace Seamline.Engine.Storage;

/// The few C library calls the save needs that .NET does not offer: flushing a folder, hard
/// links and advisory locks.
internal static class Posix
{
    public const int ReadOnly = 0;

    // Linux's values; the lock and the link are only asked for on Linux.
    public const int ReadWriteCreateCloseOnExec = 0x2 | 0x40 | 0x80000;
    public const int LockExclusiveNoWait = 2 | 4;
    public const int WouldBlock = 11;

    public static bool IsUnix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    public static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    public static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    /// What the last failed call's error number means, in the system's words.
    public static string LastError() => Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
}
