using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// What the VIP orders show on screen: under the money counter, a chip that reads "FACTORY", or
/// "VIP ORDER" with the button under it that opens the order while an order runs; the order
/// dialogue and the result panel; and, over everything of the game, the black screen that the
/// order's start and end fade through.
internal static class VipHudBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 ChipSize = new(300f, 76f);


    public static VipPanels Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var root = build.Root(HudNames.VipCanvas);
        HudLayout.ScreenCanvas(root, HudLayout.Hud);

        game.LevelNo = Chip(root, HudNames.LevelNo, "FACTORY", HudLayout.Chip, Color.White);
        game.VIPOrderText = Chip(root, HudNames.VipOrderText, "VIP ORDER", PanelKit.Gold, HudLayout.Ink);
        game.VIPOrderText.SetActive(false);

        var place = HudLayout.Corner(root, HudNames.OrderButton, Top, new Vector2(300f, 84f), new Vector2(0f, HudLayout.OrderButtonDrop));
        place.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var image = place.AddComponent<Image>();
        image.Sprite = build.World.Sprites.Get("rounded");
        image.Color = HudLayout.Paper;
        HudLayout.Caption(place, "SEE ORDER", 40f, HudLayout.Ink);
        var button = place.AddComponent<Button>();
        place.SetActive(false);
        game.orderShowButton = place;

        var dialogue = OrderDialogueBuilder.Build(build);
        var result = VipResultBuilder.Build(build);
        var panels = build.Add(new VipPanels(dialogue.Root, dialogue.Start, dialogue.Hint, result));
        button.Clicked += panels.OpenToCheck;
        BlackScreenBuilder.Build(build);
        return panels;
    }

    private static GameObject Chip(GameObject canvas, string name, string caption, Color color, Color ink)
    {
        var chip = HudLayout.Corner(canvas, name, Top, ChipSize, new Vector2(0f, HudLayout.ChipDrop));
        chip.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var image = chip.AddComponent<Image>();
        image.Sprite = canvas.World.Sprites.Get("rounded");
        image.Color = color;
        image.RaycastTarget = false;
        HudLayout.Caption(chip, caption, 40f, ink);
        return chip;
    }
}
