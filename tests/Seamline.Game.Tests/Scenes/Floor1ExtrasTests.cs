using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Scenes;

/// The first floor's cafe and trash bin in the real main scene. The player reaches them along the
/// east lane (x 8.8), between the packers and the bin, the cafe and the east wall.
public sealed class Floor1ExtrasTests : IDisposable
{
    private static readonly Vector2 LaneByTheBin = new(8.8f, 8f);
    private static readonly Vector2 LaneByTheCafe = new(8.8f, 0.2f);

    private MainSceneGame _game = new();

    public void Dispose() => _game.Dispose();

    private Trash Bin => _game.Station<Trash>(FloorNames.Trash);

    private Cafe Cafe => _game.Station<Cafe>(FloorNames.Cafe);

    [Fact]
    public void A_worker_on_the_spots_changes_nothing_the_player_throws_away_and_collects_coffee_and_the_cafe_opens_after_twenty_minutes()
    {
        Play(MainSceneGame.WithStarterLine());
        var worker = new GameObject("worker_1", _game.World.ActiveScene) { Tag = CharacterNames.Animal };
        worker.AddComponent<CapsuleCollider>();
        worker.AddComponent<Rigidbody>();
        var load = CarrierBuilder.Build(worker);
        LineRig.Carry(load, load.RawCloths, load.RollsPos!, PickStatus.Cloths, Rolls(2));
        foreach (var spot in new[] { FloorNames.TrashDrop, FloorNames.CafePick })
        {
            worker.Transform.Position = _game.Find(spot).Transform.Position;
            _game.Host.RunFor(1f);
        }
        Assert.Equal((2, 0), (load.RawCloths.Count, load.CoffeePicked.Count));
        Assert.Empty(Bin.Picked);
        Assert.True(Cafe.Pick.ActiveSelf);
        worker.SetActive(false);

        var carrier = _game.Carrier;
        LineRig.Carry(carrier, carrier.RawCloths, carrier.RollsPos!, PickStatus.Cloths, Rolls(1));
        ToTheBin();
        _game.Player.StandUntil(() => carrier.RawCloths.Count == 0 && Bin.Picked.Count == 1, "the roll thrown into the bin", 2f);
        Assert.Equal(PickStatus.Empty, carrier.pickStatus);

        // A cup for each station of the starter line: its cutter and its sewing machine.
        ToTheCafe();
        _game.Player.StandUntil(() => carrier.CoffeePicked.Count == 2, "two cups", 2f);
        var visit = _game.Host.Clock.Now;
        _game.Host.RunFor(1f);
        Assert.Equal((2, false, true), (carrier.CoffeePicked.Count, Cafe.Pick.ActiveSelf, Cafe.UI.ActiveSelf));
        _game.Player.WalkTo(new Vector3(LaneByTheCafe.X, 0f, LaneByTheCafe.Y), "off the cafe's spot");
        ToTheBin(); // where the cups go too
        _game.Host.RunFor(CafeBuilder.Cooldown - 0.5f - (float)(_game.Host.Clock.Now - visit));
        Assert.False(Cafe.Pick.ActiveSelf);
        _game.Host.RunFor(1f);
        Assert.Equal((true, false, 0f), (Cafe.Pick.ActiveSelf, Cafe.UI.ActiveSelf, Cafe.Timer.FillAmount));
        Assert.Empty(carrier.CoffeePicked);
        Assert.Empty(_game.Host.LogLines.Errors);
    }

    [Fact]
    public void The_bin_takes_thirty_rolls_shirts_and_packs_in_a_run_and_cups_even_then()
    {
        var carrier = _game.Carrier;
        _game.Host.Step();
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, Shirts(6));
        LineRig.Carry(carrier, carrier.RawCloths, carrier.RollsPos!, PickStatus.Cloths, Rolls(25));

        ToTheBin();
        _game.Player.StandUntil(() => Bin.Picked.Count == 30, "thirty items in the bin", 6f);
        _game.Host.RunFor(1f);
        Assert.Equal((30, 0, 1), (Bin.Picked.Count, carrier.RawCloths.Count, carrier.ShirtsPicked.Count));

