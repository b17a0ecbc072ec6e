/*
 * Finds colour tags with one case-insensitive pattern, then either deletes them or swaps them for
 * ANSI escapes. ToAnsi copies the text between matches and keeps the open colours on a stack,
 * while AnsiCode maps a colour to its escape. Other tags pass through untouched.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Seamline.Engine.Logging;

/// The rich-text colour tags the game writes into its log lines
/// (<c>&lt;color=red&gt;...&lt;/color&gt;</c>, also <c>#rrggbb</c>), turned into ANSI escapes for a
/// terminal or stripped for everything else.
public static partial class RichText
{
    [GeneratedRegex(@"<color=(?<c>[#\w]+)>|</color>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorTag();

    public static string Strip(string text) =>
        text.Contains('<', StringComparison.Ordinal) ? ColorTag().Replace(text, "") : text;

    /// Replaces colour tags with ANSI colour escapes; nested tags restore the outer colour.
    public static string ToAnsi(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
            return text;
        var stack = new Stack<string>();
        var sb = new StringBuilder(text.Length + 16);
        var last = 0;
        foreach (Match m in ColorTag().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            if (m.Groups["c"].Success)
            {
                var code = AnsiCode(m.Groups["c"].Value);
                stack.Push(code);
                sb.Append(code);
            }
            else
            {
                // A closing tag with nothing open pops nothing and only sends the reset.
                if (stack.Count > 0)
                    stack.Pop();
                // ANSI colours do not nest, so closing blue inside red must send red's code again.
                sb.Append(stack.Count > 0 ? stack.Peek() : "\u001b[0m");
            }
            last = m.Index + m.Length;
        }
        sb.Append(text, last, text.Length - last);
        // Tags left open would otherwise colour whatever the terminal prints next.
        if (stack.Count > 0)
            sb.Append("\u001b[0m");
        return sb.ToString();
    }

    private static string AnsiCode(string colour)
    {
        // For example, #ff8000 gives 255;128;0. Digits after the sixth are ignored; a shorter or
        // non-hex value falls through to the switch and gets the default foreground, 39.
        if (colour.StartsWith('#') && colour.Length >= 7
            && int.TryParse(colour.AsSpan(1, 6), System.Globalization.NumberStyles.HexNumber, null, out var rgb))
            return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
        return colour.ToLowerInvariant() switch
        {
            "red" => "\u001b[31m",
            "green" or "lime" => "\u001b[32m",
            "yellow" or "orange" => "\u001b[33m",
            "blue" => "\u001b[34m",
            "magenta" or "purple" => "\u001b[35m",
            "cyan" or "aqua" => "\u001b[36m",
            "white" => "\u001b[37m",
            "grey" or "gray" or "black" => "\u001b[90m",
            _ => "\u001b[39m",
        };
    }
}
