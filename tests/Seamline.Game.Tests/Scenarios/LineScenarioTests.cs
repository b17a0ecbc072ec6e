using System.Collections;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Scenarios;

/// One small production line played by a scripted walk: the player carries rolls from the cutter
/// to the sewing machine, shirts to the packer, a pack to the truck, and collects the bills.
public sealed class LineScenarioTests : IDisposable
{
    private const float Aisle = 4f;

    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-line-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// The line as the scene lays it out: a zone per station side along x, the aisle behind them.
    private sealed class Site
    {
        public required LineRig Rig;
        public required ClothCutter Cutter;
        public required Machine Machine;
        public required Packer Packer;
        public required Truck Truck;
        public required Money Pile;
        public required Walker Player;
        public required PickDrop Carrier;
        public required Dictionary<string, Vector3> Spots;
    }

    private static Site Build(string folder)
    {
        var rig = new LineRig(frameTime: 0.02f, dataFolder: folder);
        var cutter = rig.Line.AddCutter(value: 5);
        var machine = rig.Line.AddMachine(value: 10);
        var packer = rig.Packer(id: 1, packCapacity: 6, name: "packing_machine_1");
        var (truck, pile) = rig.Truck(billWorth: 50);
        var (body, carrier) = rig.Character("Player", capacity: 5);
        carrier.PacksPos!.Total = 1;
        pile.pickDrop = carrier;
        var player = body.GameObject.AddComponent<Walker>();
        body.Transform.Position = new Vector3(0, 0, Aisle);

        var spots = new Dictionary<string, Vector3>();
        void Spot(string name, float x, Action<Collider> handler, GameObject? owner = null)
        {
            var spot = owner ?? new GameObject(name, rig.Scene);
            spot.Transform.Position = new Vector3(x, 0, 0);
            spot.AddComponent<BoxCollider>().IsTrigger = true;
            spot.GetComponent<BoxCollider>()!.Size = new Vector3(1.5f, 2f, 1.5f);
            spot.AddComponent<OnTrigger>().onTriggerStay.AddPersistent(handler);
            spots[name] = spot.Transform.Position;
        }
        Spot("CutterPick", -9, cutter.PickRawCloth);
        Spot("MachineDrop", -6, machine.OnTriggerStayDrop);
        Spot("MachinePick", -3, machine.OnTriggerStayPick);
        Spot("PackerDrop", 0, packer.OnTriggerStayDrop);
        Spot("PackerPick", 3, packer.OnTriggerStayPick);
        Spot("TruckDrop", 6, truck.OnPackDrop, truck.DropPoint);
        Spot("MoneyPick", 9, pile.PickMoney);
        return new Site
        {
            Rig = rig,
            Cutter = cutter,
            Machine = machine,
            Packer = packer,
            Truck = truck,
            Pile = pile,
            Player = player,
            Carrier = carrier,
            Spots = spots,
        };
    }

