/*
 * Runs the five tracks of an UpgradeManager through purchase, reload and new prices, and checks
 * what each leaves in the bank, the preferences, the labels, the pips and the analytics events.
 * Most tests build a ZoneRig, hook listeners in the setup callback of Upgrades, call Step so that
 * the manager starts, and then buy. Stored levels have to be written before that Step, since the
 * manager reads them as it starts. The truck test takes a LineRig, because it loads a real truck
 * from a carrier. Case turns a track's name into the delegates and strings that let one theory
 * cover all five tracks.
 */
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Progression;

public sealed class UpgradeTrackTests
{
    /// <summary>
    /// The preference keys that hold the bought levels. The extra truck room lies under a sixth
    /// key, "TruckCap", which is checked separately.
    /// </summary>
    private static readonly string[] LevelKeys = ["CapacityUpgrade", "SpeedUpgrade", "CapacityWorkerUpgrade", "SpeedWorkerUpgrade", "TruckUpgrade"];

    /// What differs between the tracks.
    private sealed record TrackCase(
        Action<UpgradeManager> Buy, string Key, string EventPrefix, int EventLevelOffset, bool MaxText,
        Func<UpgradeManager, TextLabel> Cost, Func<UpgradeManager, GameObject[]> Pips,
        Func<UpgradeManager, GameObject> Button, Func<UpgradeManager, GameObject> Max);

    /// <summary>
    /// The last arm takes whatever the named arms do not, and "truck capacity" arrives there.
    /// EventLevelOffset is added to the level in the event name: with -1, the first player speed
    /// purchase reports character_upgrade_speed_0. The lambdas read the manager's members when they
    /// are called, so a case can be made before the manager has started.
    /// </summary>
    private static TrackCase Case(string track) => track switch
    {
        "player capacity" => new(m => m.UpgradeCapacity(), "CapacityUpgrade", "character_upgrade_capacity_", 0, true,
            m => m.CapacityCostText!, m => m.CapacityFill, m => m.PlayerCapBtn!, m => m.PlayerCapMax!),
        "player speed" => new(m => m.UpgradeSpeed(), "SpeedUpgrade", "character_upgrade_speed_", -1, false,
            m => m.SpeedCostText!, m => m.SpeedFill, m => m.PlayerSpeedBtn!, m => m.PlayerSpeedMax!),
        "worker capacity" => new(m => m.UpgradeWorkerCapacity(), "CapacityWorkerUpgrade", "worker_upgrade_capacity_", 0, false,
            m => m.WorkerCapCost!, m => m.WorkerCapFill, m => m.WorkerCapBtn!, m => m.WorkerCapMax!),
        "worker speed" => new(m => m.UpgradeWorkerSpeed(), "SpeedWorkerUpgrade", "worker_upgrade_speed_", 0, false,
            m => m.WorkerSpeedCost!, m => m.WorkerSpeedFill, m => m.WorkerSpeedBtn!, m => m.WorkerSpeedMax!),
        _ => new(m => m.UpgradeTruckCap(), "TruckUpgrade", "truck_upgrade_capacity_", 0, false,
            m => m.TruckCapCost!, m => m.TruckFill, m => m.TruckCapBtn!, m => m.TruckCapMax!),
    };

