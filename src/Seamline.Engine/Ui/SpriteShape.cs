namespace Seamline.Engine.Ui;

/// Shapes a sprite can be drawn as: white on transparent, with soft edges, to be tinted by the image.
public enum SpriteShape
{
    Square,
    RoundedRect,
    Circle,
    Ring,

    /// Pointing up.
    Triangle,
    Check,
    Cross,
    Plus,
    Star,
}
