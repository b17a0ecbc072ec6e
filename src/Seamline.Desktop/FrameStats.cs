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
    private readonly List<(string Scene, double Ms)> _shown = [];
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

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
