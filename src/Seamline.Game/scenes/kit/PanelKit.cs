using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Game.Scenes.Kit;

/// The pieces of the screen's panels: pictures and buttons, each centred on a point of its parent
/// (canvas units, y up from the parent's centre).
internal static class PanelKit
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// A sprite (or a plain rectangle) in <paramref name="color"/>; it lets the pointer through.
    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, string? sprite, Color color)
    {
        var element = SceneKit.UiElement(parent, name, Centre, at, size);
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
