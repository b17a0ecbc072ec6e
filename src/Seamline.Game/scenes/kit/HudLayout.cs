using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Game.Scenes.Kit;

/// How the screen interface is laid out, so the HUD and every panel read well in any window from
/// 360 x 640 to 1920 x 1080, portrait or landscape. Every HUD element and panel keeps to it:
/// <list type="bullet">
/// <item>Screen canvases come from <see cref="ScreenCanvas"/>: in a portrait window the 1080 x 1920
///   reference fits the window, in a landscape one the reference turned on its side does
///   (<see cref="CanvasScaleMode.FitTurned"/>). So the canvas is at least 1080 units along the
///   window's short side and 1920 along its long side, and text keeps its size when the window
///   turns. Lay nothing out for a 1080-wide or 1920-tall canvas.</item>
/// <item>HUD elements pin to a window edge or corner, <see cref="SafeMargin"/> in from it
///   (<see cref="Corner"/>). Those along the top or bottom edge that a station's counter must not
///   hide under set <see cref="UiRect.KeepLabelsOut"/>: world labels are kept out of their band.</item>
/// <item>A panel is a root object with a canvas of its own (<see cref="Panel"/>): a dim backdrop
///   over the whole window that takes every press (none walks the player; a press on it, outside
///   the box, closes the panel) and, in its safe area, a box (<see cref="Box"/>) that shrinks to
///   fit a short window. A box up to <see cref="PanelFits"/> shows at full size in every window.
///   Build panels hidden; a button shows them.</item>
/// <item>Sort orders: <see cref="Hud"/> under <see cref="Panels"/> under <see cref="Dialogs"/>
///   (opened from a panel) under <see cref="Messages"/> (the message line, the too-little-money
///   popup: over any panel) under <see cref="Overlay"/> (the loading overlay), all under the
///   connectivity popup (100).</item>
/// </list>
internal static class HudLayout
{
    /// Canvas units between the window's edges and the interface.
    public const float SafeMargin = 40f;

    /// The stack under the money counter, down from the top edge's safe margin: the floor's chip
    /// ("FACTORY" / "VIP ORDER"), the order button under it, and the ride timer under that, so
    /// none of them covers another.
    public const float ChipDrop = 150f;
    public const float OrderButtonDrop = 240f;
    public const float RideTimerDrop = 340f;

    public const int Hud = 0;
    public const int Panels = 10;
    public const int Dialogs = 20;
    public const int Messages = 30;
    public const int Overlay = 40;

    /// The largest box that needs no shrinking in any window: the shortest canvas side (1080)
    /// less the safe margins.
    public static readonly Vector2 PanelFits = new(1000f, 1000f);

    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.08f, 0.6f);
    public static readonly Color Paper = Color.FromHex(0xFAFAFA);
    public static readonly Color Ink = Color.FromHex(0x25282C);
    public static readonly Color Muted = Color.FromHex(0x6B7582);
    public static readonly Color Go = Color.FromHex(0x3DAE6B);
    public static readonly Color Danger = Color.FromHex(0xD64545);
    public static readonly Color Chip = Color.FromHex(0x141A21, 0.78f);

    /// The name of a panel's safe area, the parent of its box.
    public const string Safe = "Safe";

    /// A screen canvas on <paramref name="root"/> that keeps the interface's size in any window.
    public static Canvas ScreenCanvas(GameObject root, int sortOrder)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.FitTurned;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// A panel: a root object with its own canvas, a dim backdrop that takes every press and
    /// closes the panel, and an empty safe area for its box. Built hidden unless <paramref name="shown"/>.
    public static GameObject Panel(SceneBuild build, string name, int sortOrder = Panels, bool shown = false)
    {
        var root = build.Root(name);
        ScreenCanvas(root, sortOrder);
        var backdrop = new GameObject("Backdrop", root);
        backdrop.AddComponent<UiRect>().Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;
        backdrop.AddComponent<Button>().Clicked += () => root.SetActive(false);
        var safe = new GameObject(Safe, root).AddComponent<UiRect>();
        safe.Stretch();
        safe.SizeDelta = new Vector2(-2f * SafeMargin, -2f * SafeMargin);
        root.SetActive(shown);
        return root;
    }

    /// The panel's box, centred in its safe area and shrunk, when the window is short, to fit it.
    public static GameObject Box(GameObject panel, string name, Vector2 size)
    {
        var safe = panel.Transform.Find(Safe)?.GameObject
            ?? throw new InvalidOperationException($"{panel.Name} is not a panel: it has no {Safe} area.");
        var box = SceneKit.UiElement(safe, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        box.GetComponent<UiRect>()!.KeepInside = true;
        var image = box.AddComponent<Image>();
        image.Sprite = panel.World.Sprites.Get("rounded");
        image.Color = Paper;
        return box;
    }

    /// An element pinned to a corner or an edge's middle of the window (<paramref name="anchor"/>
    /// (1, 1) is the top-right corner), <see cref="SafeMargin"/> in from it and moved by
    /// <paramref name="offset"/> further in.
    public static GameObject Corner(GameObject canvas, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var inward = new Vector2(anchor.X < 0.5f ? 1f : anchor.X > 0.5f ? -1f : 0f, anchor.Y < 0.5f ? 1f : anchor.Y > 0.5f ? -1f : 0f);
        return SceneKit.UiElement(canvas, name, anchor, inward * (new Vector2(SafeMargin) + offset), size);
    }

    /// A rounded button with a one-line caption.
    public static Button TextButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, float fontSize = 48f)
    {
        var go = SceneKit.UiElement(parent, name, anchor, offset, size);
        var image = go.AddComponent<Image>();
        image.Sprite = parent.World.Sprites.Get("rounded");
        image.Color = color;
        Caption(go, caption, fontSize, Color.White);
        return go.AddComponent<Button>();
    }

    /// The box's close button, a cross in its top-right corner.
    public static Button CloseButton(GameObject box)
    {
        var go = SceneKit.UiElement(box, "Close", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(96f, 96f));
        var image = go.AddComponent<Image>();
        image.Sprite = box.World.Sprites.Get("circle");
        image.Color = Color.FromHex(0xE3E6EA);
        var cross = SceneKit.UiElement(go, "Cross", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f)).AddComponent<Image>();
        cross.Sprite = box.World.Sprites.Get("cross");
        cross.Color = Muted;
        cross.RaycastTarget = false;
        return go.AddComponent<Button>();
    }

    /// A label that fills its element (shrinking to fit it), centred.
    public static TextLabel Caption(GameObject element, string text, float fontSize, Color color)
    {
        var go = new GameObject("Caption", element);
        go.AddComponent<UiRect>().Stretch();
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = true;
        return label;
    }
}
