namespace Seamline.Engine.Tweening;

/// How a rotation tween turns towards its end angles.
public enum RotationMode
{
    /// By the shortest rotation between the two orientations: a difference of 360 degrees is no
    /// turn at all.
    Shortest,

    /// Each Euler angle is interpolated on its own, from the current angles (as read back, in
    /// [0, 360)) to the given ones, without wrapping: a difference of 360 degrees is a full turn.
    PerAxis,
}
