using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The heads-up display on the portrait canvas: the money counter at the top (the balance's own
/// object: its text first, its money icon second) and the game manager's message line in the middle.
internal static class HudBuilder
{
    /// The balance a new player starts with: the first four purchases cost 250.
    public const int StartingBalance = 300;

    public static MoneyManager Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var world = build.World;
        var canvas = build.Root(HudNames.Canvas);
        canvas.AddComponent<Canvas>();

        var money = SceneKit.UiElement(canvas, HudNames.Money, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(440f, 120f));
        var pill = money.AddComponent<Image>();
        pill.Sprite = world.Sprites.Get("rounded");
        pill.Color = new Color(0.08f, 0.1f, 0.14f, 0.78f);
        pill.RaycastTarget = false;

        var text = SceneKit.UiElement(money, HudNames.MoneyText, new Vector2(1f, 0.5f), new Vector2(-34f, 0f), new Vector2(300f, 100f)).AddComponent<TextLabel>();
        text.FontSize = 66f;
        text.Color = Color.White;
        text.Alignment = TextAlign.Right;

        var icon = SceneKit.UiElement(money, HudNames.MoneyIcon, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(84f, 84f)).AddComponent<Image>();
        icon.Sprite = world.Sprites.Get("circle");
        icon.Color = Color.FromHex(0xF5C542);
        icon.RaycastTarget = false;

        var balance = build.Add(money.AddComponent<MoneyManager>());
        balance.Money = StartingBalance;
        balance.MoneyText = text;
        balance.useStacking = false;

        var message = SceneKit.UiElement(canvas, HudNames.MessageText, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(900f, 150f)).AddComponent<TextLabel>();
        message.FontSize = 84f;
        message.Color = Color.FromHex(0xFF5252);
        message.Transform.LocalScale = Vector3.Zero; // pops up when the game manager shows a message
        game.MessageText = build.Add(message, HudNames.MessageText);
        return balance;
    }
}
