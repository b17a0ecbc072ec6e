using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The order dialogue, a panel: a box with the order's three lines, each with the garment's icon,
/// the quantity ordered and the quantity still to go (a tick once it is met), and the button that
/// starts the order, or during the order a word on where the garments go. The game manager fills
/// the lines; the close button and the client's spot close it.
internal static class OrderDialogueBuilder
{
    private static readonly Vector2 BoxSize = new(900f, 1000f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float FirstLineY = 130f;
    private const float LineSpacing = 170f;
    private const float OrderedX = -40f;
    private const float ToGoX = 230f;

    public static (GameObject Root, Button Start, GameObject Hint) Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var panel = HudLayout.Panel(build, HudNames.OrderDialogue);
        var box = HudLayout.Box(panel, "Box", BoxSize);
        var header = PanelKit.Band(box, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BoxSize.X, 150f), PanelKit.Gold);
        PanelKit.Text(header, "Title", "VIP ORDER", Vector2.Zero, new Vector2(640f, 110f), 80f, HudLayout.Ink);
        PanelKit.Text(box, "Ask", "Sew these for the VIP client:", new Vector2(0f, 300f), new Vector2(820f, 64f), 44f, HudLayout.Muted);
        PanelKit.Text(box, "OrderedHead", "ORDER", new Vector2(OrderedX, 235f), new Vector2(240f, 56f), 36f, HudLayout.Muted);
        PanelKit.Text(box, "LeftHead", "TO GO", new Vector2(ToGoX, 235f), new Vector2(240f, 56f), 36f, HudLayout.Muted);

        var done = build.World.Sprites.Get("check");
        game.orderSprites = OrderIcons.Table();
        game.images = new Image[3];
        game.texts = new TextLabel[6];
        for (var n = 0; n < 3; n++)
        {
            var y = FirstLineY - n * LineSpacing;
            PanelKit.Band(box, "Line" + n, Centre, new Vector2(0f, y), new Vector2(800f, 150f), PanelKit.Row);
            var icon = SceneKit.UiElement(box, "OrderIcon" + n, Centre, new Vector2(-290f, y), new Vector2(130f, 130f)).AddComponent<Image>();
            icon.RaycastTarget = false;
            game.images[n] = icon;
            game.texts[n] = PanelKit.Text(box, "Ordered" + n, "", new Vector2(OrderedX, y), new Vector2(240f, 110f), 80f, HudLayout.Ink);
            var left = PanelKit.Text(box, "ToGo" + n, "", new Vector2(ToGoX, y), new Vector2(240f, 110f), 80f, HudLayout.Ink);
            // The label's first child is the line's tick.
            var tick = SceneKit.UiElement(left.GameObject, "Done", Centre, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>();
            tick.Sprite = done;
            tick.Color = HudLayout.Go;
            tick.RaycastTarget = false;
            tick.GameObject.SetActive(false);
            game.texts[3 + n] = left;
        }

        // In the start button's place while an order runs.
        var hint = PanelKit.Text(box, "Hint", "Bring them to the green packer.", new Vector2(0f, -395f), new Vector2(820f, 64f), 44f, HudLayout.Muted).GameObject;
        var start = HudLayout.TextButton(box, HudNames.StartButton, "START", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(460f, 130f), HudLayout.Go, 68f);
        start.Clicked += () =>
        {
            panel.SetActive(false);
            game.OnVipOrderStart();
        };
        HudLayout.CloseButton(box).Clicked += () => panel.SetActive(false);

        game.orderDailogue = panel;
        return (panel, start, hint);
    }
}
