using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Movement;

/// Turns a character about the vertical axis to face along its motion.
internal static class Facing
{
    /// Turns <paramref name="transform"/> toward the floor direction of <paramref name="motion"/>
    /// by at most <paramref name="maxDegrees"/> (0 or less: at once). Standing still keeps the facing.
    public static void TurnToward(Transform transform, Vector3 motion, float maxDegrees)
    {
        if (motion.X * motion.X + motion.Z * motion.Z < 1e-10f)
            return;
        var wanted = MathF.Atan2(motion.X, motion.Z);
        var forward = transform.Forward;
        var current = forward.X * forward.X + forward.Z * forward.Z > 1e-10f ? MathF.Atan2(forward.X, forward.Z) : wanted;
        var delta = wanted - current;
        delta -= MathF.Tau * MathF.Round(delta / MathF.Tau); // shortest way, -pi .. pi
        var max = maxDegrees * (MathF.PI / 180f);
        if (maxDegrees > 0f && MathF.Abs(delta) > max)
            delta = MathF.CopySign(max, delta);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + delta);
    }
}
