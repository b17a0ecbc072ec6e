namespace Seamline.Engine.Timing;

/// Real time that moves only when told to: tests advance it with the simulated frames,
/// so "one real second" takes no real second.
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), "Time only moves forward.");
        Now += seconds;
    }
}
