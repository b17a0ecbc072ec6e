using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// A truck at the floor's loading dock, its cab to the south and its open trailer backed up to
/// the floor's edge, with its drop spot in front of the trailer and its money pile beside it.
/// While it is away a barrier with the return countdown stands at the dock and the skip pad shows.
/// What stands at the dock and not on the truck (the drop spot, the pile, the barrier, the pad)
/// is grouped under the floor's <see cref="FloorNames.Dock"/>, so that it can stay hidden with the
/// truck until the truck is bought (<see cref="DockOf"/>).
internal static class TruckBuilder
{
    /// How far the trailer's back reaches north of the truck's centre.
    private const float TrailerBack = 2.6f;

    /// Where the drop spot, the money pile and the skip pad stand, north of the trailer's back.
    public const float DropZ = Truck.DockZ + TrailerBack + 1.5f;

    private static readonly Model Body = new("truck",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.05f, -2.4f), Scale = new(2.2f, 1.7f, 1.5f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.45f, -3.16f), Scale = new(1.9f, 0.6f, 0.05f), MaterialIndex = 3 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.45f, -0.3f), Scale = new(2f, 0.3f, 5.6f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.75f, 0.65f), Scale = new(2.4f, 0.12f, 3.9f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.18f, 1.35f, 0.65f), Scale = new(0.08f, 1.1f, 3.9f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(1.18f, 1.35f, 0.65f), Scale = new(0.08f, 1.1f, 3.9f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.35f, -1.25f), Scale = new(2.4f, 1.1f, 0.08f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cylinder) { Offset = new(-1.05f, 0.4f, -2.3f), Rotation = new(0f, 0f, 90f), Scale = new(0.8f, 0.35f, 0.8f), MaterialIndex = 4 },
        new ModelPart(Primitive.Cylinder) { Offset = new(1.05f, 0.4f, -2.3f), Rotation = new(0f, 0f, 90f), Scale = new(0.8f, 0.35f, 0.8f), MaterialIndex = 4 },
        new ModelPart(Primitive.Cylinder) { Offset = new(-1.05f, 0.4f, 1.6f), Rotation = new(0f, 0f, 90f), Scale = new(0.8f, 0.35f, 0.8f), MaterialIndex = 4 },
        new ModelPart(Primitive.Cylinder) { Offset = new(1.05f, 0.4f, 1.6f), Rotation = new(0f, 0f, 90f), Scale = new(0.8f, 0.35f, 0.8f), MaterialIndex = 4 });

    private static readonly Model Barrier = new("barrier",
        new ModelPart(Primitive.Cube) { Offset = new(-1.3f, 0.5f, 0f), Scale = new(0.12f, 1f, 0.12f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(1.3f, 0.5f, 0f), Scale = new(0.12f, 1f, 0.12f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.9f, 0f), Scale = new(2.8f, 0.2f, 0.08f) });

    public static Truck Build(SceneBuild build, GameObject floor, TruckRow row)
    {
        var palette = build.Palette;
        var x = row.X;
        var root = SceneKit.Part(floor, FloorNames.Truck1, new Vector3(x, 0f, Truck.DockZ));
        SceneKit.Model(root, "Body", Body, Vector3.Zero, palette.TruckCab, palette.Trailer, palette.DarkSteel, palette.Glass, palette.Rubber);
        SceneKit.Solid(root, new Vector3(2.4f, 2.2f, 6f), new Vector3(0f, 1.1f, -0.3f));
        var dock = SceneKit.Part(floor, FloorNames.Dock);
        var truck = build.Add(root.AddComponent<Truck>());
        truck.TruckNumber = 1;
        truck.PacksPos = SceneKit.Grid(root, "Load", new Vector3(0f, 0.81f, 0.65f), 0, new Vector3(-0.45f, 0.2f, 1.5f), (1, 3, 4), new Vector3(0.9f, Goods.PackHeight, -0.7f));
        SceneKit.Rest(truck.PacksPos);
        // Over the cab, so it does not hide the load.
        truck.text = SceneKit.Label(root, FloorNames.Counter, new Vector3(0f, 0f, -2.4f), 2.8f, StationKit.CounterColor);
        truck.money = BuildPile(build, dock, new Vector3(x - 4.2f, 0f, DropZ));
        truck.MoneyStartPos = SceneKit.Part(dock, "MoneyStart", new Vector3(x, 1.3f, Truck.DockZ + TrailerBack)).Transform;

        truck.DropPos = StationKit.Zone(dock, FloorNames.TruckDrop, new Vector3(x, 0f, DropZ), palette.DropSpot, truck.OnPackDrop, FloorNames.DropPos);
        truck.DropPoint = truck.DropPos.Parent!.GameObject;

        var wait = SceneKit.Model(dock, "TruckWait", Barrier, new Vector3(x, 0f, Truck.DockZ + TrailerBack - 0.4f), palette.Hazard, palette.DarkSteel).GameObject;
        truck.TimerText = SceneKit.Label(wait, "TruckTimer", Vector3.Zero, 1.8f, Color.FromHex(0xFFD54A), 0.7f);
        wait.SetActive(false);
        truck.TruckWait = wait;

        var skip = SceneKit.Spot(dock, FloorNames.SkipTruck, new Vector3(x + 3.6f, 0f, DropZ), new Vector2(1.8f, 1.8f), palette.PickSpot);
        skip.OnlyPlayer = true;
        skip.onTriggerEnter.AddPersistent(_ => truck.SKipTruckwithAd(true));
        skip.onTriggerExit.AddPersistent(_ => truck.SKipTruckwithAd(false));
        truck.FillBar = SceneKit.FillBar(build.World, skip.GameObject, "SkipBar", new Vector3(0f, 0.04f, 0f), new Vector3(90f, 0f, 0f), new Vector2(1.5f, 0.4f), Color.FromHex(0xFFD54A), FillMethod.Horizontal);
        skip.GameObject.SetActive(false);
        truck.SkipTruck = skip.GameObject;
        return truck;
    }

    /// Layers of bills a money pile holds.
    public const int PileLayers = 80;

    /// The pile the truck pays into: bills lie sixteen to a layer; the player collects them from its
    /// spot (the scene tells the pile whose carrier collects once the player is built).
    /// What stands at <paramref name="truck"/>'s dock: its drop spot, money pile, barrier and pad.
    public static GameObject DockOf(Truck truck) => truck.DropPoint!.Transform.Parent!.GameObject;

    private static Money BuildPile(SceneBuild build, GameObject dock, Vector3 at)
    {
        var palette = build.Palette;
        var root = SceneKit.Part(dock, FloorNames.MoneyPile1, at);
        var pile = build.Add(root.AddComponent<Money>());
        pile.money = Truck.WorthPerBill;
        // Sixteen bills to a layer, eighty layers: room for more than two full truckloads of the
        // last floor (24 bills a pack), which pile up while nobody collects them.
        pile.MoneyStack = SceneKit.Grid(root, "MoneyStack", Vector3.Zero, 0, new Vector3(-0.78f, 0.05f, -0.405f), (3, PileLayers - 1, 3), new Vector3(0.52f, Goods.BillHeight, 0.27f));
        pile.MoneyStack.Prefab = build.Goods.Bill;
        pile.MoneyPoint = SceneKit.Part(root, "MoneyPoint", new Vector3(0f, 1f, 0f)).Transform;
        pile.MoneyRot = new Vector3(0f, 0f, 0f);
        pile.ExtraRot = new Vector3(0f, 360f, 0f);
        pile.damageNumber = new FloatingNumberPopup();
        var spot = SceneKit.Spot(root, FloorNames.MoneyPick, Vector3.Zero, new Vector2(2f, 2f), palette.MoneySpot);
        // Stepping on collects the whole pile, a bill a frame; standing on takes what comes after.
        spot.onTriggerEnter.AddPersistent(_ => pile.PickMoneyInOneStep());
        spot.onTriggerStay.AddPersistent(pile.PickMoney);
        return pile;
    }
}
