using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;

namespace Seamline.Game.Scenes.Hud;

/// The hoverboard's screens: the offer, filled into the upgrade manager's hoverboard panel (what a
/// ride gives and the buy button with its price, under the panel's heading), and the ride's timer,
/// a dark pill under the balance with the minutes and seconds left, on a canvas of its own at the
/// heads-up display's level, hidden until a ride starts.
internal static class HoverboardPanelBuilder
{
    public const string Screen = "HoverboardScreen";
    public const string BuyButton = "BuyHoverboard";
    public const string TimerBackground = "HoverBG";
    public const string Timer = "HoverboardTimer";

    /// Puts the offer of <paramref name="ride"/> into the box of <paramref name="panel"/>; its buy
    /// button buys the ride.
    public static void FillOffer(GameObject panel, Hoverboard ride)
    {
        var box = panel.Transform.Find(HudLayout.Safe + "/Box")?.GameObject
            ?? throw new InvalidOperationException($"{panel.Name} has no box for the hoverboard's offer.");
        var minutes = (Hoverboard.RideTime / Hoverboard.CountdownRate / 60f).ToString(CultureInfo.InvariantCulture);
        var boost = Hoverboard.SpeedBoost.ToString(CultureInfo.InvariantCulture);
        ScreenText.Line(box, "Pitch", $"Ride {boost}x as fast for {minutes} minutes", y: 60f, size: 44f, HudLayout.Muted, width: 800f);
        var button = PanelKit.Button(box, BuyButton, new Vector2(0f, -120f), new Vector2(400f, 130f), "rounded", HudLayout.Go, ride.Buy);
        PanelKit.Picture(button.GameObject, "Coin", new Vector2(-90f, 0f), new Vector2(64f, 64f), "circle", Color.FromHex(0xF5C542));
        ScreenText.Line(button.GameObject, "Price", ride.Price.ToString(CultureInfo.InvariantCulture), new Vector2(34f, 0f), 64f, Color.White, 220f);
    }

    /// The timer's background and, on it, its label, both hidden.
    public static (GameObject Background, TextLabel Text) BuildTimer(SceneBuild build)
    {
        var screen = build.Root(Screen);
        HudLayout.ScreenCanvas(screen, HudLayout.Hud);
        var pill = HudLayout.Corner(screen, TimerBackground, new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(0f, HudLayout.RideTimerDrop));
        pill.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var plate = pill.AddComponent<Image>();
        plate.Sprite = build.World.Sprites.Get("rounded");
        plate.Color = HudLayout.Chip;
        plate.RaycastTarget = false;
        PanelKit.Picture(pill, "Board", new Vector2(-104f, 0f), new Vector2(70f, 26f), "rounded", Color.FromHex(0x4FE3FF));
        var text = ScreenText.Line(pill, Timer, "03:00", new Vector2(34f, 0f), 60f, Color.White, 220f);
        pill.SetActive(false);
        text.GameObject.SetActive(false);
        return (pill, text);
    }
}