    [Theory]
    [InlineData("player capacity")]
    [InlineData("player speed")]
    [InlineData("worker capacity")]
    [InlineData("worker speed")]
    [InlineData("truck capacity")]
    public void Each_track_costs_500_then_its_level_times_2000_up_to_its_last_pip(string track)
    {
        // All five levels cost 500 + 2000 + 4000 + 6000 + 8000 = 20,500, so money is no limit in
        // this test.
        using var rig = new ZoneRig(balance: 100_000);
        var manager = rig.Upgrades();
        var c = Case(track);
        rig.Step();

        // Index 0 is the start price; after it, the price is the level already reached times 2000,
        // so going from level 4 to 5 costs 8000.
        int[] prices = [500, 2000, 4000, 6000, 8000];
        for (var level = 1; level <= 5; level++)
        {
            // The label shows the price of the next purchase, so it has to be read before Buy
            // moves it on.
            Assert.Equal(prices[level - 1].ToString(System.Globalization.CultureInfo.InvariantCulture), c.Cost(manager).Text);
            var before = rig.Bank.Money;
            c.Buy(manager);
            Assert.Equal(before - prices[level - 1], rig.Bank.Money);
            Assert.Equal(level, rig.Stored(c.Key));
            Assert.Equal(rig.Bank.Money, rig.Stored("Money")); // the level and the money it took, stored together
            Assert.Equal(level, c.Pips(manager).Count(p => p.ActiveSelf));
        }
        // Compares the whole list, so a second event for one purchase would fail too. Player speed
        // gives the endings 0 to 4, the other tracks 1 to 5.
        Assert.Equal(Enumerable.Range(1, 5).Select(l => c.EventPrefix + (l + c.EventLevelOffset)), rig.Events);
        Assert.Equal(5, rig.Sounds.Count(s => s == "upgrade"));
        Assert.False(c.Button(manager).ActiveSelf);
        Assert.True(c.Max(manager).ActiveSelf);
        // Of the five, player capacity turns its label to "Max" on the last purchase. The others
        // go on with the formula, 5 × 2000 = 10000, although nothing is left to buy. Player speed
        // differs between the two ways to level 5: bought it shows 10000, loaded from the store it
        // shows "Max".
        Assert.Equal(c.MaxText ? "Max" : "10000", c.Cost(manager).Text);

        // 79,500 is left here, far more than 10000, so a refusal can come from the level alone and
        // not from the price.
        var left = rig.Bank.Money;
        c.Buy(manager); // a track at its end takes nothing more
        Assert.Equal((left, 5), (rig.Bank.Money, rig.Stored(c.Key)));
    }

    [Fact]
    public void An_empty_store_shows_the_start_prices_and_applies_nothing()
    {
        using var rig = new ZoneRig();
        var raised = new List<int>();
        var manager = rig.Upgrades(m =>
        {
            // The listeners are added in the setup callback, before the manager starts, so a level
            // raised during the start would be caught.
            m.CapacityUpgradeEvent!.AddListener(raised.Add);
            m.WorkerCapUpgrade!.AddListener(raised.Add);
        });
        rig.Step();

        TextLabel[] costs = [manager.CapacityCostText!, manager.SpeedCostText!, manager.WorkerCapCost!, manager.WorkerSpeedCost!, manager.TruckCapCost!];
        Assert.All(costs, cost => Assert.Equal("500", cost.Text));
        GameObject[][] pips = [manager.CapacityFill, manager.SpeedFill, manager.WorkerCapFill, manager.WorkerSpeedFill, manager.TruckFill];
        Assert.All(pips.SelectMany(p => p), pip => Assert.False(pip.ActiveSelf));
        Assert.Empty(raised);
        // 0.5 is the speed of level 0 on both speed tracks; each level adds 0.1.
        Assert.Equal((0.5f, 0.5f), (manager.SpeedUpgradeVar!.Value, manager.WorkerSpeedVar!.Value));
        Assert.All(LevelKeys, key => Assert.Equal(0, rig.Stored(key)));
        // HasKey tells a key that was not written from one holding 0, which reading the value
        // could not do.
        Assert.False(rig.World.Preferences.HasKey("TruckCap"));
    }

