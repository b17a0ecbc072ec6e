using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// A hire option in the hiring room: the pad where the player stands to hire the worker waiting
/// behind it, a purchase zone whose bought object is that worker. An option whose floor is not
/// open yet shows a padlock and "OPEN FLOOR n" in place of its price and its spot; stepping onto
/// it opens the hire dialogue, which says why. The hiring opens it by its children, which come in
/// this order: 0 the price, 1 the pad, 2 its fill with "HIRE" written on it, 3 the spot the player
/// pays on, 4 the padlock, 5 the "OPEN FLOOR n" label.
internal static class HireOptionBuilder
{
    public static readonly Vector2 PadSize = new(1.8f, 1.6f);

    /// How far north of its pad's middle the candidate waits, facing the player on the pad.
    public const float CandidateBehind = 1.25f;

    private static readonly Model Padlock = new("padlock",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.45f, 0f), Scale = new(0.5f, 0.42f, 0.16f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.17f, 0.78f, 0f), Scale = new(0.08f, 0.28f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0.17f, 0.78f, 0f), Scale = new(0.08f, 0.28f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.92f, 0f), Scale = new(0.42f, 0.08f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.43f, 0.085f), Scale = new(0.08f, 0.14f, 0.02f), MaterialIndex = 1 });

    /// The option named <paramref name="name"/> under <paramref name="parent"/> at
    /// <paramref name="at"/> (x and z in the parent) that hires <paramref name="worker"/> for
    /// <paramref name="price"/>; the worker serves floor <paramref name="floor"/> (1 to 4). Built
    /// open or locked. Kept under its zone key (the first floor's name and the worker's).
    public static BuyMachine Build(SceneBuild build, GameObject parent, string name, Vector2 at, AI worker, int price, int floor, bool open)
    {
        var palette = build.Palette;
        var game = build.The<GameManager>();
        var option = SceneKit.Part(parent, name, new Vector3(at.X, 0f, at.Y));
        // The price in front of the small pad, so the pad shows behind it.
        var label = ZoneBuilder.Price(option, price, PadSize, inset: -0.6f);
        SceneKit.Shape(option, "Pad", Primitive.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(PadSize.X, 0.02f, PadSize.Y), palette.ZoneSpot, shadows: false);
        var fill = ZoneBuilder.Pad(build, option, PadSize, "HIRE");
        var spot = SceneKit.Trigger(option, "Spot", Vector3.Zero, PadSize);
        spot.RBSpeed = ZoneBuilder.StandingSpeed;

        var padlock = SceneKit.Model(option, "Lock", Padlock, Vector3.Zero, palette.Padlock, palette.Steel).GameObject;
        var locked = SceneKit.Trigger(padlock, "Why", Vector3.Zero, PadSize);
        locked.OnlyPlayer = true;
        locked.onTriggerEnter.AddPersistent(_ => game.HireWithADS(worker));
        var floorName = "FLOOR " + floor.ToString(CultureInfo.InvariantCulture);
        var openFloor = SceneKit.Label(option, "OpenFloor", new Vector3(0f, 0f, -0.2f), 1.25f, Color.FromHex(0xFFD54A), 0.42f);
        openFloor.Text = "OPEN " + floorName;

        var zone = ZoneBuilder.Zone(build, option, worker.GameObject, price, label, fill);
        spot.onTriggerStay.AddPersistent(zone.Purchasing);
        var hire = option.AddComponent<WorkerHire>();
        zone.OnPurchase.AddPersistent(hire.Hire);
        hire.Hired.AddPersistent(game.UnlockWorker);
        hire.Hired.AddPersistent(worker.EnableControler);
        hire.Hired.AddPersistent(worker.CheckStatus);

        label.GameObject.SetActive(open);
        spot.GameObject.SetActive(open);
        padlock.SetActive(!open);
        openFloor.GameObject.SetActive(!open);
        return build.Add(zone, FloorNames.Floor1 + worker.Name);
    }
}
