namespace Seamline.Engine.Physics;

/// A sphere of <see cref="Radius"/>, scaled by the largest axis of its object's world scale.
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override ColliderShape ComputeShape()
    {
        var s = WorldScale;
        return ColliderShape.Capsule(WorldCenter, Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 0f);
    }
}
