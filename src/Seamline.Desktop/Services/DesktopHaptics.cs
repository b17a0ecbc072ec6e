using Seamline.Engine.Logging;
using Seamline.Engine.Services.Haptics;

namespace Seamline.Desktop.Services;

/// A desktop has no vibration motor: a pulse is counted and written as a debug line.
internal sealed class DesktopHaptics(Log log) : IHaptics
{
    // One text per pattern, made once, so a pulse allocates nothing.
    private static readonly string[] Lines = Array.ConvertAll(Enum.GetValues<HapticPattern>(), p => $"Haptic pulse: {p}");

    public int PulseCount { get; private set; }

    public HapticPattern? LastPattern { get; private set; }

    public void Play(HapticPattern pattern)
    {
        if ((uint)pattern >= (uint)Lines.Length)
            throw new ArgumentOutOfRangeException(nameof(pattern), pattern, "Not a haptic pattern.");
        PulseCount++;
        LastPattern = pattern;
        log.Debug(Lines[(int)pattern]);
    }
}
