using System.Runtime.InteropServices;

namespace Seamline.Engine.Storage;

/// Writes a file so that, whenever the process or the machine stops, the path holds either the
/// old contents or the new ones, never a mix: the bytes go to a temporary file in the same folder,
/// which is flushed to the disk and then renamed over the target; the folder is flushed after the
/// rename so the rename itself is durable.
public static class DurableFile
{
    /// The temporary file a write goes through. A process killed mid-write may leave it behind;
    /// the next write replaces it, and nothing ever reads it.
    public static string TempPathFor(string path) => path + ".tmp";

    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With
    /// <paramref name="backupPath"/>, the file it replaces becomes the backup (between the two
    /// renames only the backup exists, which is why readers fall back to it).
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path))
                File.Move(path, backupPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        // The new contents are in place either way; a file system that cannot flush a folder
        // only makes the rename less certain to survive a power cut.
        FlushFolder(folder);
    }

    /// Makes the folder's entries (created, renamed, removed files) durable, where the platform
    /// lets a program do so: on Linux and macOS through a handle on the folder itself. False when
    /// the folder could not be flushed (or the platform offers no way).
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return false;
        var fd = Posix.open(folder, Posix.ReadOnly);
        if (fd < 0)
            return false;
        var flushed = Posix.fsync(fd) == 0;
        _ = Posix.close(fd);
        return flushed;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left behind: the next write replaces it.
        }
    }

    private static class Posix
    {
        public const int ReadOnly = 0;

        [DllImport("libc")]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc")]
        public static extern int fsync(int fd);

        [DllImport("libc")]
        public static extern int close(int fd);
    }
}
