namespace Seamline.Engine.Rendering;

/// The shapes a mesh renderer draws, in their own space (before the object's transform).
public enum Primitive
{
    /// 1 x 1 x 1, centred.
    Cube,

    /// Diameter 1, centred.
    Sphere,

    /// Diameter 1, height 1 along y, centred.
    Cylinder,

    /// Diameter 1, height 2 along y (the round ends included), centred.
    Capsule,

    /// 1 x 1 on the x-z plane, facing up (+y).
    Plane,

    /// 1 x 1 on the x-y plane, facing -z (towards a camera that looks along +z).
    Quad,
}
