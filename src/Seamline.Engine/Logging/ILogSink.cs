namespace Seamline.Engine.Logging;

/// Receives every line written to a <see cref="Log"/>.
public interface ILogSink
{
    void Write(in LogLine line);
}
