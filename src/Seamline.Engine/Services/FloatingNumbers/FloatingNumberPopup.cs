using Seamline.Engine.Rendering;

namespace Seamline.Engine.Services.FloatingNumbers;

/// The look and motion of a floating number (a gain popping up over a character): a template that
/// a behaviour holds and hands to <see cref="IFloatingNumbers.Show"/>.
public sealed class FloatingNumberPopup
{
    /// Put in front of the number.
    public string Prefix = "+";

    public Color Color = Color.FromHex(0x2ecc40);

    /// Text height in world units.
    public float FontSize = 0.6f;

    /// Seconds of game time from appearing to gone.
    public float Lifetime = 1f;

    /// World units the number rises over its life.
    public float Rise = 1.5f;

    /// The text shown for <paramref name="number"/>: the prefix and the number, whole numbers
    /// without decimals.
    public string Format(float number) =>
        Prefix + number.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
