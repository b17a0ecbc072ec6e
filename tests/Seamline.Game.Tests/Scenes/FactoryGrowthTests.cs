/*
 * Starts the main scene from a list of bought keys, lets it run, and reads back which zones are on
 * offer, what stands, what is drawn and what has been paid. Each test builds its own game,
 * disposes it at the end and runs the scene before its first check, so no state passes between
 * tests. Some tests only read the started scene, and the others drive the player through WalkTo
 * and StandUntil, whose TimeoutException fails a test when a walk or a purchase does not happen in
 * time. Expected keys are put together with Key from a floor name and a station name.
 */
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Game.Tests.Scenes;

/// The factory grows in the real main scene: what a save has bought stands, and what is on offer
/// is what the bought things open.
public sealed class FactoryGrowthTests
{
    /// <summary>
    /// Station names carry no floor, so Cutter, Sewing and Packer results must pass through here
    /// before they are compared with a ZoneKey. The floor defaults to the first one; a zone of
    /// another floor needs its name passed in.
    /// </summary>
    private static string Key(string bought, string floor = FloorNames.Floor1) => floor + bought;

    private static string Cutter(int n) => FloorNames.Station(StationKind.Cutter, n);

    private static string Sewing(int n) => FloorNames.Station(StationKind.Sewing, n);

    private static string Packer(int n) => FloorNames.Station(StationKind.Packer, n);

    /// The keys of the zones on offer (shown) once the scene has started.
    private static string[] OnOffer(MainSceneGame game) =>
        [.. game.World.ActiveScene.AllObjects().Select(o => o.GetComponent<BuyMachine>()).OfType<BuyMachine>()
            .Where(z => z.GameObject.ActiveInHierarchy).Select(z => z.ZoneKey).Order()];

    /// What is bought, and then on offer: each zone shows once what it waits for is bought.
    public static TheoryData<string[], string[]> Offers => new()
    {
        { [], MainSceneGame.StarterLine },
        { MainSceneGame.StarterLine, [Key(FloorNames.UpgradeOffice), Key(Sewing(2))] },
        { [.. MainSceneGame.StarterLine, Key(Sewing(2))], [Key(FloorNames.UpgradeOffice), Key(Cutter(2))] },
        {
            [.. MainSceneGame.StarterLine, Key(Sewing(2)), Key(Cutter(2)), Key(FloorNames.UpgradeOffice)],
            [Key(FloorNames.HR), Key(FloorNames.Floor2), Key(Sewing(3))]
        },
        {
            [.. MainSceneGame.StarterLine, Key(Sewing(2)), Key(Cutter(2)), Key(Sewing(3)), Key(Cutter(3))],
            [Key(FloorNames.HR), Key(FloorNames.UpgradeOffice), Key(FloorNames.Floor2), Key(Packer(2))]
        },
        // A floor bought opens with its first line's four zones, whatever else it has.
        {
            [.. MainSceneGame.StarterLine, Key(Sewing(2)), Key(Cutter(2)), Key(FloorNames.Floor2)],
            [Key(FloorNames.HR), Key(FloorNames.UpgradeOffice), Key(Sewing(3)), .. FloorLayouts.FirstLine.Select(n => Key(n, FloorNames.Floor2))]
        },
        // A zone bought out of the usual order (by an earlier version of the game, say) stands all the same.
        { [Key(Packer(2))], [.. MainSceneGame.StarterLine] },
    };

    /// <summary>
    /// Each row of Offers gives the keys in the save and the keys that must then be on offer. The
    /// scene gets a single step, so a zone or machine that needed a second frame to settle would
    /// fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void A_zone_is_on_offer_once_what_it_waits_for_is_bought_and_every_bought_thing_stands_from_the_first_frame(string[] bought, string[] offered)
    {
        using var game = new MainSceneGame(null, bought);
        game.Host.Step();

        // OnOffer returns its keys sorted, so the expected ones are sorted too and a row may list
        // them in any order. The comparison is of whole sequences, so one zone too many fails as
        // well as one missing.
        Assert.Equal([.. offered.Order()], OnOffer(game));
        foreach (var zone in game.Scene.All<BuyMachine>())
        {
            var isBought = bought.Contains(zone.ZoneKey);
            Assert.Equal(isBought, zone.purchased);
            // What a bought zone bought stands (on a floor that stands), the rest waits hidden.
            var floorShown = zone.Transform.Root.GameObject.ActiveSelf;
            Assert.Equal(isBought && floorShown, zone.MachineToBuy!.ActiveInHierarchy);
        }
        Assert.Empty(game.Host.LogLines.Errors);
    }

