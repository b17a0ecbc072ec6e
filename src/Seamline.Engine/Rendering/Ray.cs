using System.Numerics;

namespace Seamline.Engine.Rendering;

/// A half-line from <see cref="Origin"/> along <see cref="Direction"/> (unit length).
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// Where the ray meets the horizontal plane at height <paramref name="height"/> (the floor is
    /// y = 0); false when it runs parallel to it or away from it.
    public bool TryIntersectHorizontalPlane(out Vector3 point, float height = 0f)
    {
        point = default;
        if (MathF.Abs(Direction.Y) < 1e-6f)
            return false;
        var t = (height - Origin.Y) / Direction.Y;
        if (t < 0f)
            return false;
        point = GetPoint(t);
        point.Y = height;
        return true;
    }
}
