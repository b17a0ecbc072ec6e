using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// A volume that takes part in trigger detection.
public abstract class Collider : Behaviour
{
    /// A trigger reports bodies passing through it instead of stopping them.
    public bool IsTrigger;
}
