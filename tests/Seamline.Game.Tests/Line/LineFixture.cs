using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Line;

/// A small factory floor: a game manager with its message line, and cutters, sewing machines and
/// carriers built on demand with every scene value they need. Stations start at the next frame.
internal sealed class LineFixture : IDisposable
{
    public LineFixture(string? dataFolder = null, float frameTime = 0.02f)
    {
        Host = new HeadlessHost(frameTime: frameTime, dataFolder: dataFolder);
        RecordingServices.Register(World);
        var manager = new GameObject("GameManager", World.ActiveScene);
        Message = new GameObject("MessageText", manager).AddComponent<TextLabel>();
        Manager = manager.AddComponent<GameManager>();
        Manager.MessageText = Message;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameManager Manager { get; }

    public TextLabel Message { get; }

    public static Material Fabric { get; } = new("Fabric Red", new Color(0.8f, 0.1f, 0.1f));

    /// A cutter whose rolls are worth <paramref name="value"/>; its ready stack holds <paramref name="capacity"/>.
    public ClothCutter AddCutter(string name = "fabric_machine_1", int id = 1, int capacity = 10, int value = 20)
    {
        var root = new GameObject(name, World.ActiveScene);
        var cutter = root.AddComponent<ClothCutter>();
        cutter.ID = id;
        cutter.ProductValue = value;
        cutter.rollType = RollType.Roll1;
        cutter.RollsPos = Grid(root, "RollsPos", capacity);
        cutter.ClothObject = Template(root, "Roll", Fabric);
        cutter.Cloth1 = Part(root, "Cloth1").Transform;
        cutter.Cutter = Part(root, "Blade").Transform;
        cutter.RollMesh = Mesh(root, "RollMesh");
        cutter.CurvedMesh = Mesh(root, "CurvedMesh");
        cutter.Cloth1Mesh = Mesh(root, "Cloth1Mesh");
        cutter.SleepingParticle = Part(root, "Sleeping").AddComponent<ParticleEffect>();
        cutter.CoffeePos = Part(root, "CoffeePos").Transform;
        cutter.Pos = Part(root, "Pos").Transform;
        cutter.PickPos = Part(root, "PickPos").Transform;
        cutter.Fill = Part(root, "Fill").AddComponent<Image>();
        cutter.text = Part(root, "Counter").AddComponent<WorldLabel>();
        return cutter;
    }

    /// A sewing machine that takes <paramref name="rollCapacity"/> rolls and has <paramref name="hangers"/> hangers.
    public Machine AddMachine(string name = "sewing_machine_1", int id = 1, int rollCapacity = 5, int hangers = 5, int value = 50)
    {
        var root = new GameObject(name, World.ActiveScene);
        root.AddComponent<AudioSource>();
        var machine = root.AddComponent<Machine>();
        machine.ID = id;
        machine.ProductValue = value;
        machine.clothType = ClothType.Shirt;
        machine.RollsPos = Grid(root, "RollsPos", rollCapacity);
        var rack = Part(root, "Rack");
        machine.ShirtPrefab = Template(rack, "Shirt", new Material("Plain Shirt", Color.White));
        machine.ShirtPrefab.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        machine.HangerPos = new Transform[hangers];
        for (var i = 0; i < hangers; i++)
        {
            var hanger = Part(rack, "Hanger" + i);
            hanger.Transform.LocalPosition = new Vector3(i, 0f, 1f);
            hanger.SetActive(false);
            machine.HangerPos[i] = hanger.Transform;
        }
        machine.TailorAnimator = Part(root, "Tailor").AddComponent<Animator>();
        machine.AnimatedShirt = Part(root, "AnimatedShirt");
        Mesh(machine.AnimatedShirt, "Body");
        machine.AnimatedShirt.SetActive(false);
        machine.SleepingParticle = Part(root, "Sleeping").AddComponent<ParticleEffect>();
        machine.CoffeePos = Part(root, "CoffeePos").Transform;
        machine.DropPos = Part(root, "DropPos").Transform;
        machine.PickPos = Part(root, "PickPos").Transform;
        machine.Fill = Part(root, "Fill").AddComponent<Image>();
        machine.RollsText = Part(root, "RollsText").AddComponent<WorldLabel>();
        machine.ClothsText = Part(root, "ClothsText").AddComponent<WorldLabel>();
        return machine;
    }

    /// A character with a carrier below its root (a worker's root has an AI), and the collider
    /// that the zones hand to the stations.
    public Collider AddCarrier(string name = "Player", bool worker = false, int rolls = 5, int shirts = 5, int coffees = 3)
    {
        var root = new GameObject(name, World.ActiveScene);
        var collider = root.AddComponent<BoxCollider>();
        if (worker)
            root.AddComponent<AI>();
        var back = Part(root, "Carrier");
        var carrier = back.AddComponent<PickDrop>();
        carrier.audioSource = back.AddComponent<AudioSource>();
        carrier.OtherParent = back.Transform;
        carrier.RollsPos = Grid(back, "RollsPos", rolls, anchors: rolls);
        carrier.ShirtsPos = Grid(back, "ShirtsPos", shirts, anchors: shirts);
        carrier.CoffeePos = Grid(back, "CoffeePos", coffees, anchors: coffees + 1);
        carrier.PacksPos = Grid(back, "PacksPos", 5, anchors: 5);
        carrier.MoneyPos = Grid(back, "MoneyPos", 0, anchors: 4);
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

    public static PickDrop CarrierOf(Collider collider) => collider.GetComponentInChildren<PickDrop>()!;

    public void Dispose() => Host.Dispose();

    private static GameObject Part(GameObject parent, string name) => new(name, parent);

    private static MeshRenderer Mesh(GameObject parent, string name)
    {
        var mesh = Part(parent, name).AddComponent<MeshRenderer>();
        mesh.SharedMaterial = Fabric;
        return mesh;
    }

    /// An inactive template with a renderer of <paramref name="material"/>.
    private static GameObject Template(GameObject parent, string name, Material material)
    {
        var template = Part(parent, name);
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        template.SetActive(false);
        return template;
    }

    /// A slot grid of one row along x, its items resting at scale 1 under its own object.
    private static Stacking Grid(GameObject parent, string name, int total, int anchors = 0)
    {
        var grid = Part(parent, name).AddComponent<Stacking>();
        grid.Total = total;
        grid.XCount = Math.Max(total, anchors);
        grid.XDis = 0.5f;
        grid.ParentObject = grid.Transform;
        grid.Prefab = Part(grid.GameObject, "Rest");
        grid.Prefab.SetActive(false);
        for (var i = 0; i < anchors; i++)
            grid.list.Add(Part(grid.GameObject, "Slot" + i).Transform);
        return grid;
    }
}
