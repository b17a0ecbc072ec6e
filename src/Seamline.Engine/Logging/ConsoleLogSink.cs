/*
 * Settles the writer and the use of colour once, at construction; each line then gets a prefix
 * chosen by its level, with debug lines left bare.
 */
namespace Seamline.Engine.Logging;

/// Writes lines to standard error: in colour on a terminal, tags stripped when redirected.
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _out;
    private readonly bool _ansi;

    public ConsoleLogSink(TextWriter? output = null, bool? ansi = null)
    {
        _out = output ?? Console.Error;
        // An explicit value wins; otherwise the test looks at standard error, whichever writer was
        // passed in.
        _ansi = ansi ?? (!Console.IsErrorRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null);
    }

    public void Write(in LogLine line)
    {
        var text = _ansi ? RichText.ToAnsi(line.Text) : line.Plain;
        var prefix = line.Level switch
        {
            LogLevel.Warning => _ansi ? "\u001b[33mwarning:\u001b[0m " : "warning: ",
            LogLevel.Error => _ansi ? "\u001b[31merror:\u001b[0m " : "error: ",
            _ => "",
        };
        _out.WriteLine(prefix + text);
    }
}
