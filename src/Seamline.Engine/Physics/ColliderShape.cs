using System.Numerics;

namespace Seamline.Engine.Physics;

/// A collider's volume in world space: an upright box turned about y, or a capsule whose inner
/// segment stands along y (a sphere is a capsule with no segment). Touching counts as overlapping.
internal readonly struct ColliderShape
{
    public readonly bool IsBox;
    public readonly Vector3 Center;

    /// Box: half sizes along its own right axis, up, and its own forward axis.
    public readonly Vector3 HalfExtents;

    /// Box: its right and forward axes on the floor (x, z), unit length.
    public readonly Vector2 Right;
    public readonly Vector2 Forward;

    /// Capsule: radius, and half the length of the inner vertical segment.
    public readonly float Radius;
    public readonly float HalfSegment;

    /// The axis-aligned box around the volume.
    public readonly Vector3 Min;
    public readonly Vector3 Max;

    private ColliderShape(bool isBox, Vector3 center, Vector3 halfExtents, Vector2 right, Vector2 forward, float radius, float halfSegment)
    {
        IsBox = isBox;
        Center = center;
        HalfExtents = halfExtents;
        Right = right;
        Forward = forward;
        Radius = radius;
        HalfSegment = halfSegment;
        Vector3 reach;
        if (isBox)
        {
            reach = new Vector3(
                halfExtents.X * MathF.Abs(right.X) + halfExtents.Z * MathF.Abs(forward.X),
                halfExtents.Y,
                halfExtents.X * MathF.Abs(right.Y) + halfExtents.Z * MathF.Abs(forward.Y));
        }
        else
        {
            reach = new Vector3(radius, radius + halfSegment, radius);
        }
        Min = center - reach;
        Max = center + reach;
    }

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        // Only the turn about y counts: take the forward axis flattened onto the floor (or, for
        // an object tipped onto its face, the right axis).
        var f3 = Vector3.Transform(Vector3.UnitZ, rotation);
        var forward = new Vector2(f3.X, f3.Z);
        if (forward.LengthSquared() > 1e-8f)
        {
            forward = Vector2.Normalize(forward);
        }
        else
        {
            var r3 = Vector3.Transform(Vector3.UnitX, rotation);
            var r = new Vector2(r3.X, r3.Z);
            forward = r.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-r.Y, r.X)) : Vector2.UnitY;
        }
        var right = new Vector2(forward.Y, -forward.X);
        return new ColliderShape(true, center, halfExtents, right, forward, 0f, 0f);
    }

    public static ColliderShape Capsule(Vector3 center, float radius, float halfSegment) =>
        new(false, center, Vector3.Zero, Vector2.UnitX, Vector2.UnitY, radius, halfSegment);

    public bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!a.BoundsOverlap(b))
            return false;
        if (a.IsBox)
            return b.IsBox ? BoxBox(a, b) : BoxCapsule(a, b);
        return b.IsBox ? BoxCapsule(b, a) : CapsuleCapsule(a, b);
    }

    private static bool CapsuleCapsule(in ColliderShape a, in ColliderShape b)
    {
        // Two vertical segments: the closest distance splits into the floor distance and the
        // vertical gap between their spans.
        var dx = a.Center.X - b.Center.X;
        var dz = a.Center.Z - b.Center.Z;
        var gap = MathF.Max(0f, MathF.Abs(a.Center.Y - b.Center.Y) - a.HalfSegment - b.HalfSegment);
        var reach = a.Radius + b.Radius;
        return dx * dx + dz * dz + gap * gap <= reach * reach;
    }

    private static bool BoxCapsule(in ColliderShape box, in ColliderShape capsule)
    {
        // In the box's own frame the capsule's segment is still vertical; the box is a floor
        // rectangle times a vertical span, so the distances on the floor and in height add up.
        var d = capsule.Center - box.Center;
        var flat = new Vector2(d.X, d.Z);
        var lx = Vector2.Dot(flat, box.Right);
        var lz = Vector2.Dot(flat, box.Forward);
        var ex = lx - Math.Clamp(lx, -box.HalfExtents.X, box.HalfExtents.X);
        var ez = lz - Math.Clamp(lz, -box.HalfExtents.Z, box.HalfExtents.Z);
        var gap = MathF.Max(0f, MathF.Abs(d.Y) - capsule.HalfSegment - box.HalfExtents.Y);
        return ex * ex + ez * ez + gap * gap <= capsule.Radius * capsule.Radius;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        if (MathF.Abs(a.Center.Y - b.Center.Y) > a.HalfExtents.Y + b.HalfExtents.Y)
            return false;
        // Separating axes on the floor: the four edge normals of the two rectangles.
        var d = new Vector2(b.Center.X - a.Center.X, b.Center.Z - a.Center.Z);
        return !Separates(a.Right, d, a, b) && !Separates(a.Forward, d, a, b)
            && !Separates(b.Right, d, a, b) && !Separates(b.Forward, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b)
    {
        var ra = a.HalfExtents.X * MathF.Abs(Vector2.Dot(a.Right, axis)) + a.HalfExtents.Z * MathF.Abs(Vector2.Dot(a.Forward, axis));
        var rb = b.HalfExtents.X * MathF.Abs(Vector2.Dot(b.Right, axis)) + b.HalfExtents.Z * MathF.Abs(Vector2.Dot(b.Forward, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb + 1e-6f;
    }
}
