using System.Numerics;

namespace Seamline.Engine.Physics;

/// A sphere of <see cref="Radius"/>, scaled by the largest axis of its object's world scale.
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    private protected override Vector4 Dimensions => new(Radius, 0f, 0f, 0f);

    internal override ColliderShape ComputeShape()
    {
        var s = WorldScale;
        return ColliderShape.Capsule(WorldCenter, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f);
    }
}
