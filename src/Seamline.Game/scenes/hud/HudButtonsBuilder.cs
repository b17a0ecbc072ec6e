using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The two round buttons in the HUD's top corners: the shop on the left, which opens the shop's
/// panel (built here hidden and empty, for the shop to fill), and the settings on the right,
/// which the settings panel's builder binds to its panel.
internal static class HudButtonsBuilder
{
    public static readonly Vector2 Size = new(128f, 128f);

    /// Light grey rather than white, so the buttons never read as the money counter's figures.
    private static readonly Color Glyph = Color.FromHex(0xE3E6EA);

    public static void Build(SceneBuild build, GameObject canvas)
    {
        var shopPanel = build.Add(HudLayout.Panel(build, HudNames.ShopPanel), HudNames.ShopPanel);
        var shop = Round(build, canvas, HudNames.ShopButton, new Vector2(0f, 1f));
        var star = SceneKit.UiElement(shop.GameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(64f, 64f)).AddComponent<Image>();
        star.Sprite = build.World.Sprites.Get("star");
        star.Color = Color.FromHex(0xFF7A9A);
        star.RaycastTarget = false;
        var word = SceneKit.UiElement(shop.GameObject, "Caption", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(110f, 36f)).AddComponent<TextLabel>();
        word.Text = "Shop";
        word.FontSize = 34f;
        word.Color = Glyph;
        word.ShrinkToFit = true;
        shop.Clicked += () => shopPanel.SetActive(true);

        var settings = Round(build, canvas, HudNames.SettingsButton, new Vector2(1f, 1f));
        HudLayout.Caption(settings.GameObject, "\u2699", 84f, Glyph);
    }

    // A dark round button in a top corner, level with the money counter; labels keep off it.
    private static Button Round(SceneBuild build, GameObject canvas, string name, Vector2 corner)
    {
        var go = HudLayout.Corner(canvas, name, corner, Size, new Vector2(0f, 60f - HudLayout.SafeMargin));
        go.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var image = go.AddComponent<Image>();
        image.Sprite = build.World.Sprites.Get("circle");
        image.Color = HudLayout.Chip;
        return build.Add(go.AddComponent<Button>(), name);
    }
}
