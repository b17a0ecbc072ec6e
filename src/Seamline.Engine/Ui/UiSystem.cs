using System.Numerics;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Ui;

/// The user interface of a world: lays out its canvases for the window size, lists what to draw
/// for the renderer, places the world-space labels, and turns the pointer into clicks.
///
/// Frame: at the start of the frame (before any behaviour's first update or update) a pointer
/// press or release is hit-tested against a fresh layout and handed to the control under it; in
/// the late update (after the cameras) the layout and the label positions are worked out again
/// for drawing. The host sets <see cref="WindowSize"/> before each frame.
///
/// Pointer: a press finds the top-most raycast target under the pointer among the enabled screen
/// canvases (the one drawn last), then the nearest control on it or above it. A button clicks
/// when the pointer is released over the same control it was pressed on; a slider follows the
/// pointer while it is held. A press that lands on any raycast target, working a control or not
/// (a panel, a control under a non-interactable group), is taken by the interface:
/// <see cref="PointerConsumed"/> is true from that press to its release, so the game does not
/// also act on it.
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<UiDrawItem> _screenItems = [];
    private readonly List<UiDrawItem> _worldItems = [];
    private readonly List<WorldLabel> _labels = [];
    private Vector2 _windowSize = new(1080f, 1920f);
    private Selectable? _pressed;
    private bool _consumed;
    private float _labelTop;
    private float _labelBottom = float.PositiveInfinity;

    /// After the camera brain, so labels are placed over this frame's view.
    public override int Order => SystemOrder.Interface;

    /// The window's size in pixels (the reference resolution until the host sets it).
    public Vector2 WindowSize
    {
        get => _windowSize;
        set => _windowSize = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 1f && value.Y >= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"A window is at least 1 x 1 pixels, not {value}.");
    }

    /// What the screen canvases draw, back to front, in window pixels (y down).
    public ListView<UiDrawItem> ScreenItems => new(_screenItems);

    /// What the world-space canvases draw, canvas by canvas, each in its canvas's drawing space
    /// (map it with <see cref="Canvas.DrawToWorld"/>).
    public ListView<UiDrawItem> WorldItems => new(_worldItems);

    /// The world-space labels that are active and enabled; each holds its placement.
    public ListView<WorldLabel> WorldLabels => new(_labels);

    /// The part of the window where world labels may be drawn whole, at the last layout: the
    /// window less the bands along its top and bottom edges that the screen elements marked
    /// <see cref="UiRect.KeepLabelsOut"/> hold (window pixels, y down).
    public Rect LabelArea => new(0f, _labelTop, _windowSize.X, MathF.Max(0f, MathF.Min(_labelBottom, _windowSize.Y) - _labelTop));

    /// The enabled canvases in the order they were enabled.
    public ListView<Canvas> Canvases => new(_canvases);

    /// The current press (from the frame it went down to the frame it was released) began on the
    /// interface; the game should not treat it as its own.
    public bool PointerConsumed => _consumed;

    /// The control the current press works, or none.
    public Selectable? PressedControl => _pressed;

    /// Works out every canvas's layout and draw list now (it is also done every frame).
    public void Layout()
    {
        _screenItems.Clear();
        _worldItems.Clear();
        _ordered.Clear();
        _labelTop = 0f;
        _labelBottom = float.PositiveInfinity;
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (!IsNested(_canvases[i]))
                InsertBySortOrder(_canvases[i]);
        }
        for (var i = 0; i < _ordered.Count; i++)
            LayoutCanvas(_ordered[i]);
    }

    /// The top-most object under a window point that catches the pointer, at the last layout.
    public GameObject? RaycastAt(Vector2 point)
    {
        var hit = HitIndex(point);
        return hit >= 0 ? _screenItems[hit].GameObject : null;
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(WorldLabel label)
    {
        if (!_labels.Contains(label))
            _labels.Add(label);
    }

    internal void Remove(WorldLabel label) => _labels.Remove(label);

    protected internal override void BeginFrame() => HandlePointer();

    protected internal override void LateUpdate()
    {
        Layout();
        var camera = World.FindSystem<RenderWorld>()?.MainCamera;
        for (var i = 0; i < _labels.Count; i++)
            _labels[i].Place(camera, _windowSize);
    }

    private void HandlePointer()
    {
        var input = World.Services.Find<IInputSource>();
        if (input is null)
        {
            _consumed = false;
            _pressed = null;
            return;
        }
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            Layout();
            var hit = HitIndex(position);
            _consumed = hit >= 0;
            _pressed = null;
            var control = hit >= 0 ? ControlOf(hit) : null;
            if (control is not null && control.IsInteractable())
            {
                _pressed = control;
                control.PointerDown(position);
            }
        }
        else if (input.PointerHeld)
        {
            if (_pressed is not null && _pressed.IsInteractable())
                _pressed.PointerDrag(position);
        }
        else if (!input.PointerReleased)
        {
            _consumed = false;
            _pressed = null;
        }

        if (input.PointerReleased && _pressed is not null)
        {
            var control = _pressed;
            _pressed = null;
            Layout();
            var hit = HitIndex(position);
            control.PointerUp(position, hit >= 0 && ControlOf(hit) == control && control.IsInteractable());
        }
    }

    private int HitIndex(Vector2 point)
    {
        for (var i = _screenItems.Count - 1; i >= 0; i--)
        {
            var item = _screenItems[i];
            if (item.Raycast && item.Rect.Contains(point))
                return i;
        }
        return -1;
    }

    // The nearest control on the hit object or above it, up to its canvas.
    private Selectable? ControlOf(int hit)
    {
        var item = _screenItems[hit];
        var top = item.Canvas.Transform;
        for (var t = item.GameObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Selectable { IsActiveAndEnabled: true } s)
                    return s;
            }
            if (t == top)
                break;
        }
        return null;
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
                return true;
        }
        return false;
    }

    // Stable: canvases of equal order keep the order they were enabled in.
    private void InsertBySortOrder(Canvas canvas)
    {
        var at = _ordered.Count;
        while (at > 0 && _ordered[at - 1].SortOrder > canvas.SortOrder)
            at--;
        _ordered.Insert(at, canvas);
    }

    private void LayoutCanvas(Canvas canvas)
    {
        var own = canvas.GetComponent<UiRect>();
        Vector2 size, pivot;
        Space space;
        if (canvas.WorldSpace)
        {
            size = own?.SizeDelta ?? canvas.ReferenceResolution;
            pivot = own?.Pivot ?? new Vector2(0.5f, 0.5f);
            space = new Space(Vector2.Zero, Vector2.One);
            canvas.SetLayout(1f, size);
        }
        else
        {
            var s = canvas.ComputeScaleFactor(_windowSize);
            if (!float.IsFinite(s) || s <= 0f)
                s = 1f;
            size = _windowSize / s;
            pivot = new Vector2(0.5f, 0.5f);
            space = new Space(_windowSize * 0.5f, new Vector2(s, s));
            canvas.SetLayout(s, size);
        }
        Visit(canvas.GameObject, own, canvas, space, size, pivot, GroupState.Open, canvas.WorldSpace ? _worldItems : _screenItems);
    }

    // Lays out one element whose pivot sits at the origin of 'space', then its children.
    private void Visit(GameObject go, UiRect? rect, Canvas canvas, Space space, Vector2 size, Vector2 pivot, GroupState state, List<UiDrawItem> items)
    {
        var min = -pivot * size;
        var drawn = Rect.FromCorners(space.Map(min), space.Map(min + size));
        rect?.SetLayout(drawn, size, space.Scale, canvas);
        if (rect is { KeepLabelsOut: true } && !canvas.WorldSpace)
            HoldLabelBand(drawn);

        Image? image = null;
        TextLabel? label = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image im:
                    image ??= im;
                    break;
                case WorldLabel:
                    break;
                case TextLabel tl:
                    label ??= tl;
                    break;
                case CanvasGroup { Enabled: true } group:
                    state = state.Under(group);
                    break;
                case Canvas { Enabled: false } when go != canvas.GameObject:
                    return; // a disabled canvas inside this one draws nothing
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable control)
                control.GroupsAllow = state.Interactable;
        }
        if (image is { Enabled: true })
            items.Add(new UiDrawItem(canvas, image, null, drawn, state.Alpha, space.Scale.Y, image.RaycastTarget && state.BlocksRaycasts));
        if (label is { Enabled: true })
            items.Add(new UiDrawItem(canvas, null, label, drawn, state.Alpha, space.Scale.Y, label.RaycastTarget && state.BlocksRaycasts));

        var children = go.Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c].GameObject;
            if (!child.ActiveInHierarchy)
                continue;
            var childRect = child.GetComponent<UiRect>();
            if (childRect is null)
            {
                Visit(child, null, canvas, space, size, pivot, state, items); // fills its parent
                continue;
            }
            var anchorMin = childRect.AnchorMin;
            var anchorMax = childRect.AnchorMax;
            var childPivot = childRect.Pivot;
            var childSize = size * (anchorMax - anchorMin) + childRect.SizeDelta;
            var anchorPoint = min + size * (anchorMin + (anchorMax - anchorMin) * childPivot);
            var at = anchorPoint + childRect.AnchoredPosition;
            var scale = new Vector2(child.Transform.LocalScale.X, child.Transform.LocalScale.Y);
            if (childRect.KeepInside)
                KeepInside(min, size, childSize, childPivot, ref at, ref scale);
            var childSpace = new Space(space.Map(at), space.Scale * scale);
            Visit(child, childRect, canvas, childSpace, childSize, childPivot, state, items);
        }
    }

    // Shrinks an element (its pivot at 'at', in its parent's units) until it fits the parent's
    // rectangle (from 'min', 'size' big), then moves it inside.
    private static void KeepInside(Vector2 min, Vector2 size, Vector2 childSize, Vector2 childPivot, ref Vector2 at, ref Vector2 scale)
    {
        var drawn = Vector2.Abs(childSize * scale);
        var fit = 1f;
        if (drawn.X > size.X && drawn.X > 0f)
            fit = size.X / drawn.X;
        if (drawn.Y > size.Y && drawn.Y > 0f)
            fit = MathF.Min(fit, size.Y / drawn.Y);
        scale *= fit;
        drawn *= fit;
        var low = at - childPivot * drawn;
        var inside = Vector2.Clamp(low, min, Vector2.Max(min, min + size - drawn));
        at += inside - low;
    }

    // An element in the window's upper half holds the band down to its bottom edge, one in the
    // lower half the band up to its top edge.
    private void HoldLabelBand(Rect drawn)
    {
        if (drawn.Center.Y < _windowSize.Y * 0.5f)
            _labelTop = MathF.Max(_labelTop, drawn.Bottom);
        else
            _labelBottom = MathF.Min(_labelBottom, drawn.Top);
    }

    // Maps an element's local point (canvas units, y up, from its pivot) to drawing space (y down).
    private readonly record struct Space(Vector2 Origin, Vector2 Scale)
    {
        public Vector2 Map(Vector2 local) => new(Origin.X + Scale.X * local.X, Origin.Y - Scale.Y * local.Y);
    }

    private readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        public static readonly GroupState Open = new(1f, true, true);

        public GroupState Under(CanvasGroup group) =>
            new(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts);
    }
}
