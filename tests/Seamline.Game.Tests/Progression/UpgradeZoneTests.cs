/*
 * Checks upgrade zones that take their price in steps while the player stands in them: the size of
 * a step, payment from the counter and by carried bills, and the progress kept between runs.
 * StandIn keeps calling the zone's Purchasing, and ZoneRig.Record lists the zone's events in the
 * order they are raised. The restart test opens three rigs in turn on one data folder, each
 * disposed before the next, so the later ones see what the earlier ones stored.
 */
using System.Globalization;
using Seamline.Engine.Storage;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

public sealed class UpgradeZoneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own and
    /// no stored purchase reaches another test.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-upgrade-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Under this key lies 1 once the zone is bought, and under the key with "Money" added lies the
    /// amount still due. The zone needs its MachineToUpgrade, or there is no id to build from.
    /// </summary>
    private static string KeyOf(Upgrade zone) =>
        zone.MachineToUpgrade!.StableId.ToString(CultureInfo.InvariantCulture) + zone.SaveKey;

    [Theory]
    [InlineData(100, 2, 50)]
    [InlineData(150, 3, 50)]
    [InlineData(1000, 20, 50)]
    [InlineData(2575, 51, 51)]
    [InlineData(40, 1, 40)] // below 50 the step is still 1
    public void An_upgrade_zone_pays_a_fiftieth_of_its_price_per_step_and_raises_both_events_when_paid(int price, int step, int steps)
    {
        using var rig = new ZoneRig(balance: 10_000);
        var zone = rig.UpgradeZone(price);
        var raised = ZoneRig.Record(zone.OnPurchase, zone.Purchased);
        rig.Step();
        Assert.Equal(step, zone.Dec);

        rig.StandIn(() => zone.Purchasing(rig.Body));
        rig.Host.RunUntil(() => !zone.GameObject.ActiveSelf, 10f, "the zone bought");
        // The last step is taken whole. For 2575 the step is 2575 / 50 = 51; after 50 steps 25 is
        // still due, and the 51st brings the total to 2601 and the amount due to -26, which is
        // also what is stored.
        var taken = step * steps;
        Assert.Equal((10_000 - taken, price - taken), (rig.Bank.Money, zone.Money));
        Assert.Equal(["OnPurchase", "Purchased"], raised);
        var key = KeyOf(zone);
        Assert.Equal((1, price - taken), (rig.Stored(key), rig.Stored(key + "Money")));
        Assert.Equal(rig.Bank.Money, rig.Stored("Money"));
    }

    [Fact]
    public void Counter_mode_pays_only_whole_steps_and_waits_below_one()
    {
        // The step is 1000 / 50 = 20, so a balance of 50 pays two steps and the remaining 10 stays
        // with the player.
        using var rig = new ZoneRig(balance: 50);
        var zone = rig.UpgradeZone(1000);
        rig.Step();
        rig.StandIn(() => zone.Purchasing(rig.Body));
        rig.RunFor(1f);
        Assert.Equal((10, 960, "$960"), (rig.Bank.Money, zone.Money, zone.MoneyText!.Text));
        Assert.True(zone.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_restart_keeps_the_key_the_step_and_what_was_paid_and_a_bought_zone_only_hides_and_says_so()
    {
        // Price 60: a step of 1. Taking the step again from the 30 still due would make it 0.
        string key;
        using (var first = new ZoneRig(balance: 100, dataFolder: _folder))
        {
            var zone = first.UpgradeZone(60);
            first.Step();
            // The callback stops paying when 30 is still due, which leaves a half-paid zone for
            // the next run.
            first.StandIn(() =>
            {
                if (zone.Money > 30)
                    zone.Purchasing(first.Body);
            });
            first.RunFor(2f);
            key = KeyOf(zone);
            Assert.Equal((30, 70), (first.Stored(key + "Money"), first.Bank.Money));
        }

        using (var second = new ZoneRig(balance: 100, dataFolder: _folder))
        {
            var zone = second.UpgradeZone(60);
            var raised = ZoneRig.Record(zone.OnPurchase, zone.Purchased);
            second.Step();
            Assert.Equal(key, KeyOf(zone)); // the same object, the same key, in every run
            Assert.Equal((1, 30, "$30"), (zone.Dec, zone.Money, zone.MoneyText!.Text));
            // The fill is the paid part of the full price, (60 - 30) / 60, so the zone needs its
            // original price as well as the amount due.
            Assert.Equal(0.5f, zone.Fill!.FillAmount, 4);
            second.StandIn(() => zone.Purchasing(second.Body));
            second.Host.RunUntil(() => !zone.GameObject.ActiveSelf, 3f, "the rest paid");
            // The bank went on from the stored 70 and not from the 100 given to this rig: 70 - 30
            // = 40.
            Assert.Equal((40, 0), (second.Bank.Money, zone.Money));
            Assert.Equal(["OnPurchase", "Purchased"], raised);
        }

        using var third = new ZoneRig(balance: 100, dataFolder: _folder);
        var events = new List<string>();
        // The recorder is hooked up in the setup callback because a bought zone raises Purchased
        // while it is being enabled, before UpgradeZone returns. OnPurchase stays silent, as
        // nothing is paid in this run.
        var bought = third.UpgradeZone(60, setup: zone => events = ZoneRig.Record(zone.OnPurchase, zone.Purchased));
        Assert.Equal(["Purchased"], events); // at once, when the zone is enabled
        third.Step();
        Assert.Equal(["Purchased"], events);
        Assert.False(bought.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_carried_bills_mode_a_landing_bill_takes_a_whole_step_even_below_the_balance()
    {
        using var rig = new ZoneRig(balance: 5, carriedBills: true);
        var zone = rig.UpgradeZone(1000);
        rig.CarryBills(1);
        var bill = rig.Carrier.MoneyPicked[0];
        var layer = bill.Parent;
        rig.Step();
        rig.StandIn(() => zone.Purchasing(rig.Body));
        rig.RunFor(0.5f);
        Assert.Same(layer, bill.Parent); // it flies on as a child of the player's money stack

        rig.RunFor(0.7f);
        // One bill is worth a step of 1000 / 50 = 20, whatever the balance: 5 - 20 = -15, and 1000
        // - 20 = 980 is due. The bill is hidden on landing and destroyed about a second later.
        Assert.Equal((-15, 980), (rig.Bank.Money, zone.Money));
        Assert.False(bill.GameObject.ActiveSelf);
        rig.RunFor(1.1f);
        Assert.False(bill.IsAlive);
    }

    [Fact]
    public void An_upgrade_zone_priced_at_nothing_is_bought_at_once()
    {
        using var rig = new ZoneRig(balance: 100);
        var zone = rig.UpgradeZone(0);
        // No Step and no player are needed: the purchase happens while the zone is set up. The
        // fill is a full 1, although a price of 0 gives no fraction to work out.
        Assert.False(zone.GameObject.ActiveSelf);
        Assert.Equal((1, 100), (rig.Stored(KeyOf(zone)), rig.Bank.Money));
        Assert.Equal(1f, zone.Fill!.FillAmount);
    }
}
