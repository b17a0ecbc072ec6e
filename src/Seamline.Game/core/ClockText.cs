using System.Globalization;
using Seamline.Engine.Ui;

namespace Seamline.Game.Core;

/// The minutes-and-seconds text of the game's countdowns ("01:15"): the truck's return and the
/// hoverboard ride.
public static class ClockText
{
    /// What a countdown label's cache holds before its first text: it matches no clock.
    public static readonly (int Minutes, int Seconds) NothingShown = (int.MinValue, int.MinValue);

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

    /// Puts <paramref name="second"/> on <paramref name="label"/>, building the text only when its
    /// whole minutes or seconds differ from <paramref name="shown"/> (the label's cache, updated),
    /// so a countdown makes one string a second rather than one a frame.
    public static void Show(TextLabel? label, float second, ref (int Minutes, int Seconds) shown)
    {
        if (label is null)
            return;
        var clock = Clock(second);
        if (clock == shown)
            return;
        shown = clock;
        label.ShowClock(clock.Minutes, clock.Seconds); // written out only when the label is drawn
    }
}
