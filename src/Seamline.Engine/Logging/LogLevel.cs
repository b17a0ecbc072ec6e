namespace Seamline.Engine.Logging;

/// How serious a log line is.
public enum LogLevel
{
    Debug,
    Warning,
    Error,
}
