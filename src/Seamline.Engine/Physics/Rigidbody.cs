using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// Makes the colliders on its object and below it bodies that triggers report, and moves its
/// object by <see cref="Velocity"/> at every fixed step while the object is active. A solid (not
/// trigger) collider on its own object makes it a body that solids without a rigidbody hold back:
/// it slides along them and never passes through (see <see cref="PhysicsSystem"/>), and the part
/// of the velocity into them is taken away. There is no gravity: the movement code sets a velocity
/// on the floor plane (y = 0), so a body keeps its height.
public sealed class Rigidbody : Component
{
    /// World units per second of game time.
    public Vector3 Velocity;

    /// The solid colliders on this object itself, as of the last fixed step: the body's own
    /// shape, which solids hold back.
    internal readonly List<Collider> Solids = new(1);

    internal override void OnAttached() => World.GetSystem<PhysicsSystem>().AddBody(this);

    internal override void OnDetached() => World.FindSystem<PhysicsSystem>()?.RemoveBody(this);
}
