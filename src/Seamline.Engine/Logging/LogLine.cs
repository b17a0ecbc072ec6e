namespace Seamline.Engine.Logging;

/// One line as the game wrote it: the text keeps its rich-text colour tags;
/// sinks decide how to show them.
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// The text without colour tags, as it reads in a file or a test assertion.
    public string Plain => RichText.Strip(Text);

    public override string ToString() => $"[{Level}] {Plain}";
}
