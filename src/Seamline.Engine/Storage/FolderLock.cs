namespace Seamline.Engine.Storage;

/// An advisory lock on a file, held while one world keeps its save in the folder, so that two
/// games never write the same save. The system lets go of it when the process ends, however it
/// ends (a crash or a kill leaves no stale lock behind); the file itself stays and is never read.
internal sealed class FolderLock : IDisposable
{
    private const int BusyRetries = 20;
    private static readonly TimeSpan BusyRetryWait = TimeSpan.FromMilliseconds(25);

    private int _fd = -1;
    private FileStream? _stream;

    private FolderLock()
    {
    }

    /// Takes the lock on <paramref name="path"/> (made when missing). None, with
    /// <paramref name="inUse"/> set, when another holder has it; none, with
    /// <paramref name="problem"/>, when the file cannot be made or opened.
    public static FolderLock? TryTake(string path, out bool inUse, out string problem)
    {
        inUse = false;
        problem = "";
        if (OperatingSystem.IsLinux())
        {
            var fd = Posix.Open(path, Posix.ReadWriteCreateCloseOnExec, Convert.ToInt32("644", 8));
            if (fd < 0)
            {
                problem = Posix.LastError();
                return null;
            }
            // A process started by this one holds a copy of every open file until it has loaded
            // its program, and with it the lock of a world that has just ended: a lock that is
            // taken is asked for again for a moment before it counts as another game's.
            for (var attempt = 0; ; attempt++)
            {
                if (Posix.Flock(fd, Posix.LockExclusiveNoWait) == 0)
                    return new FolderLock { _fd = fd };
                var error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
                if (error == Posix.WouldBlock && attempt < BusyRetries)
                {
                    Thread.Sleep(BusyRetryWait);
                    continue;
                }
                problem = Posix.LastError();
                inUse = error == Posix.WouldBlock;
                _ = Posix.Close(fd);
                return null;
            }
        }
        // Elsewhere .NET's own file sharing locks the file for as long as the stream is open.
        try
        {
            return new FolderLock { _stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None) };
        }
        catch (IOException ex) when (File.Exists(path))
        {
            inUse = true;
            problem = ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        return null;
    }

    public void Dispose()
    {
        if (_fd >= 0)
        {
            _ = Posix.Close(_fd);
            _fd = -1;
        }
        _stream?.Dispose();
        _stream = null;
    }
}
