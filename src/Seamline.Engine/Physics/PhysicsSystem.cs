using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// Moves bodies and raises trigger events, at every fixed step (after the behaviours' FixedUpdate,
/// where the movement code sets velocities):
/// <list type="number">
/// <item>every <see cref="Rigidbody"/> on an active object moves by its velocity times the step;</item>
/// <item>every trigger is tested against every body (brute force over the pairs; touching counts);</item>
/// <item>the events go to every active, enabled behaviour on the trigger's object, with the body's
///   collider as the argument: first the exits of this step, then the enters and stays.</item>
/// </list>
///
/// The events of one pair of a trigger and a body collider:
/// - <c>OnTriggerEnter</c> at the step in which the overlap starts;
/// - <c>OnTriggerStay</c> at every later step while it lasts, not at the step of the enter (so a
///   dwell timer that adds the step length at every stay counts the steps after the arrival);
/// - <c>OnTriggerExit</c> at the step in which it ends.
/// Each body collider is a pair of its own: two bodies in one trigger enter, stay and exit
/// independently. A body is a collider with a rigidbody on its object or a parent; a trigger with
/// a rigidbody is a body for other triggers as well. Colliders that share a rigidbody never pair.
///
/// An overlap also ends when either collider stops taking part: it is disabled, its object is
/// deactivated, or it is destroyed (or the body loses its rigidbody, or the trigger its
/// <see cref="Collider.IsTrigger"/>). The trigger's behaviours then get the exit, at the next
/// fixed step or, when a callback of this step did it, at the end of this step; behaviours that
/// are no longer active and enabled at that moment (the trigger's object deactivated or destroyed)
/// get nothing. The body may be dead by then: an exit handler checks <c>other.IsAlive</c> before
/// using more than its name and tag. A collider that takes part again starts over: the next step
/// at which it overlaps gives a fresh enter. So a dwell timer that resets at every exit never
/// keeps time from a body that vanished, and a trigger switched off and on under a body that
/// stands in it gets exit, then enter.
///
/// A pair whose enter has not been delivered yet (a callback earlier in the same step ended it)
/// ends silently: no exit without an enter. Exceptions in callbacks are logged and end only that
/// callback. A step allocates nothing once the lists have grown to the scene's size.
public sealed class PhysicsSystem : WorldSystem
{
    private const string EnterName = nameof(Behaviour.OnTriggerEnter);
    private const string StayName = nameof(Behaviour.OnTriggerStay);
    private const string ExitName = nameof(Behaviour.OnTriggerExit);

    private static readonly Action<Behaviour, Collider> EnterCall = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> StayCall = static (b, other) => b.OnTriggerStay(other);
    private static readonly Action<Behaviour, Collider> ExitCall = static (b, other) => b.OnTriggerExit(other);

    private readonly List<Collider> _colliders = new(128);
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly List<Collider> _bodyColliders = new(32);
    private readonly List<Event> _exits = new(32);
    private readonly List<Event> _contacts = new(64);
    private readonly List<Event> _endedExits = new(16);

    private enum Kind
    {
        Enter,
        Stay,
    }

    private readonly record struct Event(Collider Trigger, Collider Other, Kind Kind);

    /// Colliders taking part now (enabled, on active objects).
    public int ColliderCount => _colliders.Count;

