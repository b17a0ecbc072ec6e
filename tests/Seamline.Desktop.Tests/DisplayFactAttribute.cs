namespace Seamline.Desktop.Tests;

/// A test that opens the game's window on a virtual screen (Xvfb). Where Xvfb (or, for input
/// tests, xdotool) is not installed it is skipped with the reason; with
/// SEAMLINE_REQUIRE_DISPLAY_TESTS=1 (as CI sets it) it runs anyway and fails, so a machine that
/// cannot run it is never taken for a pass.
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute(bool needsXdotool = false) => Skip = WhySkip(needsXdotool);

    /// Why a window test cannot run on this machine, or none when it can (or must).
    internal static string? WhySkip(bool needsXdotool)
    {
        if (Environment.GetEnvironmentVariable("SEAMLINE_REQUIRE_DISPLAY_TESTS") == "1")
            return null;
        if (Tools.Find("Xvfb") is null)
            return "Xvfb is not installed (apt-get install xvfb): the window tests need a virtual screen.";
        if (needsXdotool && Tools.Find("xdotool") is null)
            return "xdotool is not installed (apt-get install xdotool): the input and resize tests drive the window with it.";
        return null;
    }
}
