using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// What the VIP orders show on screen, on a canvas of their own over the HUD: the label in the
/// top-left corner that reads "FACTORY", or "VIP ORDER" with the button that opens the order under
/// it while an order runs; the order dialogue and the result panel; and, over everything of the
/// game, the black screen that the order's start and end fade through.
internal static class VipHudBuilder
{
    /// Over the HUD, under the black screen.
    public const int SortOrder = 10;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 CornerSize = new(270f, 96f);

    public static VipPanels Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var root = build.Root(HudNames.VipCanvas);
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        var level = PanelKit.Box(root, HudNames.LevelNo, TopLeft, new Vector2(30f, -72f), CornerSize, PanelKit.Night);
        level.GetComponent<Image>()!.RaycastTarget = false;
        PanelKit.Text(level, "Caption", "FACTORY", Vector2.Zero, CornerSize, 40f, Engine.Rendering.Color.White);
        game.LevelNo = level;

        var vip = PanelKit.Box(root, HudNames.VipOrderText, TopLeft, new Vector2(30f, -72f), CornerSize, PanelKit.Gold);
        vip.GetComponent<Image>()!.RaycastTarget = false;
        PanelKit.Text(vip, "Caption", "VIP ORDER", Vector2.Zero, CornerSize, 40f, PanelKit.Ink);
        vip.SetActive(false);
        game.VIPOrderText = vip;

        var button = PanelKit.Button(root, HudNames.OrderButton, "SEE ORDER", TopLeft, new Vector2(30f, -184f), new Vector2(270f, 90f), PanelKit.Paper, PanelKit.Ink, 40f);
        button.GameObject.SetActive(false);
        game.orderShowButton = button.GameObject;

        var dialogue = OrderDialogueBuilder.Build(build, root);
        var result = VipResultBuilder.Build(build, root);
        var panels = build.Add(new VipPanels(dialogue.Root, dialogue.Start, dialogue.Hint, result));
        button.Clicked += panels.OpenToCheck;
        BlackScreenBuilder.Build(build);
        return panels;
    }
}
