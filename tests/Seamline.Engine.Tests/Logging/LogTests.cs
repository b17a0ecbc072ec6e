/*
 * Checks how log text with colour tags comes out in different places. One log passes each message
 * to all its sinks: a terminal gets ANSI colours, while plain output and the memory sink get the
 * text with its tags removed.
 */
using Seamline.Engine.Logging;

namespace Seamline.Engine.Tests.Logging;

public sealed class LogTests
{
    [Theory]
    [InlineData("<color=red>Money 300</color>", "Money 300", "\u001b[31mMoney 300\u001b[0m")]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a <color=#00ff00>b <color=red>c</color> d</color> e", "a b c d e",
        "a \u001b[38;2;0;255;0mb \u001b[31mc\u001b[38;2;0;255;0m d\u001b[0m e")]
    public void Colour_tags_become_ansi_on_a_terminal_and_vanish_elsewhere(string text, string plain, string ansi)
    {
        Assert.Equal(plain, RichText.Strip(text));
        // In the nested case the inner closing tag brings back the outer green, and only the
        // outermost one resets the colour.
        Assert.Equal(ansi, RichText.ToAnsi(text));

        var terminal = new StringWriter();
        var file = new StringWriter();
        var memory = new MemoryLogSink();
        var log = new Log(new ConsoleLogSink(terminal, ansi: true), new ConsoleLogSink(file, ansi: false), memory);
        log.Debug(text);
        Assert.Equal(ansi + Environment.NewLine, terminal.ToString());
        Assert.Equal(plain + Environment.NewLine, file.ToString());
        Assert.Equal(plain, Assert.Single(memory.Debugs));
    }

    [Fact]
    public void Warnings_and_errors_are_marked_on_the_console()
    {
        var output = new StringWriter();
        var log = new Log(new ConsoleLogSink(output, ansi: false));
        log.Warning("low");
        log.Error("bad");
        // The level is written as a word before the text, whereas debug lines in the test above
        // carry no such mark.
        Assert.Equal($"warning: low{Environment.NewLine}error: bad{Environment.NewLine}", output.ToString());
    }
}
