namespace Seamline.Engine.Ui;

/// How a screen canvas maps its reference resolution onto the window.
public enum CanvasScaleMode
{
    /// The whole reference area fits in the window (the smaller of the two ratios); the canvas
    /// then reaches past the reference area along the other axis.
    Fit,

    /// Scale between matching the width (<see cref="Canvas.Match"/> 0) and matching the height (1),
    /// blended on a logarithmic scale.
    MatchWidthOrHeight,

    /// <see cref="Fit"/> in a window at least as tall as it is wide; in a wider window the
    /// reference resolution is first turned on its side (1920 x 1080 for the portrait default).
    /// The interface then keeps the size it has in a portrait window of the same short side
    /// instead of shrinking with the window's height, and the canvas is never smaller than the
    /// reference either way round: at least 1080 canvas units along the window's short side and
    /// 1920 along its long side.
    FitTurned,
}
