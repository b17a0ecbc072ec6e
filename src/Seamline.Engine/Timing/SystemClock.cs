using System.Diagnostics;

namespace Seamline.Engine.Timing;

/// Monotonic real time for the desktop.
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double Now => _watch.Elapsed.TotalSeconds;
}
