using System.Numerics;

namespace Seamline.Engine.Physics;

/// A rectangle of the floor, from <see cref="Min"/> to <see cref="Max"/> (x, z).
internal readonly record struct FloorArea(Vector2 Min, Vector2 Max)
{
    public FloorArea Union(FloorArea other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));
}
