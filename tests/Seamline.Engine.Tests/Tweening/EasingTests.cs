/*
 * Checks the easing curves as plain functions from progress 0 to 1 to an eased value, with no
 * world or tween. One test compares known points, one the two ends of every curve, and one how far
 * the back curves leave the range.
 */
using Seamline.Engine.Tweening;

namespace Seamline.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// InQuad is t squared, and the first half of InOutQuad is twice that: 2 × 0.0625 = 0.125. Each
    /// Out curve mirrors its In curve, so OutBack at 0.5 is 1 − (−0.0876975).
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Eases_give_their_values_at_sample_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
            // Compared without tolerance, unlike the start, so that a finished tween can land
            // exactly on its end value.
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        }
    }

    [Fact]
    public void Back_eases_overshoot_on_their_side_only()
    {
        var inBackMin = 0f;
        var outBackMax = 0f;
        // Leaves out both ends, where the curves meet 0 and 1. The extremes start at 0, so a curve
        // without overshoot fails the ranges below.
        for (var i = 1; i < 100; i++)
        {
            inBackMin = Math.Min(inBackMin, Easing.Evaluate(Ease.InBack, i / 100f));
            outBackMax = Math.Max(outBackMax, Easing.Evaluate(Ease.OutBack, i / 100f));
            Assert.True(Easing.Evaluate(Ease.InBack, i / 100f) < 1f);
            Assert.True(Easing.Evaluate(Ease.OutBack, i / 100f) > 0f);
        }
        Assert.InRange(inBackMin, -0.11f, -0.09f); // dips about 10 % below the start
        Assert.InRange(outBackMax, 1.09f, 1.11f);
    }
}
