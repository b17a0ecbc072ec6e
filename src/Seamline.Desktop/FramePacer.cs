using System.Diagnostics;

namespace Seamline.Desktop;

/// Holds a loop to a number of frames a second by sleeping until each frame is due. A loop that
/// falls behind (a slow frame, a stop in a debugger) carries on from where it is, rather than
/// racing to catch up.
internal sealed class FramePacer(double framesPerSecond)
{
    private readonly long _interval = (long)(Stopwatch.Frequency / framesPerSecond);
    private long _due = Stopwatch.GetTimestamp();

    /// Sleeps until the next frame is due (at once for the first), or until <paramref name="stop"/>.
    public void WaitForNextFrame(CancellationToken stop)
    {
        var now = Stopwatch.GetTimestamp();
        if (_due - now > 0)
            stop.WaitHandle.WaitOne(Stopwatch.GetElapsedTime(now, _due));
        else if (now - _due > _interval)
            _due = now;
        _due += _interval;
    }
}
