using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The order dialogue: over a dimmed window, a card with the order's three lines, each with the
/// garment's icon, the quantity ordered and the quantity still to go (a tick once it is met), and
/// the button that starts the order, or during the order a word on where the garments go. The game manager fills the lines; the close button and the
/// client's zone close it.
internal static class OrderDialogueBuilder
{
    private static readonly Vector2 CardSize = new(900f, 1100f);
    private const float FirstLineY = 110f;
    private const float LineSpacing = 180f;

    public static (GameObject Root, Button Start, GameObject Hint) Build(SceneBuild build, GameObject canvas)
    {
        var game = build.The<GameManager>();
        var root = PanelKit.Dim(canvas, HudNames.OrderDialogue, 0.45f);
        var card = PanelKit.Box(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), CardSize, PanelKit.Paper);
        var header = PanelKit.Box(card, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 170f), PanelKit.Gold);
        PanelKit.Text(header, "Title", "VIP ORDER", new Vector2(0f, 10f), new Vector2(800f, 110f), 80f, PanelKit.Ink);
        PanelKit.Text(card, "Ask", "Sew these for the VIP client:", new Vector2(0f, 320f), new Vector2(820f, 70f), 44f, PanelKit.Muted);
        PanelKit.Text(card, "OrderedHead", "ORDER", new Vector2(-40f, 245f), new Vector2(240f, 60f), 36f, PanelKit.Muted);
        PanelKit.Text(card, "LeftHead", "TO GO", new Vector2(230f, 245f), new Vector2(240f, 60f), 36f, PanelKit.Muted);

        var done = build.World.Sprites.Get("check");
        game.orderSprites = OrderIcons.Table();
        game.images = new Image[3];
        game.texts = new TextLabel[6];
        for (var n = 0; n < 3; n++)
        {
            var y = FirstLineY - n * LineSpacing;
            PanelKit.Box(card, "Line" + n, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(800f, 170f), Engine.Rendering.Color.FromHex(0xEDEFF2))
                .GetComponent<Image>()!.RaycastTarget = false;
            var icon = SceneKit.UiElement(card, "OrderIcon" + n, new Vector2(0.5f, 0.5f), new Vector2(-290f, y), new Vector2(150f, 150f)).AddComponent<Image>();
            icon.RaycastTarget = false;
            game.images[n] = icon;
            game.texts[n] = PanelKit.Text(card, "Ordered" + n, "", new Vector2(-40f, y), new Vector2(240f, 120f), 80f, PanelKit.Ink);
            var left = PanelKit.Text(card, "ToGo" + n, "", new Vector2(230f, y), new Vector2(240f, 120f), 80f, PanelKit.Ink);
            // The label's first child is the line's tick.
            var tick = SceneKit.UiElement(left.GameObject, "Done", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f)).AddComponent<Image>();
            tick.Sprite = done;
            tick.Color = PanelKit.Go;
            tick.RaycastTarget = false;
            tick.GameObject.SetActive(false);
            game.texts[3 + n] = left;
        }

        // In the start button's place while an order runs.
        var hint = PanelKit.Text(card, "Hint", "Bring them to the green packer.", new Vector2(0f, -430f), new Vector2(820f, 70f), 44f, PanelKit.Muted).GameObject;
        var start = PanelKit.Button(card, HudNames.StartButton, "START", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(460f, 140f), PanelKit.Go, Engine.Rendering.Color.White, 68f);
        start.Clicked += () =>
        {
            root.SetActive(false);
            game.OnVipOrderStart();
        };
        var close = PanelKit.Button(card, HudNames.CloseButton, "X", new Vector2(1f, 1f), new Vector2(-24f, -34f), new Vector2(100f, 100f), PanelKit.Night, Engine.Rendering.Color.White, 56f);
        close.Clicked += () => root.SetActive(false);

        root.SetActive(false);
        game.orderDailogue = root;
        return (root, start, hint);
    }
}
