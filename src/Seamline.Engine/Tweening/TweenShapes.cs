namespace Seamline.Engine.Tweening;

/// The curves of the jump and the punch, as functions of progress (0 to 1).
internal static class TweenShapes
{
    /// Height above the straight line of a jump, as a share of the jump height: a parabola per
    /// jump, 0 at take-off and landing and 1 at the top.
    public static float JumpArc(float progress, int jumps)
    {
        var p = Math.Clamp(progress, 0f, 1f) * jumps;
        var f = p - MathF.Floor(p);
        return 4f * f * (1f - f);
    }

    /// Share of the punch applied at <paramref name="progress"/>: <paramref name="swings"/>
    /// half-waves that alternate in direction and shrink linearly to nothing, the first reaching
    /// the whole punch; the swings back past the start are scaled by <paramref name="elasticity"/>.
    public static float Punch(float progress, int swings, float elasticity)
    {
        var p = Math.Clamp(progress, 0f, 1f) * swings;
        var k = (int)MathF.Floor(p);
        if (k >= swings)
            return 0f;
        var amplitude = (float)(swings - k) / swings;
        var wave = MathF.Sin(MathF.PI * (p - k)) * amplitude;
        return (k & 1) == 0 ? wave : -wave * elasticity;
    }

    /// Number of swings of a punch: <paramref name="vibrato"/> per second, at least one.
    public static int Swings(int vibrato, float duration) =>
        Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * duration));
}
