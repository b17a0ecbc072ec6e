/*
 * Holds one append stream open from construction to Dispose, stamping each line with UTC time and
 * level.
 */
namespace Seamline.Engine.Logging;

/// Appends plain lines (colour tags stripped) to a file.
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        // GetFullPath comes first so that a bare file name still yields a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogLine line) =>
        _writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {line.Level.ToString().ToLowerInvariant()} {line.Plain}");

    public void Dispose() => _writer.Dispose();
}
