/*
 * Drives purchase zones through a ZoneRig, a small headless world with a balance, a store and a
 * carrier, and checks money, stored keys, events and visible objects. A test sets up the zone,
 * runs one Step so that it starts and reads the store, lets a body stand in it through Pay, then
 * runs frames until the payment settles. Payment comes either straight from the balance or by
 * carried bills that pay on landing. Whatever a zone should find at its start, such as stored
 * values or listeners, has to be in place before that first Step.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

public sealed class BuyMachineTests : IDisposable
{
    /// <summary>
    /// The root's name and the bought object's name joined with no separator. The bought flag is
    /// stored under this key and the remaining price under the key plus "Money", so renaming either
    /// object loses a stored purchase.
    /// </summary>
    private const string Key = "floor_1packing_machine_1";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so tests don't share a folder. Rigs
    /// in a test are disposed before Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-zone-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Hands the rig the call that a standing player makes. The payment itself goes on in the
    /// frames run afterwards, so a caller must run the host before checking any money.
    /// </summary>
    private static void Pay(ZoneRig rig, BuyMachine zone) => rig.StandIn(() => zone.Purchasing(rig.Body));

    /// <summary>
    /// The rows fit a step of 10 below a price of 50 and price / 50 in whole numbers from there on.
    /// For 2575 the step is 51, and 50 steps pay 2550, so a 51st is needed: 2601 is taken and the
    /// remaining price ends at -26.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 2)]
    [InlineData(49, 10, 5)]
    [InlineData(50, 1, 50)]
    [InlineData(99, 1, 99)]
    [InlineData(100, 2, 50)]
    [InlineData(125, 2, 63)]
    [InlineData(2575, 51, 51)]
    public void Counter_mode_pays_in_steps_set_by_the_price_and_the_last_step_may_overcharge(int price, int step, int steps)
    {
        // The balance is far above the largest total of 2601, so a short balance never shrinks a
        // step here.
        using var rig = new ZoneRig(balance: 10_000);
        var zone = rig.Zone(price);
        var raised = ZoneRig.Record(zone.OnPurchase, zone.Purchased);
        rig.Step();
        Assert.Equal((step, "$" + price), (zone.Dec, zone.MoneyText!.Text));

        Pay(rig, zone);
        rig.Host.RunUntil(() => zone.purchased, 10f, "the zone bought");
        var taken = step * steps;
        Assert.Equal((10_000 - taken, price - taken), (rig.Bank.Money, zone.Money));
        Assert.Equal(["OnPurchase", "Purchased"], raised);
        // An overcharge is stored as it is: price 49 leaves -1 under the money key, not 0.
        Assert.Equal((1, price - taken), (rig.Stored(Key), rig.Stored(Key + "Money")));
        Assert.Equal(rig.Bank.Money, rig.Stored("Money")); // stored with the bought flag, not a second later
        Assert.Contains(Key, rig.Host.LogLines.Debugs);
        Assert.False(zone.GameObject.ActiveSelf);

        // The bought object grows into place from nothing.
        var machine = zone.MachineToBuy!.Transform;
        Assert.True(zone.MachineToBuy.ActiveSelf);
        Assert.Equal(Vector3.Zero, machine.LocalScale);
        rig.RunFor(0.7f);
        Assert.Equal(new Vector3(2f), machine.LocalScale);
        Assert.True(rig.World.Pool.FreeCount(rig.BillTemplate) > 0); // the bill effects went back to the pool
    }

    [Fact]
    public void A_short_balance_pays_one_at_a_time_the_zone_waits_at_nothing_and_a_crash_keeps_what_was_paid()
    {
        // The copy lives inside the test's folder, so Dispose removes it too, but the first rig
        // goes on writing to the file above it and can't change the copy.
        var crashed = Directory.CreateDirectory(Path.Combine(_folder, "crashed")).FullName;
        using (var rig = new ZoneRig(balance: 5, dataFolder: _folder))
        {
            var zone = rig.Zone(100);
            rig.Step();
            Pay(rig, zone);
            // The step for a price of 100 is 2, yet all 5 can be spent because a short balance
            // still pays by ones. That leaves 95 due, and the fill is 5 / 100 = 0.05.
            rig.RunFor(0.6f);
            Assert.Equal((0, 95, "$95", false), (rig.Bank.Money, zone.Money, zone.MoneyText!.Text, zone.purchased));
            Assert.Equal(0.05f, zone.Fill!.FillAmount, 4);

            // The process dies here, before the balance's own save a second after its change:
            // what is on disk already holds the payments and the balance they left.
            File.Copy(Path.Combine(_folder, "prefs.json"), Path.Combine(crashed, "prefs.json"));
            rig.RunFor(1f);
            Assert.Equal(95, zone.Money); // still waiting with nothing to pay
        }

        // The rig is again given a balance of 5, but the 0 in the copied store wins. Seeing 5 here
        // would mean the payment had been handed back to the player.
        using var again = new ZoneRig(balance: 5, dataFolder: crashed);
        var restored = again.Zone(100);
        again.Step();
        Assert.Equal((0, 95, "$95"), (again.Bank.Money, restored.Money, restored.MoneyText!.Text));
        Assert.Equal(0.05f, restored.Fill!.FillAmount, 4);

        again.Bank.AddMoney(200, 0f);
        Pay(again, restored);
        again.Host.RunUntil(() => restored.purchased, 5f, "the rest paid");
        // 5 before the crash and 96 after (the last step of 2 overcharges by 1): price − remaining.
        Assert.Equal((104, -1), (again.Bank.Money, restored.Money));
    }

    /// <summary>
    /// A price of 25 at a step of 10 asks for three bills. With 100 in the balance they pay 30,
    /// leaving -5 due and 70 in hand. With 12 they pay 10, 1 and 1, leaving 13 due, so the zone
    /// isn't bought.
    /// </summary>
    [Theory]
    [InlineData(100, 3, -5, true, 70)]
    [InlineData(12, 3, 13, false, 0)] // the last two bills meet a short balance and pay 1 each
    public void Carried_bills_fly_from_the_players_back_and_each_pays_a_step_when_it_lands(int balance, int drawn, int remaining, bool bought, int left)
    {
        using var rig = new ZoneRig(balance, carriedBills: true);
        var zone = rig.Zone(25);
        rig.CarryBills(5);
        rig.Step();
        Assert.Equal(10, zone.Dec); // carried-bills mode keeps the zone's own step

        Pay(rig, zone);
        // Long enough for the bills to leave the carrier but not to land, which separates drawing
        // a bill from paying with it.
        rig.RunFor(0.5f);
        Assert.Equal(5 - drawn, rig.Carrier.MoneyPicked.Count); // no more than the price asks for
        Assert.Equal((balance, 25), (rig.Bank.Money, zone.Money)); // nothing paid in the air
        Assert.Equal(drawn, rig.Sounds.Count(s => s == "fly"));

        rig.RunFor(2f);
        Assert.Equal((left, remaining, bought), (rig.Bank.Money, zone.Money, zone.purchased));
        Assert.Equal(5 - drawn, rig.Carrier.MoneyPicked.Count); // the run draws no further bill
        Assert.Equal(drawn, rig.Sounds.Count(s => s == "land"));
        // Each landed bill is free in the pool again, so the count equals the number drawn.
        Assert.Equal(drawn, rig.World.Pool.FreeCount(rig.BillTemplate));
        Assert.Equal(remaining, rig.Stored(Key + "Money"));
    }

    [Fact]
    public void Workers_never_pay_and_a_player_carrying_other_goods_gives_no_bill()
    {
        using (var rig = new ZoneRig(balance: 100))
        {
            // The balance covers the price twice over, so an unchanged balance can only come from
            // the payer being a worker.
            var zone = rig.Zone(50);
            var (worker, _) = rig.Character("worker_1", worker: true);
            rig.Step();
            rig.StandIn(() => zone.Purchasing(worker));
            rig.RunFor(1f);
            Assert.Equal((100, 50), (rig.Bank.Money, zone.Money));
        }

        using var carried = new ZoneRig(balance: 100, carriedBills: true);
        var second = carried.Zone(50);
        carried.CarryBills(2);
        // Two bills are still in the stack, so it is the status and not an empty stack that keeps
        // them from being drawn.
        carried.Carrier.pickStatus = PickStatus.Packs;
        carried.Step();
        Pay(carried, second);
        carried.RunFor(2f);
        Assert.Equal(2, carried.Carrier.MoneyPicked.Count);
        Assert.Equal((100, 50), (carried.Bank.Money, second.Money));
    }

    /// <summary>
    /// A restored worker raises Purchased before OnPurchase, the reverse of a paid purchase, and a
    /// restored sewing machine raises Purchased alone. Listeners must therefore cope with both
    /// orders and with repeated calls.
    /// </summary>
    [Theory]
    [InlineData("worker_2", new[] { "Purchased", "OnPurchase" })]
    [InlineData("sewing_machine_2", new[] { "Purchased" })]
    public void A_bought_zone_restores_its_object_hides_and_raises_its_events_at_every_start_and_showing(string machine, string[] events)
    {
        using var rig = new ZoneRig();
        rig.World.Preferences.SetInt("floor_1" + machine, 1);
        rig.World.Preferences.SetInt("floor_1" + machine + "Money", -3);
        var zone = rig.Zone(300, machine);
        var raised = ZoneRig.Record(zone.OnPurchase, zone.Purchased);
        rig.Step();
        Assert.Equal(events, raised);
        Assert.True(zone.MachineToBuy!.ActiveSelf);
        Assert.False(zone.GameObject.ActiveSelf);
        Assert.Equal("$-3", zone.MoneyText!.Text);

        // Clearing the list leaves only what the showing raises. No frame is run after SetActive,
        // so the restore has to happen within that call.
        raised.Clear();
        zone.GameObject.SetActive(true);
        Assert.Equal(events, raised);
        Assert.False(zone.GameObject.ActiveSelf);
        Assert.Equal(1000, rig.Bank.Money);
    }

    /// <summary>
    /// The step still comes from the full price of 100, so it is 2. With 0 stored, one step takes
    /// the balance from 100 to 98 and buys the zone; with -1 stored nothing is taken.
    /// </summary>
    [Theory]
    [InlineData(0, true)] // nothing due but not bought: one more step buys it
    [InlineData(-1, false)] // overpaid but not bought: never
    public void A_stored_remaining_price_without_the_bought_flag_is_paid_from(int stored, bool buys)
    {
        using var rig = new ZoneRig(balance: 100);
        rig.World.Preferences.SetInt(Key + "Money", stored);
        var zone = rig.Zone(100);
        rig.Step();
        Pay(rig, zone);
        rig.RunFor(1f);
        Assert.Equal(buys, zone.purchased);
        Assert.Equal(buys ? 98 : 100, rig.Bank.Money);
    }

    /// <summary>
    /// There is no Pay call: the first Step has to buy the zone without anyone standing in it, and
    /// the fill must read full although there is no price to take a fraction of.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_zone_priced_at_nothing_is_bought_at_its_first_update_for_nothing(int price)
    {
        using var rig = new ZoneRig(balance: 100);
        var zone = rig.Zone(price);
        var raised = ZoneRig.Record(zone.OnPurchase, zone.Purchased);
        rig.Step();
        Assert.True(zone.purchased);
        Assert.Equal(1f, zone.Fill!.FillAmount);
        Assert.Equal(["OnPurchase", "Purchased"], raised);
        Assert.Equal((100, 1), (rig.Bank.Money, rig.Stored(Key)));
        Assert.True(zone.MachineToBuy!.ActiveSelf);
    }

    /// <summary>
    /// Custom events are compared as a whole list, so an extra event fails the row too. A machine's
    /// event is prefixed with its root's name, while a worker's is its bare name. Attribution is
    /// read from the debug log, the only trace of it checked here.
    /// </summary>
    [Theory]
    [InlineData("HR", "hr_unlocked", "hr_dept_unlocked")]
    [InlineData("UpgradeOffice", "upgrades_dept_unlocked", null)]
    [InlineData("worker_3", "worker_3", null)]
    [InlineData("floor_2", null, "floor_open_2")]
    [InlineData("floor_3", null, "floor_open_3")]
    [InlineData("floor_4", null, "floor_open_4")]
    [InlineData("floor_5", null, "floor_open_5")]
    [InlineData("sewing_machine_1", "floor_1_sewing_machine_1", null)]
    public void The_bought_objects_name_picks_its_analytics_and_machines_play_the_buy_sound(string machine, string? customEvent, string? attribution)
    {
        using var rig = new ZoneRig(balance: 100);
        rig.Upgrades();
        var zone = rig.Zone(20, machine);
        rig.Step();
        Pay(rig, zone);
        rig.Host.RunUntil(() => zone.purchased, 1f, "the zone bought");

        Assert.Equal(customEvent is null ? [] : [customEvent], rig.Events);
        var adjusts = rig.Host.LogLines.Debugs.Where(l => l.StartsWith("Adjust event tracking ", StringComparison.Ordinal));
        Assert.Equal(attribution is null ? [] : ["Adjust event tracking " + attribution], adjusts);
        Assert.Equal(machine.Contains("machine", StringComparison.Ordinal), rig.Sounds.Contains("buy"));
    }

    /// <summary>
    /// Each option waits for one entry of FloorUnlocked, by index. The check after the purchase
    /// follows without another CheckWorkerUnlocking call, so buying the floor must itself refresh
    /// the options.
    /// </summary>
    [Theory]
    [InlineData("floor_2", "HireOption4", 1)]
    [InlineData("floor_3", "HireOption6", 2)]
    [InlineData("floor_4", "HireOption8", 3)]
    public void Buying_any_floor_opens_at_once_the_hire_options_it_gates(string floor, string optionName, int floorIndex)
    {
        using var rig = new ZoneRig(balance: 100);
        var zone = rig.Zone(20, floor, root: "floor_1");
        var option = new GameObject(optionName, rig.Scene);
        for (var child = 0; child < 6; child++)
            new GameObject("Part" + child, option).SetActive(child >= 4); // locked: lock and "open floor" shown
        var floors = Enumerable.Range(0, 4).Select(i => new GameObject("OtherFloor" + i, rig.Scene)).ToArray();
        // The gate must be the very object that the purchase shows, otherwise buying the zone
        // would not open the option.
        floors[floorIndex] = zone.MachineToBuy!;
        (rig.Game.helpers, rig.Game.BuyOption, rig.Game.FloorUnlocked) = ([new GameObject("candidate", rig.Scene)], [option], floors);
        rig.Step();
        rig.Game.CheckWorkerUnlocking();
        Assert.True(option.Transform.GetChild(4).GameObject.ActiveSelf); // still locked: its floor is closed

        Pay(rig, zone);
        rig.Host.RunUntil(() => zone.purchased, 1f, "the floor bought");
        Assert.Equal([true, false, false, true, false, false], option.Transform.Children.Select(c => c.GameObject.ActiveSelf));
    }
}
