/*
 * Checks how a timed hoverboard ride is bought, run, ended and saved. Apart from the timer text
 * test, each test builds a HoverboardRig, calls Buy or Enter on its ride, advances simulated time
 * through rig.Zone, then reads the speed, timer, panels and stored values. The expected numbers
 * share a few rules: a ride costs 500, its timer starts at 180 and drains by 0.75 a second, and it
 * multiplies the track speed by 1.5. The track speed is 0.5 plus 0.1 per SpeedUpgrade level. The
 * stored HasHoverboard flag, together with the time left, decides whether Enter boards.
 */
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Floor;

public sealed class HoverboardTests
{
    /// <summary>
    /// The four floats are the speeds before the ride, just after buying, later in the ride and
    /// after it. For a stored level of 3 the track speed is 0.5 + 3 × 0.1 = 0.8 and the ride runs
    /// at 0.8 × 1.5 = 1.2; a fourth level bought on the way gives 0.9 and 1.35.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0.5f, 0.75f, 0.75f, 0.5f)]
    [InlineData(0, true, 0.5f, 0.75f, 0.9f, 0.6f)] // level 1 bought during the ride keeps the boost, then stays
    [InlineData(3, false, 0.8f, 1.2f, 1.2f, 0.8f)]
    [InlineData(3, true, 0.8f, 1.2f, 1.35f, 0.9f)]
    public void A_ride_counts_down_for_240_seconds_at_one_and_a_half_times_the_track_speed_and_ends_at_the_track_speed(
        int storedLevel, bool levelDuringRide, float before, float riding, float ridingLater, float after)
    {
        using var rig = new HoverboardRig(balance: 100_000, stored: s => s.SetInt("SpeedUpgrade", storedLevel));
        var ride = rig.Ride;
        Assert.Equal(before, rig.Speed, 5);
        Assert.Equal(HoverboardRig.BeforeRide, rig.Shown);

        ride.Buy();
        Assert.Equal(riding, rig.Speed, 5);
        // The clock reads three minutes, yet it drains at 0.75 a second, so the ride lasts 180 /
        // 0.75 = 240 seconds.
        Assert.Equal((180f, "03:00"), (ride.Timer, ride.TimerText!.Text));
        Assert.Equal(HoverboardRig.OnTheBoard, rig.Shown);

        rig.Zone.RunFor(119.9f);
        // 119.9 s × 0.75 = 89.925 has drained, which leaves 90.075; the tolerance absorbs rounding
        // added up over the frames.
        Assert.Equal(90.075f, ride.Timer, 1);
        Assert.Equal("01:30", ride.TimerText.Text);
        // An upgrade in mid-ride has to raise the track speed underneath the boost: from level 0
        // to 1 the ride goes from 0.75 to 0.6 × 1.5 = 0.9, and 0.6 is what remains afterwards.
        if (levelDuringRide)
            rig.Upgrades.UpgradeSpeed();
        Assert.Equal(ridingLater, rig.Speed, 5);

        // This brings the total to 239.6 seconds, just short of the end, so the ride must still be
        // on at full boost.
        rig.Zone.RunFor(119.7f);
        Assert.True(ride.Riding);
        Assert.Equal(ridingLater, rig.Speed, 5);

        // The total is now 240.4 seconds, past the end at 240 by a margin that covers frame
        // rounding.
        rig.Zone.RunFor(0.8f);
        Assert.False(ride.Riding);
        Assert.Equal(after, rig.Speed, 5);
        Assert.Equal((0f, "00:00"), (ride.Timer, ride.TimerText.Text));
        Assert.Equal(HoverboardRig.AfterRide, rig.Shown);
        // The default of -1 tells a stored 0 from a missing key, so this proves the end of the
        // ride wrote the flag.
        Assert.Equal(0, rig.Store.GetInt("HasHoverboard", -1));
    }

    [Fact]
    public void Too_little_money_shows_Insufficient_Balance_and_changes_nothing()
    {
        // One short of the price of 500, the closest balance that must be refused.
        using var rig = new HoverboardRig(balance: 499);

        rig.Ride.Buy();

        Assert.Equal("Insufficient Balance", rig.Message.Text);
        Assert.Equal(499, rig.Zone.Bank.Money);
        Assert.False(rig.Store.HasKey("HasHoverboard"));
        Assert.DoesNotContain("Hoverboard_Purchased", rig.Zone.Events);
        Assert.Equal(HoverboardRig.BeforeRide, rig.Shown);
        Assert.Equal((0f, 0.5f), (rig.Ride.Timer, rig.Speed));
    }

