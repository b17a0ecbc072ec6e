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
}
