using System.Diagnostics;

namespace Seamline.Desktop;

/// Frame times and allocations of a run, for --report.
internal sealed class FrameStats
{
    private readonly List<double> _frameMs = new(4096);
    private long _allocStart;
    private long _allocEnd;
    private int _allocFrames;
    private long _frameStart;

    /// Frames at the start that are left out of the figures (loading, first draws, JIT).
    public int WarmupFrames { get; init; } = 30;

    public void BeginFrame() => _frameStart = Stopwatch.GetTimestamp();

    public void EndFrame(int frameIndex)
    {
        var ms = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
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
        _frameMs.Add(ms);
    }

    public string Summary()
    {
        if (_frameMs.Count == 0)
            return $"report: too few frames to measure (the first {WarmupFrames} are warm-up)";
        var sorted = _frameMs.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var worst = sorted[^1];
        var bytes = _allocFrames > 0 ? (_allocEnd - _allocStart) / (double)_allocFrames : 0;
        return $"report: {sorted.Length} frames, median {median:F2} ms, p99 {p99:F2} ms, worst {worst:F2} ms, {bytes:F0} bytes allocated per frame";
    }
}
