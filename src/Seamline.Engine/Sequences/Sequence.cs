using System.Collections;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// A running step sequence: an iterator (with the iterators it nests) advanced by the world's
/// scheduler, owned by one behaviour. Also a wait: another sequence may yield it.
public sealed class Sequence : ISequenceWait
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Condition,
        EndOfFrame,
        Other,
    }

    private readonly List<IEnumerator> _stack = [];

    internal Sequence(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        _stack.Add(steps);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    bool ISequenceWait.KeepWaiting => IsRunning;

    internal WaitKind Kind;
    internal double Deadline;
    internal WaitCondition? Condition;
    internal ISequenceWait? Other;

    /// Frame in which the sequence last yielded: it is not resumed again in that frame.
    internal long YieldFrame;

    /// In the scheduler's list (a stopped sequence stays there until the scheduler's next sweep).
    internal bool Listed;

    /// Ends the sequence; it is never resumed again.
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        _stack.Clear();
        Condition = null;
        Other = null;
        Owner.Sequences?.Remove(this);
    }

    /// Makes a stopped sequence run <paramref name="steps"/> from their start, for a caller that
    /// runs the same steps again and again without making a new sequence each time.
    internal void Rearm(IEnumerator steps)
    {
        _stack.Clear();
        _stack.Add(steps);
        Kind = WaitKind.NextFrame;
        IsRunning = true;
    }

    /// Runs the sequence up to its next wait. Exceptions end the sequence and are logged.
    internal void Advance(World world)
    {
        while (IsRunning)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, $"Step sequence of {Owner.GetType().Name} on {Owner.Name}");
                Stop();
                return;
            }
            if (!IsRunning)
                return; // stopped from inside its own step
            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            YieldFrame = world.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    Kind = WaitKind.NextFrame;
                    return;
                case WaitSeconds w:
                    Kind = WaitKind.GameTime;
                    Deadline = world.Time.Time + w.Seconds;
                    return;
                case WaitRealtime w:
                    Kind = WaitKind.RealTime;
                    Deadline = world.Time.RealtimeSinceStartup + w.Seconds;
                    return;
                case WaitCondition c:
                    Kind = WaitKind.Condition;
                    Condition = c;
                    return;
                case WaitEndOfFrame:
                    Kind = WaitKind.EndOfFrame;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                case ISequenceWait other:
                    Kind = WaitKind.Other;
                    Other = other;
                    return;
                default:
                    Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }

    /// Whether the wait is over at the regular (after-update) resume point of this frame.
    internal bool ReadyToResume(World world)
    {
        if (YieldFrame >= world.Time.FrameCount)
            return false;
        switch (Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return world.Time.Time >= Deadline - 1e-9;
            case WaitKind.RealTime:
                return world.Time.RealtimeSinceStartup >= Deadline - 1e-9;
            case WaitKind.Condition:
                try
                {
                    return Condition!.Condition() == Condition.ResumeWhen;
                }
                catch (Exception ex)
                {
                    world.Log.Exception(ex, $"Wait condition of {Owner.GetType().Name} on {Owner.Name}");
                    Stop();
                    return false;
                }
            case WaitKind.Other:
                return !Other!.KeepWaiting;
            default:
                return false;
        }
    }
}
