using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Services;

/// Inverse kinematics of a character's hands: each hand is drawn toward its target by its
/// position weight (0: the pose as built, 1: on the target). Gameplay sets the weights.
/// <para>A character that shows its hands sets <see cref="LeftHand"/> and <see cref="RightHand"/>
/// (the drawn hands, posed where they stand before the limb IK first moves them) and, for each, an upper arm:
/// an object at the shoulder whose drawn sleeve hangs along its own −y, one unit of the object's
/// scale long. After every update the hands are put where the weights draw them and each arm is
/// turned and stretched from its shoulder to its hand. Without drawn hands nothing moves, and
/// <see cref="LeftHandPosition"/> and <see cref="RightHandPosition"/> answer for a caller that
/// poses the hands itself.</para>
public sealed class LimbIK : Behaviour
{
    public Transform? LeftHandTarget;
    public Transform? RightHandTarget;

    /// The drawn hands; none: nothing is posed.
    public Transform? LeftHand;
    public Transform? RightHand;

    /// The upper arms, at the shoulders; each reaches from its shoulder to its hand.
    public Transform? LeftArm;
    public Transform? RightArm;

    [NonSerialized]
    private Limb? _left;

    [NonSerialized]
    private Limb? _right;

    [NonSerialized]
    private bool _posing;

    /// 0 to 1; values outside are clamped.
    public float LeftHandPositionWeight
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    /// 0 to 1; values outside are clamped.
    public float RightHandPositionWeight
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    /// Where the left hand is drawn, given where the pose puts it (world space).
    public Vector3 LeftHandPosition(Vector3 posed) => Solve(posed, LeftHandTarget, LeftHandPositionWeight);

    /// Where the right hand is drawn, given where the pose puts it (world space).
    public Vector3 RightHandPosition(Vector3 posed) => Solve(posed, RightHandTarget, RightHandPositionWeight);

    protected internal override void LateUpdate()
    {
        if (!_posing)
        {
            // The hands' places now, before anything has moved them, are the pose.
            _posing = true;
            _left = Limb.Of(LeftHand, LeftArm);
            _right = Limb.Of(RightHand, RightArm);
        }
        _left?.Pose(LeftHandPosition(_left.Posed));
        _right?.Pose(RightHandPosition(_right.Posed));
    }

    private Vector3 Solve(Vector3 posed, Transform? target, float weight) =>
        !IsActiveAndEnabled || weight <= 0f || !Alive(target) ? posed : Vector3.Lerp(posed, target.Position, weight);

    /// A drawn hand with its pose (its place under its parent before it was first moved) and its arm.
    private sealed class Limb(Transform hand, Vector3 rest, Transform? arm, Vector3 armScale)
    {
        public static Limb? Of(Transform? hand, Transform? arm) =>
            Alive(hand) ? new Limb(hand, hand.LocalPosition, Alive(arm) ? arm : null, Alive(arm) ? arm.LocalScale : Vector3.One) : null;

        /// Where the pose puts the hand now (world space).
        public Vector3 Posed => hand.Parent is { } parent ? parent.TransformPoint(rest) : rest;

        public void Pose(Vector3 at)
        {
            if (!Alive(hand))
                return;
            hand.Position = at;
            if (arm is null || !Alive(arm))
                return;
            var reach = at - arm.Position;
            var length = reach.Length();
            if (length < 1e-5f)
                return;
            arm.Rotation = FromTo(-Vector3.UnitY, reach / length);
            // The sleeve is one unit of the arm's y scale long; the parents' scale is taken as 1.
            arm.LocalScale = armScale with { Y = length };
        }

        /// The shortest turn that takes direction <paramref name="from"/> to <paramref name="to"/>.
        private static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            var dot = Vector3.Dot(from, to);
            if (dot < -0.9999f)
                return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            var axis = Vector3.Cross(from, to);
            return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
        }
    }
}
