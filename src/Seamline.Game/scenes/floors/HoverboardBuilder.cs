using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// The hoverboard on the first floor: a spot with a board floating over it, which opens the
/// upgrade manager's hoverboard panel, filled with the offer, when the player steps on it; and
/// for the ride, a board under the player and the player's riding body, swapped in for its
/// standing body, with the ride's timer on the screen. The ride's behaviour stands on an object of
/// its own, always active; the spot and its board are its pick-up object, hidden while a ride
/// lasts.
internal static class HoverboardBuilder
{
    public const string Hoverboard = "Hoverboard";
    public const string Spot = "HoverboardSpot";
    public const string Board = "Board";

    private static readonly Vector2 SpotSize = new(2f, 2f);

    /// A deck with bevelled ends and a glowing rim under it, its top at the origin.
    private static readonly Model BoardModel = new("hoverboard",
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.035f, 0f), Scale = new(0.62f, 0.07f, 1f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.035f, 0.5f), Rotation = new(0f, 45f, 0f), Scale = new(0.44f, 0.07f, 0.44f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.035f, -0.5f), Rotation = new(0f, 45f, 0f), Scale = new(0.44f, 0.07f, 0.44f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.09f, 0f), Scale = new(0.5f, 0.04f, 1.3f), MaterialIndex = 1 });

    public static Hoverboard Build(SceneBuild build)
    {
        var palette = build.Palette;
        var floor = build.The<GameObject>(FloorNames.Floor1);
        var upgrades = build.The<UpgradeManager>();
        var player = build.The<CharacterFigure>(CharacterNames.Player);
        var speed = build.The<PlayerController>().SpeedVar;

        var root = SceneKit.Part(floor, Hoverboard, new Vector3(Floor1Places.Hoverboard.X, 0f, Floor1Places.Hoverboard.Y));
        var spot = SceneKit.Spot(root, Spot, Vector3.Zero, SpotSize, palette.HoverSpot);
        spot.OnlyPlayer = true;
        var display = SceneKit.Model(spot.GameObject, "Display", BoardModel, new Vector3(0f, 0.75f, 0f), palette.BoardDeck, palette.BoardGlow);
        display.Transform.LocalEulerAngles = new Vector3(-18f, 35f, 0f);
        SceneKit.Label(spot.GameObject, "Label", Vector3.Zero, 1.9f, StationKit.CounterColor, 0.6f).Text = "Hoverboard";

        var board = SceneKit.Model(player.Character, Board, BoardModel, new Vector3(0f, CharacterBuilder.DeckHeight, 0f), palette.BoardDeck, palette.BoardGlow).GameObject;
        board.SetActive(false);
        var rider = CharacterBuilder.BuildRider(player, palette);

        var ride = root.AddComponent<Hoverboard>();
        var offer = upgrades.HoverBoardPanel ?? throw new InvalidOperationException("The upgrade manager has no hoverboard panel for the offer.");
        HoverboardPanelBuilder.FillOffer(offer, ride);
        var (background, timer) = HoverboardPanelBuilder.BuildTimer(build);
        // The spot opens the offer on the way in (the upgrade manager does too, by the spot's
        // name) and closes it on the way out.
        spot.onTriggerEnter.AddPersistent(_ => offer.SetActive(true));
        spot.onTriggerExit.AddPersistent(_ => offer.SetActive(false));

        ride.Idle = rider.GameObject;
        ride.Animal = player.Body;
        ride.Board = board;
        ride.LimbIK = rider;
        ride.PickDrop = build.The<PickDrop>(CharacterNames.Player);
        ride.BuyHoverboardPanel = offer;
        ride.HoverBG = background;
        ride.PickHoverboardGameobject = spot.GameObject;
        ride.SpeedUpgradeVar = speed;
        ride.TimerText = timer;
        return build.Add(ride);
    }
}
