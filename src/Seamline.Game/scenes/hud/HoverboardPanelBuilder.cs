using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;

namespace Seamline.Game.Scenes.Hud;

/// The hoverboard's screens, on a canvas of their own at the heads-up display's level: the offer,
/// a card at the bottom of the window that the hoverboard spot opens (what a ride gives, its price
/// on the buy button, a close button), and the ride's timer, a dark pill under the balance with
/// the minutes and seconds left. The offer takes no more of the window than its card, so the
/// player can walk off the spot, which closes it. Both start hidden.
internal static class HoverboardPanelBuilder
{
    public const string Screen = "HoverboardScreen";
    public const string Offer = "HoverBoardPanel";
    public const string BuyButton = "BuyHoverboard";
    public const string TimerBackground = "HoverBG";
    public const string Timer = "HoverboardTimer";

    private static readonly Vector2 OfferSize = new(860f, 400f);

    /// The offer and the timer of <paramref name="ride"/>; the offer's buy button buys the ride.
    public static (GameObject Offer, GameObject TimerBackground, TextLabel Timer) Build(SceneBuild build, Hoverboard ride)
    {
        var screen = build.Root(Screen);
        HudLayout.ScreenCanvas(screen, HudLayout.Hud);
        var (background, timer) = BuildTimer(screen);
        return (BuildOffer(screen, ride), background, timer);
    }

    private static GameObject BuildOffer(GameObject screen, Hoverboard ride)
    {
        var offer = HudLayout.Corner(screen, Offer, new Vector2(0.5f, 0f), OfferSize, new Vector2(0f, 80f));
        offer.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var card = offer.AddComponent<Image>(); // a press on the card does not walk the player
        card.Sprite = screen.World.Sprites.Get("rounded");
        card.Color = HudLayout.Paper;
        ScreenText.Line(offer, "Title", "Hoverboard", y: 130f, size: 64f, HudLayout.Ink, width: 700f);
        var minutes = (Hoverboard.RideTime / Hoverboard.CountdownRate / 60f).ToString(CultureInfo.InvariantCulture);
        ScreenText.Line(offer, "Pitch", $"Ride {Hoverboard.SpeedBoost.ToString(CultureInfo.InvariantCulture)}x as fast for {minutes} minutes", y: 40f, size: 40f, HudLayout.Muted, width: 820f);
        var button = PanelKit.Button(offer, BuyButton, new Vector2(0f, -100f), new Vector2(380f, 120f), "rounded", HudLayout.Go, ride.Buy);
        PanelKit.Picture(button.GameObject, "Coin", new Vector2(-80f, 0f), new Vector2(60f, 60f), "circle", Color.FromHex(0xF5C542));
        ScreenText.Line(button.GameObject, "Price", ride.Price.ToString(CultureInfo.InvariantCulture), new Vector2(30f, 0f), 60f, Color.White, 200f);
        HudLayout.CloseButton(offer).Clicked += () => offer.SetActive(false);
        offer.SetActive(false);
        return offer;
    }

    /// The timer's background and, on it, its label.
    private static (GameObject Background, TextLabel Text) BuildTimer(GameObject screen)
    {
        var pill = HudLayout.Corner(screen, TimerBackground, new Vector2(0.5f, 1f), new Vector2(320f, 100f), new Vector2(0f, 160f));
        pill.GetComponent<UiRect>()!.KeepLabelsOut = true;
        var plate = pill.AddComponent<Image>();
        plate.Sprite = screen.World.Sprites.Get("rounded");
        plate.Color = HudLayout.Chip;
        plate.RaycastTarget = false;
        PanelKit.Picture(pill, "Board", new Vector2(-104f, 0f), new Vector2(70f, 26f), "rounded", Color.FromHex(0x4FE3FF));
        var text = ScreenText.Line(pill, Timer, "03:00", new Vector2(34f, 0f), 60f, Color.White, 220f);
        pill.SetActive(false);
        text.GameObject.SetActive(false);
        return (pill, text);
    }
}
