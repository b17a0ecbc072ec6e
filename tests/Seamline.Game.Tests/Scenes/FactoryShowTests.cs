using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Tests.Scenes;

/// A new player's first stretch of the game, played by a scripted player in the real main scene
/// on a save of its own: the first line bought zone by zone, the road played for the upgrade room
/// and a capacity level, the second line, the second floor and its first cutter; then a restart
/// finds all of it again, and a payment cut short by quitting is neither lost nor charged twice.
public sealed class FactoryShowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-show-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Cutter(int n) => FloorNames.Station(StationKind.Cutter, n);

    private static string Sewing(int n) => FloorNames.Station(StationKind.Sewing, n);

    [Fact]
    public void A_new_player_buys_the_factory_up_to_the_second_floors_first_cutter_and_a_restart_keeps_it_all()
    {
        const int FloorTwoSewing = 1500;
        int paidBefore, balanceBefore;
        using (var game = new MainSceneGame(_folder))
        {
            game.Host.Step();
            foreach (var name in FloorLayouts.FirstLine)
                Buy(game, game.Zone(name));
            Assert.Equal(50, game.Balance.Money);

            var road = new Road(game, [Cutter(1)], [Sewing(1)]);
            road.PlayUntil(() => game.Balance.Money >= 600, "the upgrade room's 600");
            Buy(game, game.Zone(FloorNames.UpgradeOffice));
            // The room comes up under the player, on the spot that shows the panel.
            game.Host.RunFor(0.5f);
            Assert.True(game.Upgrades.UpgradeParent!.ActiveSelf, "the panel did not open with the room");

            road.PlayUntil(() => game.Balance.Money >= 500, "a capacity level's 500");
            game.Player.WalkTo(RoomNames.UpgradeSpot);
            game.Host.RunFor(0.4f);
            // The road has taken the player through the first play by now, and the suitcase that
            // comes after it may have opened its offer as the player passed: it is closed first.
            var suitcase = game.Find(HudNames.SuitCasePanel);
            if (suitcase.ActiveSelf)
                game.Tap(suitcase.Transform.Find("Safe/Box/Close")!.GetComponent<Button>()!);
            var money = game.Balance.Money;
            game.Tap(game.Upgrades.PlayerCapBtn!.GetComponent<Button>()!);
            Assert.Equal((1, money - 500, 15), (game.Upgrades.CapacityUpgrade, game.Balance.Money, game.Carrier.ShirtsPos!.Total));

            road.PlayUntil(() => game.Balance.Money >= 300, "the second sewing machine's 300");
            Buy(game, game.Zone(Sewing(2)));
            road = new Road(game, [Cutter(1)], [Sewing(1), Sewing(2)]);
            road.PlayUntil(() => game.Balance.Money >= 500, "the second cutter's 500");
            Buy(game, game.Zone(Cutter(2)));
            road = new Road(game, [Cutter(1), Cutter(2)], [Sewing(1), Sewing(2)]);
            road.PlayUntil(() => game.Balance.Money >= 5000, "the second floor's 5000");
            var floorTwo = game.Zone(FloorNames.Floor2);
            Assert.True(floorTwo.GameObject.ActiveSelf, "the second floor is not on offer");
            Buy(game, floorTwo);
            Assert.True(game.Scene.The<GameObject>(FloorNames.Floor2).ActiveSelf);
            Assert.False(game.Scene.The<GameObject>(FloorNames.Floor1).Transform.Find(FloorNames.Door)!.GameObject.ActiveSelf);
            Assert.Equal(37f, game.Scene.The<VirtualCamera>().ConfineMax.X);

            road.PlayUntil(() => game.Balance.Money >= 1000 + 300, "the second floor's cutter and a part of its sewing machine");
            Road.ThroughTheDoor(game, FloorNames.Floor2);
            Buy(game, game.Zone(Cutter(1), FloorNames.Floor2));
            Assert.True(game.Station<ClothCutter>(Cutter(1), FloorNames.Floor2).GameObject.ActiveInHierarchy);

            // Stand in the second floor's sewing machine zone for a moment, and quit while it is paid.
            var sewing = game.Zone(Sewing(1), FloorNames.Floor2);
            balanceBefore = game.Balance.Money;
            game.Player.WalkTo(sewing.Transform.Position, sewing.Name);
            game.Host.RunFor(0.6f);
            paidBefore = balanceBefore - game.Balance.Money;
            Assert.InRange(paidBefore, 1, FloorTwoSewing - 1);
            Assert.Equal(FloorTwoSewing - paidBefore, sewing.Money);
            Assert.Empty(game.Host.LogLines.Errors);
        }

        using var again = new MainSceneGame(_folder);
        again.Host.Step();
        // Everything bought stands, on both floors, with the capacity level on the player's back.
        string[] floorOne = [.. FloorLayouts.FirstLine, Sewing(2), Cutter(2), FloorNames.UpgradeOffice];
        Assert.All(floorOne, name => Assert.True(again.Zone(name).MachineToBuy!.ActiveInHierarchy, name));
        Assert.True(again.Station<ClothCutter>(Cutter(1), FloorNames.Floor2).GameObject.ActiveInHierarchy);
        Assert.Equal([15, 15, 15], new[] { again.Carrier.RollsPos!, again.Carrier.ShirtsPos!, again.Carrier.PacksPos! }.Select(l => l.Total));
        Assert.Equal(37f, again.Scene.The<VirtualCamera>().ConfineMax.X);
        // The payment cut short: what left the balance is what the zone still lacks of its price.
        var zone = again.Zone(Sewing(1), FloorNames.Floor2);
        Assert.Equal(balanceBefore - paidBefore, again.Balance.Money);
        Assert.Equal(FloorTwoSewing - paidBefore, zone.Money);
        Assert.Equal("$" + zone.Money, zone.MoneyText!.Text);
        Assert.Equal(paidBefore / (float)FloorTwoSewing, zone.Fill!.FillAmount, 3);
        Assert.Empty(again.Host.LogLines.Errors);
    }

    /// Walks onto <paramref name="zone"/> and stands there until it is bought.
    private static void Buy(MainSceneGame game, BuyMachine zone)
    {
        Assert.True(zone.GameObject.ActiveInHierarchy, $"{zone.ZoneKey} is not on offer");
        game.Player.WalkTo(zone.Transform.Position, zone.Name);
        game.Player.StandUntil(() => zone.purchased, $"{zone.ZoneKey} bought", 10f);
    }

    /// The first floor's road, played round after round: rolls from the cutters into the sewing
    /// machines (all of those bought, since a cutter hands out as many rolls as they all can
    /// take), the shirts of every machine onto the packer's belt, the packs onto the truck and its
    /// bills into the balance.
    private sealed class Road(MainSceneGame game, string[] cutters, string[] machines)
    {
        private readonly PickDrop _carrier = game.Carrier;
        private readonly Truck _truck = game.Station<Truck>(FloorNames.Truck1);

        /// Plays rounds until <paramref name="done"/> holds; a round that earns nothing in a long
        /// while fails the test.
        public void PlayUntil(Func<bool> done, string what)
        {
            var end = game.Host.Clock.Now + 1800;
            while (!done())
            {
                if (game.Host.Clock.Now > end)
                    throw new TimeoutException($"Half an hour of play did not earn {what}: the balance is {game.Balance.Money}.");
                Round();
            }
        }

        private void Round()
        {
            foreach (var cutter in cutters)
                Visit(cutter, FloorNames.CutterPick, () => _carrier.RawCloths.Count >= 2, 8f);
            foreach (var sewing in machines)
                Visit(sewing, FloorNames.SewingDrop, () => _carrier.RawCloths.Count == 0, 3f);
            foreach (var sewing in machines)
                Visit(sewing, FloorNames.SewingPick, () => _carrier.ShirtsPicked.Count >= _carrier.ShirtsPos!.Total, 20f / machines.Length);
            Visit(FloorNames.Packer1, FloorNames.PackerDrop, () => _carrier.ShirtsPicked.Count == 0, 4f);
            Visit(FloorNames.Packer1, FloorNames.PackerPick, () => _carrier.PackPicked.Count > 0, 4f);
            if (_carrier.PackPicked.Count == 0)
                return;
            var drop = _truck.DropPoint!;
            Go(drop.Transform.Position, "the truck's drop spot");
            game.Host.TryRunUntil(() => drop.ActiveInHierarchy, 15f); // a truck away comes back
            game.Host.TryRunUntil(() => _carrier.PackPicked.Count == 0, 4f);
            var pile = _truck.money!;
            Go(pile.Transform.Position, "the money pile");
            game.Host.TryRunUntil(() => pile.MoneyCreated.Count == 0, 4f);
            game.Host.RunFor(1.2f); // the last bill reaches the counter
        }

        private void Visit(string station, string spot, Func<bool> done, float seconds)
        {
            var at = game.Scene.The<GameObject>(FloorNames.Floor1).Transform.Find(station + "/" + spot)!;
            Go(at.Position, $"{station}'s {spot}");
            game.Host.TryRunUntil(done, seconds);
        }

        /// The lanes that run north and south between the columns of stations (west of the sewing
        /// machines, and between them and the packers), clear of every station's body.
        private static readonly float[] Lanes = [-3.2f, 2.75f];

        /// Walks to <paramref name="target"/> along its aisle, or by the nearer lane to another aisle.
        private void Go(Vector3 target, string what)
        {
            var from = game.Player.Transform.Position;
            if (MathF.Abs(target.Z - from.Z) > 1.5f)
            {
                var middle = (from.X + target.X) / 2f;
                var lane = Lanes.MinBy(x => MathF.Abs(x - middle));
                game.Player.WalkTo(new Vector3(lane, 0f, from.Z), $"the lane towards {what}");
                game.Player.WalkTo(new Vector3(lane, 0f, target.Z), $"the lane towards {what}");
            }
            game.Player.WalkTo(target, what);
        }

        /// Walks from the first floor through the door into <paramref name="floor"/>, along the
        /// corridor rather than through a wall.
        public static void ThroughTheDoor(MainSceneGame game, string floor)
        {
            var centre = FloorLayouts.Named(floor).CentreX;
            game.Player.WalkTo(new Vector3(FloorBuilder.HalfWidth - 1f, 0f, FloorBuilder.DoorZ), "the first floor's door");
            game.Player.WalkTo(new Vector3(centre - FloorBuilder.HalfWidth + 1f, 0f, FloorBuilder.DoorZ), $"{floor}'s door");
        }
    }
}
