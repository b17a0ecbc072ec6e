/*
 * Follows a hired worker through simulated time and checks when it decides as well as what. Hire
 * starts the loop: a decision issues an order, the worker walks, the arrival clears the order, and
 * after standing for Ai.Time it decides again. RunUntilArrival and RunUntilOrder return the moment
 * reached, which the tests compare with Ai.Time, allowing for two frames. A null Order therefore
 * means that the worker is standing or that the last decision found nothing to do.
 */
using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using static Seamline.Game.Line.Machine.IdleStatus;

namespace Seamline.Game.Tests.Progression;

/// The worker's loop as it runs: walking to the armed spot, the arrival checks, standing,
/// trying again, parking, and the upgrade tracks.
public sealed class WorkerLoopTests
{
    /// <summary>
    /// The unit of tolerance: time moves in whole frames, so a wait can end a little after Ai.Time
    /// but not before it.
    /// </summary>
    private const double Frame = WorkerRig.FrameTime;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_stands_Time_where_goods_wait_and_decides_at_once_where_they_were_taken(bool takenOnTheWay)
    {
        using var f = new WorkerRig();
        WorkerRig.Packed(f.Packers[0], 5);
        f.Hire();
        Assert.Equal("packer 1 pick", f.Order);
        f.RunFor(0.5f);
        if (takenOnTheWay)
        {
            // With the packs gone the arrival has nothing to stand for. The waiting machine set up
            // next gives the new decision something to find, so the order shows that no stand came
            // between.
            WorkerRig.Packed(f.Packers[0], 0); // the player empties the packer
            f.Machines[0].idleStatus = Rolls;
        }

        var arrived = f.RunUntilArrival();
        if (takenOnTheWay)
        {
            Assert.Equal("cutter 1 pick", f.Order); // decided in the arrival itself
            return;
        }
        Assert.Null(f.Order);
        f.Carry(PickStatus.Packs, 5); // the packer's zone loads the worker while it stands
        var decided = f.RunUntilOrder("truck drop");
        Assert.InRange(decided - arrived, f.Ai.Time, f.Ai.Time + 2 * Frame);
    }

    [Fact]
    public void A_drop_stands_Time_and_the_worker_takes_what_it_still_carries_there_again()
    {
        using var f = new WorkerRig();
        f.Carry(PickStatus.Shirts, 5);
        f.Hire();

        var arrived = f.RunUntilArrival();
        // The arrival cleared the first order, so the same text can come back only from a second
        // decision, made with the 5 shirts still in hand.
        var decided = f.RunUntilOrder("packer 1 drop"); // a full packer took nothing: drop again

        Assert.InRange(decided - arrived, f.Ai.Time, f.Ai.Time + 2 * Frame);
        Assert.False(f.Carrier.Haptics, "a worker's loads never pulse the device");
    }

    [Fact]
    public void A_worker_at_an_empty_cutter_looks_again_once_per_Time_until_a_cutter_has_rolls()
    {
        using var f = new WorkerRig();
        // A waiting machine sends the worker to a cutter even when all cutters are empty; with
        // equal counts that is the first.
        f.Machines[0].idleStatus = Rolls;
        f.Hire();
        var first = f.RunUntilArrival();

        f.RunFor(5f);
        var again = f.Arrivals.Count(t => t > first);
        Assert.InRange(again, 4, 6); // not at every physics step (250 of them)
        Assert.Equal("cutter 1 pick", f.SpotUnderChecker());

        WorkerRig.Ready(f.Cutters[1], 2);
        // The short timeout holds the worker to its very next look, where 2 rolls beat the empty
        // first cutter.
        f.RunUntilOrder("cutter 2 pick", timeout: f.Ai.Time + 3 * (float)Frame);
    }

    /// <summary>
    /// Each text is matched by a case of the switch below, so a new reason needs its own case
    /// there.
    /// </summary>
    public static TheoryData<string> IdleReasons => ["truck away", "packer just emptied", "loop break", "coffee carried"];

