using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Loading;

/// One centred line of text on a screen element.
internal static class ScreenText
{
    /// A line <paramref name="y"/> canvas units above the centre of <paramref name="parent"/>,
    /// <paramref name="width"/> wide and tall enough for its font size.
    public static TextLabel Line(GameObject parent, string name, string text, float y, float size, Color color, float width) =>
        Line(parent, name, text, new Vector2(0f, y), size, color, width);

    /// A line centred <paramref name="at"/> from the centre of <paramref name="parent"/>.
    public static TextLabel Line(GameObject parent, string name, string text, Vector2 at, float size, Color color, float width)
    {
        var label = SceneKit.UiElement(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(width, size * 1.4f)).AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        return label;
    }
}
