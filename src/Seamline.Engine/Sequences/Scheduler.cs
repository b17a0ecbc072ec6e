using System.Collections;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Sequences;

/// Advances the world's step sequences and fires its timed calls.
internal sealed class Scheduler(World world)
{
    private readonly List<Sequence> _sequences = [];
    private readonly List<TimedCall> _calls = [];

    public int RunningSequences => _sequences.Count;

    public Sequence? Start(Behaviour owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"A step sequence of {owner.GetType().Name} could not start: {owner.Name} is not active.");
            return null;
        }
        var seq = new Sequence(owner, steps);
        (owner.Sequences ??= []).Add(seq);
        _sequences.Add(seq);
        seq.Listed = true;
        seq.Advance(world);
        return seq;
    }

    /// Starts <paramref name="steps"/> again in <paramref name="reuse"/>, a sequence of the same
    /// owner made by an earlier start, which is first stopped if it still runs; a new sequence when
    /// there is none yet. The steps begin at once, as with <see cref="Start"/>.
    public Sequence? Restart(Sequence? reuse, Behaviour owner, IEnumerator steps)
    {
        if (reuse is null)
            return Start(owner, steps);
        if (reuse.Owner != owner)
            throw new ArgumentException("A sequence can only be started again by its own owner.", nameof(reuse));
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"A step sequence of {owner.GetType().Name} could not start: {owner.Name} is not active.");
            return reuse;
        }
        reuse.Stop();
        reuse.Rearm(steps);
        (owner.Sequences ??= []).Add(reuse);
        if (!reuse.Listed)
        {
            _sequences.Add(reuse);
            reuse.Listed = true;
        }
        reuse.Advance(world);
        return reuse;
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Sequences;
        if (list is null)
            return;
        while (list.Count > 0)
            list[^1].Stop();
    }

    public TimedCall Schedule(Behaviour owner, Action action, float delay, float rate, string? name)
    {
        var call = new TimedCall(owner, action, world.Time.Time + Math.Max(0f, delay), rate, name);
        _calls.Add(call);
        call.Listed = true;
        return call;
    }

    /// Arms <paramref name="call"/> again for <paramref name="delay"/> from now when it is a one-shot
    /// call of <paramref name="owner"/> with the same action and name; a new call otherwise.
    public TimedCall Reschedule(TimedCall? call, Behaviour owner, Action action, float delay, string? name)
    {
        if (call is null || call.Owner != owner || call.Action != action || call.Name != name || call.Rate > 0f)
            return Schedule(owner, action, delay, 0f, name);
        call.Arm(world.Time.Time + Math.Max(0f, delay));
        if (!call.Listed)
        {
            _calls.Add(call);
            call.Listed = true;
        }
        return call;
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (c.Owner == owner && (name is null || c.Name == name))
                c.Cancel();
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var c in _calls)
        {
            if (c.IsPending && c.Owner == owner && (name is null || c.Name == name))
                return true;
        }
        return false;
    }

    /// Resumes every sequence whose wait is over (those waiting for the end of the frame excepted).
    public void ResumeSequences()
    {
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.Kind != Sequence.WaitKind.EndOfFrame && s.ReadyToResume(world))
                s.Advance(world);
        }
        RemoveFinished();
    }

    public void ResumeEndOfFrame()
    {
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _sequences[i];
            if (s.IsRunning && s.Kind == Sequence.WaitKind.EndOfFrame)
                s.Advance(world);
        }
        RemoveFinished();
    }

    /// Fires the timed calls that are due on game time. A repeating call fires at most once a frame.
    public void FireTimedCalls()
    {
        var now = world.Time.Time;
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (!c.IsPending || now < c.Due - 1e-9)
                continue;
            if (!c.Owner.IsAlive)
            {
                c.Cancel();
                continue;
            }
            if (c.Rate > 0f)
                c.Due += c.Rate;
            else
                c.Cancel();
            try
            {
                c.Action();
            }
            catch (Exception ex)
            {
                world.Log.Exception(ex, $"Timed call {c.Name ?? c.Action.Method.Name} of {c.Owner.GetType().Name} on {c.Owner.Name}");
            }
        }
        var write = 0;
        for (var read = 0; read < _calls.Count; read++)
        {
            var c = _calls[read];
            if (c.IsPending)
                _calls[write++] = c;
            else
                c.Listed = false;
        }
        _calls.RemoveRange(write, _calls.Count - write);
    }

    /// Ends the timed calls of a destroyed behaviour.
    public void CancelAll(Behaviour owner) => Cancel(owner, null);

    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < _sequences.Count; read++)
        {
            var s = _sequences[read];
            if (s.IsRunning)
                _sequences[write++] = s;
            else
                s.Listed = false;
        }
        if (write < _sequences.Count)
            _sequences.RemoveRange(write, _sequences.Count - write);
    }
}
