using System.Numerics;
using System.Text;
using Raylib_cs;
using Seamline.Engine.Logging;
using Seamline.Engine.Ui;
using EngineColor = Seamline.Engine.Rendering.Color;

namespace Seamline.Desktop;

/// Draws the interface's text in the bundled DejaVu Sans (bold from <see cref="BoldFrom"/>
/// pixels up, where the regular face starts to look thin), glyph by glyph, so coloured runs,
/// several lines and alignment need no strings of their own and no allocation.
internal sealed class TextPainter : IDisposable
{
    /// Text this tall (pixels) and taller is drawn in the bold face.
    public const float BoldFrom = 18f;

    private const int AtlasSize = 72;
    private const float LineSpacing = 1.2f;

    /// The dark rim round text over the world.
    private static readonly EngineColor Rim = new(20 / 255f, 24 / 255f, 30 / 255f, 200 / 255f);

    private readonly Face _regular;
    private readonly Face _bold;

    /// The painter of the faces that <see cref="Prepare"/> made (on any thread); this uploads
    /// their atlases, so it runs on the window's thread.
    public TextPainter(Faces faces, Log log)
    {
        _regular = Face.Upload(faces.Regular, log);
        _bold = Face.Upload(faces.Bold, log);
    }

    /// Rasterises both faces' glyphs into atlases with their mipmaps: work for the CPU alone,
    /// which can go on while the window opens.
    public static Faces Prepare()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var codepoints = Codepoints();
        return new Faces(Face.Rasterise(Path.Combine(folder, "DejaVuSans.ttf"), codepoints), Face.Rasterise(Path.Combine(folder, "DejaVuSans-Bold.ttf"), codepoints));
    }

    /// Width in pixels of one line of text at a height of <paramref name="size"/> pixels.
    public float MeasureLine(ReadOnlySpan<char> text, float size) => FaceFor(size).Measure(text, size);

    /// Draws a label inside <paramref name="rect"/> at its alignment, <paramref name="size"/>
    /// pixels tall (less when the label shrinks to fit and would not fit), its colours' alpha
    /// times <paramref name="alpha"/>. With <paramref name="shadow"/> a dark rim goes round every
    /// glyph, for text over the world. Returns the block of text drawn (empty when none).
    public Rect Draw(TextLabel label, Rect rect, float size, float alpha, bool shadow = false)
    {
        if (size < 1f || alpha <= 0f)
            return default;
        var text = label.PlainText;
        if (text.Length == 0)
            return default;
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n')
                lines++;
        }
        if (label.ShrinkToFit)
            size = Fitted(text, lines, rect, size);
        var face = FaceFor(size);
        var runs = label.Runs;
        var lineHeight = size * LineSpacing;
        var height = size + (lines - 1) * lineHeight;
        var left = float.MaxValue;
        var right = float.MinValue;
        var y = label.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Top,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Bottom - height,
            _ => rect.Center.Y - height * 0.5f,
        };
        var top = MathF.Round(y);
        var run = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            var line = text.AsSpan(start, end - start);
            var width = face.Measure(line, size);
            var x = label.Alignment switch
            {
                TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.Left,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.Right - width,
                _ => rect.Center.X - width * 0.5f,
            };
            var pen = new Vector2(MathF.Round(x), MathF.Round(y));
            left = MathF.Min(left, pen.X);
            right = MathF.Max(right, pen.X + width);
            for (var i = 0; i < line.Length;)
            {
                var at = start + i;
                while (run < runs.Count - 1 && at >= runs[run].Start + runs[run].Length)
                    run++;
                var color = runs.Count > 0 && runs[run].Color is { } c ? c : label.Color;
                Rune.DecodeFromUtf16(line[i..], out var rune, out var used);
                pen.X += face.DrawGlyph(rune.Value, pen, size, color, alpha, shadow);
                i += used;
            }
            y += lineHeight;
            start = end + 1;
        }
        return new Rect(left, top, right - left, height);
    }

    // The size at which the text's widest line fits the rectangle's width and its lines its
    // height (never larger than asked). Widths grow with the size, and the thinner face below
    // the bold threshold only makes the line narrower.
    private float Fitted(string text, int lines, Rect rect, float size)
    {
        var widest = 0f;
        var face = FaceFor(size);
        for (var start = 0; start <= text.Length;)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            widest = MathF.Max(widest, face.Measure(text.AsSpan(start, end - start), size));
            start = end + 1;
        }
        var fit = 1f;
        if (widest > rect.Width && rect.Width > 0f)
            fit = rect.Width / widest;
        var height = size + (lines - 1) * size * LineSpacing;
        if (height > rect.Height && rect.Height > 0f)
            fit = MathF.Min(fit, rect.Height / height);
        return size * fit;
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private Face FaceFor(float size) => size >= BoldFrom ? _bold : _regular;

    // Printable ASCII and Latin-1, and the few signs the game's texts use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x20B9, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2699, 0x2713, 0x2715, 0x2212, 0x00D7]);
        return [.. list];
    }

    /// Both faces rasterised, not yet on the GPU.
    public sealed record Faces(Rasterised Regular, Rasterised Bold);

    /// A face's glyphs and its atlas picture (none when the font file is missing).
    public readonly record struct Rasterised(string Path, Font Font, Raylib_cs.Image? Atlas);

    /// One loaded font: its atlas and the advance of every glyph.
    private sealed class Face : IDisposable
    {
        private readonly Font _font;
        private readonly bool _owned;
        private readonly Dictionary<int, int> _glyphs = [];
        private readonly int[] _latin = new int[256];
        private readonly float[] _advance;

        private Face(Font font, bool owned)
        {
            _font = font;
            _owned = owned;
            _advance = new float[font.GlyphCount];
            Array.Fill(_latin, -1);
            unsafe
            {
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    var g = font.Glyphs[i];
                    _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
                    _glyphs[g.Value] = i;
                    if (g.Value is >= 0 and < 256)
                        _latin[g.Value] = i;
                }
            }
        }

        /// A rasterised face on the GPU, or raylib's own font when its file was missing.
        public static Face Upload(Rasterised face, Log log)
        {
            if (face.Atlas is not { } atlas)
            {
                log.Warning($"The font {face.Path} is missing; text falls back to raylib's own font.");
                return new Face(Raylib.GetFontDefault(), owned: false);
            }
            var font = face.Font;
            font.Texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return new Face(font, owned: true);
        }

        // The font as raylib's own loader makes it (the same glyphs, atlas, padding and packing),
        // with its atlas's mipmaps made on the CPU: on the software renderer the driver's first
        // mipmap generation for a pixel format costs tens of milliseconds at start.
        public static unsafe Rasterised Rasterise(string path, int[] codepoints)
        {
            if (!File.Exists(path))
                return new Rasterised(path, default, null);
            const int padding = 4; // raylib's FONT_TTF_DEFAULT_CHARS_PADDING
            var file = File.ReadAllBytes(path);
            var font = new Font { BaseSize = AtlasSize, GlyphCount = codepoints.Length, GlyphPadding = padding };
            fixed (byte* data = file)
            fixed (int* points = codepoints)
                font.Glyphs = Raylib.LoadFontData(data, file.Length, AtlasSize, points, codepoints.Length, FontType.Default);
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, AtlasSize, padding, 0);
            font.Recs = recs;
            Raylib.ImageMipmaps(&atlas);
            return new Rasterised(path, font, atlas);
        }

        public float Measure(ReadOnlySpan<char> text, float size)
        {
            var scale = size / _font.BaseSize;
            var width = 0f;
            for (var i = 0; i < text.Length;)
            {
                Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
                width += _advance[Index(rune.Value)] * scale;
                i += used;
            }
            return width;
        }

        /// Draws one glyph with its top-left at <paramref name="pen"/>; returns its advance.
        public float DrawGlyph(int cp, Vector2 pen, float size, EngineColor color, float alpha, bool shadow)
        {
            var index = Index(cp);
            if (cp != ' ' && cp != '\t')
            {
                var drawn = Glyph(index);
                if (shadow)
                {
                    // A dark rim on all four sides keeps light text readable over a light floor.
                    var rim = RlConvert.ToRl(Rim, alpha * color.A);
                    var d = MathF.Max(1f, size / 18f);
                    Raylib.DrawTextCodepoint(_font, drawn, pen + new Vector2(-d, 0f), size, rim);
                    Raylib.DrawTextCodepoint(_font, drawn, pen + new Vector2(d, 0f), size, rim);
                    Raylib.DrawTextCodepoint(_font, drawn, pen + new Vector2(0f, -d), size, rim);
                    Raylib.DrawTextCodepoint(_font, drawn, pen + new Vector2(0f, d), size, rim);
                }
                Raylib.DrawTextCodepoint(_font, drawn, pen, size, RlConvert.ToRl(color, alpha));
            }
            return _advance[index] * size / _font.BaseSize;
        }

        public void Dispose()
        {
            if (_owned)
                Raylib.UnloadFont(_font);
        }

        private unsafe int Glyph(int index) => _font.Glyphs[index].Value;

        // The glyph of a codepoint; '?' for one the atlas lacks.
        private int Index(int cp)
        {
            if (cp is >= 0 and < 256 && _latin[cp] >= 0)
                return _latin[cp];
            if (_glyphs.TryGetValue(cp, out var i))
                return i;
            return _latin['?'] >= 0 ? _latin['?'] : 0;
        }
    }
}
