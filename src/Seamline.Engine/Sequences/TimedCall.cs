using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// A call scheduled on game time by a behaviour: once after a delay, or repeating at a rate.
public sealed class TimedCall
{
    internal TimedCall(Behaviour owner, Action action, double due, float rate, string? name)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Rate = rate;
        Name = name;
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public bool IsPending { get; private set; } = true;

    internal Action Action { get; }

    internal double Due;

    internal float Rate { get; }

    /// In the scheduler's list of calls (a fired or cancelled call stays in it until the end of
    /// the timed-call step).
    internal bool Listed;

    public void Cancel() => IsPending = false;

    internal void Arm(double due)
    {
        Due = due;
        IsPending = true;
    }
}
