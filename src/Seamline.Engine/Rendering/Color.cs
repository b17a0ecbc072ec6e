/*
 * Holds a colour as plain floats and converts it to and from other forms. Constructor, Lerp and
 * the product leave channels unclamped, so a value can leave [0, 1] on the way; only ToBytes
 * brings it back into range, through ToByte. FromHex and TryParse go the other way, dividing each
 * 8-bit channel by 255. TryParse reports bad text by returning false and does not throw.
 */
using System.Globalization;
using System.Numerics;

namespace Seamline.Engine.Rendering;

/// A colour as four floats in [0, 1] (red, green, blue, alpha).
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha blends like the other channels. t is not clamped, so a value outside [0, 1]
    /// extrapolates past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// From a 0xRRGGBB value.
    public static Color FromHex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, alpha);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// Component-wise product (a tint applied to a colour).
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// The colour as four bytes, each channel clamped to [0, 1] and rounded.
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// A colour written the way rich-text tags write it: a name ("red", "white", ...) or
    /// "#rrggbb" / "#rrggbbaa".
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // Set first so that each failing return leaves all four channels at zero.
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            // The length test comes first because the parser alone would accept shorter numbers
            // such as "fff".
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits carry no alpha, so they move up one byte and get an opaque one: ff8000
            // becomes ff8000ff, which reads as (1, 128/255, 0, 1).
            if (hex.Length == 6)
                v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 255) / 255f, ((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f);
            return true;
        }
        // Names match whole and in any case. "green" is the half-bright one; full green is "lime".
        Color? named = text switch
        {
            _ when text.Equals("white", StringComparison.OrdinalIgnoreCase) => White,
            _ when text.Equals("black", StringComparison.OrdinalIgnoreCase) => Black,
            _ when text.Equals("red", StringComparison.OrdinalIgnoreCase) => new Color(1, 0, 0),
            _ when text.Equals("green", StringComparison.OrdinalIgnoreCase) => new Color(0, 0.5f, 0),
            _ when text.Equals("lime", StringComparison.OrdinalIgnoreCase) => new Color(0, 1, 0),
            _ when text.Equals("blue", StringComparison.OrdinalIgnoreCase) => new Color(0, 0, 1),
            _ when text.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color(1, 0.92f, 0.016f),
            _ when text.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1, 0.65f, 0),
            _ when text.Equals("cyan", StringComparison.OrdinalIgnoreCase) => new Color(0, 1, 1),
            _ when text.Equals("magenta", StringComparison.OrdinalIgnoreCase) => new Color(1, 0, 1),
            _ when text.Equals("purple", StringComparison.OrdinalIgnoreCase) => new Color(0.5f, 0, 0.5f),
            _ when text.Equals("grey", StringComparison.OrdinalIgnoreCase) || text.Equals("gray", StringComparison.OrdinalIgnoreCase) => new Color(0.5f, 0.5f, 0.5f),
            _ => null,
        };
        if (named is null)
            return false;
        color = named.Value;
        return true;
    }

    /// <summary>
    /// Clamping before the cast keeps 1.2 at 255 instead of overflowing a byte. Ties round to even:
    /// 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
