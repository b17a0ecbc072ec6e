using System.Numerics;

namespace Seamline.Engine.Physics;

/// An upright capsule: <see cref="Height"/> from end to end along y, <see cref="Radius"/> around it.
/// The radius scales with the larger of the object's x and z world scale, the height with its y scale.
/// A height below twice the radius gives a sphere.
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    public float Height = 2f;

    private protected override Vector4 Dimensions => new(Radius, Height, 0f, 0f);

    internal override ColliderShape ComputeShape()
    {
        var s = WorldScale;
        var radius = Radius * MathF.Max(s.X, s.Z);
        var halfSegment = MathF.Max(0f, Height * s.Y * 0.5f - radius);
        return ColliderShape.Capsule(WorldCenter, radius, halfSegment);
    }
}
