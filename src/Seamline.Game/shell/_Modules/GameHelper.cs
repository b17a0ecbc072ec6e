using System.Globalization;

namespace Seamline.Game.Shell._Modules;

/// Reads numbers from text (remote values, JSON fields, labels). The text is read the same way on
/// every machine, with a decimal point and no thousands separators, whatever the machine's own
/// number format: "2.5" is two and a half everywhere. A missing text, or one that is not such a
/// number, gives 0.
public static class GameHelper
{
    /// The text as a 32-bit int (an optional sign and digits, spaces around allowed); 0 when it is
    /// missing, not a whole number or out of range.
    public static int ToInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// The text read as a double and narrowed to a float (a decimal point and an exponent
    /// allowed); 0 when it is missing or not a number.
    public static float ToFloat(string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? (float)value : 0f;
}
