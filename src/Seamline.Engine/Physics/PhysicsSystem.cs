using System.Numerics;
using System.Runtime.InteropServices;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// Moves bodies, holds them back at solids and raises trigger events, at every fixed step (after
/// the behaviours' FixedUpdate, where the movement code sets velocities):
/// <list type="number">
/// <item>the colliders' world volumes are brought up to date: only those whose measures or world
///   placement changed are worked out again, so stations, walls and spots that stand still cost
///   nothing;</item>
/// <item>every <see cref="Rigidbody"/> on an active object moves by its velocity times the step,
///   held back by the solids (below);</item>
/// <item>every body collider is tested against the triggers near it (those that stand still are
///   filed in a grid of the floor; triggers that are bodies themselves are few and all tested;
///   touching counts);</item>
/// <item>the events go to every active, enabled behaviour on the trigger's object, with the body's
///   collider as the argument: first the exits of this step, then the enters and stays, each in
///   the order of the triggers, then of the bodies, as they were registered.</item>
/// </list>
///
/// Solids. A collider that is not a trigger and has no rigidbody (a station's or a wall's box) is
/// static geometry. A body with a solid collider on the rigidbody's own object (a character's
/// capsule) does not pass through it:
/// - the move is swept on the floor (x, z) from where the body stands to where its velocity takes
///   it, so no speed and no step length carries it through a wall, however thin;
/// - at the first solid it meets, it stops a hair short (1 mm) and the rest of the move, less the
///   part into the solid, goes on along it: a body that walks into a wall at a slant slides along
///   it, one that walks straight in stops, and one in a corner stops at both walls (at most four
///   such turns a step; what is left after them is dropped);
/// - its <see cref="Rigidbody.Velocity"/> loses the part into the solids it met, so after the step
///   it says how the body is really moving (nothing, for a character pushing into a wall);
/// - a body that stands inside a solid (it was put there, or a station appeared over it) is first
///   pushed out by the shortest way, to the nearest side;
/// - the body is seen from above as a circle per solid collider (a capsule's or a sphere's radius;
///   a box by the circle around its floor rectangle), and a solid by its floor outline (a box's
///   turned rectangle; a sphere or a capsule as an upright cylinder). A solid counts only where its
///   height overlaps the body's collider (touching at a face does not count), so a floor slab under
///   the feet or a sign overhead holds nobody.
/// Triggers never hold anything back and are never held back. Bodies do not hold each other back,
/// and a body's colliders on objects below the rigidbody (what a character carries) do not collide.
/// Objects without a rigidbody (goods, say) are not moved by the physics at all.
///
/// Triggers. The events of one pair of a trigger and a body collider:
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
///
/// A <see cref="NavGrid"/> can follow the solids (<see cref="NavGrid.FollowSolids"/>): the physics
/// step tells it where solids came, went or moved, after it brought the volumes up to date.
public sealed class PhysicsSystem : WorldSystem
{
    /// How far short of a solid a body stops, so that rounding never leaves it inside.
    internal const float Skin = 1e-3f;

    /// How deep a body may stand in a solid before it is pushed out (rounding, not a real overlap).
    private const float Tolerance = 1e-4f;

    /// How much two height spans must share for a solid to hold a body back.
    private const float HeightOverlap = 1e-3f;

    /// Turns along solids within one step.
    private const int Slides = 4;

    /// Places where solids changed that one step hands to the grids, at most.
    private const int MaxChangedAreas = 16;

    private const string EnterName = nameof(Behaviour.OnTriggerEnter);
    private const string StayName = nameof(Behaviour.OnTriggerStay);
    private const string ExitName = nameof(Behaviour.OnTriggerExit);

    private static readonly Action<Behaviour, Collider> EnterCall = static (b, other) => b.OnTriggerEnter(other);
    private static readonly Action<Behaviour, Collider> StayCall = static (b, other) => b.OnTriggerStay(other);
    private static readonly Action<Behaviour, Collider> ExitCall = static (b, other) => b.OnTriggerExit(other);