    [Fact]
    public void A_restart_rebuilds_every_track_from_the_stored_levels()
    {
        using var rig = new ZoneRig();
        var prefs = rig.World.Preferences;
        // Four tracks get a level and "TruckUpgrade" gets none, so one start covers a middle
        // level, the last level, one beyond the end and an empty track.
        prefs.SetInt("CapacityUpgrade", 3);
        prefs.SetInt("SpeedUpgrade", 5);
        prefs.SetInt("CapacityWorkerUpgrade", 9); // more than its pips: its last level
        prefs.SetInt("SpeedWorkerUpgrade", 2);
        var player = new List<int>();
        var workers = new List<int>();
        var manager = rig.Upgrades(m =>
        {
            m.CapacityUpgradeEvent!.AddListener(player.Add);
            m.WorkerCapUpgrade!.AddListener(workers.Add);
        });
        rig.Step();

        // One event carrying the level reached, not one per level, so a listener has to work out
        // its total from the number it is given.
        Assert.Equal([3], player);
        // The stored 9 is cut to 5, the number of pips, before the event goes out; otherwise the
        // workers' layouts would grow by levels nobody can buy. The label follows the same cut: 5
        // × 2000 = 10000.
        Assert.Equal([5], workers);
        Assert.Equal(("6000", 3), (manager.CapacityCostText!.Text, manager.CapacityFill.Count(p => p.ActiveSelf)));
        Assert.Equal("Max", manager.SpeedCostText!.Text);
        // 0.5 + 5 × 0.1 = 1.0 for the player; the workers' level 2 below gives 0.5 + 2 × 0.1 =
        // 0.7.
        Assert.Equal(1.0f, manager.SpeedUpgradeVar!.Value, 5);
        Assert.False(manager.PlayerSpeedBtn!.ActiveSelf);
        Assert.True(manager.PlayerSpeedMax!.ActiveSelf);
        Assert.Equal("10000", manager.WorkerCapCost!.Text); // the worker tracks keep their numbers at the end
        Assert.True(manager.WorkerCapMax!.ActiveSelf);
        Assert.Equal("4000", manager.WorkerSpeedCost!.Text);
        Assert.Equal(0.7f, manager.WorkerSpeedVar!.Value, 5);
        Assert.Equal("500", manager.TruckCapCost!.Text);
        // Analytics events belong to purchases. Rebuilding levels reports none, or each start
        // would count them again.
        Assert.Empty(rig.Events);
    }

    [Theory]
    [InlineData(400, false)]
    [InlineData(500, true)]
    public void Too_little_money_fades_the_popup_in_and_out_and_changes_nothing(int balance, bool buys)
    {
        // 500 is the exact price and is enough, leaving a balance of 0; 400 is refused.
        using var rig = new ZoneRig(balance);
        var raised = new List<int>();
        var manager = rig.Upgrades(m => m.CapacityUpgradeEvent!.AddListener(raised.Add));
        rig.Step();

        manager.UpgradeCapacity();
        Assert.Equal(buys ? 1 : 0, rig.Stored("CapacityUpgrade"));
        Assert.Equal(buys ? "2000" : "500", manager.CapacityCostText!.Text);
        Assert.Equal(buys ? [1] : [], raised);
        Assert.Equal(balance - (buys ? 500 : 0), rig.Bank.Money);
        var popup = manager.noMoneyPopup!;
        // The popup is sampled 1.05, 2.85 and 4.15 seconds after the refusal: the fade in must be
        // over by the first, the hold must last past the second, and the fade out must be over by
        // the third.
        rig.RunFor(1.05f);
        Assert.Equal(buys ? 0f : 1f, popup.Alpha, 3);
        rig.RunFor(1.8f); // it stays two seconds
        Assert.Equal(buys ? 0f : 1f, popup.Alpha, 3);
        rig.RunFor(1.3f);
        Assert.Equal(0f, popup.Alpha, 3);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("worker")]
    public void A_capacity_level_raises_its_event_and_the_carriers_layouts_widen_by_five(string who)
    {
        using var rig = new ZoneRig(balance: 10_000);
        // Stands for the layout of a carrier. BaseValue is the room without upgrades, and Upgrade
        // receives the level and sets Total to BaseValue + 5 × level.
        var layout = new GameObject("ShirtsPos", rig.Scene).AddComponent<Stacking>();
        (layout.BaseValue, layout.Total) = who == "player" ? (10, 10) : (5, 5);
        var manager = rig.Upgrades(m => (who == "player" ? m.CapacityUpgradeEvent : m.WorkerCapUpgrade)!.AddListener(layout.Upgrade));
        rig.Step();

        (who == "player" ? (Action)manager.UpgradeCapacity : manager.UpgradeWorkerCapacity)();
        Assert.Equal(layout.BaseValue + 5, layout.Total);
        (who == "player" ? (Action)manager.UpgradeCapacity : manager.UpgradeWorkerCapacity)();
        // Level 2 gives 10 + 2 × 5 = 20 for the player and 5 + 2 × 5 = 15 for a worker.
        Assert.Equal(layout.BaseValue + 10, layout.Total);
    }

