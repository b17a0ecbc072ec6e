using System.Diagnostics;

namespace Seamline.Desktop;

/// Frame times and allocations of a run, for --report. The times are counted in buckets half a
/// percent wide (from a microsecond to a minute), not kept one by one, so a run of any length
/// holds the same few kilobytes, and the median and the 99th percentile come out within half a
/// percent of the exact figures.
internal sealed class FrameStats
{
    private const double SmallestMs = 0.001;
    private const double LargestMs = 60_000;
    private static readonly double BucketWidth = Math.Log(1.005);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(LargestMs / SmallestMs) / BucketWidth) + 1;

    private readonly long[] _counts = new long[BucketCount];
    private long _measured;
    private double _worst;
    private long _allocStart;
    private long _allocEnd;
    private long _allocFrames;
    private long _frameStart;
    private readonly List<(string Scene, double Ms)> _shown = [];
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// Frames at the start that are left out of the figures (loading, first draws, JIT).
    public int WarmupFrames { get; init; } = 30;

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame(long frameIndex) => Record(frameIndex, Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds);

    /// Counts one frame of <paramref name="ms"/> milliseconds.
    internal void Record(long frameIndex, double ms)
    {
        if (frameIndex < WarmupFrames)
            return;
        // Read at the end of each measured frame, so what the program allocates after its last
        // frame (quitting, writing the save) is not counted against the frames.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        if (frameIndex == WarmupFrames)
            _allocStart = allocated;
        else
            _allocFrames++;
        _allocEnd = allocated;
        _counts[BucketOf(ms)]++;
        _measured++;
        _worst = Math.Max(_worst, ms);
    }

    /// After a frame: notes when the first frame of each scene was drawn, from the start of the
    /// process (the start figure of --report).
    public void Shown(string scene)
    {
        foreach (var (s, _) in _shown)
        {
            if (s == scene)
                return;
        }
        _shown.Add((scene, (DateTime.UtcNow - _processStart).TotalMilliseconds));
    }

    /// When each scene's first frame was drawn; none without a window.
    public string? StartSummary() => _shown.Count == 0
        ? null
        : "start: " + string.Join(", ", _shown.Select(s => FormattableString.Invariant($"\"{s.Scene}\" drawn {s.Ms:F0} ms"))) + " after the process started";

    public string Summary()
    {
        if (_measured == 0)
            return $"report: too few frames to measure (the first {WarmupFrames} are warm-up)";
        var median = TimeAtRank(_measured / 2);
        var p99 = TimeAtRank(Math.Min(_measured - 1, (long)Math.Ceiling(_measured * 0.99) - 1));
        var bytes = _allocFrames > 0 ? (_allocEnd - _allocStart) / (double)_allocFrames : 0;
        return $"report: {_measured} frames, median {median:F2} ms, p99 {p99:F2} ms, worst {_worst:F2} ms, {bytes:F0} bytes allocated per frame";
    }

    private static int BucketOf(double ms) =>
        ms <= SmallestMs ? 0 : Math.Min(BucketCount - 1, (int)(Math.Log(ms / SmallestMs) / BucketWidth) + 1);

    // The time of the frame at a rank (from 0) in the order of their times: the middle of its bucket.
    private double TimeAtRank(long rank)
    {
        long seen = 0;
        for (var b = 0; b < BucketCount; b++)
        {
            seen += _counts[b];
            if (seen > rank)
                return Math.Min(_worst, b == 0 ? SmallestMs : SmallestMs * Math.Exp((b - 0.5) * BucketWidth));
        }
        return _worst;
    }
}
