using EngineColor = Seamline.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Seamline.Desktop;

/// Small conversions from the engine's values to raylib's.
internal static class RlConvert
{
    /// The colour as raylib's bytes, its alpha times <paramref name="alpha"/>.
    public static RlColor ToRl(EngineColor color, float alpha = 1f)
    {
        var (r, g, b, a) = color.WithAlpha(color.A * Math.Clamp(alpha, 0f, 1f)).ToBytes();
        return new RlColor(r, g, b, a);
    }
}
