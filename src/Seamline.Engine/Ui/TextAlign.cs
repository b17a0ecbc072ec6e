namespace Seamline.Engine.Ui;

/// Where a label's text sits in its rectangle.
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