    [Theory]
    [MemberData(nameof(IdleReasons))]
    public void A_decision_that_issues_no_order_tries_again_after_Time(string reason)
    {
        using var f = new WorkerRig();
        f.Roles(packs: true);
        // Stays empty for the loop break, which needs no cure: the decision it holds back also
        // clears it, as the last assertion checks.
        Action cure = () => { };
        switch (reason)
        {
            case "truck away":
                f.Truck.IsTruckReady = false;
                WorkerRig.Packed(f.Packers[0], 5);
                cure = () => f.Truck.IsTruckReady = true;
                break;
            case "packer just emptied":
                cure = () => WorkerRig.Packed(f.Packers[0], 5);
                break;
            case "loop break":
                f.Ai.LoopBreak = true;
                WorkerRig.Packed(f.Packers[0], 5);
                break;
            case "coffee carried":
                f.Carry(PickStatus.Coffee);
                WorkerRig.Packed(f.Packers[0], 5);
                cure = () => f.Carry(PickStatus.Empty);
                break;
        }
        // Taken before Hire, since Hire makes its first decision at once.
        var decidedAt = f.Now;
        f.Hire();
        Assert.Null(f.Order);

        // The cure comes halfway through the wait and must not bring the decision forward; the
        // worker looks again when Ai.Time is over.
        f.RunFor(0.5f);
        Assert.Null(f.Order);
        cure();
        var next = f.RunUntilOrder("packer 1 pick", timeout: 2f);

        Assert.InRange(next - decidedAt, f.Ai.Time, f.Ai.Time + 2 * Frame);
        Assert.False(f.Ai.LoopBreak);
    }

    [Fact]
    public void A_worker_hidden_and_shown_again_picks_up_its_work_and_a_candidate_does_not_start()
    {
        using var f = new WorkerRig();
        // The shirts give the worker something to do, so a missing order later shows that it has
        // not started, not that it found no task.
        f.Carry(PickStatus.Shirts);
        f.Worker.SetActive(false);
        f.Worker.SetActive(true);
        f.RunFor(1f);
        Assert.Null(f.Order); // not hired yet: shown, not working

        f.Hire();
        f.RunUntilArrival();
        // The worker is hidden during its stand, and the 3 seconds that follow are longer than
        // Ai.Time: no decision may come while it is hidden.
        f.Worker.SetActive(false); // hidden while it stands at the packer
        f.RunFor(3f);
        Assert.Null(f.Order);

        f.Worker.SetActive(true);
        // Showing it decides at once, with no frame run in between.
        Assert.Equal("packer 1 drop", f.Order);
    }

    [Fact]
    public void A_worker_told_to_park_walks_to_its_parking_place_and_stays()
    {
        using var f = new WorkerRig();
        // Parking outranks even an urgent task: the waiting machine and the stocked cutter set up
        // next would otherwise send the worker for rolls.
        f.Ai.TimeBase = true;
        f.Machines[0].idleStatus = Rolls;
        WorkerRig.Ready(f.Cutters[0], 3);
        f.Hire();
        f.RunFor(6f);

        Assert.Null(f.Order);
        Assert.Equal("parking", f.SpotUnderChecker());
        Assert.True(f.StopPos.GameObject.ActiveSelf);
        Assert.True(f.Canvas.ActiveSelf);
        Assert.True(f.Mover.HasArrived);
        // Reaching the parking place shows on the mover but is not recorded as an arrival.
        Assert.Empty(f.Arrivals);
    }

    [Fact]
    public void A_worker_that_cannot_reach_its_spot_tries_again_and_goes_once_the_way_is_free()
    {
        using var f = new WorkerRig();
        f.Mover.Grid = new NavGrid(new Vector2(-12, -10), new Vector2(12, 12), 0.5f);
        f.Mover.Grid.Block(new Vector2(-10, 6), new Vector2(-6, 10)); // a wall round the first cutter's spot
        // Frees one unit round (-8, 8) in the middle of the blocked square: the goal itself can be
        // stood on, but no way leads to it.
        f.Mover.Grid.Unblock(new Vector2(-8.5f, 7.5f), new Vector2(-7.5f, 8.5f));
        f.Machines[0].idleStatus = Rolls;
        WorkerRig.Ready(f.Cutters[0], 3);
        f.Hire();

        f.Host.RunUntil(() => f.Order is null, 1f, "giving up the walk");
        Assert.True(f.Mover.IsUnreachable);
        f.RunUntilOrder("cutter 1 pick", timeout: f.Ai.Time + 0.1f);

        f.Mover.Grid.Unblock(new Vector2(-10, 6), new Vector2(-6, 10));
        // The timeout covers the wait before the next try as well as the walk itself.
        f.RunUntilArrival(timeout: 2 * f.Ai.Time + 4f);
    }