    [Fact]
    public void From_an_empty_line_the_balance_grows_by_the_bills_of_the_delivered_pack_and_the_stations_keep_their_stock_over_a_restart()
    {
        var line = Build(_folder);
        var rig = line.Rig;
        var carrier = line.Carrier;
        var tally = new GameObject("Tally", rig.Scene).AddComponent<Tally>();
        tally.Line = (line.Cutter, line.Machine, line.Truck);
        rig.Step();
        Assert.Equal(0, rig.Bank.Money);

        IEnumerator Play()
        {
            var walk = line.Player;
            for (var round = 0; round < 4; round++)
            {
                yield return walk.To(line.Spots["CutterPick"]);
                yield return walk.Until(() => carrier.RawCloths.Count >= 1);
                yield return walk.To(line.Spots["MachineDrop"]);
                yield return walk.Until(() => carrier.RawCloths.Count == 0);
                yield return walk.To(line.Spots["MachinePick"]);
                yield return walk.Until(() => carrier.ShirtsPicked.Count == 5);
                yield return walk.To(line.Spots["PackerDrop"]);
                yield return walk.Until(() => carrier.ShirtsPicked.Count == 0);
            }
            yield return walk.Until(() => line.Packer.Packed.Count == 2);
            yield return walk.To(line.Spots["PackerPick"]);
            yield return walk.Until(() => carrier.PackPicked.Count == 1);
            yield return walk.To(line.Spots["TruckDrop"]);
            yield return walk.Until(() => carrier.PackPicked.Count == 0);
            yield return walk.To(line.Spots["MoneyPick"]);
            yield return walk.Until(() => line.Pile.MoneyCreated.Count == 0 && rig.Bank.Money == tally.BillsPaid * 50);

            // More rolls for the machine, which hangs the shirts of one and keeps them.
            yield return walk.To(line.Spots["CutterPick"]);
            yield return walk.Until(() => carrier.RawCloths.Count >= 1);
            yield return walk.To(line.Spots["MachineDrop"]);
            yield return walk.Until(() => carrier.RawCloths.Count == 0);
            yield return walk.Home();
            yield return walk.Until(() => line.Machine.Shirts.Count == 5);
        }

        line.Player.Run(Play());
        rig.Host.RunUntil(() => !line.Player.Busy, 300f, "the scripted play");
        Assert.Null(line.Player.Failure);

        Assert.Equal(1, tally.PacksDelivered);
        Assert.Equal(3, tally.BillsPaid); // a pack of ten shirts worth 15 each
        Assert.Equal(150, rig.Bank.Money);
        var ready = line.Cutter.ClothReady.Count;
        var carried = carrier.RawCloths.Count;
        var waiting = line.Machine.Picked.Count;
        Assert.Equal(tally.RollsMade, ready + carried + waiting + tally.RollsSewn);
        // Every shirt sewn is in a pack, on the belt count, on the carrier or on a hanger.
        Assert.Equal(
            5 * tally.RollsSewn,
            10 * (tally.PacksDelivered + line.Packer.Packed.Count) + line.Packer.ShirtCount + carrier.ShirtsPicked.Count + line.Machine.Shirts.Count);
        Assert.Equal(("1/6", 5), (line.Packer.PickText!.Text, line.Machine.Shirts.Count));

        rig.World.Quit();
        rig.Dispose();

        var again = Build(_folder);
        using var _ = again.Rig;
        again.Rig.RunFor(0.5f);
        Assert.Equal(ready, again.Cutter.ClothReady.Count);
        Assert.Equal(5, again.Machine.Shirts.Count);
        Assert.Equal([150], again.Packer.Packed.Select(p => p.GetComponent<Value>()!.value));
        Assert.Equal(150, again.Rig.Bank.Money);
    }

    /// Moves the player at walking speed, by way of the aisle behind the stations so it never
    /// crosses another zone, and waits on the spot for what the script asks.
    private sealed class Walker : Behaviour
    {
        private const float Speed = 4f;

        /// The script is still running.
        public bool Busy { get; private set; }

        /// What the script waited for in vain, if anything.
        public string? Failure { get; private set; }

        public void Run(IEnumerator script) => StartSequence(Running(script));

        private IEnumerator Running(IEnumerator script)
        {
            Busy = true;
            yield return script;
            Busy = false;
        }

        public IEnumerator To(Vector3 spot)
        {
            yield return Line(Transform.Position with { Z = Aisle });
            yield return Line(spot with { Z = Aisle });
            yield return Line(spot);
        }

        public IEnumerator Home() => Line(Transform.Position with { Z = Aisle });

        public IEnumerator Until(Func<bool> done)
        {
            var deadline = Time.Time + 60f;
            while (Failure is null && !done())
            {
                if (Time.Time > deadline)
                    Failure = $"waited a minute in vain at {Transform.Position}";
                yield return null;
            }
        }

        private IEnumerator Line(Vector3 target)
        {
            while (Vector3.Distance(Transform.Position, target) > 0.01f)
            {
                var step = Speed * Time.DeltaTime;
                var to = target - Transform.Position;
                Transform.Position = to.Length() <= step ? target : Transform.Position + Vector3.Normalize(to) * step;
                yield return null;
            }
        }
    }

    /// Keeps count, once a frame after the stations have moved, of the rolls the cutter makes,
    /// the rolls the sewing machine starts sewing, and the packs the truck is paid for.
    private sealed class Tally : Behaviour
    {
        public (ClothCutter Cutter, Machine Machine, Truck Truck) Line;
        private readonly HashSet<Transform> _ready = [];
        private readonly HashSet<Transform> _waiting = [];
        private readonly HashSet<Transform> _loaded = [];

        public int RollsMade { get; private set; }

        public int RollsSewn { get; private set; }

        public int PacksDelivered => _loaded.Count;

        public int BillsPaid { get; private set; }

        protected override void LateUpdate()
        {
            foreach (var roll in Line.Cutter.ClothReady)
            {
                if (!_ready.Contains(roll))
                    RollsMade++;
            }
            _ready.Clear();
            _ready.UnionWith(Line.Cutter.ClothReady);

            foreach (var roll in _waiting)
            {
                if (!Line.Machine.Picked.Contains(roll))
                    RollsSewn++;
            }
            _waiting.Clear();
            _waiting.UnionWith(Line.Machine.Picked);

            foreach (var pack in Line.Truck.Packs)
            {
                if (_loaded.Add(pack))
                    BillsPaid += Truck.BillsFor(pack.GetComponent<Value>()!.value);
            }
        }
    }
}
