using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Tests.Line;

/// A small factory floor built by the scene's own builders into the running scene: the managers
/// and the HUD (the game manager and its message line, the balance), a floor, and stations built
/// on demand from a row of the layout table, each wired as the scene wires it. Stations start at
/// the next frame, so a test may change their settings first.
internal sealed class LineFixture : IDisposable
{
    private int _stations;
    private GameObject? _floor;

    public LineFixture(string? dataFolder = null, float frameTime = 0.02f)
    {
        Host = new HeadlessHost(frameTime: frameTime, dataFolder: dataFolder);
        Services = RecordingServices.Register(World);
        Build = new SceneBuild(World, World.ActiveScene);
        Manager = ManagersBuilder.Build(Build);
        Bank = HudBuilder.Build(Build);
        Message = Build.The<TextLabel>(HudNames.MessageText);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingServices Services { get; }

    /// What the builders made, by kind.
    public SceneBuild Build { get; }

    public GameManager Manager { get; }

    public MoneyManager Bank { get; }

    public TextLabel Message { get; }

    /// The floor the stations built one by one stand on.
    public GameObject Floor => _floor ??= Build.Root(FloorNames.Floor1);

    public static Material Fabric { get; } = new("Fabric Red", new Color(0.8f, 0.1f, 0.1f));

    /// Cutter <paramref name="number"/> of the floor, whose rolls are worth <paramref name="value"/>;
    /// its ready stack holds <paramref name="capacity"/>.
    public ClothCutter AddCutter(int number = 1, int id = 1, int capacity = 10, int value = 20) =>
        CutterBuilder.Build(Build, Floor, StationRow.Cutter(number, id, NextPlace(), value, RollType.Roll1, price: 0) with { Capacity = capacity });

    /// A sewing machine that takes <paramref name="rollCapacity"/> rolls and has <paramref name="hangers"/> hangers.
    public Machine AddMachine(int number = 1, int id = 1, int rollCapacity = 5, int hangers = 5, int value = 50) =>
        SewingMachineBuilder.Build(Build, Floor, StationRow.Sewing(number, id, NextPlace(), value, RollType.Roll1, ClothType.Shirt, price: 0) with { Capacity = rollCapacity, Hangers = hangers });

    /// A packer whose stack holds <paramref name="packCapacity"/> packs.
    public Packer AddPacker(int number = 1, int id = 1, int packCapacity = 6) =>
        PackerBuilder.Build(Build, Floor, StationRow.Packer(number, id, NextPlace(), price: 0) with { Capacity = packCapacity });

    /// A whole floor of <paramref name="layout"/>, built as the scene builds its floors; its
    /// stations are asked for from <see cref="Build"/>.
    public GameObject AddFloor(FloorLayout layout) => FloorBuilder.Build(Build, layout);

    /// A character with the scene's carrier below its root (a worker's root has an AI), and the
    /// collider that the zones hand to the stations. It is no body, so no spot sees it.
    public Collider AddCarrier(string name = "Player", bool worker = false, int rolls = 5, int shirts = 5, int coffees = 3)
    {
        var root = new GameObject(name, World.ActiveScene);
        var collider = root.AddComponent<BoxCollider>();
        if (worker)
            root.AddComponent<AI>();
        var carrier = CarrierBuilder.Build(root);
        carrier.RollsPos!.Total = rolls;
        carrier.ShirtsPos!.Total = shirts;
        carrier.CoffeePos!.Total = coffees;
        return collider;
    }

    /// A loose item of the line: a pooled-looking object with a worth.
    public Transform Item(string name, int value, RollType rollType = RollType.Roll1)
    {
        var item = new GameObject(name, World.ActiveScene);
        item.AddComponent<MeshRenderer>().SharedMaterial = Fabric;
        var worth = item.AddComponent<Value>();
        worth.value = value;
        worth.rollType = rollType;
        return item.Transform;
    }

    /// A roll as <paramref name="cutter"/> makes it, from the pool, of worth <paramref name="value"/>.
    public Transform Roll(ClothCutter cutter, int value)
    {
        var roll = World.Pool.Spawn(cutter.ClothObject);
        var worth = roll.GetComponent<Value>()!;
        worth.value = value;
        worth.rollType = cutter.rollType;
        return roll.Transform;
    }

    public static PickDrop CarrierOf(Collider collider) => collider.GetComponentInChildren<PickDrop>()!;

    public void Dispose() => Host.Dispose();

    /// A place of its own on the floor, far north of the characters (at the origin), so that no
    /// station's spot reaches one and no two stations stand in one another.
    private Vector2 NextPlace() => new(-20f + 8f * _stations++, 30f);
}
