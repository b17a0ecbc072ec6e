namespace Seamline.Engine.Sequences;

/// What a step sequence yields to wait. <c>yield return null</c> waits for the next frame;
/// yielding another <see cref="System.Collections.IEnumerator"/> runs it as a nested sequence
/// (the outer one goes on, in the same frame, when the inner one ends); yielding a
/// <see cref="Sequence"/> or any <see cref="ISequenceWait"/> waits until it is done.
public static class Wait
{
    /// Waits until <paramref name="seconds"/> of game time have passed (at least one frame).
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// Waits until <paramref name="seconds"/> of real time have passed, whatever the time scale.
    public static WaitRealtime Realtime(float seconds) => new(seconds);

    /// Tests <paramref name="condition"/> once per frame, from the next frame on, and resumes in
    /// the frame in which it first holds.
    public static WaitCondition Until(Func<bool> condition) => new(condition, true);

    /// Resumes in the first frame, from the next one on, in which <paramref name="condition"/> fails.
    public static WaitCondition While(Func<bool> condition) => new(condition, false);

    /// Resumes at the end of this frame, after everything else of the frame has run.
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

/// A wait of game time. The time is read when a sequence yields it, so a behaviour may keep one
/// and yield it again and again with a new <see cref="Seconds"/>, which allocates nothing.
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// A wait of real time; like <see cref="WaitSeconds"/>, reusable with a new time at every yield.
public sealed class WaitRealtime(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

public sealed class WaitCondition(Func<bool> condition, bool resumeWhen)
{
    internal Func<bool> Condition { get; } = condition;

    /// The value of the condition that ends the wait.
    internal bool ResumeWhen { get; } = resumeWhen;
}

public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame()
    {
    }
}
