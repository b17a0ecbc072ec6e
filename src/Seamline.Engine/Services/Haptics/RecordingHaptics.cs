namespace Seamline.Engine.Services.Haptics;

/// Keeps every pulse in memory, for tests.
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPattern> _pulses = [];

    public IReadOnlyList<HapticPattern> Pulses => _pulses;

    public void Play(HapticPattern pattern) => _pulses.Add(pattern);

    public void Clear() => _pulses.Clear();
}
