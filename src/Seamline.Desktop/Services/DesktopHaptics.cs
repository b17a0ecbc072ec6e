using Seamline.Engine.Services.Haptics;

namespace Seamline.Desktop.Services;

/// A desktop has no vibration motor: a pulse is only counted. It is not logged, since every item
/// a carrier picks up pulses and the lines would drown everything else on the terminal.
internal sealed class DesktopHaptics : IHaptics
{
    private static readonly int PatternCount = Enum.GetValues<HapticPattern>().Length;

    public int PulseCount { get; private set; }

    public HapticPattern? LastPattern { get; private set; }

    public void Play(HapticPattern pattern)
    {
        if ((uint)pattern >= (uint)PatternCount)
            throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Not a haptic pattern.");
        PulseCount++;
        LastPattern = pattern;
    }
}
