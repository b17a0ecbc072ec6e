using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The pieces the screen panels are made of: rounded boxes, lines of text and buttons.
internal static class PanelKit
{
    public static readonly Color Paper = Color.FromHex(0xFAFAFA);
    public static readonly Color Ink = Color.FromHex(0x353A42);
    public static readonly Color Muted = Color.FromHex(0x6B7582);
    public static readonly Color Gold = Color.FromHex(0xF2C230);
    public static readonly Color Go = Color.FromHex(0x3DAE6B);
    public static readonly Color Night = new(0.08f, 0.1f, 0.14f, 0.78f);

    /// A rounded box pinned to a point of <paramref name="parent"/>.
    public static GameObject Box(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var box = SceneKit.UiElement(parent, name, anchor, offset, size);
        var image = box.AddComponent<Image>();
        image.Sprite = parent.World.Sprites.Get("rounded");
        image.Color = color;
        return box;
    }

    /// A line of text, <paramref name="offset"/> from the centre of <paramref name="parent"/>.
    public static TextLabel Text(GameObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlign alignment = TextAlign.Center)
    {
        var label = SceneKit.UiElement(parent, name, new Vector2(0.5f, 0.5f), offset, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// A rounded button with a caption, pinned to a point of <paramref name="parent"/>.
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Color captionColor, float fontSize)
    {
        var box = Box(parent, name, anchor, offset, size, color);
        Text(box, "Caption", caption, Vector2.Zero, size, fontSize, captionColor);
        return box.AddComponent<Button>();
    }

    /// A full-window element that dims what lies under it and takes the presses meant for it.
    public static GameObject Dim(GameObject parent, string name, float alpha)
    {
        var dim = new GameObject(name, parent);
        dim.AddComponent<UiRect>().Stretch();
        dim.AddComponent<Image>().Color = new Color(0f, 0f, 0f, alpha);
        return dim;
    }
}