    /// Overlaps between triggers and bodies as of the last fixed step.
    public int OverlapCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _colliders.Count; i++)
                n += _colliders[i].Inside.Count;
            return n;
        }
    }

    internal void Register(Collider c)
    {
        if (c.Slot >= 0)
            return;
        c.Slot = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0)
            return;
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.Slot] = moved;
        moved.Slot = c.Slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        c.Body = null;

        // As a trigger: every body inside it leaves.
        var inside = c.Inside;
        for (var i = 0; i < inside.Count; i++)
        {
            if (inside[i].Announced)
                _endedExits.Add(new Event(c, inside[i].Other, default));
        }
        inside.Clear();

        // As a body: it leaves every trigger it is in.
        for (var t = 0; t < _colliders.Count; t++)
        {
            var list = _colliders[t].Inside;
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].Other != c)
                    continue;
                if (list[i].Announced)
                    _endedExits.Add(new Event(_colliders[t], c, default));
                list.RemoveAt(i);
            }
        }
    }

    internal void AddBody(Rigidbody body) => _bodies.Add(body);

    internal void RemoveBody(Rigidbody body) => _bodies.Remove(body);

    protected internal override void FixedStep(float dt)
    {
        MoveBodies(dt);
        DeliverEndedExits();
        Detect();
        Dispatch();
        DeliverEndedExits();
    }

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Velocity != System.Numerics.Vector3.Zero && body.GameObject.ActiveInHierarchy)
                body.Transform.Position += body.Velocity * dt;
        }
    }

    /// Works out this step's events without calling anything, so that callbacks cannot change
    /// what the step sees half way through.
    private void Detect()
    {
        var colliders = _colliders;
        var bodies = _bodyColliders;
        bodies.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            c.Shape = c.ComputeShape();
            c.Body = c.GameObject.GetComponentInParent<Rigidbody>();
            if (c.Body is not null)
                bodies.Add(c);
        }

        _exits.Clear();
        _contacts.Clear();
        for (var t = 0; t < colliders.Count; t++)
        {
            var trigger = colliders[t];
            var inside = trigger.Inside;
            if (!trigger.IsTrigger && inside.Count == 0)
                continue;
            for (var i = 0; i < inside.Count; i++)
            {
                var o = inside[i];
                o.Seen = false;
                inside[i] = o;
            }

            if (trigger.IsTrigger)
            {
                for (var b = 0; b < bodies.Count; b++)
                {
                    var body = bodies[b];
                    if (body == trigger || body.Body == trigger.Body)
                        continue;
                    if (!ColliderShape.Overlap(trigger.Shape, body.Shape))
                        continue;
                    var at = IndexOf(inside, body);
                    if (at < 0)
                    {
                        inside.Add(new TriggerOverlap(body) { Seen = true });
                        _contacts.Add(new Event(trigger, body, Kind.Enter));
                    }
                    else
                    {
                        var o = inside[at];
                        o.Seen = true;
                        inside[at] = o;
                        _contacts.Add(new Event(trigger, body, Kind.Stay));
                    }
                }
            }

            var kept = 0;
            for (var i = 0; i < inside.Count; i++)
            {
                var o = inside[i];
                if (o.Seen)
                    inside[kept++] = o;
                else if (o.Announced)
                    _exits.Add(new Event(trigger, o.Other, default));
            }
            inside.RemoveRange(kept, inside.Count - kept);
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < _exits.Count; i++)
            Deliver(_exits[i].Trigger, _exits[i].Other, ExitCall, ExitName);

        for (var i = 0; i < _contacts.Count; i++)
        {
            var (trigger, other, kind) = _contacts[i];
            // A callback before this one may have ended the pair (a collider disabled, an object
            // deactivated or destroyed): then it no longer stands.
            if (trigger.Slot < 0 || other.Slot < 0)
                continue;
            var inside = trigger.Inside;
            var at = IndexOf(inside, other);
            if (at < 0)
                continue;
            if (kind == Kind.Enter)
            {
                var o = inside[at];
                if (o.Announced)
                    continue;
                o.Announced = true;
                inside[at] = o;
                Deliver(trigger, other, EnterCall, EnterName);
            }
            else if (inside[at].Announced)
            {
                Deliver(trigger, other, StayCall, StayName);
            }
        }
    }

    private void DeliverEndedExits()
    {
        // An exit handler may end more overlaps; those are delivered in the same pass.
        for (var i = 0; i < _endedExits.Count; i++)
            Deliver(_endedExits[i].Trigger, _endedExits[i].Other, ExitCall, ExitName);
        _endedExits.Clear();
    }

    private void Deliver(Collider trigger, Collider other, Action<Behaviour, Collider> call, string what)
    {
        var lifecycle = World.Lifecycle;
        var components = trigger.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsActiveAndEnabled: true } b)
                lifecycle.Call(b, call, other, what);
        }
    }

    private static int IndexOf(List<TriggerOverlap> inside, Collider other)
    {
        for (var i = 0; i < inside.Count; i++)
        {
            if (inside[i].Other == other)
                return i;
        }
        return -1;
    }
}