    [Fact]
    public void A_new_game_starts_with_300_and_the_first_lines_zones_their_prices_on_them_and_the_view_on_the_first_floor()
    {
        using var game = new MainSceneGame();
        game.Host.RunFor(1f);

        Assert.Equal(300, game.Balance.Money);
        // The prices are read in the order of FirstLine, so reordering that list breaks this check
        // and the purchases in the next test.
        Assert.Equal(["$20", "$50", "$80", "$100"], FloorLayouts.FirstLine.Select(n => game.Zone(n).MoneyText!.Text));
        Assert.All(FloorLayouts.FirstLine, n => Assert.Equal(0f, game.Zone(n).Fill!.FillAmount));
        Assert.Equal([true, false, false, false], FloorLayouts.Floors.Select(f => game.Scene.The<GameObject>(f.Name).ActiveSelf));
        Assert.False(game.Station<Truck>(FloorNames.Truck1).GameObject.ActiveSelf);
        Assert.False(game.Find(FloorNames.TruckDrop).ActiveInHierarchy); // nothing to load before the truck is bought
        var follow = game.Scene.The<VirtualCamera>();
        Assert.True(follow.Confined);
        Assert.Equal((-7f, 7f), (follow.ConfineMin.X, follow.ConfineMax.X));
    }

