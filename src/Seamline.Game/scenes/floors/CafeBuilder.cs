using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// The cafe: a wooden counter under an awning, with a coffee machine and cups on it, and its spot
/// in front. Standing on the spot hands the player a cup for every station that wants one; the
/// spot then goes away with the cafe's pick place for the cooldown, and a ring lying in its place,
/// under a "CLOSED" sign, fills until the cafe opens again. The spot counts the player only.
internal static class CafeBuilder
{
    /// Seconds the cafe stays closed after a visit (20 minutes).
    public const float Cooldown = 1200f;

    private static readonly Model Counter = new("cafe",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.5f, 0f), Scale = new(2.4f, 1f, 0.9f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.02f, 0f), Scale = new(2.5f, 0.05f, 1f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-0.6f, 1.42f, -0.2f), Scale = new(0.6f, 0.76f, 0.45f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-0.6f, 1.3f, 0.06f), Scale = new(0.18f, 0.08f, 0.12f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.2f, 1.75f, -0.42f), Scale = new(0.08f, 1.5f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(1.2f, 1.75f, -0.42f), Scale = new(0.08f, 1.5f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 2.52f, -0.05f), Rotation = new(-12f, 0f, 0f), Scale = new(2.7f, 0.08f, 1.3f), MaterialIndex = 3 });

    /// The cafe at <paramref name="at"/> (x and z from the floor's centre), its front and spot
    /// looking <paramref name="facing"/> (degrees about y from north).
    public static Cafe Build(SceneBuild build, GameObject floor, Vector2 at, float facing)
    {
        var palette = build.Palette;
        var root = StationKit.Facing(floor, FloorNames.Cafe, at, facing);
        SceneKit.Model(root, "Counter", Counter, Vector3.Zero, palette.Wood, palette.DarkSteel, palette.Steel, palette.Coffee);
        SceneKit.Label(root, "Sign", Vector3.Zero, 3.2f, Color.White, 0.7f).Text = "CAFE";
        var cafe = build.Add(root.AddComponent<Cafe>());
        cafe.pickDrop = build.The<PickDrop>(CharacterNames.Player);
        cafe.Wait = Cooldown;

        // The tray of cups on the counter; each cup of a visit is a copy of the hidden one at its front.
        var tray = SceneKit.Part(root, "Tray", new Vector3(0.5f, 1.05f, 0.1f));
        cafe.Tray = tray.Transform;
        for (var i = 0; i < 3; i++)
            SceneKit.Model(tray, "Cup" + i, Goods.CupModel, new Vector3(0.25f * i, 0f, -0.15f), palette.Cup, palette.Coffee);
        cafe.TrayPos = SceneKit.Part(tray, "TrayPos", new Vector3(0.25f, 0f, 0.15f)).Transform;
        cafe.CoffeePrefab = SceneKit.Model(tray, "Coffee", Goods.CupModel, new Vector3(0.25f, 0f, 0.15f), palette.Cup, palette.Coffee).GameObject;
        cafe.CoffeePrefab.SetActive(false);

        // The pick place holds the spot, so hiding it closes the cafe.
        cafe.Pick = SceneKit.Part(root, "Pick");
        var spotAt = new Vector3(0f, 0f, StationKit.SpotDistance);
        var spot = SceneKit.Spot(cafe.Pick, FloorNames.CafePick, spotAt, StationKit.SpotSize, palette.CoffeeSpot);
        spot.OnlyPlayer = true;
        spot.onTriggerStay.AddPersistent(_ => cafe.OnPick());

        // The cooldown: a ring lying where the spot was, its faint track showing from the first
        // moment of the long wait, under a sign that says the cafe is closed.
        cafe.UI = SceneKit.Part(root, "Cooldown", spotAt);
        cafe.Timer = SceneKit.FillBar(build.World, cafe.UI, "CafeTimer", new Vector3(0f, 0.03f, 0f), new Vector3(90f, 0f, 0f), new Vector2(1.6f, 1.6f), Color.FromHex(0x6D4C41, 0.9f), FillMethod.Radial360);
        var track = new GameObject("Track", cafe.Timer.Transform.Parent!.GameObject);
        track.AddComponent<UiRect>().Stretch();
        var ring = track.AddComponent<Image>();
        ring.Sprite = build.World.Sprites.Get("circle");
        ring.Color = Color.FromHex(0x6D4C41, 0.3f);
        track.Transform.SetAsFirstSibling();
        SceneKit.Label(cafe.UI, "Closed", Vector3.Zero, 1.2f, Color.White, 0.5f).Text = "CLOSED";
        cafe.UI.SetActive(false);
        return cafe;
    }
}