    [Fact]
    public void A_ride_bought_with_the_whole_balance_is_stored_with_its_payment_and_a_run_killed_during_it_restarts_without_the_ride()
    {
        // One folder serves the running game and the other receives the snapshot, so nothing the
        // first rig writes later can reach the data the second rig starts from.
        var folder = Directory.CreateTempSubdirectory("seamline-hover-").FullName;
        var killed = Directory.CreateTempSubdirectory("seamline-hover-killed-").FullName;
        try
        {
            using (var first = new HoverboardRig(balance: 500, dataFolder: folder, stored: s => s.SetInt("SpeedUpgrade", 2)))
            {
                first.Ride.Buy();
                Assert.Equal(0, first.Zone.Bank.Money);
                Assert.Equal("0", first.Zone.Bank.MoneyText!.Text); // shown at once, not counted down
                // Flag and payment must both be in the store straight after Buy; with only one of
                // them saved, a killed run would lose the money or give the ride away.
                Assert.Equal((1, 0), (first.Store.GetInt("HasHoverboard"), first.Store.GetInt("Money", -1)));
                Assert.Equal(["Hoverboard_Purchased"], first.Zone.Events.Where(e => e.StartsWith("Hoverboard", StringComparison.Ordinal))); // the analytics front joins the words
                // Killed in the background half a second into the ride: no quit runs, and the
                // balance's own delayed save has not come yet. The file on disk is all that is left.
                first.Zone.RunFor(0.5f);
                // Copied while the first rig is still alive, so whatever its disposal writes stays
                // out of the snapshot.
                File.Copy(Path.Combine(folder, "prefs.json"), Path.Combine(killed, "prefs.json"));
                Assert.Equal(1, first.Store.GetInt("HasHoverboard"));
            }

            using var next = new HoverboardRig(balance: 500, dataFolder: killed);
            // The rig is given 500 again, but the balance of 0 saved in the snapshot wins.
            Assert.Equal(0, next.Zone.Bank.Money);
            // The snapshot holds 1 here, so starting the next run is what cleared the flag; the
            // Enter below then finds no ride to board.
            Assert.Equal(0, next.Store.GetInt("HasHoverboard", -1));
            Assert.Equal(HoverboardRig.BeforeRide, next.Shown);
            next.Ride.Enter();
            next.Zone.Step();
            // Level 2 came from the snapshot too: 0.5 + 2 × 0.1 = 0.7, without the boost.
            Assert.Equal(0.7f, next.Speed, 5);
            Assert.False(next.Ride.Riding);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(killed, recursive: true);
        }
    }

    /// <summary>
    /// Boarding needs both a stored flag of 1 and a timer above 0; null stands for a key that was
    /// never written.
    /// </summary>
    [Theory]
    [InlineData(null, 50f, false)]
    [InlineData(0, 50f, false)]
    [InlineData(1, 0f, false)] // no ride to end: the speed is not touched
    [InlineData(1, 50f, true)] // paid and not begun: boards
    public void Enter_off_the_board_boards_only_a_paid_ride_with_time_left(int? hasHoverboard, float timer, bool boards)
    {
        using var rig = new HoverboardRig();
        if (hasHoverboard is { } stored)
            rig.Store.SetInt("HasHoverboard", stored);
        rig.Ride.Timer = timer;

        rig.Ride.Enter();
        rig.Zone.Step();

        Assert.Equal(boards, rig.Ride.Riding);
        Assert.Equal(boards ? 0.75f : 0.5f, rig.Speed, 5);
        Assert.Equal(boards ? HoverboardRig.OnTheBoard : HoverboardRig.BeforeRide, rig.Shown);
        // Enter must leave the flag as it found it, so a missing key still answers with the
        // default of -1.
        Assert.Equal(hasHoverboard ?? -1, rig.Store.GetInt("HasHoverboard", -1));
    }

