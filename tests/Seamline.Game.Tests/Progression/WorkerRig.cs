using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

/// One worker on a floor of stations that are plain data: their behaviours are switched off, so
/// nothing produces or serves, and a test sets what each station holds and loads the worker's
/// carrier itself. Every pick and drop spot stands at a place of its own, so the spot under the
/// worker's target zone names the order issued.
///
/// Layout: cutters at x = -8, -6, machines at -2, 0, 2, packers at 5, 7 (the second not bought),
/// their pick spots at z = 8 and drop spots at z = 6; the truck's drop spot at (0, 0, -6). The
/// worker starts at the origin and walks 8 × 0.5 = 4 units a second; `Time` is 1 s.
internal sealed class WorkerRig : IDisposable
{
    public const float FrameTime = 0.02f;

    private readonly List<(string Name, Transform Spot)> _spots = [];

    public WorkerRig(int cutters = 2, int machines = 3, int packers = 2, bool hidden = false)
    {
        Host = new HeadlessHost(frameTime: FrameTime);
        for (var i = 0; i < cutters; i++)
            Cutters.Add(AddCutter(i, -8f + 2f * i));
        for (var i = 0; i < machines; i++)
            Machines.Add(AddMachine(i, -2f + 2f * i));
        for (var i = 0; i < packers; i++)
            Packers.Add(AddPacker(i, 5f + 2f * i, bought: i == 0));
        Truck = AddTruck();
        Dock = Spot(new GameObject("Dock", Scene), "dock", new Vector3(3f, 0f, -6f));

        var checker = new GameObject("Checker", Scene);
        var zone = checker.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Enabled = false;
        Relay = checker.AddComponent<TriggerRelay>();
        Checker = zone;

        var parking = new GameObject("StopPos", Scene);
        parking.Transform.Position = new Vector3(-10f, 0f, -4f);
        parking.SetActive(false);
        StopPos = parking.Transform;
        Canvas = new GameObject("Canvas", Scene);
        Canvas.SetActive(false);

        Worker = new GameObject("worker_1", Scene) { Tag = "Animal" };
        if (hidden)
            Worker.SetActive(false);
        var body = Worker.AddComponent<CapsuleCollider>();
        body.Radius = 0.4f;
        Worker.AddComponent<Rigidbody>();
        Mover = Worker.AddComponent<AIMover>();
        Carrier = new GameObject("Carrier", Worker).AddComponent<PickDrop>(c =>
        {
            c.RollsPos = Layout(c.GameObject, "RollsPos");
            c.ShirtsPos = Layout(c.GameObject, "ShirtsPos");
            c.PacksPos = Layout(c.GameObject, "PacksPos");
        });
        Ai = Worker.AddComponent<AI>(ai =>
        {
            ai.animalAIControl = Mover;
            ai.Checker = Checker;
            ai.clothCutters = [.. Cutters];
            ai.machines = [.. Machines];
            ai.packer = [.. Packers];
            ai.truck = [Truck];
            ai.pickDrop = Carrier;
            ai.StopPos = StopPos;
            ai.Canvas = Canvas;
            ai.WorkerCapUpgrade = CapacityTrack;
            ai.WorkerSpeedVar = Speed;
        });
        Relay.OnEnter.AddListener(c =>
        {
            if (c.Transform.IsChildOf(Worker.Transform))
                Arrivals.Add(Now);
        });
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene => World.ActiveScene;

    public double Now => World.Time.RealtimeSinceStartup;

    public List<ClothCutter> Cutters { get; } = [];

    public List<Machine> Machines { get; } = [];

    public List<Packer> Packers { get; } = [];

    public Truck Truck { get; }

    /// A drop place for packs apart from the truck's own spot.
    public Transform Dock { get; }

    public GameObject Worker { get; }

    public AIMover Mover { get; }

    public PickDrop Carrier { get; }

    public AI Ai { get; }

    public BoxCollider Checker { get; }

    public TriggerRelay Relay { get; }

    public Transform StopPos { get; }

    public GameObject Canvas { get; }

    public IntEvent CapacityTrack { get; } = new("WorkerCapUpgrade");

    public SharedFloat Speed { get; } = new("WorkerSpeedVar", 0.5f);

    /// Real times at which the worker walked into its target zone.
    public List<double> Arrivals { get; } = [];

    /// The spot of the armed order: "cutter 1 pick", "machine 3 drop", "truck drop", "dock"; none
    /// when no order is armed.
    public string? Order => Checker.Enabled ? SpotUnderChecker() : null;

    /// The spot the target zone stands on, armed or not.
    public string? SpotUnderChecker()
    {
        var at = Checker.Transform.Position;
        foreach (var (name, spot) in _spots)
        {
            if (Vector3.Distance(spot.Position, at) < 1e-3f)
                return name;
        }
        return Vector3.Distance(StopPos.Position, at) < 1e-3f ? "parking" : null;
    }

    /// What the hiring does: the mover switched on and the first decision.
    public void Hire()
    {
        Ai.EnableControler();
        Ai.CheckStatus();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// Steps until the armed order's spot becomes <paramref name="spot"/>; returns the real time.
    public double RunUntilOrder(string? spot, float timeout = 10f)
    {
        Host.RunUntil(() => Order == spot, timeout, $"an order to {spot ?? "nowhere"}");
        return Now;
    }

    /// Steps until the worker walks into its target zone once more; returns the real time.
    public double RunUntilArrival(float timeout = 10f)
    {
        var count = Arrivals.Count;
        Host.RunUntil(() => Arrivals.Count > count, timeout, "the worker's arrival");
        return Arrivals[^1];
    }

    public static void Ready(ClothCutter cutter, int rolls) => Fill(cutter.ClothReady, rolls, cutter.GameObject);

    public static void Hang(Machine machine, int shirts) => Fill(machine.Shirts, shirts, machine.GameObject);

    public static void Packed(Packer packer, int packs) => Fill(packer.Packed, packs, packer.GameObject);

    /// Sets the carrier's load: <paramref name="count"/> items of the kind <paramref name="status"/>
    /// names (none for Empty), and the status.
    public void Carry(PickStatus status, int count = 1)
    {
        var stack = status switch
        {
            PickStatus.Cloths => Carrier.RawCloths,
            PickStatus.Shirts => Carrier.ShirtsPicked,
            PickStatus.Packs => Carrier.PackPicked,
            PickStatus.Coffee => Carrier.CoffeePicked,
            PickStatus.Money => Carrier.MoneyPicked,
            _ => null,
        };
        foreach (var list in new[] { Carrier.RawCloths, Carrier.ShirtsPicked, Carrier.PackPicked, Carrier.CoffeePicked, Carrier.MoneyPicked })
            list.Clear();
        if (stack is not null)
            Fill(stack, count, Carrier.GameObject);
        Carrier.pickStatus = status;
    }

    /// Only the role flags given are set.
    public void Roles(bool rolls = false, bool shirts = false, bool packs = false) =>
        (Ai.CanPickRolls, Ai.CanPickShirts, Ai.CanPickPacks) = (rolls, shirts, packs);

    /// Fills the machine's roll stack with <paramref name="rolls"/> rolls.
    public static void Stock(Machine machine, int rolls) => Fill(machine.Picked, rolls, machine.GameObject);

    /// A second worker serving the same stations, carrying <paramref name="rolls"/> rolls; it
    /// stands where it is made and decides nothing by itself.
    public AI AddCoworker(int rolls)
    {
        var worker = new GameObject("worker_2", Scene);
        var carrier = new GameObject("Carrier", worker).AddComponent<PickDrop>(c => c.RollsPos = Layout(c.GameObject, "RollsPos"));
        Fill(carrier.RawCloths, rolls, carrier.GameObject);
        carrier.pickStatus = rolls > 0 ? PickStatus.Cloths : PickStatus.Empty;
        return worker.AddComponent<AI>(ai =>
        {
            ai.clothCutters = [.. Cutters];
            ai.machines = [.. Machines];
            ai.packer = [.. Packers];
            ai.truck = [Truck];
            ai.pickDrop = carrier;
        });
    }

    /// Shows the second packer, as buying it does.
    public void BuySecondPacker()
    {
        Packers[1].GameObject.SetActive(true);
        Packers[1].purchased = true;
    }

    public void Dispose() => Host.Dispose();

    private static void Fill(List<Transform> list, int count, GameObject owner)
    {
        list.Clear();
        for (var i = 0; i < count; i++)
            list.Add(new GameObject("Item" + i, owner).Transform);
    }

    private ClothCutter AddCutter(int i, float x)
    {
        var root = new GameObject($"fabric_machine_{i + 1}", Scene);
        var cutter = root.AddComponent<ClothCutter>();
        cutter.Enabled = false;
        cutter.PickPos = Spot(root, $"cutter {i + 1} pick", new Vector3(x, 0f, 8f));
        return cutter;
    }

    private Machine AddMachine(int i, float x)
    {
        var root = new GameObject($"sewing_machine_{i + 1}", Scene);
        var machine = root.AddComponent<Machine>();
        machine.Enabled = false;
        machine.purchased = true;
        machine.idleStatus = Machine.IdleStatus.Working;
        machine.RollsPos = new GameObject("RollsPos", root).AddComponent<Stacking>();
        machine.RollsPos.Total = 5;
        machine.PickPos = Spot(root, $"machine {i + 1} pick", new Vector3(x, 0f, 8f));
        machine.DropPos = Spot(root, $"machine {i + 1} drop", new Vector3(x, 0f, 6f));
        return machine;
    }

    private Packer AddPacker(int i, float x, bool bought)
    {
        var root = new GameObject($"packing_machine_{i + 1}", Scene);
        var packer = root.AddComponent<Packer>();
        packer.Enabled = false;
        packer.purchased = bought;
        packer.PacksPos = new GameObject("PacksPos", root).AddComponent<Stacking>();
        packer.PacksPos.Total = 8;
        packer.PickPos = Spot(root, $"packer {i + 1} pick", new Vector3(x, 0f, 8f));
        packer.DropPos = Spot(root, $"packer {i + 1} drop", new Vector3(x, 0f, 6f));
        if (!bought)
            root.SetActive(false);
        return packer;
    }

    private Truck AddTruck()
    {
        var root = new GameObject("truck_1", Scene);
        var truck = root.AddComponent<Truck>();
        truck.Enabled = false;
        truck.DropPos = Spot(root, "truck drop", new Vector3(0f, 0f, -6f));
        return truck;
    }

    private Transform Spot(GameObject owner, string name, Vector3 at)
    {
        var spot = new GameObject(name, owner).Transform;
        spot.Position = at;
        _spots.Add((name, spot));
        return spot;
    }

    /// A carrier layout of 5 items, 5 more per capacity level.
    private static Stacking Layout(GameObject carrier, string name)
    {
        var layout = new GameObject(name, carrier).AddComponent<Stacking>();
        layout.Total = 5;
        return layout;
    }
}
