using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The result of an order: over a dimmed window, a card that says how many minutes the order took
/// and counts up the money it brought, and a button that closes it. Showing it runs the count.
internal static class VipResultBuilder
{
    private static readonly Vector2 CardSize = new(900f, 760f);

    public static GameObject Build(SceneBuild build, GameObject canvas)
    {
        var game = build.The<GameManager>();
        var root = PanelKit.Dim(canvas, HudNames.VipResult, 0.45f);
        var card = PanelKit.Box(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), CardSize, PanelKit.Paper);
        var header = PanelKit.Box(card, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 170f), PanelKit.Gold);
        PanelKit.Text(header, "Title", "ORDER DONE!", new Vector2(0f, 10f), new Vector2(800f, 110f), 80f, PanelKit.Ink);
        game.OrderCompleteText = PanelKit.Text(card, HudNames.OrderCompleteText, "", new Vector2(0f, 140f), new Vector2(860f, 70f), 40f, PanelKit.Ink);
        PanelKit.Text(card, "Earned", "You earned", new Vector2(0f, 50f), new Vector2(820f, 60f), 40f, PanelKit.Muted);

        var coin = SceneKit.UiElement(card, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-200f, -60f), new Vector2(110f, 110f)).AddComponent<Image>();
        coin.Sprite = build.World.Sprites.Get("circle");
        coin.Color = Engine.Rendering.Color.FromHex(0xF5C542);
        coin.RaycastTarget = false;
        game.MoneyText = PanelKit.Text(card, HudNames.VipMoneyText, "0", new Vector2(60f, -60f), new Vector2(420f, 130f), 100f, PanelKit.Ink, TextAlign.Left);

        var collect = PanelKit.Button(card, HudNames.CollectButton, "GREAT", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(460f, 140f), PanelKit.Go, Engine.Rendering.Color.White, 68f);
        collect.Clicked += () => root.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
