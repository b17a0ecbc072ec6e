namespace Seamline.Engine.Timing;

/// The world's clocks. Game time is scaled by <see cref="TimeScale"/> and its per-frame step is
/// clamped to <see cref="MaximumDeltaTime"/>; real time is never scaled.
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// Length of one fixed step in game time.
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// Longest game-time step of one frame: after a stall the game slows instead of jumping.
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.") : value;
    }

    /// Game time of this frame's step; inside a fixed step it is <see cref="FixedDeltaTime"/>.
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// Game time of this frame's step, also inside fixed steps.
    public float FrameDeltaTime { get; private set; }

    /// Real time between the start of the previous frame and this one.
    public float UnscaledDeltaTime { get; private set; }

    /// Game time since the world started, at the start of this frame.
    public double Time { get; private set; }

    /// Game time of the fixed steps run so far (equal to <see cref="Time"/> within a step or two).
    public double FixedTime { get; private set; }

    /// Real time since the world started (at the start of this frame).
    public double RealtimeSinceStartup { get; private set; }

    /// Frames begun so far; 0 before the first frame. A long, so that no run is long enough to
    /// wrap it (an int lasts a year at 60 frames a second, but hours at an uncapped rate).
    /// Tests set it to start a world late in a long run.
    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double realNow, double realStart)
    {
        var real = realNow - realStart;
        UnscaledDeltaTime = (float)Math.Max(0, real - RealtimeSinceStartup);
        RealtimeSinceStartup = real;
        FrameDeltaTime = Math.Min(UnscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
