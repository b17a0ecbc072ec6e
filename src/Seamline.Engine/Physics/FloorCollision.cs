using System.Numerics;

namespace Seamline.Engine.Physics;

/// The geometry of a round footprint (a character's capsule seen from above) against the
/// footprint of a solid on the floor (x, z). Instead of a circle against a shape, it treats the
/// circle's centre as a point against the solid's footprint grown by the circle's radius: an
/// upright box becomes a rectangle with rounded corners, a capsule or sphere a larger circle. Both
/// are convex, so a point that touches one and moves along it or away never meets it again.
internal static class FloorCollision
{
    /// The signed distance from <paramref name="point"/> to the footprint of
    /// <paramref name="solid"/> grown by <paramref name="radius"/> (negative inside), and the
    /// outward direction there: the way out of the shape by the shortest move.
    public static float Distance(in ColliderShape solid, Vector2 point, float radius, out Vector2 normal)
    {
        var d = point - new Vector2(solid.Center.X, solid.Center.Z);
        if (!solid.IsBox)
        {
            var length = d.Length();
            normal = length > 1e-6f ? d / length : Vector2.UnitX;
            return length - solid.Radius - radius;
        }
        var lx = Vector2.Dot(d, solid.Right);
        var lz = Vector2.Dot(d, solid.Forward);
        var sx = lx < 0f ? -1f : 1f;
        var sz = lz < 0f ? -1f : 1f;
        var qx = MathF.Abs(lx) - solid.HalfExtents.X;
        var qz = MathF.Abs(lz) - solid.HalfExtents.Z;
        if (qx <= 0f && qz <= 0f)
        {
            // Inside the box itself: out through the nearer side.
            normal = qx > qz ? sx * solid.Right : sz * solid.Forward;
            return MathF.Max(qx, qz) - radius;
        }
        var ox = MathF.Max(qx, 0f);
        var oz = MathF.Max(qz, 0f);
        var outside = MathF.Sqrt(ox * ox + oz * oz);
        normal = (sx * ox / outside) * solid.Right + (sz * oz / outside) * solid.Forward;
        return outside - radius;
    }

    /// The first moment, as a fraction of <paramref name="move"/> in [0, 1], at which
    /// <paramref name="point"/> moving by <paramref name="move"/> reaches the grown footprint
    /// (see <see cref="Distance"/>) from outside, and the outward direction at that place.
    public static bool Sweep(in ColliderShape solid, Vector2 point, Vector2 move, float radius, out float time, out Vector2 normal)
    {
        var d = point - new Vector2(solid.Center.X, solid.Center.Z);
        time = float.PositiveInfinity;
        normal = default;
        if (!solid.IsBox)
        {
            if (!CircleTime(d, move, solid.Radius + radius, out var t) || t > 1f)
                return false;
            time = t;
            normal = Vector2.Normalize(d + move * t);
            return true;
        }

        // In the box's own frame: its sides, each pushed out by the radius, then its corners, each
        // rounded by the radius. The first of them that the move meets is where it touches.
        var p = new Vector2(Vector2.Dot(d, solid.Right), Vector2.Dot(d, solid.Forward));
        var m = new Vector2(Vector2.Dot(move, solid.Right), Vector2.Dot(move, solid.Forward));
        var hx = solid.HalfExtents.X;
        var hz = solid.HalfExtents.Z;
        var local = Vector2.Zero;
        Side(p.X, p.Y, m.X, m.Y, hx + radius, hz, ref time, ref local, new Vector2(1f, 0f));
        Side(p.Y, p.X, m.Y, m.X, hz + radius, hx, ref time, ref local, new Vector2(0f, 1f));
        if (radius > 0f)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var at = new Vector2((corner & 1) == 0 ? hx : -hx, (corner & 2) == 0 ? hz : -hz);
                if (CircleTime(p - at, m, radius, out var t) && t < time)
                {
                    time = t;
                    local = Vector2.Normalize(p - at + m * t);
                }
            }
        }
        if (!(time <= 1f))
            return false;
        normal = local.X * solid.Right + local.Y * solid.Forward;
        return true;
    }

    /// The two sides of the grown box across one axis (<paramref name="p"/> along it, <paramref name="q"/>
    /// across): where the move crosses the side at distance <paramref name="reach"/> within
    /// <paramref name="span"/> of the middle, coming from outside.
    private static void Side(float p, float q, float m, float n, float reach, float span, ref float time, ref Vector2 normal, Vector2 axis)
    {
        float t;
        float sign;
        if (m < 0f && p >= reach)
        {
            t = (reach - p) / m;
            sign = 1f;
        }
        else if (m > 0f && p <= -reach)
        {
            t = (-reach - p) / m;
            sign = -1f;
        }
        else
        {
            return;
        }
        if (t >= time || MathF.Abs(q + n * t) > span)
            return;
        time = t;
        normal = sign * axis;
    }

    /// When a point at <paramref name="d"/> from a circle's centre, moving by <paramref name="move"/>,
    /// first reaches the circle of <paramref name="radius"/> from outside (as a fraction of the move).
    private static bool CircleTime(Vector2 d, Vector2 move, float radius, out float time)
    {
        time = 0f;
        var a = Vector2.Dot(move, move);
        var b = Vector2.Dot(d, move);
        var c = Vector2.Dot(d, d) - radius * radius;
        if (c < 0f || b >= 0f || a <= 0f)
            return false;
        var disc = b * b - a * c;
        if (disc < 0f)
            return false;
        time = MathF.Max(0f, (-b - MathF.Sqrt(disc)) / a);
        return true;
    }
}
