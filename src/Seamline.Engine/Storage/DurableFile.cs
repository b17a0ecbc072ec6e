namespace Seamline.Engine.Storage;

/// Writes a file so that, whenever the process or the machine stops, the path holds either the
/// old contents or the new ones, never a mix and never nothing: the bytes go to a temporary file
/// in the same folder, which is flushed to the disk and then renamed over the target; the folder
/// is flushed after the rename so the rename itself is durable.
public static class DurableFile
{
    /// The temporary file a write goes through. A process killed mid-write may leave it behind;
    /// the next write replaces it, and nothing ever reads it.
    public static string TempPathFor(string path) => path + ".tmp";

    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With
    /// <paramref name="backupPath"/>, the contents it replaces become the backup. The backup is
    /// made beside the old file (a second name for it, or a copy where the file system has no
    /// hard links) before the new file is renamed over it, so the file never goes missing.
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
                KeepAsBackup(path, backupPath);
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
        if (!Posix.IsUnix)
            return false;
        var fd = Posix.Open(folder, Posix.ReadOnly, 0);
        if (fd < 0)
            return false;
        var flushed = Posix.Fsync(fd) == 0;
        _ = Posix.Close(fd);
        return flushed;
    }

    // The backup takes the old contents under a temporary name first and is then renamed into
    // place, so an old backup is replaced whole too.
    private static void KeepAsBackup(string path, string backupPath)
    {
        var temp = TempPathFor(backupPath);
        TryDelete(temp);
        if (!Posix.IsUnix || Posix.Link(path, temp) != 0)
        {
            File.Copy(path, temp, overwrite: true);
            using var copy = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            copy.Flush(flushToDisk: true);
        }
        File.Move(temp, backupPath, overwrite: true);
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
}
