using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The heads-up display: the money counter at the top (the balance's own object: its text first,
/// its money icon second), the settings and shop buttons in the top corners, and the game
/// manager's message line below the middle, on a canvas of its own over every panel.
internal static class HudBuilder
{
    /// The balance a new player starts with: the first four purchases cost 250.
    public const int StartingBalance = 300;

    public static MoneyManager Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var world = build.World;
        var canvas = build.Root(HudNames.Canvas);
        HudLayout.ScreenCanvas(canvas, HudLayout.Hud);

        var money = SceneKit.UiElement(canvas, HudNames.Money, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(540f, 120f));
        money.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var pill = money.AddComponent<Image>();
        pill.Sprite = world.Sprites.Get("rounded");
        pill.Color = new Color(0.08f, 0.1f, 0.14f, 0.78f);
        pill.RaycastTarget = false;

        // The figures keep to the room right of the coin, centred in it: a long balance is drawn
        // smaller, never under the coin.
        var text = SceneKit.UiElement(money, HudNames.MoneyText, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(390f, 100f)).AddComponent<TextLabel>();
        text.FontSize = 66f;
        text.Color = Color.White;
        text.ShrinkToFit = true;

        var icon = SceneKit.UiElement(money, HudNames.MoneyIcon, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(84f, 84f)).AddComponent<Image>();
        icon.Sprite = world.Sprites.Get("circle");
        icon.Color = Color.FromHex(0xF5C542);
        icon.RaycastTarget = false;

        var balance = build.Add(money.AddComponent<MoneyManager>());
        balance.Money = StartingBalance;
        balance.MoneyText = text;
        balance.useStacking = false;

        HudButtonsBuilder.Build(build, canvas);

        var messages = build.Root(HudNames.MessageCanvas);
        HudLayout.ScreenCanvas(messages, HudLayout.Messages);
        var message = SceneKit.UiElement(messages, HudNames.MessageText, new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(1000f, 150f)).AddComponent<TextLabel>();
        message.FontSize = 84f;
        message.ShrinkToFit = true;
        message.Color = Color.FromHex(0xFF5252);
        message.Transform.LocalScale = Vector3.Zero; // pops up when the game manager shows a message
        game.MessageText = build.Add(message, HudNames.MessageText);
        return balance;
    }
}
