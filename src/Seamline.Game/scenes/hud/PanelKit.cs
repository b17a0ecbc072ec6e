using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// What the panels add to the shared layout (<see cref="HudLayout"/>): the gold of the VIP,
/// rounded bands of colour inside a box, lines of text placed anywhere in it, and pictures and
/// buttons centred on a point of it (the shop's entries, the hoverboard's offer).
internal static class PanelKit
{
    public static readonly Color Gold = Color.FromHex(0xF2C230);

    /// The light grey of a line in a box.
    public static readonly Color Row = Color.FromHex(0xEDEFF2);

    /// A rounded band of colour pinned to a point of <paramref name="parent"/>; presses go through it.
    public static GameObject Band(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var band = SceneKit.UiElement(parent, name, anchor, offset, size);
        var image = band.AddComponent<Image>();
        image.Sprite = parent.World.Sprites.Get("rounded");
        image.Color = color;
        image.RaycastTarget = false;
        return band;
    }

    /// A line of text, <paramref name="offset"/> from the centre of <paramref name="parent"/>,
    /// drawn smaller when it does not fit <paramref name="size"/>.
    public static TextLabel Text(GameObject parent, string name, string text, Vector2 offset, Vector2 size, float fontSize, Color color)
    {
        var label = SceneKit.UiElement(parent, name, new Vector2(0.5f, 0.5f), offset, size).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.ShrinkToFit = true;
        return label;
    }

    /// A sprite (or a plain rectangle) in <paramref name="color"/> centred <paramref name="at"/>
    /// from the centre of <paramref name="parent"/>; presses go through it.
    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, string? sprite, Color color)
    {
        var element = SceneKit.UiElement(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var image = element.AddComponent<Image>();
        image.Sprite = sprite is null ? null : parent.World.Sprites.Get(sprite);
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// A button drawn as a sprite; <paramref name="clicked"/> runs when it is clicked.
    public static Button Button(GameObject parent, string name, Vector2 at, Vector2 size, string sprite, Color color, Action? clicked = null)
    {
        var face = Picture(parent, name, at, size, sprite, color);
        face.RaycastTarget = true;
        var button = face.GameObject.AddComponent<Button>();
        if (clicked is not null)
            button.Clicked += clicked;
        return button;
    }
}
