using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Physics;

/// A volume that takes part in the physics: a <see cref="BoxCollider"/>, a
/// <see cref="SphereCollider"/> or a <see cref="CapsuleCollider"/>.
///
/// Placement: the volume sits at <see cref="Center"/> in the object's local space and takes the
/// object's world position, its world scale and its turn about the vertical axis. Tilts about x
/// and z are ignored: boxes stay upright (turned about y only) and capsules always stand along y.
///
/// A collider takes part while it is enabled and its object is active in the hierarchy. It is a
/// trigger when <see cref="IsTrigger"/> is set, and a body when a <see cref="Rigidbody"/> sits on
/// its object or a parent. Trigger events are raised between a trigger and a body; a solid
/// collider without a rigidbody (a station, a wall) holds back the bodies that have a solid
/// collider of their own (see <see cref="PhysicsSystem"/>).
///
/// The world volume is kept from one fixed step to the next and worked out again only when the
/// collider's measures (<see cref="Center"/>, size, radius, height) or its object's world placement
/// changed, so colliders that stand still cost next to nothing.
public abstract class Collider : Behaviour
{
    /// A trigger reports bodies passing through it instead of stopping them.
    public bool IsTrigger;

    /// Centre of the volume in the object's local space.
    public Vector3 Center;

    /// Position in the physics system's list, or -1 while not taking part.
    [NonSerialized]
    internal int Slot = -1;

    /// The world-space volume, refreshed at a fixed step when the collider or its placement
    /// changed since (see <see cref="RefreshShape"/>).
    [NonSerialized]
    internal ColliderShape Shape;

    /// The rigidbody that makes this collider a body, refreshed at every fixed step.
    [NonSerialized]
    internal Rigidbody? Body;

    /// What the physics system filed this collider as at its last refresh, and the bounds it filed.
    [NonSerialized]
    internal ColliderRole Role;

    [NonSerialized]
    internal ColliderShape FiledShape;

    /// The last grid query that found this collider (see <see cref="ShapeGrid.Query"/>).
    [NonSerialized]
    internal int QueryMark;

    /// For a trigger: the bodies inside it at the last fixed step.
    internal readonly List<TriggerOverlap> Inside = new(4);

    [NonSerialized]
    private bool _hasShape;

    [NonSerialized]
    private int _shapeVersion;

    [NonSerialized]
    private Vector3 _shapeCenter;

    [NonSerialized]
    private Vector4 _shapeDimensions;

    [NonSerialized]
    private int _bodyVersion;

    [NonSerialized]
    private int _bodySetVersion = -1;

    private protected Collider()
    {
    }

    /// The rigidbody on this collider's object or the nearest parent that has one.
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// Whether the two volumes overlap now (touching counts), from the objects' current placement.
    public bool Overlaps(Collider other) => ColliderShape.Overlap(ComputeShape(), other.ComputeShape());

    internal abstract ColliderShape ComputeShape();

    /// The collider's own measures (size, radius, height), to tell when they change.
    private protected abstract Vector4 Dimensions { get; }

    /// Works the world volume out again when the collider's measures or its world placement
    /// changed since the last time; true when it did. A collider that stands still keeps its
    /// volume from one step to the next.
    internal bool RefreshShape()
    {
        var transform = Transform;
        var dimensions = Dimensions;
        if (_hasShape && transform.WorldVersion == _shapeVersion && Center == _shapeCenter && dimensions == _shapeDimensions)
            return false;
        Shape = ComputeShape();
        _hasShape = true;
        _shapeVersion = transform.WorldVersion;
        _shapeCenter = Center;
        _shapeDimensions = dimensions;
        return true;
    }

    /// Drops what <see cref="RefreshBody"/> found, for a collider that stops taking part.
    internal void ForgetBody()
    {
        Body = null;
        _bodySetVersion = -1;
    }

    /// Finds the rigidbody again when the collider's placement in the hierarchy may have changed
    /// or rigidbodies came or went (<paramref name="bodySetVersion"/>).
    internal Rigidbody? RefreshBody(int bodySetVersion)
    {
        var version = Transform.WorldVersion;
        if (version != _bodyVersion || bodySetVersion != _bodySetVersion)
        {
            Body = GameObject.GetComponentInParent<Rigidbody>();
            _bodyVersion = version;
            _bodySetVersion = bodySetVersion;
        }
        return Body;
    }

    protected internal sealed override void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    protected internal sealed override void OnDisable() => World.FindSystem<PhysicsSystem>()?.Unregister(this);

    /// The absolute world scale of the object.
    private protected Vector3 WorldScale => Vector3.Abs(Transform.LossyScale);

    private protected Vector3 WorldCenter => Transform.TransformPoint(Center);
}
