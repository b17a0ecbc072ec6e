using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// One thing to draw on a canvas, in drawing order: an image or a label, its rectangle in the
/// canvas's drawing space, the alpha of the canvas groups above it (multiply the colour's alpha
/// by it) and the scale from canvas units to drawing units (multiply a label's font size by it).
public readonly struct UiDrawItem
{
    internal UiDrawItem(Canvas canvas, Image? image, TextLabel? label, Rect rect, float alpha, float scale, bool raycast)
    {
        Canvas = canvas;
        Image = image;
        Label = label;
        Rect = rect;
        Alpha = alpha;
        Scale = scale;
        Raycast = raycast;
    }

    public Canvas Canvas { get; }

    /// Set for an image (then <see cref="Label"/> is none).
    public Image? Image { get; }

    /// Set for a label (then <see cref="Image"/> is none).
    public TextLabel? Label { get; }

    public Rect Rect { get; }

    public float Alpha { get; }

    public float Scale { get; }

    /// Catches the pointer: a raycast target with no group above it that lets the pointer through.
    internal bool Raycast { get; }

    public GameObject GameObject => Image is not null ? Image.GameObject : Label!.GameObject;
}
