/*
 * Checks the delivery truck through its whole cycle: packs are loaded and paid for, a full truck
 * drives off, unloads, counts down and returns to the dock. Make supplies a truck, its money pile
 * and a carrier; Load brings packs aboard as a standing player would; Away goes on to the point
 * where the countdown has begun. The drop point is closed from departure until the truck is back,
 * so a test must let the drive finish before it loads again. The tests own the rig they are given
 * and dispose it.
 */
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class TruckTests
{
    /// <summary>
    /// The pile gets its carrier before the first step. The carrier's capacity of 40 covers a full
    /// truckload of 20.
    /// </summary>
    private static (LineRig Rig, Truck Truck, Money Pile, Engine.Physics.Collider Body, PickDrop Carrier) Make()
    {
        var rig = new LineRig();
        var (truck, pile) = rig.Truck();
        var (body, carrier) = rig.Character(capacity: 40);
        pile.pickDrop = carrier;
        rig.Step();
        return (rig, truck, pile, body, carrier);
    }

    /// Loads <paramref name="worths"/> one by one, as the drop zone does while the carrier stands in it.
    private static void Load(LineRig rig, Truck truck, Engine.Physics.Collider body, PickDrop carrier, params int[] worths)
    {
        // The carrier gives its top pack first, so the list is reversed to load the worths in the
        // order they were passed.
        var packs = worths.Reverse().Select(rig.Pack).ToArray();
        LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, packs);
        var stand = rig.StandIn(() => truck.OnPackDrop(body));
        // Waits for empty hands, so the packs must fit in the room the truck has left.
        rig.Host.RunUntil(() => carrier.PackPicked.Count == 0, 10f, "the carrier's packs all loaded");
        stand.Leave();
    }

    /// A truck that has left full and unloaded: its return countdown of <paramref name="returnTime"/> runs.
    private static (LineRig Rig, Truck Truck) Away(float returnTime)
    {
        var (rig, truck, _, body, carrier) = Make();
        // Set before loading, because the twentieth pack already sends the truck off.
        truck.TruckReturnTime = returnTime;
        Load(rig, truck, body, carrier, Enumerable.Repeat(50, 20).ToArray());
        rig.Host.RunUntil(() => truck.IsWaiting, 3.5f, "the unloading");
        return (rig, truck);
    }

    /// <summary>
    /// The division drops the remainder: 128 pays two bills and 28 is lost, and 149 still pays two.
    /// </summary>
    [Theory]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(128, 2)]
    [InlineData(149, 2)]
    public void A_pack_pays_a_bill_per_whole_fifty_of_its_worth_the_bills_a_fifth_of_a_second_apart(int worth, int bills)
    {
        var (rig, truck, pile, body, carrier) = Make();
        using var _ = rig;
        LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, rig.Pack(worth));

        truck.OnPackDrop(body);
        // The whole debt is booked at the drop; the bills then reach the pile one at a time.
        Assert.Equal(bills, truck.GiveMoney);
        rig.Step();
        // One frame after the drop the first bill is there, if any is owed. The second is still
        // missing at 0.15 s and present at 0.2 s.
        Assert.Equal(Math.Min(bills, 1), pile.MoneyCreated.Count);
        rig.RunFor(0.1f);
        Assert.Equal(Math.Min(bills, 1), pile.MoneyCreated.Count);
        rig.RunFor(0.05f);
        Assert.Equal(bills, pile.MoneyCreated.Count);
        Assert.Equal("1/20", truck.text!.Text);
    }

    /// <summary>
    /// A second trip shows that timers, flags and labels were reset by the first. The completion
    /// counter runs on over both, so comparing it with the trip number catches a missing call as
    /// well as a doubled one.
    /// </summary>
    [Fact]
    public void A_full_truck_drives_away_unloads_counts_down_and_comes_back_every_time()
    {
        var (rig, truck, _, body, carrier) = Make();
        using var _ = rig;
        var completions = 0;
        truck.OnOrderComplete.AddListener(() => completions++);
        Assert.Equal((20, "0/20"), (truck.PacksPos.Total, truck.text!.Text));

        for (var trip = 1; trip <= 2; trip++)
        {
            Load(rig, truck, body, carrier, Enumerable.Repeat(150, 20).ToArray());
            // A copy, because unloading empties the truck's list before the packs are looked up in
            // the pool.
            var packs = truck.Packs.ToArray();
            Assert.Equal("20/20", truck.text.Text);
            Assert.False(truck.IsTruckReady);
            Assert.False(truck.DropPoint!.ActiveSelf);
            Assert.Equal(1, rig.World.Preferences.GetInt("FirstTruckDone"));

            rig.Host.RunUntil(() => truck.IsWaiting, 3.5f, "the unloading");
            Assert.All(packs, p => Assert.True(rig.World.Pool.IsPooled(p.GameObject))); // gone, back in the pool
            Assert.Equal("0/20", truck.text.Text);
            Assert.Equal(Truck.AwayZ, truck.Transform.Position.Z, 3);
            Assert.True(truck.SkipTruck!.ActiveSelf && truck.TruckWait!.ActiveSelf);
            rig.Step();
            Assert.Equal("00:02", truck.TimerText!.Text); // the full return time, every trip

            rig.Host.RunUntil(() => truck.IsTruckReady, 3.5f, "the drive back");
            Assert.False(truck.SkipTruck.ActiveSelf || truck.TruckWait!.ActiveSelf);
            // The truck counts as ready when the drive back begins, but the drop point opens about
            // a second later, on arrival. The two checks bracket that moment.
            rig.RunFor(0.9f);
            Assert.False(truck.DropPoint.ActiveSelf);
            rig.RunFor(0.2f);
            Assert.True(truck.DropPoint.ActiveSelf);
            Assert.Equal(Truck.DockZ, truck.Transform.Position.Z, 3);
            rig.RunFor(5f);
            Assert.Equal(trip, completions); // ten seconds after the departure, once
        }
    }

    /// <summary>
    /// With a countdown of 10 s and little more than 3 s of test, the truck cannot come back on its
    /// own, so the hidden pad is due to the filled bar.
    /// </summary>
    [Fact]
    public void Standing_on_the_skip_pad_two_seconds_fills_the_bar_and_hides_the_pad_while_the_countdown_runs_on()
    {
        var (rig, truck) = Away(returnTime: 10f);
        using var _ = rig;

        truck.SKipTruckwithAd(true);
        rig.RunFor(1f);
        // Stepping off after one second empties the bar; a half-filled bar is not kept for the
        // next visit.
        truck.SKipTruckwithAd(false);
        rig.Step();
        Assert.Equal(0f, truck.FillBar!.FillAmount);

        truck.SKipTruckwithAd(true);
        rig.RunFor(2.05f);
        Assert.False(truck.SkipTruck!.ActiveSelf || truck.TruckWait!.ActiveSelf);
        Assert.True(truck.IsWaiting);
        Assert.False(truck.IsTruckReady);
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 75.9 less one frame is 75.85, shown as 01:15. The half
    /// seconds keep that frame from crossing into another second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "00:12")]
    [InlineData(75.9f, "01:15")]
    [InlineData(610.5f, "10:10")]
    public void The_countdown_shows_minutes_and_seconds_in_two_digits_each(float returnTime, string shown)
    {
        var (rig, truck) = Away(returnTime);
        using var _ = rig;
        rig.Step();
        Assert.Equal(shown, truck.TimerText!.Text);
    }

    [Fact]
    public void The_countdown_label_is_rebuilt_only_when_the_seconds_it_shows_change()
    {
        var (rig, truck) = Away(returnTime: 10f);
        using var _ = rig;
        rig.Step();
        var shown = truck.TimerText!.Text;
        Assert.Equal("00:09", shown);
        // The first frame left 9.95 s and these five bring it to 9.70 s. Assert.Same compares the
        // string object itself, so a rebuilt label with equal text would fail.
        rig.Step(5); // a quarter second: the same whole seconds
        Assert.Same(shown, truck.TimerText.Text);
        rig.RunFor(1f);
        Assert.Equal("00:08", truck.TimerText.Text);
    }

    /// <summary>
    /// ReturnTruck cuts the trip short while its later steps are still ahead. If the unloading of
    /// that trip still ran, it would empty the two packs loaded afterwards.
    /// </summary>
    [Fact]
    public void Returning_at_once_during_the_drive_out_keeps_the_truck_at_the_dock_and_its_new_load()
    {
        var (rig, truck, _, body, carrier) = Make();
        using var _ = rig;
        Load(rig, truck, body, carrier, Enumerable.Repeat(50, 20).ToArray());
        rig.RunFor(1f);
        truck.ReturnTruck();
        Assert.True(truck.IsTruckReady);
        Assert.Equal("0/20", truck.text!.Text);
        // Waits for the drop point to open again before loading.
        rig.RunFor(1.1f);
        Load(rig, truck, body, carrier, 50, 50);

        rig.RunFor(3f); // past the unloading time of the cut trip
        Assert.Equal(2, truck.Packs.Count);
        Assert.Equal(Truck.DockZ, truck.Transform.Position.Z, 3);
        Assert.True(truck.DropPoint!.ActiveSelf);
        Assert.False(truck.SkipTruck!.ActiveSelf);
    }

    /// <summary>
    /// The limit of 20 plus the stored 5 gives 25. A total below the load must count as full, not
    /// as free room, so three packs against a total of 2 send the truck away.
    /// </summary>
    [Fact]
    public void The_capacity_is_the_own_limit_plus_the_bought_extra_and_never_falls_below_the_load()
    {
        var (rig, truck, pile, body, carrier) = Make();
        using var _ = rig;
        rig.World.Preferences.SetInt("TruckCap", 5);
        truck.UpdateBoxLimit();
        Assert.Equal("0/25", truck.text!.Text);

        Load(rig, truck, body, carrier, 50, 50, 50);
        truck.PacksPos.Total = 2; // written below the load by someone else
        rig.Step();
        Assert.False(truck.IsTruckReady); // full: it leaves, and takes its own capacity again
        Assert.Equal("3/25", truck.text.Text);
        // Three packs of 50 owe one bill each, and a second is ample for bills 0.2 s apart. The
        // departure must not cancel them.
        rig.RunFor(1f);
        Assert.Equal(3, pile.MoneyCreated.Count); // every pack paid
    }

    [Fact]
    public void The_buy_options_come_with_the_first_pack_during_the_tutorial_and_at_once_after_it()
    {
        var (rig, truck, _, body, carrier) = Make();
        using (rig)
        {
            Assert.False(truck.BuysOptions[0].ActiveSelf);
            // A pack worth 10 pays no bill, so the options appear because of the pack and not
            // because of money.
            Load(rig, truck, body, carrier, 10);
            Assert.True(truck.BuysOptions[0].ActiveSelf);
        }

        // A second world in which the tutorial is already finished before the truck is built; no
        // pack is loaded here.
        using var after = new LineRig();
        after.TutorialDone();
        var (second, _) = after.Truck();
        after.Step();
        Assert.True(second.BuysOptions[0].ActiveSelf);
    }
}