        carrier.OnCoffeePick(Cup());
        _game.Player.StandUntil(() => carrier.CoffeePicked.Count == 0, "the cup thrown away", 2f);
        Assert.Equal(30, Bin.Picked.Count);
    }

    /// The whole factory bought and the bonus area open after an order: every floor's full line
    /// and the bonus line, 30 cutters and sewing machines in all, more than the player's coffee
    /// anchors hold once it carries some cups.
    [Fact]
    public void A_cafe_visit_with_every_floor_bought_never_fails_and_leaves_the_player_able_to_carry_goods()
    {
        Play(new MainSceneGame(saved: store =>
        {
            foreach (var key in EveryZoneKey())
                store.SetInt(key, 1);
            store.SetInt("packing_machine_11", 2); // two packs waiting at the first packer
            store.SetInt("packing_machine_11_value", 150);
        }));
        var game = _game.Scene.The<GameManager>();
        game.BonusLevel!.SetActive(true);
        _game.Host.Step(2);
        Assert.Equal((15, 15), (game.clothCutters.Count, game.machines.Count));

        var carrier = _game.Carrier;
        _game.Player.WalkThrough(new Vector2(LaneByTheCafe.X, MainScene.PlayerStart.Z), LaneByTheCafe);
        for (var i = 0; i < 12; i++)
            carrier.OnCoffeePick(Cup()); // left from an earlier visit
        _game.Player.WalkTo(FloorNames.CafePick);
        _game.Player.StandUntil(() => !Cafe.Pick.ActiveSelf, "the visit", 2f);
        _game.Host.RunFor(1f);
        // The 24 factory stations want coffee; the carrier has room for 19 more cups.
        Assert.Equal((19, 31), (Cafe.totalCoffees, carrier.CoffeePicked.Count));

        _game.Player.WalkTo(new Vector3(LaneByTheCafe.X, 0f, LaneByTheCafe.Y), "off the cafe's spot");
        ToTheBin();
        _game.Player.StandUntil(() => carrier.CoffeePicked.Count == 0, "every cup thrown away", 6f);
        _game.Player.WalkThrough(LaneByTheBin, new Vector2(LaneByTheBin.X, 5.7f));
        _game.Player.WalkTo(FloorNames.PackerPick);
        _game.Player.StandUntil(() => carrier.PackPicked.Count == 2, "the packs on the player's back", 3f);
        Assert.Empty(_game.Host.LogLines.Errors);
    }

    /// The keys of every zone of every floor: its stations, its truck and its other zones.
    private static IEnumerable<string> EveryZoneKey() =>
        FloorLayouts.Floors.SelectMany(f => f.Stations.Select(s => s.Name).Append(FloorNames.Truck1).Concat(f.Zones.Select(z => z.Buys)).Select(name => f.Name + name));

    private void Play(MainSceneGame game)
    {
        _game.Dispose();
        _game = game;
        _game.Host.Step();
    }

    /// Up the east lane to the bin's spot; from the start, along the pocket south of the third row.
    private void ToTheBin()
    {
        var here = _game.Player.Transform.Position;
        if (here.X < LaneByTheBin.X - 1f)
            _game.Player.WalkThrough(new Vector2(LaneByTheBin.X, here.Z));
        _game.Player.WalkThrough(LaneByTheBin);
        _game.Player.WalkTo(FloorNames.TrashDrop);
    }

    /// Down the east lane from the bin to the cafe's spot.
    private void ToTheCafe()
    {
        _game.Player.WalkThrough(LaneByTheBin, LaneByTheCafe);
        _game.Player.WalkTo(FloorNames.CafePick);
    }

    private Transform[] Rolls(int count) => Items(_game.Scene.Goods.Roll, count);

    private Transform[] Shirts(int count) => Items(_game.Station<Machine>(FloorNames.Sewing1).ShirtPrefab, count);

    private Transform[] Items(GameObject template, int count) =>
        [.. Enumerable.Range(0, count).Select(_ =>
        {
            var item = _game.World.Pool.Spawn(template);
            item.SetActive(true);
            return item.Transform;
        })];

    private Transform Cup()
    {
        var template = Cafe.CoffeePrefab;
        var cup = _game.World.Instantiate(template, template.Transform.Position, template.Transform.Rotation, template.Transform.Parent);
        cup.SetActive(true);
        return cup.Transform;
    }
}
