namespace Seamline.Engine.Tweening;

/// The line a path tween draws through its waypoints.
public enum PathType
{
    /// Straight segments from point to point.
    Linear,

    /// A smooth Catmull-Rom curve through every point.
    CatmullRom,
}