    private readonly List<Collider> _colliders = new(128);
    private readonly List<Rigidbody> _bodies = new(32);
    private readonly List<Collider> _bodyColliders = new(32);
    private readonly List<Collider> _movingTriggers = new(8);
    private readonly List<Collider> _staticTriggers = new(64);
    private readonly List<Collider> _staticSolids = new(64);
    private readonly ShapeGrid _triggerGrid = new();
    private readonly ShapeGrid _solidGrid = new();
    private readonly List<Collider> _near = new(32);
    private readonly List<FloorArea> _changedAreas = new(MaxChangedAreas);
    private readonly List<NavGrid> _followers = new(4);
    private readonly List<Event> _exits = new(32);
    private readonly List<Event> _contacts = new(64);
    private readonly List<Event> _endedExits = new(16);
    private bool _triggersChanged = true;
    private bool _solidsChanged = true;
    private int _bodySetVersion;
    private int _queryMark;

    private enum Kind
    {
        Enter,
        Stay,
    }

    /// A pair's event; <see cref="Order"/> sorts the trigger's slot, then the body's.
    private readonly record struct Event(Collider Trigger, Collider Other, Kind Kind, long Order = 0);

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
        c.Role = ColliderRole.None;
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
        NoteFiling(c);
        c.Role = ColliderRole.None;
        c.ForgetBody();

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

    internal void AddBody(Rigidbody body)
    {
        _bodies.Add(body);
        _bodySetVersion++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        _bodies.Remove(body);
        _bodySetVersion++;
    }

    /// From now on, <paramref name="grid"/> hears where solids change (see <see cref="NavGrid.FollowSolids"/>).
    internal void AddFollower(NavGrid grid)
    {
        if (!_followers.Contains(grid))
            _followers.Add(grid);
        Refresh();
    }

    internal void RemoveFollower(NavGrid grid) => _followers.Remove(grid);

    /// Adds to <paramref name="results"/> the solids without a rigidbody whose floor bounds may
    /// meet the box from <paramref name="min"/> to <paramref name="max"/> (x, z), as of the last
    /// refresh; their <see cref="Collider.Shape"/> says where they are.
    internal void FindSolids(Vector2 min, Vector2 max, List<Collider> results) =>
        _solidGrid.Query(min.X, min.Y, max.X, max.Y, ++_queryMark, results);

    protected internal override void FixedStep(float dt)
    {
        Refresh();
        MoveBodies(dt);
        for (var i = 0; i < _bodyColliders.Count; i++)
            _bodyColliders[i].RefreshShape();
        DeliverEndedExits();
        Detect();
        Dispatch();
        DeliverEndedExits();
    }

    /// Brings every collider's volume, rigidbody and role up to date, files what changed, and
    /// rebuilds the grids of the triggers and solids that stand still when one of them changed.
    private void Refresh()
    {
        _bodyColliders.Clear();
        _movingTriggers.Clear();
        _staticTriggers.Clear();
        _staticSolids.Clear();
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].Solids.Clear();

