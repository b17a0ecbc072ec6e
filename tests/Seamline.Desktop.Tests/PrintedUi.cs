using System.Globalization;
using System.Text.RegularExpressions;

namespace Seamline.Desktop.Tests;

/// What the game printed at exit for --print-ui: the window's size and where the last frame drew
/// each screen image, each block of screen text and each world label.
internal sealed partial class PrintedUi
{
    private PrintedUi(int width, int height, List<Piece> pieces)
    {
        Width = width;
        Height = height;
        Pieces = pieces;
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyList<Piece> Pieces { get; }

    public IEnumerable<Piece> Of(string kind) => Pieces.Where(p => p.Kind == kind);

    /// The one piece of <paramref name="kind"/> whose object's path ends in <paramref name="path"/>.
    public Piece The(string kind, string path) =>
        Assert.Single(Pieces, p => p.Kind == kind && p.Path.EndsWith(path, StringComparison.Ordinal));

    public static PrintedUi Read(string output)
    {
        var window = WindowLine().Match(output);
        Assert.True(window.Success, $"no window line in the output:\n{output}");
        var pieces = new List<Piece>();
        foreach (Match m in PieceLine().Matches(output))
            pieces.Add(new Piece(m.Groups[1].Value, Parse(m.Groups[2]), Parse(m.Groups[3]), Parse(m.Groups[4]), Parse(m.Groups[5]), m.Groups[6].Value.TrimEnd('\r')));
        return new PrintedUi(int.Parse(window.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(window.Groups[2].Value, CultureInfo.InvariantCulture), pieces);
    }

    private static float Parse(Group g) => float.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^ui window (\d+) (\d+)", RegexOptions.Multiline)]
    private static partial Regex WindowLine();

    [GeneratedRegex(@"^ui (image|text|label) (-?[\d.]+) (-?[\d.]+) ([\d.]+) ([\d.]+) (.+)$", RegexOptions.Multiline)]
    private static partial Regex PieceLine();

    /// One drawn piece: "image", "text" or "label", its rectangle in window pixels (y down) and
    /// the path of its object.
    public readonly record struct Piece(string Kind, float X, float Y, float Width, float Height, string Path)
    {
        public float Right => X + Width;

        public float Bottom => Y + Height;

        /// Inside the window, allowing half a pixel of rounding.
        public bool IsInside(int width, int height) => X >= -0.5f && Y >= -0.5f && Right <= width + 0.5f && Bottom <= height + 0.5f;

        public bool Overlaps(Piece other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

        public override string ToString() => FormattableString.Invariant($"{Kind} {Path} at {X:0.#},{Y:0.#} {Width:0.#}x{Height:0.#}");
    }
}
