using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The hoverboard's screens: the offer, a card near the bottom of the screen that the hoverboard
/// spot opens (what a ride gives, its price on the buy button, a close button), and the ride's
/// timer, a dark pill under the balance with the minutes and seconds left. Both start hidden; the
/// canvas draws under the heads-up display, so the message line shows over the offer.
internal static class HoverboardPanelBuilder
{
    public const string Screen = "HoverboardScreen";
    public const string Offer = "HoverBoardPanel";
    public const string BuyButton = "BuyHoverboard";
    public const string TimerBackground = "HoverBG";
    public const string Timer = "HoverboardTimer";

    /// The offer and the timer of <paramref name="ride"/> on a canvas of their own; the offer's
    /// buy button buys the ride.
    public static (GameObject Offer, GameObject TimerBackground, TextLabel Timer) Build(SceneBuild build, Hoverboard ride)
    {
        var screen = build.Root(Screen);
        screen.AddComponent<Canvas>().SortOrder = ShopBuilder.SortOrder;
        var (background, timer) = BuildTimer(build.World, screen);
        return (BuildOffer(screen, ride), background, timer);
    }

    private static GameObject BuildOffer(GameObject screen, Hoverboard ride)
    {
        var offer = PanelKit.Picture(screen, Offer, new Vector2(0f, -600f), new Vector2(860f, 400f), "rounded", Color.FromHex(0xF7F8FA)).GameObject;
        offer.GetComponent<Image>()!.RaycastTarget = true; // a press on the card does not walk the player
        var ink = Color.FromHex(0x2A3140);
        PanelKit.Text(offer, "Title", "Hoverboard", new Vector2(0f, 130f), 64f, ink, 700f);
        var minutes = (Hoverboard.RideTime / Hoverboard.CountdownRate / 60f).ToString(CultureInfo.InvariantCulture);
        PanelKit.Text(offer, "Pitch", $"Ride {Hoverboard.SpeedBoost.ToString(CultureInfo.InvariantCulture)}x as fast for {minutes} minutes", new Vector2(0f, 40f), 40f, Color.FromHex(0x6B7582), 820f);
        var button = PanelKit.Button(offer, BuyButton, new Vector2(0f, -100f), new Vector2(380f, 120f), "rounded", Color.FromHex(0x3DAE6B), ride.Buy);
        PanelKit.Picture(button.GameObject, "Coin", new Vector2(-80f, 0f), new Vector2(60f, 60f), "circle", Color.FromHex(0xF5C542));
        PanelKit.Text(button.GameObject, "Price", ride.Price.ToString(CultureInfo.InvariantCulture), new Vector2(30f, 0f), 60f, Color.White, 200f);
        PanelKit.Close(offer, new Vector2(370f, 140f), () => offer.SetActive(false));
        offer.SetActive(false);
        return offer;
    }

    /// The timer's background and, on it, its label.
    private static (GameObject Background, TextLabel Text) BuildTimer(World world, GameObject screen)
    {
        var pill = SceneKit.UiElement(screen, TimerBackground, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(320f, 100f));
        var plate = pill.AddComponent<Image>();
        plate.Sprite = world.Sprites.Get("rounded");
        plate.Color = Color.FromHex(0x1B222C, 0.82f);
        plate.RaycastTarget = false;
        PanelKit.Picture(pill, "Board", new Vector2(-104f, 0f), new Vector2(70f, 26f), "rounded", Color.FromHex(0x4FE3FF));
        var text = PanelKit.Text(pill, Timer, "03:00", new Vector2(34f, 0f), 60f, Color.White, 220f);
        pill.SetActive(false);
        text.GameObject.SetActive(false);
        return (pill, text);
    }
}
