using Seamline.Engine.Events;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// Passes on the bodies that enter the trigger collider of its object, so that a behaviour that
/// lives elsewhere (a character walking to a target zone of its own, say) hears of them. It
/// filters nothing: the listeners tell the colliders they care about from the others.
public sealed class TriggerRelay : Behaviour
{
    /// Raised with the entering collider at the physics step in which the overlap starts.
    public SceneEvent<Collider> OnEnter = new();

    protected internal override void OnTriggerEnter(Collider other) => OnEnter.Invoke(other);
}
