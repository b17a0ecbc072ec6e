using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Hosting;

/// Runs a world without a window on a manual clock: every frame advances real time by
/// <see cref="FrameTime"/>, so tests of seconds run in microseconds and always the same way.
public sealed class HeadlessHost : IDisposable
{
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

    /// Runs <paramref name="frames"/> frames.
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameTime);
            World.Frame();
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