    [Fact]
    public void Speed_levels_set_the_track_value_and_a_ride_multiplies_it_without_drift()
    {
        using var rig = new ZoneRig(balance: 10_000);
        var manager = rig.Upgrades();
        rig.Step();
        var speed = manager.SpeedUpgradeVar!;

        // The shared value is worked out anew as track value × boost: 0.5 × 1.5 = 0.75, and 0.5 ×
        // 1 = 0.5 once the ride is over.
        manager.PlayerSpeedBoost = 1.5f; // a ride at level 0
        manager.ApplyPlayerSpeed();
        Assert.Equal(0.75f, speed.Value, 5);
        manager.PlayerSpeedBoost = 1f;
        manager.ApplyPlayerSpeed();
        Assert.Equal(0.5f, speed.Value, 5);

        manager.UpgradeSpeed();
        Assert.Equal(0.6f, speed.Value, 5);
        manager.PlayerSpeedBoost = 1.5f; // boarding
        manager.ApplyPlayerSpeed();
        manager.UpgradeSpeed(); // a level bought during the ride keeps the boost
        // Level 2 is 0.7, and with the boost 1.05. When the boost goes back to 1 the result must
        // be 0.7 again, so the boost must not find its way into the track value.
        Assert.Equal(0.7f * 1.5f, speed.Value, 5);
        manager.PlayerSpeedBoost = 1f; // the ride ends
        manager.ApplyPlayerSpeed();
        Assert.Equal(0.7f, speed.Value, 5);
        Assert.Equal(0.7f, manager.PlayerSpeedValue, 5);

        manager.UpgradeWorkerSpeed();
        Assert.Equal(0.6f, manager.WorkerSpeedVar!.Value, 5);
        Assert.Equal(["character_upgrade_speed_0", "character_upgrade_speed_1", "worker_upgrade_speed_1"], rig.Events);
    }

    [Fact]
    public void A_truck_level_adds_five_to_each_trucks_own_capacity_and_a_loaded_truck_still_leaves_full()
    {
        using var rig = new LineRig();
        var (truck, pile) = rig.Truck();
        var (body, carrier) = rig.Character(capacity: 40);
        pile.pickDrop = carrier;
        // The truck and its box layout are handed over in the setup callback, before the Step that
        // starts the manager.
        var manager = ZoneRig.UpgradeManagerIn(rig.Scene, m => (m.trucks, m.TruckBoxes) = ([truck], [truck.PacksPos]));
        rig.Step();
        rig.Bank.AddMoney(100_000, 0f);
        // Fills the carrier, lets its body stand in the truck's drop zone until all packs are
        // gone, then leaves, so that the next load begins with a fresh stand. If the truck refused
        // a pack, RunUntil would run into its limit.
        void Load(int packs)
        {
            LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, Enumerable.Range(0, packs).Select(_ => rig.Pack(50)).ToArray());
            var stand = rig.StandIn(() => truck.OnPackDrop(body));
            rig.Host.RunUntil(() => carrier.PackPicked.Count == 0, 10f, "the packs loaded");
            stand.Leave();
        }

