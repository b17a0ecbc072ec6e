using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Tests.Scenes;

/// Every row of the layout table and the bonus area's, built by the floor builder side by side as
/// the whole factory: what stands where, under which name, and what it is bound to.
public sealed class FloorLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneBuild _build;

    private static readonly FloorLayout[] Rows = [.. FloorLayouts.Floors, FloorLayouts.Bonus];

    public FloorLayoutTests()
    {
        _build = new SceneBuild(_host.World, _host.World.CreateScene("Factory"));
        foreach (var floor in Rows)
            FloorBuilder.Build(_build, floor);
        _build.Wake();
    }

    public void Dispose() => _host.Dispose();

    /// The spots of each kind of station: the spot, the worker's position on it (a field of the
    /// station), and the operation its stay event runs.
    private static readonly Dictionary<StationKind, (string Spot, string? Stand, string Operation)[]> Spots = new()
    {
        [StationKind.Cutter] = [(FloorNames.CutterPick, FloorNames.PickPos, nameof(ClothCutter.PickRawCloth)), (FloorNames.CutterCoffee, null, nameof(ClothCutter.OnCoffeeDrop))],
        [StationKind.Sewing] =
        [
            (FloorNames.SewingDrop, FloorNames.DropPos, nameof(Machine.OnTriggerStayDrop)),
            (FloorNames.SewingPick, FloorNames.PickPos, nameof(Machine.OnTriggerStayPick)),
            (FloorNames.SewingCoffee, null, nameof(Machine.OnCoffeeDrop)),
        ],
        [StationKind.Packer] = [(FloorNames.PackerDrop, FloorNames.DropPos, nameof(Packer.OnTriggerStayDrop)), (FloorNames.PackerPick, FloorNames.PickPos, nameof(Packer.OnTriggerStayPick))],
    };

    [Fact]
    public void Every_spot_of_every_station_of_every_row_stands_in_front_of_it_is_named_and_is_bound_to_it()
    {
        foreach (var floor in Rows)
        {
            var root = _build.The<GameObject>(floor.Name);
            Assert.Equal(new Vector3(floor.CentreX, 0f, 0f), root.Transform.Position);
            foreach (var row in floor.Stations)
            {
                var where = $"{floor.Name}/{row.Name}";
                var station = Child(root, row.Name);
                Assert.Equal(new Vector3(floor.CentreX + row.At.X, 0f, row.At.Y), station.Transform.Position);
                var behaviour = Station(station, row);
                foreach (var (name, stand, operation) in Spots[row.Kind])
                {
                    var spot = Standing(station, name, where);
                    Assert.True(spot.Transform.Position.Z < station.Transform.Position.Z, $"{where}/{name} is not in front of its station");
                    Assert.Equal($"{behaviour.GetType().Name}.{operation}", Bound(spot.onTriggerStay, behaviour, $"{where}/{name}"));
                    if (stand is not null)
                        Assert.Same(Child(spot.GameObject, stand).Transform, behaviour.GetType().GetField(stand)!.GetValue(behaviour));
                }
            }

            var truck = Child(root, FloorNames.Truck1).GetComponent<Truck>()!;
            var drop = Standing(root, FloorNames.TruckDrop, floor.Name);
            Assert.Equal("Truck.OnPackDrop", Bound(drop.onTriggerStay, truck, floor.Name));
            Assert.Same(drop.GameObject, truck.DropPoint);
            Assert.Same(Child(drop.GameObject, FloorNames.DropPos).Transform, truck.DropPos);
            var skip = root.Transform.Children.Select(c => c.GameObject).Single(c => c.Name == FloorNames.SkipTruck).GetComponent<OnTrigger>()!;
            Assert.True(skip.OnlyPlayer && !skip.GameObject.ActiveSelf); // shows while the truck is away
            Assert.Single(skip.onTriggerEnter.PersistentListeners.ToArray());
            Assert.Single(skip.onTriggerExit.PersistentListeners.ToArray());
            var pile = Child(root, FloorNames.MoneyPile1).GetComponent<Money>()!;
            Assert.Same(pile, truck.money);
            Assert.Equal("Money.PickMoney", Bound(Standing(pile.GameObject, FloorNames.MoneyPick, floor.Name).onTriggerStay, pile, floor.Name));
        }
    }

    [Fact]
    public void No_two_stations_of_a_kind_share_a_save_key_and_a_new_player_can_pay_for_the_first_line()
    {
        var keys = Rows.SelectMany(f => f.Stations).Select(s => s.Name + s.Id).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());

        var first = FloorLayouts.Floor1.StarterLine;
        Assert.Equal(3, first.Stations.Length);
        Assert.True(first.Stations.Sum(s => s.Price) + first.Truck.Price <= HudBuilder.StartingBalance);
    }

    /// The station's behaviour, with the values of its row.
    private static Behaviour Station(GameObject station, StationRow row)
    {
        switch (row.Kind)
        {
            case StationKind.Cutter:
                var cutter = station.GetComponent<ClothCutter>()!;
                Assert.Equal((row.Id, row.Value, row.RollType, row.Capacity), (cutter.ID, cutter.ProductValue, cutter.rollType, cutter.RollsPos.Total));
                return cutter;
            case StationKind.Sewing:
                var machine = station.GetComponent<Machine>()!;
                Assert.Equal((row.Id, row.Value, row.ClothType, row.Capacity, row.Hangers), (machine.ID, machine.ProductValue, machine.clothType, machine.RollsPos.Total, machine.HangerPos.Length));
                return machine;
            default:
                var packer = station.GetComponent<Packer>()!;
                Assert.Equal((row.Id, row.Capacity), (packer.ID, packer.PacksPos.Total));
                return packer;
        }
    }

    /// A spot under <paramref name="owner"/> that stands: active, with an enabled trigger volume
    /// on the floor for the characters to walk into.
    private static OnTrigger Standing(GameObject owner, string name, string where)
    {
        var spot = Child(owner, name).GetComponent<OnTrigger>();
        Assert.True(spot is not null, $"{where}/{name} is no spot");
        var box = spot.GetComponent<BoxCollider>()!;
        Assert.True(spot.GameObject.ActiveInHierarchy && box.IsTrigger && box.Enabled, $"{where}/{name} does not stand");
        Assert.Equal(0f, spot.Transform.Position.Y);
        Assert.Equal("Animal", spot.OtherTag);
        return spot;
    }

    /// The one operation bound to <paramref name="e"/>, which must be one of <paramref name="target"/>'s.
    private static string Bound(SceneEvent<Collider> e, Behaviour target, string where)
    {
        var listener = Assert.Single(e.PersistentListeners.ToArray());
        Assert.True(ReferenceEquals(target, listener.Target), $"{where} is bound to {listener.Target} instead of {target.Name}");
        return $"{target.GetType().Name}.{listener.Method.Name}";
    }

    private static GameObject Child(GameObject parent, string name) =>
        parent.Transform.Children.Select(c => c.GameObject).SingleOrDefault(c => c.Name == name)
        ?? throw new Xunit.Sdk.XunitException($"{parent.Path} has no {name}.");
}
