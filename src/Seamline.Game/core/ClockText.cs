using System.Globalization;

namespace Seamline.Game.Core;

/// The minutes-and-seconds text of the game's countdowns ("01:15"): the truck's return and the
/// hoverboard ride.
public static class ClockText
{
    /// Whole minutes and the whole seconds left over, both truncated toward zero (a float
    /// remainder with the sign of <paramref name="second"/>).
    public static (int Minutes, int Seconds) Clock(float second) => ((int)(second / 60f), (int)(second % 60f));

    /// <paramref name="second"/> as minutes and seconds, two digits each with a colon between:
    /// 180 gives "03:00", 179.4 "02:59", 0.3 "00:00".
    public static string Format(float second)
    {
        var (minutes, seconds) = Clock(second);
        return TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    /// Two digits for values up to 9 ("07", "00"), the plain number above.
    public static string TwoDigits(int value) =>
        value > 9 ? value.ToString(CultureInfo.InvariantCulture) : "0" + value.ToString(CultureInfo.InvariantCulture);
}
