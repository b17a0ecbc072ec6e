using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Services;

/// Inverse kinematics of a character's hands: each hand is drawn toward its target by its
/// position weight (0: the pose as animated, 1: on the target). Gameplay sets the weights; the
/// renderer asks for the hand positions.
public sealed class LimbIK : Behaviour
{
    public Transform? LeftHandTarget;
    public Transform? RightHandTarget;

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

    private Vector3 Solve(Vector3 posed, Transform? target, float weight) =>
        !IsActiveAndEnabled || weight <= 0f || !Alive(target) ? posed : Vector3.Lerp(posed, target.Position, weight);
}
