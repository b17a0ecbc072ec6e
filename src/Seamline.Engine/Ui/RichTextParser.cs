/*
 * Scans the text once, copying ordinary characters into a builder and skipping recognised tags,
 * while a stack holds the colours now open. TryOpenTag tests for an opening tag at one position.
 * Flush ends the current run and must run before the stack changes, so that the run takes the
 * colour its characters were read under. Run offsets index the returned plain string, not the
 * input.
 */
using System.Text;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// Splits text with colour tags (<c>&lt;color=red&gt;</c>, <c>&lt;color=#rrggbb&gt;</c>,
/// <c>&lt;/color&gt;</c>, in any case) into plain text and coloured runs. Tags nest; an unknown
/// colour or a stray closing tag is kept as text; an unclosed tag colours the rest.
internal static class RichTextParser
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    public static string Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            if (text.Length > 0)
                runs.Add(new TextRun(0, text.Length, null));
            return text;
        }
        var plain = new StringBuilder(text.Length);
        var stack = new List<Color>();
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryOpenTag(text, i, out var color, out var tagLength))
                {
                    // For "a<color=red>b</color>" this ends run (0, 1, no colour) before red is
                    // pushed; the closing tag then ends (1, 1, red).
                    Flush(plain, runs, ref runStart, stack);
                    stack.Add(color);
                    i += tagLength;
                    continue;
                }
                // With no colour open, the tag falls through and is copied character by character.
                if (stack.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(plain, runs, ref runStart, stack);
                    stack.RemoveAt(stack.Count - 1);
                    i += Close.Length;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        Flush(plain, runs, ref runStart, stack);
        return plain.ToString();
    }

    private static bool TryOpenTag(string text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(text, at, Open, 0, Open.Length, StringComparison.OrdinalIgnoreCase) != 0)
            return false;
        var valueStart = at + Open.Length;
        var end = text.IndexOf('>', valueStart);
        if (end < 0)
            return false;
        // Spaces go first, then quotes, so spaces inside the quotes stay in the value.
        var value = text.AsSpan(valueStart, end - valueStart).Trim().Trim('"');
        if (!Color.TryParse(value, out color))
            return false;
        length = end + 1 - at;
        return true;
    }

    private static void Flush(StringBuilder plain, List<TextRun> runs, ref int runStart, List<Color> stack)
    {
        // Adjacent tags add no characters, so no empty run is stored.
        if (plain.Length > runStart)
            runs.Add(new TextRun(runStart, plain.Length - runStart, stack.Count > 0 ? stack[^1] : null));
        runStart = plain.Length;
    }
}
