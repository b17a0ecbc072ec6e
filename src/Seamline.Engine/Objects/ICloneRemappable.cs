namespace Seamline.Engine.Objects;

/// A value held by a component that must be copied, not shared, when its object is instantiated
/// (an event list, for example, whose persistent listeners point into the copied hierarchy).
public interface ICloneRemappable
{
    /// A copy for the new hierarchy; references into the original go through <paramref name="map"/>.
    object CloneFor(CloneMap map);
}
