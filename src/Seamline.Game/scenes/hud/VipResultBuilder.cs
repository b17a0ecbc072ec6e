/*
 * Builds the order result panel and hands its two changing labels to the GameManager, which has to
 * be in the scene build beforehand. VipHudBuilder passes the returned panel to VipPanels, whose
 * ShowResult activates it and then calls UpdateMoneyText, but only while an order is ending. The
 * button merely deactivates the panel, so the same objects can be shown again for a later order.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The result of an order, a panel: a box that says how many minutes the order took and counts
/// up the money it brought, and a button that closes it. Showing it runs the count.
internal static class VipResultBuilder
{
    /// <summary>
    /// The header band takes its width from X, so it stays as wide as the box when this changes.
    /// </summary>
    private static readonly Vector2 BoxSize = new(900f, 760f);

    public static GameObject Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var panel = HudLayout.Panel(build, HudNames.VipResult);
        var box = HudLayout.Box(panel, "Box", BoxSize);
        var header = PanelKit.Band(box, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BoxSize.X, 150f), PanelKit.Gold);
        PanelKit.Text(header, "Title", "ORDER DONE!", Vector2.Zero, new Vector2(700f, 110f), 80f, HudLayout.Ink);
        game.OrderCompleteText = PanelKit.Text(box, HudNames.OrderCompleteText, "", new Vector2(0f, 160f), new Vector2(840f, 70f), 40f, HudLayout.Ink);
        PanelKit.Text(box, "Earned", "You earned", new Vector2(0f, 70f), new Vector2(820f, 60f), 40f, HudLayout.Muted);

        var coin = SceneKit.UiElement(box, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-200f, -45f), new Vector2(110f, 110f)).AddComponent<Image>();
        coin.Sprite = build.World.Sprites.Get("circle");
        coin.Color = Color.FromHex(0xF5C542);
        coin.RaycastTarget = false;
        var money = PanelKit.Text(box, HudNames.VipMoneyText, "0", new Vector2(60f, -45f), new Vector2(420f, 130f), 100f, HudLayout.Ink);
        // Left alignment keeps the first digit in place beside the coin while the number gains
        // digits.
        money.Alignment = TextAlign.Left;
        game.MoneyText = money;

        HudLayout.TextButton(box, HudNames.CollectButton, "GREAT", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 130f), HudLayout.Go, 68f)
            .Clicked += () => panel.SetActive(false);
        return panel;
    }
}
