namespace Seamline.Engine.Ui;

/// How much of an image <see cref="Image.FillAmount"/> shows.
public enum FillMethod
{
    /// The whole image; the fill amount is ignored.
    None,

    /// From the left edge to the right.
    Horizontal,

    /// From the bottom edge up.
    Vertical,

    /// A sweep around the centre starting at the top (clockwise unless told otherwise).
    Radial360,
}
