namespace Seamline.Engine.Logging;

/// Keeps every line in memory, for tests.
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];

    public IReadOnlyList<LogLine> Lines => _lines;

    /// How many error lines have been written, cleared lines included: a cheap test of whether
    /// anything went wrong since the last look.
    public int ErrorCount { get; private set; }

    public void Write(in LogLine line)
    {
        _lines.Add(line);
        if (line.Level == LogLevel.Error)
            ErrorCount++;
    }

    public void Clear() => _lines.Clear();

    /// Plain texts (tags stripped) of the lines at a level.
    public IEnumerable<string> Texts(LogLevel level) =>
        _lines.Where(l => l.Level == level).Select(l => l.Plain);

    public IEnumerable<string> Errors => Texts(LogLevel.Error);

    public IEnumerable<string> Debugs => Texts(LogLevel.Debug);

    public bool Contains(string plainText) => _lines.Any(l => l.Plain == plainText);
}
