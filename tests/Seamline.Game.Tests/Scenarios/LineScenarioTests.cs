using System.Numerics;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Scenarios;

/// One small production line played by a walk of the real player: the player carries rolls from
/// the cutter to the sewing machine, shirts to the packer, a pack to the truck, and collects the
/// bills. The line is a one-floor row of the layout table, built by the scene's floor builder.
public sealed class LineScenarioTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-line-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// The first floor's starter line, with a packer that holds six packs.
    private static readonly FloorLayout Floor = FloorLayouts.Floor1.StarterLine with
    {
        Stations =
        [
            StationRow.Cutter(1, 1, new Vector2(-5.5f, 8.5f), value: 5, RollType.Roll1, price: 20),
            StationRow.Sewing(1, 1, new Vector2(0f, 8.5f), value: 10, RollType.Roll1, ClothType.Shirt, price: 50),
            StationRow.Packer(1, 1, new Vector2(5.5f, 8.5f), price: 80) with { Capacity = 6 },
        ],
    };

    private sealed class Site
    {
        public required LineRig Rig;
        public required ClothCutter Cutter;
        public required Machine Machine;
        public required Packer Packer;
        public required Truck Truck;
        public required Money Pile;
        public required WalkingPlayer Player;
        public required PickDrop Carrier;
    }

    private static Site Build(string folder)
    {
        var rig = new LineRig(frameTime: 0.02f, dataFolder: folder);
        var build = rig.Line.Build;
        var input = ScriptedInput.Install(rig.World);
        var player = PlayerBuilder.Build(build, MainScene.PlayerStart);
        FloorBuilder.Build(build, Floor);
        var carrier = build.The<PickDrop>(CharacterNames.Player);
        carrier.PacksPos!.Total = 1;
        var pile = build.The<Money>();
        pile.pickDrop = carrier;
        return new Site
        {
            Rig = rig,
            Cutter = build.The<ClothCutter>(),
            Machine = build.The<Machine>(),
            Packer = build.The<Packer>(),
            Truck = build.The<Truck>(),
            Pile = pile,
            Player = new WalkingPlayer(rig.Host, input, player),
            Carrier = carrier,
        };
    }

    [Fact]
    public void From_an_empty_line_the_balance_grows_by_the_bills_of_the_delivered_pack_and_the_stations_keep_their_stock_over_a_restart()
    {
        var line = Build(_folder);
        var rig = line.Rig;
        var carrier = line.Carrier;
        var walk = line.Player;
        var tally = new GameObject("Tally", rig.Scene).AddComponent<Tally>();
        tally.Line = (line.Cutter, line.Machine, line.Truck);
        rig.Step();
        Assert.Equal(0, rig.Bank.Money);

        for (var round = 0; round < 4; round++)
        {
            walk.WalkTo(FloorNames.CutterPick);
            walk.StandUntil(() => carrier.RawCloths.Count >= 1, "a roll", 60f);
            walk.WalkTo(FloorNames.SewingDrop);
            walk.StandUntil(() => carrier.RawCloths.Count == 0, "the rolls dropped", 60f);
            walk.WalkTo(FloorNames.SewingPick);
            walk.StandUntil(() => carrier.ShirtsPicked.Count == 5, "five shirts", 60f);
            walk.WalkTo(FloorNames.PackerDrop);
            walk.StandUntil(() => carrier.ShirtsPicked.Count == 0, "the shirts dropped", 60f);
        }
        walk.StandUntil(() => line.Packer.Packed.Count == 2, "two packs", 60f);
        walk.WalkTo(FloorNames.PackerPick);
        walk.StandUntil(() => carrier.PackPicked.Count == 1, "a pack", 60f);
        walk.WalkTo(FloorNames.TruckDrop);
        walk.StandUntil(() => carrier.PackPicked.Count == 0, "the pack loaded", 60f);
        walk.WalkTo(FloorNames.MoneyPick);
        walk.StandUntil(() => line.Pile.MoneyCreated.Count == 0 && rig.Bank.Money == tally.BillsPaid * 50, "the bills credited", 60f);

        // More rolls for the machine, which hangs the shirts of one and keeps them.
        walk.WalkTo(FloorNames.CutterPick);
        walk.StandUntil(() => carrier.RawCloths.Count >= 1, "a roll", 60f);
        walk.WalkTo(FloorNames.SewingDrop);
        walk.StandUntil(() => carrier.RawCloths.Count == 0, "the rolls dropped", 60f);
        walk.WalkTo(MainScene.PlayerStart, "the aisle");
        walk.StandUntil(() => line.Machine.Shirts.Count == 5, "five shirts hanging", 60f);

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
