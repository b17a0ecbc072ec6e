using System.Collections;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// "Do this in so many seconds of real time", made once and started again and again without
/// allocating: the busy flag that a handler sets at every hand-over and clears a moment later,
/// say. Each start runs as a step sequence of its owner, so it keeps the rules of every other
/// sequence: it resumes at the same point of the frame (a delay of 0 or less runs the action at the
/// next frame), and it ends silently, without its action, when the owner's object is deactivated
/// or destroyed first. Disabling only the behaviour does not stop it.
/// <para>One start waits at a time: starting it again while it waits starts the wait over from
/// now, and the action then runs once. Starting it from inside its own action waits once more.</para>
public sealed class ReusableDelay
{
    private readonly Behaviour _owner;
    private readonly Steps _steps;
    private Sequence? _sequence;

    public ReusableDelay(Behaviour owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        _owner = owner;
        _steps = new Steps(action);
    }

    /// A start is waiting to run the action.
    public bool IsWaiting => _sequence is { IsRunning: true } && (!_steps.InAction || _steps.Again);

    /// Runs the action once, <paramref name="seconds"/> of real time from now. On an inactive
    /// owner nothing starts, and a warning is logged as for any sequence.
    public void Start(float seconds)
    {
        _steps.Delay.Seconds = seconds;
        if (_steps.InAction)
        {
            // The running sequence yields the wait once more when the action returns.
            _steps.Again = true;
            return;
        }
        _steps.Yielded = false;
        _sequence = _owner.World.Scheduler.Restart(_sequence, _owner, _steps);
    }

    /// The two steps of one start: yield the wait, then run the action.
    private sealed class Steps(Action action) : IEnumerator
    {
        public readonly WaitRealtime Delay = new(0f);
        public bool Yielded;
        public bool InAction;
        public bool Again;

        public object Current => Delay;

        public bool MoveNext()
        {
            if (!Yielded)
            {
                Yielded = true;
                return true;
            }
            InAction = true;
            Again = false;
            try
            {
                action();
            }
            finally
            {
                InAction = false;
            }
            var again = Again;
            Again = false;
            return again;
        }

        public void Reset() => Yielded = false;
    }
}
