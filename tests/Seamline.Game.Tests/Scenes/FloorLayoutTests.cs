using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Tests.Scenes;

/// Every row of the layout table, built by the floor builder side by side as the whole factory:
/// what stands where, under which name, what it is bound to, and which zone buys it.
public sealed class FloorLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private SceneBuild _build = null!;

    public void Dispose() => _host.Dispose();

    /// The whole factory, woken and started; with <paramref name="bought"/> on a save that has
    /// bought every zone of every floor.
    private void BuildFactory(bool bought)
    {
        if (bought)
        {
            foreach (var (floor, name) in Bought())
                _host.World.Preferences.SetInt(floor + name, 1);
        }
        _build = new SceneBuild(_host.World, _host.World.CreateScene("Factory"));
        foreach (var floor in FloorLayouts.Floors)
            FloorBuilder.Build(_build, floor);
        _build.Wake();
        _host.Step();
    }

    /// Every floor's name with the name of everything a zone of it buys.
    private static IEnumerable<(string Floor, string Name)> Bought() =>
        FloorLayouts.Floors.SelectMany(f => f.Stations.Select(s => s.Name).Append(FloorNames.Truck1).Concat(f.Zones.Select(z => z.Buys)).Select(name => (f.Name, name)));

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
    public void Bought_every_spot_of_every_station_of_every_row_stands_in_front_of_it_is_named_and_is_bound_to_it()
    {
        BuildFactory(bought: true);
        foreach (var floor in FloorLayouts.Floors)
        {
            var root = _build.The<GameObject>(floor.Name);
            Assert.True(root.ActiveInHierarchy, $"{floor.Name} is not shown");
            Assert.Equal(new Vector3(floor.CentreX, 0f, 0f), root.Transform.Position);
            foreach (var row in floor.Stations)
            {
                var where = $"{floor.Name}/{row.Name}";
                var station = Child(root, row.Name);
                Assert.Equal(new Vector3(floor.CentreX + row.At.X, 0f, row.At.Y), station.Transform.Position);
                Assert.False(station.GetComponent<BoxCollider>()!.IsTrigger); // its footprint is solid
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
            var dock = Child(root, FloorNames.Dock);
            var drop = Standing(dock, FloorNames.TruckDrop, floor.Name);
            Assert.Equal("Truck.OnPackDrop", Bound(drop.onTriggerStay, truck, floor.Name));
            Assert.Same(drop.GameObject, truck.DropPoint);
            Assert.Same(Child(drop.GameObject, FloorNames.DropPos).Transform, truck.DropPos);
            var skip = Child(dock, FloorNames.SkipTruck).GetComponent<OnTrigger>()!;
            Assert.True(skip.OnlyPlayer && !skip.GameObject.ActiveSelf); // shows while the truck is away
            Assert.Single(skip.onTriggerEnter.PersistentListeners.ToArray());
            Assert.Single(skip.onTriggerExit.PersistentListeners.ToArray());
            var pile = Child(dock, FloorNames.MoneyPile1).GetComponent<Money>()!;
            Assert.Same(pile, truck.money);
            Assert.Equal("Money.PickMoney", Bound(Standing(pile.GameObject, FloorNames.MoneyPick, floor.Name).onTriggerStay, pile, floor.Name));

            // Every door to a floor bought is open, and every zone is gone.
            Assert.DoesNotContain(root.Transform.Children, c => c.Name == FloorNames.Door && c.GameObject.ActiveSelf);
            Assert.DoesNotContain(root.Transform.Children, c => c.GetComponent<BuyMachine>() is { } zone && zone.GameObject.ActiveSelf);
        }

        // The halls and the corridors between them lie side by side on the grounds, none over another.
        var grounds = _host.World.ActiveScene.AllObjects().Where(o => o.Name == "Ground")
            .Select(o => (o.Path, Min: o.Transform.Position - o.Transform.LossyScale / 2f, Max: o.Transform.Position + o.Transform.LossyScale / 2f)).ToArray();
        Assert.Equal(FloorLayouts.Floors.Length * 2 - 1, grounds.Length);
        foreach (var (a, b) in grounds.SelectMany((a, i) => grounds.Skip(i + 1).Select(b => (a, b))))
            Assert.False(a.Min.X < b.Max.X - 1e-3f && b.Min.X < a.Max.X - 1e-3f && a.Min.Z < b.Max.Z - 1e-3f && b.Min.Z < a.Max.Z - 1e-3f, $"{a.Path} lies over {b.Path}");
    }

    [Fact]
    public void Every_zone_of_every_row_buys_its_own_hidden_object_under_its_floors_key_and_pays_where_it_stands()
    {
        BuildFactory(bought: false);
        foreach (var floor in FloorLayouts.Floors)
        {
            var root = _build.The<GameObject>(floor.Name);
            var places = floor.Stations.Select(s => (s.Name, s.Price, At: s.ZoneAt, Opening: s.After.Length == 0))
                .Append((FloorNames.Truck1, floor.Truck.Price, new Vector2(floor.Truck.X, TruckBuilder.DropZ), true))
                .Concat(floor.Zones.Select(z => (Name: z.Buys, z.Price, z.At, Opening: false)));
            foreach (var (name, price, at, opening) in places)
            {
                var where = $"{floor.Name}/{name}";
                var zone = Child(root, FloorNames.Zone(name)).GetComponent<BuyMachine>()!;
                Assert.Same(zone, _build.The<BuyMachine>(floor.Name + name));
                Assert.Equal(floor.Name + name, zone.ZoneKey);
                Assert.Equal(name, zone.MachineToBuy!.Name);
                Assert.False(zone.MachineToBuy.ActiveSelf, $"{where} stands before it is bought");
                Assert.Equal(FloorNames.IsFloor(name) ? FloorBuilder.RootOf(_build, FloorLayouts.Named(name)) : Child(root, name), zone.MachineToBuy);
                Assert.Equal(new Vector3(floor.CentreX + at.X, 0f, at.Y), zone.Transform.Position);
                // Only the first line's zones are on offer on a new floor; the price shows on each.
                Assert.Equal(opening, zone.GameObject.ActiveSelf);
                Assert.Equal(price, zone.Money);
                Assert.Equal("$" + price, zone.MoneyText!.Text);
                Assert.Equal("BuyMachine.Purchasing", Bound(zone.GetComponent<OnTrigger>()!.onTriggerStay, zone, where));
                var box = zone.GetComponent<BoxCollider>()!;
                Assert.True(box.IsTrigger && box.Size.X >= 2f && box.Size.Z >= 2f, $"{where} is no zone to stand in");
                Assert.Equal(FloorNames.IsFloor(name), zone.DontScale);
            }
        }
        // The floors after the first stand hidden with all they hold, and their docks with their trucks.
        Assert.Equal([true, false, false, false], FloorLayouts.Floors.Select(f => _build.The<GameObject>(f.Name).ActiveSelf));
        Assert.False(Child(_build.The<GameObject>(FloorNames.Floor1), FloorNames.Dock).ActiveSelf);
    }

    [Fact]
    public void A_player_on_any_zone_or_at_the_start_stands_clear_of_every_solid_so_what_the_zone_buys_never_comes_down_on_the_player()
    {
        BuildFactory(bought: false);
        var solids = _host.World.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<BoxCollider>()).Where(b => !b.IsTrigger).ToArray();
        Assert.Contains(solids, s => s.GetComponent<ClothCutter>() is not null); // the stations' bodies, hidden or not
        var probe = new GameObject("Player", _host.World.ActiveScene).AddComponent<CapsuleCollider>();
        (probe.Radius, probe.Height, probe.Center) = (0.4f, 1.8f, new Vector3(0f, 0.9f, 0f));

        var places = _build.All<BuyMachine>().Select(z => (z.ZoneKey, z.Transform.Position)).Append(("the start", MainScene.PlayerStart));
        foreach (var (what, at) in places)
        {
            probe.Transform.Position = at;
            var hit = solids.FirstOrDefault(probe.Overlaps);
            Assert.True(hit is null, $"a player on {what} stands in {hit?.GameObject.Path}");
        }
        // Nor does the start stand in any zone, which would take money from a player who has only just come in.
        probe.Transform.Position = MainScene.PlayerStart;
        var zone = _build.All<BuyMachine>().FirstOrDefault(z => probe.Overlaps(z.GetComponent<BoxCollider>()!));
        Assert.True(zone is null, $"the player starts in {zone?.ZoneKey}");
    }

    [Fact]
    public void No_two_stations_of_a_kind_share_a_save_key_and_a_new_player_can_pay_for_the_first_line()
    {
        var keys = FloorLayouts.Floors.SelectMany(f => f.Stations).Select(s => s.Name + s.Id).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());

        var first = FloorLayouts.Floor1.StarterLine;
        Assert.Equal(3, first.Stations.Length);
        Assert.True(first.Stations.Sum(s => s.Price) + first.Truck.Price <= HudBuilder.StartingBalance);
        // Every zone waits only for what its own floor sells.
        foreach (var floor in FloorLayouts.Floors)
        {
            var sold = floor.Stations.Select(s => s.Name).Append(FloorNames.Truck1).Concat(floor.Zones.Select(z => z.Buys)).ToHashSet();
            Assert.All(floor.Stations.SelectMany(s => s.After).Concat(floor.Zones.SelectMany(z => z.After)), name => Assert.Contains(name, sold));
        }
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
