using System.Numerics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes.Hud;

/// The window of daily prizes. It is built shown: when it wakes it decides for itself whether it
/// stays (only after the tutorial, and only with a prize due).
internal static class DailyRewardsBuilder
{
    public static DailyRewardsWindow Build(SceneBuild build)
    {
        var panel = HudLayout.Panel(build, HudNames.DailyRewards, shown: true);
        var window = build.Add(panel.AddComponent<DailyRewardsWindow>());
        var box = HudLayout.Box(panel, "Box", new Vector2(860f, 820f));
        ScreenText.Line(box, "Title", "Daily reward", y: 300f, size: 76f, HudLayout.Ink, width: 700f);
        ScreenText.Line(box, "Hint", "A new prize waits for you every day.", y: 190f, size: 40f, HudLayout.Muted, width: 760f);

        var coin = SceneKit.UiElement(box, "Coin", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(150f, 150f)).AddComponent<Image>();
        coin.Sprite = build.World.Sprites.Get("circle");
        coin.Color = Color.FromHex(0xF5C542);
        window.PrizeText = ScreenText.Line(box, "Prize", "", y: -110f, size: 96f, Color.FromHex(0x2E7D32), width: 700f);

        HudLayout.TextButton(box, "Claim", "Claim", new Vector2(0.5f, 0.5f), new Vector2(0f, -270f), new Vector2(480f, 130f), HudLayout.Go, 56f).Clicked += window.Claim;
        HudLayout.CloseButton(box).Clicked += window.Close;
        return window;
    }
}