        var colliders = _colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var reshaped = c.RefreshShape();
            var body = c.RefreshBody(_bodySetVersion);
            var role = body is not null ? ColliderRole.Body : c.IsTrigger ? ColliderRole.StaticTrigger : ColliderRole.StaticSolid;
            if (role != c.Role || (reshaped && role != ColliderRole.Body))
            {
                NoteFiling(c);
                c.Role = role;
                c.FiledShape = c.Shape;
                NoteFiling(c);
            }
            switch (role)
            {
                case ColliderRole.Body:
                    _bodyColliders.Add(c);
                    if (c.IsTrigger)
                        _movingTriggers.Add(c);
                    else if (body!.GameObject == c.GameObject)
                        body.Solids.Add(c);
                    break;
                case ColliderRole.StaticTrigger:
                    _staticTriggers.Add(c);
                    break;
                default:
                    _staticSolids.Add(c);
                    break;
            }
        }

        if (_triggersChanged)
        {
            _triggersChanged = false;
            _triggerGrid.Rebuild(_staticTriggers);
        }
        if (_solidsChanged)
        {
            _solidsChanged = false;
            _solidGrid.Rebuild(_staticSolids);
            for (var i = 0; i < _followers.Count; i++)
                _followers[i].SolidsChanged(this, _changedAreas);
            _changedAreas.Clear();
        }
    }

    /// Notes that the grid of a collider's role changes where it is filed: called as it leaves
    /// (with its old role and bounds) and as it joins (with the new ones).
    private void NoteFiling(Collider c)
    {
        if (c.Role == ColliderRole.StaticTrigger)
        {
            _triggersChanged = true;
        }
        else if (c.Role == ColliderRole.StaticSolid)
        {
            _solidsChanged = true;
            NoteChange(c.FiledShape);
        }
    }

    /// Notes a place where solids changed; past <see cref="MaxChangedAreas"/> of them (a whole
    /// floor shown at once), the last one grows to take in the rest.
    private void NoteChange(in ColliderShape shape)
    {
        if (!float.IsFinite(shape.Min.X) || !float.IsFinite(shape.Min.Z) || !float.IsFinite(shape.Max.X) || !float.IsFinite(shape.Max.Z))
            return;
        var area = new FloorArea(new Vector2(shape.Min.X, shape.Min.Z), new Vector2(shape.Max.X, shape.Max.Z));
        if (_changedAreas.Count < MaxChangedAreas)
            _changedAreas.Add(area);
        else
            _changedAreas[^1] = _changedAreas[^1].Union(area);
    }

    private void MoveBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.GameObject.ActiveInHierarchy)
                continue;
            if (body.Solids.Count > 0)
                MoveHeldBack(body, dt);
            else if (body.Velocity != Vector3.Zero)
                body.Transform.Position += body.Velocity * dt;
        }
    }

    /// Moves a body with solid colliders of its own: out of any solid it stands in, then along its
    /// velocity, sliding along the solids it meets (see the type's summary).
    private void MoveHeldBack(Rigidbody body, float dt)
    {
        var transform = body.Transform;
        var position = transform.Position;
        var velocity = body.Velocity;
        var at = new Vector2(position.X, position.Z);
        var flatVelocity = new Vector2(velocity.X, velocity.Z);
        var move = flatVelocity * dt;
        var start = at;

        GatherSolidsNear(body, at, move.Length());
        if (PushOut(body, position, ref at))
            GatherSolidsNear(body, at, move.Length());

        for (var turn = 0; turn < Slides && move.LengthSquared() > 1e-12f; turn++)
        {
            var first = float.PositiveInfinity;
            var normal = Vector2.Zero;
            var length = move.Length();
            var own = body.Solids;
            for (var k = 0; k < own.Count; k++)
            {
                Footprint(own[k], position, out var offset, out var radius);
                var point = at + offset;
                for (var s = 0; s < _near.Count; s++)
                {
                    ref readonly var solid = ref _near[s].Shape;
                    if (!HeightsOverlap(own[k].Shape, solid))
                        continue;
                    var distance = FloorCollision.Distance(solid, point, radius, out var outward);
                    if (distance <= Skin)
                    {
                        // In touch: it holds back only a move into it.
                        if (Vector2.Dot(move, outward) < -1e-5f * length && first > 0f)
                        {
                            first = 0f;
                            normal = outward;
                        }
                        continue;
                    }
                    if (FloorCollision.Sweep(solid, point, move, radius, out var t, out var hit) && t < first)
                    {
                        first = t;
                        normal = hit;
                    }
                }
            }
            if (float.IsPositiveInfinity(first))
            {
                at += move;
                move = Vector2.Zero;
                break;
            }
            var travel = MathF.Max(0f, first - Skin / length);
            at += move * travel;
            move *= 1f - travel;
            var into = Vector2.Dot(move, normal);
            if (into < 0f)
                move -= normal * into;
            var against = Vector2.Dot(flatVelocity, normal);
            if (against < 0f)
                flatVelocity -= normal * against;
        }

        var y = position.Y + velocity.Y * dt;
        if (at != start || y != position.Y)
            transform.Position = new Vector3(at.X, y, at.Y);
        if (flatVelocity.X != velocity.X || flatVelocity.Y != velocity.Z)
            body.Velocity = new Vector3(flatVelocity.X, velocity.Y, flatVelocity.Y);
    }

    /// Pushes the body out of the solids it stands in, by the shortest way; true when it moved.
    private bool PushOut(Rigidbody body, Vector3 position, ref Vector2 at)
    {
        var own = body.Solids;
        var moved = false;
        for (var round = 0; round < Slides; round++)
        {
            var pushed = false;
            for (var k = 0; k < own.Count; k++)
            {
                Footprint(own[k], position, out var offset, out var radius);
                for (var s = 0; s < _near.Count; s++)
                {
                    ref readonly var solid = ref _near[s].Shape;
                    if (!HeightsOverlap(own[k].Shape, solid))
                        continue;
                    var distance = FloorCollision.Distance(solid, at + offset, radius, out var outward);
                    if (distance >= -Tolerance)
                        continue;
                    at += outward * (Skin - distance);
                    pushed = true;
                }
            }
            if (!pushed)
                break;
            moved = true;
        }
        return moved;
    }

    /// Fills <see cref="_near"/> with the solids that the body's colliders, standing at
    /// <paramref name="at"/>, could meet within <paramref name="reach"/>.
    private void GatherSolidsNear(Rigidbody body, Vector2 at, float reach)
    {
        _near.Clear();
        var own = body.Solids;
        var position = body.Transform.Position;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var k = 0; k < own.Count; k++)
        {
            Footprint(own[k], position, out var offset, out var radius);
            var r = radius + reach + 4f * Skin;
            min = Vector2.Min(min, at + offset - new Vector2(r));
            max = Vector2.Max(max, at + offset + new Vector2(r));
        }
        _solidGrid.Query(min.X, min.Y, max.X, max.Y, ++_queryMark, _near);
    }

    /// A body collider seen from above: its centre's offset from the body's position and its radius.
    private static void Footprint(Collider c, Vector3 position, out Vector2 offset, out float radius)
    {
        ref readonly var shape = ref c.Shape;
        offset = new Vector2(shape.Center.X - position.X, shape.Center.Z - position.Z);
        radius = shape.IsBox
            ? MathF.Sqrt(shape.HalfExtents.X * shape.HalfExtents.X + shape.HalfExtents.Z * shape.HalfExtents.Z)
            : shape.Radius;
    }

    private static bool HeightsOverlap(in ColliderShape a, in ColliderShape b) =>
        MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y) > HeightOverlap;

    /// Works out this step's events without calling anything, so that callbacks cannot change
    /// what the step sees half way through.
    private void Detect()
    {
        var colliders = _colliders;
        for (var t = 0; t < colliders.Count; t++)
        {
            var inside = colliders[t].Inside;
            for (var i = 0; i < inside.Count; i++)
            {
                var o = inside[i];
                o.Seen = false;
                inside[i] = o;
            }
        }

        _exits.Clear();
        _contacts.Clear();
        var bodies = _bodyColliders;
        for (var b = 0; b < bodies.Count; b++)
        {
            var body = bodies[b];
            ref readonly var shape = ref body.Shape;
            _near.Clear();
            _triggerGrid.Query(shape.Min.X, shape.Min.Z, shape.Max.X, shape.Max.Z, ++_queryMark, _near);
            for (var i = 0; i < _near.Count; i++)
                Pair(_near[i], body);
            for (var i = 0; i < _movingTriggers.Count; i++)
            {
                var trigger = _movingTriggers[i];
                if (trigger != body && trigger.Body != body.Body)
                    Pair(trigger, body);
            }
        }
        // The bodies were visited one by one; the events go out trigger by trigger.
        SortByOrder(CollectionsMarshal.AsSpan(_contacts));

        for (var t = 0; t < colliders.Count; t++)
        {
            var trigger = colliders[t];
            var inside = trigger.Inside;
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

    /// An insertion sort: a step has a few dozen contacts, and the library's sort would make a
    /// delegate of the comparison at every call.
    private static void SortByOrder(Span<Event> events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            var e = events[i];
            var j = i - 1;
            while (j >= 0 && events[j].Order > e.Order)
            {
                events[j + 1] = events[j];
                j--;
            }
            events[j + 1] = e;
        }
    }

    private void Pair(Collider trigger, Collider body)
    {
        if (!ColliderShape.Overlap(trigger.Shape, body.Shape))
            return;
        var inside = trigger.Inside;
        var order = ((long)trigger.Slot << 32) | (uint)body.Slot;
        var at = IndexOf(inside, body);
        if (at < 0)
        {
            inside.Add(new TriggerOverlap(body) { Seen = true });
            _contacts.Add(new Event(trigger, body, Kind.Enter, order));
        }
        else
        {
            var o = inside[at];
            o.Seen = true;
            inside[at] = o;
            _contacts.Add(new Event(trigger, body, Kind.Stay, order));
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < _exits.Count; i++)
            Deliver(_exits[i].Trigger, _exits[i].Other, ExitCall, ExitName);

        for (var i = 0; i < _contacts.Count; i++)
        {
            var (trigger, other, kind, _) = _contacts[i];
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