        Load(7);
        manager.UpgradeTruckCap();
        // The truck's own room is 20, so one level makes it 25; the 7 packs already aboard stay.
        Assert.Equal((5, "7/25"), (rig.World.Preferences.GetInt("TruckCap"), truck.text!.Text));
        Load(18);
        // 7 + 18 = 25 fills the widened truck, which is no longer ready for packs.
        Assert.False(truck.IsTruckReady);
        rig.Host.RunUntil(() => truck.IsWaiting, 3.5f, "the unloading");
        Assert.Equal("0/25", truck.text.Text); // the bought extra outlasts the departure

        manager.UpgradeTruckCap();
        manager.UpgradeTruckCap();
        // "TruckCap" holds the extra room, 3 × 5 = 15, while "TruckUpgrade" holds the level. The
        // label shows 20 + 15 = 35.
        Assert.Equal((15, 3), (rig.World.Preferences.GetInt("TruckCap"), rig.World.Preferences.GetInt("TruckUpgrade")));
        Assert.Equal(("6000", "0/35"), (manager.TruckCapCost!.Text, truck.text.Text));
        Assert.Equal(["truck_upgrade_capacity_1", "truck_upgrade_capacity_2", "truck_upgrade_capacity_3"],
            rig.Services.Analytics.Events.Select(e => e.Name).Where(n => n.StartsWith("truck_upgrade", StringComparison.Ordinal)));

        // A second rig with both keys written by hand plays the restart. The two must agree: level
        // 2 goes with an extra of 10, which gives the price 4000 and room for 20 + 10 = 30.
        using var restarted = new LineRig();
        restarted.World.Preferences.SetInt("TruckUpgrade", 2);
        restarted.World.Preferences.SetInt("TruckCap", 10);
        var (again, _) = restarted.Truck();
        var reloaded = ZoneRig.UpgradeManagerIn(restarted.Scene, m => (m.trucks, m.TruckBoxes) = ([again], [again.PacksPos]));
        restarted.Step();
        Assert.Equal(("4000", "0/30", 30), (reloaded.TruckCapCost!.Text, again.text!.Text, again.PacksPos.Total));
    }

    [Fact]
    public void Prices_from_json_count_from_the_next_purchase_and_missing_prices_keep_the_settings()
    {
        using var rig = new ZoneRig(balance: 10_000);
        var manager = rig.Upgrades();
        rig.Step();

        // Holds prices for player capacity alone, an empty workers list and no truck section, so
        // one call covers given, empty and missing prices.
        const string json = """{"player": [{"capacity_start_price": 100, "capacity_price_jump": 300}], "workers": []}""";
        manager.SetUpgradePrices(json);
        Assert.Contains(rig.Host.LogLines.Lines, l => l.Text == "<color=red> Upgrade json is " + json + "</color>");
        // The new prices leave the label alone, and the next purchase still takes the 500 it
        // shows. The level reached is then priced with the new jump: 1 × 300 = 300.
        Assert.Equal("500", manager.CapacityCostText!.Text);
        manager.UpgradeCapacity();
        Assert.Equal((9_500, "300"), (rig.Bank.Money, manager.CapacityCostText.Text));
        Assert.Equal((500, 2000), (manager.PlayerSpeedPriceStart, manager.PlayerSpeedPriceJump)); // missing keys are no free levels
        Assert.Equal((500, 2000), (manager.WorkerCapacityPriceStart, manager.TruckCapacityPriceJump));

        BuyMachine Worker(int n) => rig.Zone(1000, "worker_" + n, "HR");
        manager.Workers = [Worker(1), Worker(2)];
        manager.SetWorkerPrice("""{"Worker": [{"worker_1": 1500, "worker_2": 0, "worker_3": 2500}]}""");
        // A price of 0 is passed over, so the second worker keeps its 1000, and worker_3, which
        // has no zone here, does no harm.
        Assert.Equal((1500, 1000), (manager.Workers[0].Money, manager.Workers[1].Money));
        // Text that is not JSON reaches the caller as a FormatException, unlike a missing key,
        // which keeps the old price.
        Assert.Throws<FormatException>(() => manager.SetWorkerPrice("not json"));
    }
}
