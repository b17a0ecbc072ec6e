using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Hosting;

/// Runs a world without a window on a manual clock: every frame advances real time by
/// <see cref="FrameTime"/>, so tests of seconds run in microseconds and always the same way.
/// <para>An error in the log is a failure: <see cref="Step"/> throws
/// <see cref="UnexpectedErrorException"/> at the frame that logged an error (or before the first
/// frame, for one logged while the test set up), unless the test said it expects it with
/// <see cref="ExpectError"/>. The engine catches and logs every exception of a callback, so
/// without this a fault would show only in a log nobody reads.</para>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<string> _expectedErrors = [];
    private int _errorsChecked;
    private int _linesChecked;
    private long _frames;

    public HeadlessHost(float frameTime = 1f / 60f, int seed = 1, string? dataFolder = null, bool echoToConsole = false)
    {
        if (frameTime <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frameTime), "A frame must take some time.");
        FrameTime = frameTime;
        LogLines = new MemoryLogSink();
        ILogSink[] sinks = echoToConsole ? [LogLines, new ConsoleLogSink()] : [LogLines];
        World = new World(new WorldOptions { Clock = Clock, Seed = seed, DataFolder = dataFolder, LogSinks = sinks });
    }

    public ManualClock Clock { get; } = new();

    public World World { get; }

    /// Every line the world logged.
    public MemoryLogSink LogLines { get; }

    /// Real time per simulated frame.
    public float FrameTime { get; set; }

    /// Frames run so far.
    public long Frames => _frames;

    /// Lets errors whose text contains <paramref name="fragment"/> be logged without failing the
    /// test: for a test that provokes one on purpose.
    public void ExpectError(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        _expectedErrors.Add(fragment);
    }

    /// Runs <paramref name="frames"/> frames.
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (LogLines.ErrorCount != _errorsChecked)
                CheckErrors($"Before frame {_frames + 1}");
            Clock.Advance(FrameTime);
            _frames++;
            World.Frame();
            if (LogLines.ErrorCount != _errorsChecked)
                CheckErrors($"Frame {_frames}");
        }
    }

    /// Throws for the first new error line that no expectation covers.
    private void CheckErrors(string when)
    {
        _errorsChecked = LogLines.ErrorCount;
        var lines = LogLines.Lines;
        // A test may have cleared the sink; then every line left is new.
        var from = _linesChecked <= lines.Count ? _linesChecked : 0;
        _linesChecked = lines.Count;
        for (var i = from; i < lines.Count; i++)
        {
            if (lines[i].Level != LogLevel.Error)
                continue;
            var text = lines[i].Plain;
            if (!_expectedErrors.Exists(f => text.Contains(f, StringComparison.Ordinal)))
                throw new UnexpectedErrorException($"{when} logged an error the test did not expect: {text}");
        }
    }

    /// Runs frames until <paramref name="seconds"/> of real time have passed.
    public void RunFor(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        Step(Math.Max(frames, 0));
    }

    /// Runs frames until <paramref name="condition"/> holds (tested after each frame).
    /// Throws when it does not hold within <paramref name="timeoutSeconds"/> of real time.
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string? what = null)
    {
        if (!TryRunUntil(condition, timeoutSeconds))
            throw new TimeoutException($"{what ?? "The condition"} did not hold within {timeoutSeconds} s of game play.");
    }

    public bool TryRunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var end = Clock.Now + timeoutSeconds;
        while (!condition())
        {
            if (Clock.Now >= end - 1e-9)
                return false;
            Step();
        }
        return true;
    }

    public void Dispose() => World.Dispose();
}
