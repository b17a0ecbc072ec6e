using Seamline.Engine.Rendering;

namespace Seamline.Desktop.Tests;

public sealed class RlConvertTests
{
    // raylib's own colour constructor throws past 255, so an over-bright alpha (a tween's overshoot,
    // a label's alpha times its group's) must come out clamped, not as an exception mid-frame.
    [Theory]
    [InlineData(1f, 1f, 255)]
    [InlineData(0.5f, 1f, 128)]
    [InlineData(0.8f, 0.5f, 102)]
    [InlineData(1.5f, 1f, 255)]
    [InlineData(1f, 3f, 255)]
    [InlineData(1f, -1f, 0)]
    public void The_alpha_is_the_colours_times_the_factor_clamped_to_a_byte(float colorAlpha, float factor, byte expected)
    {
        var rl = RlConvert.ToRl(new Color(0.2f, 0.4f, 1f, colorAlpha), factor);

        Assert.Equal((51, 102, 255, expected), (rl.R, rl.G, rl.B, rl.A));
    }
}
