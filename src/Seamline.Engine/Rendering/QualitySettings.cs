namespace Seamline.Engine.Rendering;

/// How finely the world is drawn: the size of the 3D image relative to the window, and whether
/// shadows are drawn. One per world (<see cref="RenderWorld.Quality"/>); the settings panel writes
/// it, the renderer reads it every frame.
public sealed class QualitySettings
{
    private float _renderScale = 1f;

    /// Resolution of the 3D image as a fraction of the window's (0.5 = half the pixels on each
    /// side, scaled up). The screen canvas is always drawn at the window's resolution.
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) && value > 0f && value <= 2f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"A render scale lies in (0, 2], not {value}.");
    }

    /// Whether lights that cast shadows draw them.
    public bool Shadows { get; set; } = true;
}
