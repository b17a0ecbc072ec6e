namespace Seamline.Engine.Rendering;

/// The patterns a procedural texture can draw, in its two colours.
public enum TexturePattern
{
    /// The first colour everywhere.
    Plain,

    /// Bands stacked along the texture's v axis (lines across it); scrolling the v offset moves them.
    HorizontalStripes,

    /// Bands side by side along the u axis.
    VerticalStripes,

    Checker,

    /// Smooth value noise between the two colours; tiles seamlessly.
    Noise,
}
