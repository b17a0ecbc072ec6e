using System.Numerics;

namespace Seamline.Engine.Physics;

/// A box of <see cref="Size"/> (in the object's local units), upright and turned with its object
/// about the vertical axis.
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    private protected override Vector4 Dimensions => new(Size, 0f);

    internal override ColliderShape ComputeShape() =>
        ColliderShape.Box(WorldCenter, Size * WorldScale * 0.5f, Transform.Rotation);
}
