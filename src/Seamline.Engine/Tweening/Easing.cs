using System.Runtime.CompilerServices;

namespace Seamline.Engine.Tweening;

/// Evaluates an <see cref="Ease"/>: maps elapsed time (0 to 1) to progress. Every ease gives 0 at
/// 0 and exactly 1 at 1.
public static class Easing
{
    // The usual overshoot of the back eases (about 10 %).
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;

    // Inlined into each tween's advance: a call per tween per frame costs more than the ease.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InBack:
                return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + u * u * ((Back + 1f) * u + Back);
                }
            case Ease.InOutBack:
                if (t < 0.5f)
                {
                    var a = 2f * t;
                    return a * a * ((BackInOut + 1f) * a - BackInOut) / 2f;
                }
                else
                {
                    var b = 2f * t - 2f;
                    return (b * b * ((BackInOut + 1f) * b + BackInOut) + 2f) / 2f;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