    /// <summary>
    /// The four prices add up to 250, which the opening balance of 300 covers with 50 left. Raising
    /// a price so that the sum passes 300 would leave the last zone unpaid and end the wait for it
    /// in a timeout.
    /// </summary>
    [Fact]
    public void The_first_line_is_bought_by_standing_in_its_four_zones_each_machine_with_its_sound_and_the_next_zones_come_on_offer()
    {
        using var game = new MainSceneGame();
        game.Host.Step();

        foreach (var (name, price) in FloorLayouts.FirstLine.Zip([20, 50, 80, 100]))
        {
            var zone = game.Zone(name);
            var before = game.Balance.Money;
            game.Player.WalkTo(zone.Transform.Position, zone.Name);
            game.Player.StandUntil(() => zone.purchased, $"{zone.Name} bought", 6f);
            Assert.Equal(price, before - game.Balance.Money);
            Assert.True(zone.MachineToBuy!.ActiveInHierarchy);
            Assert.False(zone.GameObject.ActiveSelf);
            // The fallback values differ from the expected ones, so a key that was never written
            // fails the check instead of passing by default.
            Assert.Equal((1, 0), (game.World.Preferences.GetInt(zone.ZoneKey, 0), game.World.Preferences.GetInt(zone.ZoneKey + "Money", -1)));
            Assert.Equal(game.Balance.Money, game.World.Preferences.GetInt("Money", -1)); // paid and bought are saved together
        }
        game.Host.RunFor(0.5f);

        Assert.Equal(300 - 250, game.Balance.Money);
        Assert.True(game.Find(FloorNames.TruckDrop).ActiveInHierarchy); // the truck came with its dock
        Assert.Equal([Key(FloorNames.UpgradeOffice), Key(Sewing(2))], OnOffer(game));
        // Comparing the filtered names as a sequence checks the order of the purchases too, and
        // that none is reported twice.
        Assert.Equal(["floor_1_fabric_machine_1", "floor_1_sewing_machine_1", "floor_1_packing_machine_1", "floor_1_truck_1"],
            game.Services.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("floor_1_", StringComparison.Ordinal)));
        Assert.Equal(3, game.Sounds.Count(s => s == Seamline.Game.Scenes.Kit.Sounds.MachineBuy.Name)); // the three machines, not the truck
        Assert.Empty(game.Host.LogLines.Errors);
    }

    [Fact]
    public void Floors_not_bought_draw_nothing_and_take_no_part_in_the_physics()
    {
        using var game = new MainSceneGame();
        game.Host.Step();
        var hidden = FloorLayouts.Floors.Skip(1).Select(f => game.Scene.The<GameObject>(f.Name).Transform).ToArray();
        // A component belongs to a hidden floor when the root above it is one of the floor objects
        // after the first.
        bool OnHiddenFloor(Component c) => hidden.Contains(c.Transform.Root);

        var rendering = game.World.Rendering;
        var drawn = new List<MeshRenderer>();
        for (var i = 0; i < rendering.MeshRenderers.Count; i++)
            drawn.Add(rendering.MeshRenderers[i]);
        Assert.DoesNotContain(drawn, OnHiddenFloor);
        // Without this, an empty list of renderers would pass the check above and prove nothing.
        Assert.NotEmpty(drawn);
        var labels = game.World.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<Engine.Ui.WorldLabel>()).Where(OnHiddenFloor).ToArray();
        // Assert.All passes on an empty collection, so the hidden floors must be shown to have
        // labels at all.
        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.False(l.IsActiveAndEnabled));
        var colliders = game.World.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<Collider>()).ToArray();
        Assert.Equal(colliders.Count(c => c.IsActiveAndEnabled), game.World.Physics.ColliderCount);
        // Shows that the hidden floors do hold colliders which are switched off, so the equal
        // counts above are not met merely because there was nothing to leave out.
        Assert.Contains(colliders, c => OnHiddenFloor(c) && !c.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_floor_not_bought_is_closed_off_and_once_bought_its_door_lets_the_player_and_the_view_through(bool bought)
    {
        // The spread takes in the whole conditional: the second floor's key is added when bought
        // is true, and nothing otherwise.
        string[] save = [.. MainSceneGame.StarterLine, Key(Sewing(2)), Key(Cutter(2)), .. bought ? new[] { Key(FloorNames.Floor2) } : []];
        using var game = new MainSceneGame(null, save);
        game.Host.Step();
        var door = new System.Numerics.Vector3(FloorBuilder.HalfWidth - 1.5f, 0f, FloorBuilder.DoorZ);
        // Only X changes, so the walk from the door point runs straight along the door's Z and
        // meets nothing but the doorway's own state.
        var beyond = door with { X = FloorLayouts.Floor2.CentreX - 6f };

        game.Player.WalkTo(door, "the first floor's east door");
        if (bought)
        {
            // Arriving is itself the check, since WalkTo throws if the player is held up.
            game.Player.WalkTo(beyond, "the second floor");
            game.Host.Step();
            Assert.Equal(game.Player.Transform.Position.X, game.World.Rendering.MainCamera!.Transform.Position.X, 2); // the view follows on
        }
        else
        {
            // The short timeout replaces the limit worked out from the distance, and WalkTo lets
            // go of the stick even when it throws, so the position read next is that of a player
            // no longer pushed.
            Assert.Throws<TimeoutException>(() => game.Player.WalkTo(beyond, "the shutter", timeout: 3f));
            Assert.InRange(game.Player.Transform.Position.X, door.X, FloorBuilder.HalfWidth); // held back at the shutter
            Assert.Equal(7f, game.Scene.The<VirtualCamera>().ConfineMax.X);
        }
        Assert.Equal(!bought, game.Scene.The<GameObject>(FloorNames.Floor1).Transform.Find(FloorNames.Door)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Walking_across_a_zone_pays_nothing_and_standing_on_it_pays()
    {
        using var game = MainSceneGame.WithStarterLine();
        game.Host.Step();
        var zone = game.Zone(Sewing(2));
        var middle = zone.Transform.Position;

        // Straight across, west to east, at the player's full speed.
        game.Player.WalkTo(middle - new System.Numerics.Vector3(3f, 0f, 0f), "west of the zone");
        // The walk covers six units through the middle without a stop, so the player enters and
        // leaves the zone but never dwells in it.
        game.Player.WalkTo(middle + new System.Numerics.Vector3(3f, 0f, 0f), "east of the zone");
        game.Host.RunFor(0.5f);
        Assert.Equal((300, 300), (game.Balance.Money, zone.Money));

        game.Player.WalkTo(middle, zone.Name);
        game.Host.RunFor(0.5f);
        // Balance and amount due both start at 300, so they must fall together: after 40 is paid,
        // for example, both read 260. A difference would mean money lost or created on the way.
        Assert.True(game.Balance.Money < 300 && game.Balance.Money == zone.Money, $"balance {game.Balance.Money}, still due {zone.Money}");
    }
}