    [Fact]
    public void A_worker_standing_at_its_goal_outside_the_zone_counts_as_arrived()
    {
        using var f = new WorkerRig();
        f.Checker.Center = new Vector3(0f, 0f, 5f); // the zone lies beside the spot it is put on
        f.Carry(PickStatus.Shirts);
        f.Hire();

        // The checker never touches the worker here, so the mover reaching its goal has to end the
        // walk. Without that second sign of arrival the worker would stand there for good.
        f.Host.RunUntil(() => f.Order is null, 5f, "the arrival");

        Assert.True(f.Mover.HasArrived);
        Assert.Empty(f.Arrivals);
        f.RunUntilOrder("packer 1 drop", timeout: f.Ai.Time + 0.1f);
    }

    [Fact]
    public void A_worker_takes_the_stored_capacity_level_when_first_shown_and_follows_both_tracks()
    {
        // The worker starts hidden so that the level can be stored before it is first shown, which
        // is when it reads it.
        using var f = new WorkerRig(hidden: true);
        f.World.Preferences.SetInt(AI.CapacityLevelKey, 2); // bought before this worker was hired
        f.Worker.SetActive(true);
        // Each layout has a base of 5, and level 2 adds 2 × 5.
        Assert.Equal([15, 15, 15], Capacities(f));

        f.CapacityTrack.Raise(3);
        // Counted from the base again, 5 + 3 × 5 = 20, and not added on top of the 15.
        Assert.Equal([20, 20, 20], Capacities(f));

        f.Speed.Value = 0.7f;
        Assert.Equal(8f * 0.7f, f.Mover.Speed, 4);
    }

    [Fact]
    public void A_worker_without_a_stored_capacity_level_keeps_the_capacity_of_its_layouts()
    {
        using var f = new WorkerRig(hidden: true);
        // A value of its own for one layout, so that a level applied without a stored key would
        // show.
        f.Carrier.PacksPos!.Total = 3;
        f.Worker.SetActive(true);
        Assert.Equal([5, 5, 3], Capacities(f));
    }

    [Fact]
    public void Walking_standing_and_deciding_allocate_nothing_once_warm()
    {
        using var f = new WorkerRig();
        f.Carry(PickStatus.Shirts);
        // Each arrival hands the worker the other kind of goods: to and fro between packer and truck.
        f.Relay.OnEnter.AddListener(_ => f.Carrier.pickStatus =
            f.Carrier.pickStatus == PickStatus.Shirts ? PickStatus.Packs : PickStatus.Shirts);
        f.Hire();
        // The warm-up lets one-time allocations happen before the measuring starts.
        f.RunFor(12f);
        var arrivals = f.Arrivals.Count;
        // The list that records arrivals gets its room beforehand, or its own growth would count
        // as an allocation of the loop.
        f.Arrivals.Capacity = 64;

        // Counts the allocations of the current thread, which is the one that runs the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.RunFor(30f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // One round takes about 4.25 seconds, so 30 seconds hold about 7. The check makes sure
        // that the worker was really moving while nothing was allocated.
        Assert.InRange(f.Arrivals.Count - arrivals, 6, 9); // 3.25 s walks and 1 s stands
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// In the order rolls, shirts, packs, which the expected arrays follow.
    /// </summary>
    private static int[] Capacities(WorkerRig f) =>
        [f.Carrier.RollsPos!.Total, f.Carrier.ShirtsPos!.Total, f.Carrier.PacksPos!.Total];
}
