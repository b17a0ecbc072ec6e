using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// The rectangle of a user-interface element, laid out inside its parent's rectangle.
///
/// Layout space is in canvas units with y up. <see cref="AnchorMin"/> and <see cref="AnchorMax"/>
/// mark a region of the parent's rectangle as fractions of its size ((0, 0) bottom-left, (1, 1)
/// top-right); equal anchors pin the element to a point, spread anchors stretch it with the
/// parent. The element's size is the anchored region's size plus <see cref="SizeDelta"/>; its
/// <see cref="Pivot"/> (a fraction of its own size) sits at the anchor point given by the pivot,
/// moved by <see cref="AnchoredPosition"/>. The anchored position is the x and y of the object's
/// local position, so moving the transform (a tween, for instance) moves the element; the local
/// scale scales it about its pivot, together with everything below it. Rotation is not used.
///
/// The parent is the transform's parent; an object under a canvas without a UiRect fills its
/// parent. Siblings draw in order: later siblings on top.
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 SizeDelta = new(100f, 100f);

    /// Shrinks the element, with everything below it (never grows it), and then moves it as
    /// little as needed for it to lie whole inside its parent's rectangle: a panel laid out for
    /// the portrait reference still fits a short landscape window.
    public bool KeepInside;

    /// World labels are kept off this element (the money counter, a corner button): it holds a
    /// band along the window's top edge (an element in the upper half of the window) or along its
    /// bottom edge (lower half) that <see cref="UiSystem.LabelArea"/> leaves out.
    public bool KeepLabelsOut;

    [NonSerialized]
    private Rect _rect;

    [NonSerialized]
    private Vector2 _size;

    [NonSerialized]
    private Vector2 _scale;

    [NonSerialized]
    private Canvas? _canvas;

    /// Offset of the pivot from its anchor point, in the parent's canvas units: the local position's x and y.
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    /// The element's rectangle at the last layout, in its canvas's drawing space (window pixels,
    /// y down, for a screen canvas).
    public Rect Rect => _rect;

    /// The element's size in its own canvas units at the last layout (before scaling).
    public Vector2 Size => _size;

    /// Drawing-space units per canvas unit of this element at the last layout (the canvas scale
    /// times every local scale on the way); a label's font size is multiplied by the y part.
    public Vector2 Scale => _scale;

    /// The canvas the element was laid out in at the last layout, or none.
    public Canvas? Canvas => _canvas;

    /// Anchors at the parent's corners and no size or offset of its own: the element covers its parent.
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// Pins the element to one point of its parent (anchors and pivot both there) at an offset, with a size.
    public void Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
    }

    internal void SetLayout(Rect rect, Vector2 size, Vector2 scale, Canvas canvas)
    {
        _rect = rect;
        _size = size;
        _scale = scale;
        _canvas = canvas;
    }
}