    [Fact]
    public void A_ride_cannot_be_bought_again_while_it_runs_and_its_end_puts_the_hoverboard_back_on_sale()
    {
        using var rig = new HoverboardRig(balance: 2000);
        rig.Ride.Buy();
        rig.Zone.RunFor(60f);
        var left = rig.Ride.Timer;

        // No time passes between the two reads of the timer, so an exact match shows that a second
        // Buy neither refills it nor charges again.
        rig.Ride.Buy();
        Assert.Equal(1500, rig.Zone.Bank.Money);
        Assert.Equal(left, rig.Ride.Timer);
        Assert.Equal(0.75f, rig.Speed, 5);
        Assert.Single(rig.Zone.Events, "Hoverboard_Purchased");

        // 60 + 181 = 241 seconds, just past the ride's 240.
        rig.Zone.RunFor(181f);
        Assert.Equal(HoverboardRig.AfterRide, rig.Shown);
        rig.Ride.Buy();
        Assert.Equal(1000, rig.Zone.Bank.Money);
        Assert.Equal(180f, rig.Ride.Timer);
        Assert.Equal(0.75f, rig.Speed, 5);
        Assert.Equal(2, rig.Zone.Events.Count(e => e == "Hoverboard_Purchased"));
    }

    [Fact]
    public void The_hands_follow_their_targets_while_riding_with_something_carried_and_are_left_alone_off_the_board()
    {
        using var rig = new HoverboardRig();
        var hands = rig.Hands;
        var carrier = rig.Zone.Carrier;
        (hands.LeftHandPositionWeight, hands.RightHandPositionWeight) = (0.3f, 0.3f);
        // The weights of 0.3 set above are a marker: neither 0 nor 1, so any write by the ride
        // while off the board would show.
        carrier.pickStatus = PickStatus.Cloths;
        rig.Zone.Step();
        Assert.Equal((0.3f, 0.3f), (hands.LeftHandPositionWeight, hands.RightHandPositionWeight));

        rig.Ride.Buy();
        rig.Zone.Step();
        Assert.Equal((1f, 1f), (hands.LeftHandPositionWeight, hands.RightHandPositionWeight));
        carrier.pickStatus = PickStatus.Empty;
        rig.Zone.Step();
        Assert.Equal((0f, 0f), (hands.LeftHandPositionWeight, hands.RightHandPositionWeight));
        carrier.pickStatus = PickStatus.Packs;
        rig.Zone.Step();
        Assert.Equal((1f, 1f), (hands.LeftHandPositionWeight, hands.RightHandPositionWeight));
    }

    [Fact]
    public void Pause_focus_and_disabling_store_the_whole_seconds_left_and_quitting_during_a_ride_clears_it()
    {
        using var rig = new HoverboardRig();
        rig.Ride.Buy();
        rig.Zone.RunFor(10f); // 172.5 left
        var world = rig.World;

        world.SetPaused(true);
        Assert.Equal(172, rig.Store.GetInt("HoverboardTimer", -1));
        world.SetPaused(false);
        // Two seconds drain 1.5, so the timer goes from 172.5 to 171 here and to 169.5 after the
        // next run, which is stored as 169.
        rig.Zone.RunFor(2f);
        world.SetFocused(false);
        Assert.Equal(171, rig.Store.GetInt("HoverboardTimer", -1));
        rig.Zone.RunFor(2f);
        rig.Ride.Enabled = false;
        Assert.Equal(169, rig.Store.GetInt("HoverboardTimer", -1));
        Assert.Equal(1, rig.Store.GetInt("HasHoverboard"));

        // Quitting must clear the flag even though the ride was disabled just before.
        world.Quit();
        Assert.Equal(0, rig.Store.GetInt("HasHoverboard", -1));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 179.4 gives 02:59 and 65.9 gives 01:05.
    /// </summary>
    [Theory]
    [InlineData(180f, "03:00")]
    [InlineData(179.4f, "02:59")]
    [InlineData(65.9f, "01:05")]
    [InlineData(0.3f, "00:00")]
    [InlineData(754f, "12:34")]
    [InlineData(-0.01f, "00:00")] // the last frame of a ride runs just past 0
    public void The_timer_text_is_whole_minutes_and_seconds_two_digits_each(float second, string text) =>
        Assert.Equal(text, Hoverboard.GetTime(second));
}
