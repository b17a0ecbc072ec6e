/*
 * Puts one call of AI.CheckStatus at a time to the test and compares the order it issues with the
 * expected one. Each entry of Cases pairs a setup, which changes the stations or the carrier of a
 * fresh WorkerRig, with the text of the order, or null where none may be issued. The groups follow
 * the precedence they show: goods in hand are dropped first, then machines waiting for rolls or
 * space are served, then come the tasks of the role flags. The last test chains two decisions,
 * because a fetch leaves an index behind that the next drop uses.
 */
using Seamline.Game.Floor;
using Seamline.Game.Line;
using static Seamline.Game.Line.Machine.IdleStatus;

namespace Seamline.Game.Tests.Progression;

/// What one decision sends the worker to do, by the state of the stations and of its carrier.
/// Every machine starts purchased and working with no shirts, the cutters empty, the second packer
/// not bought, the truck ready; the worker carries 5 of everything and has every role flag.
public sealed class WorkerDecisionTests
{
    /// <summary>
    /// Orders count stations from one, the arrays from zero: "machine 3" is Machines[2]. Each name
    /// must be unique, since an index initializer replaces an earlier entry with the same key
    /// without an error, and that case would vanish from the run.
    /// </summary>
    private static readonly Dictionary<string, (Action<WorkerRig> Setup, string? Order)> Cases = new()
    {
        // Carrying goods: where they are dropped.
        ["rolls go to the last machine waiting for rolls"] = (f =>
        {
            // Machines 1 and 3 both wait, and the later one wins.
            f.Carry(PickStatus.Cloths);
            (f.Machines[0].idleStatus, f.Machines[2].idleStatus) = (Rolls, Rolls);
        }, "machine 3 drop"),
        ["rolls go to the machine at the last cutter's position when none waits"] = (f =>
        {
            f.Carry(PickStatus.Cloths);
            // index is the position of the cutter the rolls came from; 1 leads to the second
            // machine.
            f.Ai.index = 1;
        }, "machine 2 drop"),
        ["a machine not bought does not take rolls"] = (f =>
        {
            // Machine 3 waits but is not bought, so it does not count as waiting, and the choice
            // falls back to index, here still 0, which is machine 1.
            f.Carry(PickStatus.Cloths);
            (f.Machines[2].idleStatus, f.Machines[2].purchased) = (Rolls, false);
        }, "machine 1 drop"),
        ["rolls go to a machine with room when the one at the cutter's position is full"] = (f =>
        {
            f.Carry(PickStatus.Cloths);
            f.Ai.index = 0;
            // 5 rolls fill a machine's stack, so machine 3 is the one with room left.
            WorkerRig.Stock(f.Machines[0], 5);
            WorkerRig.Stock(f.Machines[1], 5);
        }, "machine 3 drop"),
        ["shirts go to the first packer while the second is not bought"] = (f => f.Carry(PickStatus.Shirts), "packer 1 drop"),
        ["shirts go to the second packer once it is bought"] = (f =>
        {
            f.Carry(PickStatus.Shirts);
            f.BuySecondPacker();
        }, "packer 2 drop"),
        ["packs go to the truck"] = (f => f.Carry(PickStatus.Packs), "truck drop"),
        ["packs go to the set drop place rather than the truck"] = (f =>
        {
            f.Carry(PickStatus.Packs);
            f.Ai.truckDropPos = f.Dock;
        }, "dock"),
        ["coffee carried: no order"] = (f => f.Carry(PickStatus.Coffee), null),
        ["money carried: no order"] = (f => f.Carry(PickStatus.Money), null),

        // Urgent tasks, whatever the role flags.
        ["a machine waiting for rolls sends the worker to the fullest cutter"] = (f =>
        {
            f.Machines[1].idleStatus = Rolls;
            WorkerRig.Ready(f.Cutters[0], 3);
            WorkerRig.Ready(f.Cutters[1], 5);
        }, "cutter 2 pick"),
        ["cutters holding as many rolls: the first"] = (f =>
        {
            f.Machines[0].idleStatus = Rolls;
            WorkerRig.Ready(f.Cutters[0], 4);
            // With 4 against 4 the first cutter stays, as a later one has to hold more to replace
            // it.
            WorkerRig.Ready(f.Cutters[1], 4);
        }, "cutter 1 pick"),
        ["a cutter not in the scene is passed over however full"] = (f =>
        {
            f.Machines[0].idleStatus = Rolls;
            WorkerRig.Ready(f.Cutters[0], 1);
            WorkerRig.Ready(f.Cutters[1], 9);
            // An inactive cutter is left out before the rolls are compared, or its 9 would beat
            // the 1.
            f.Cutters[1].GameObject.SetActive(false);
        }, "cutter 1 pick"),
        ["full hangers send even a pack-only worker for that machine's shirts"] = (f =>
        {
            // Roles sets the named flags and clears the rest, so shirts would be no task for this
            // worker if the machine were not waiting for space.
            f.Roles(packs: true);
            f.Machines[1].idleStatus = Space;
            WorkerRig.Hang(f.Machines[1], 5);
        }, "machine 2 pick"),
        ["a pack-only worker fetches rolls for a waiting machine before packs"] = (f =>
        {
            f.Roles(packs: true);
            f.Machines[2].idleStatus = Rolls;
            // 8 packs are more than a full load and would be fetched for the ready truck, were it
            // not for the waiting machine.
            WorkerRig.Packed(f.Packers[0], 8);
        }, "cutter 1 pick"),
        ["a machine not bought is no urgent task"] = (f =>
        {
            f.Roles(packs: true);
            (f.Machines[0].idleStatus, f.Machines[0].purchased) = (Rolls, false);
        }, null),
        ["the loop break holds back the role tasks"] = (f => f.Ai.LoopBreak = true, null),
        ["the loop break does not hold back an urgent task"] = (f =>
        {
            f.Ai.LoopBreak = true;
            f.Machines[0].idleStatus = Rolls;
        }, "cutter 1 pick"),

        // Role tasks.
        ["a full load of packs for a ready truck comes before shirts"] = (f =>
        {
            // The worker has room for 5 packs, so 5 are a full load. With 4, in the next case, the
            // packs wait and the shirts are fetched.
            WorkerRig.Packed(f.Packers[0], 5);
            WorkerRig.Hang(f.Machines[0], 3);
        }, "packer 1 pick"),
        ["fewer packs than a load: shirts instead"] = (f =>
        {
            WorkerRig.Packed(f.Packers[0], 4);
            WorkerRig.Hang(f.Machines[0], 3);
        }, "machine 1 pick"),
        ["a packer full at 8 is a full load for a worker carrying 10"] = (f =>
        {
            f.Roles(packs: true);
            f.Carrier.PacksPos!.Total = 10;
            // A full load is the smaller of the worker's room and the packer's: min(10, 8) = 8.
            // Without the packer's limit this worker would wait for 10 packs that can't pile up.
            WorkerRig.Packed(f.Packers[0], 8);
        }, "packer 1 pick"),
        ["9 packs are no full load for a worker carrying 10 at a packer of 12"] = (f =>
        {
            f.Roles(packs: true);
            f.Carrier.PacksPos!.Total = 10;
            f.Packers[0].PacksPos.Total = 12;
            // Here the smaller room is the worker's: min(10, 12) = 10, and 9 packs fall short of
            // it.
            WorkerRig.Packed(f.Packers[0], 9);
        }, null),
        ["no packs are fetched while the truck is away"] = (f =>
        {
            f.Roles(packs: true);
            f.Truck.IsTruckReady = false;
            WorkerRig.Packed(f.Packers[0], 8);
        }, null),
        ["shirts: each machine holding more than the one before it, not the best so far"] = (f =>
        {
            // Machine 1 is taken first with 5. Machine 2 holds 3, not more than 5, and is passed
            // over. Machine 3 holds 4, more than the 3 just before it, and replaces machine 1,
            // although that one holds the most.
            f.Roles(shirts: true);
            WorkerRig.Hang(f.Machines[0], 5);
            WorkerRig.Hang(f.Machines[1], 3);
            WorkerRig.Hang(f.Machines[2], 4);
        }, "machine 3 pick"),
        ["shirts at a later machine rather than rolls"] = (f => WorkerRig.Hang(f.Machines[1], 2), "machine 2 pick"),
        ["no shirts anywhere: rolls, not an empty machine"] = (f => { }, "cutter 1 pick"),
        ["a shirt-only worker with no shirts anywhere: no order"] = (f => f.Roles(shirts: true), null),
        ["no role flag and no urgent task: no order"] = (f => f.Roles(), null),
        ["every roll stack full: no rolls are fetched"] = (f =>
        {
            // Rolls are fetched for a machine with room for them; with all three stacks at 5 there
            // is none, and the worker stays without an order.
            foreach (var machine in f.Machines)
                WorkerRig.Stock(machine, 5);
        }, null),

        // Other workers serving the same machines.
        ["a machine waiting for rolls that a coworker is bringing: the next machine's full hangers instead"] = (f =>
        {
            // The coworker's 5 rolls count as delivered: machine 1 has room for 5, so nothing is
            // left to bring. With machines 2 and 3 full of rolls, the search goes on to the full
            // hangers of machine 3.
            f.AddCoworker(rolls: 5);
            f.Machines[0].idleStatus = Rolls;
            WorkerRig.Stock(f.Machines[1], 5);
            WorkerRig.Stock(f.Machines[2], 5);
            (f.Machines[2].idleStatus, f.Machines[2].purchased) = (Space, true);
            WorkerRig.Hang(f.Machines[2], 8);
        }, "machine 3 pick"),
        ["room left beyond a coworker's rolls: rolls are fetched"] = (f =>
        {
            // 4 rolls on their way leave room for one more, 5 - 4 = 1, so the trip is still worth
            // making.
            f.AddCoworker(rolls: 4);
            f.Machines[0].idleStatus = Rolls;
            WorkerRig.Stock(f.Machines[1], 5);
            WorkerRig.Stock(f.Machines[2], 5);
        }, "cutter 1 pick"),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_decision_issues_the_order_the_stations_call_for(string name)
    {
        // The theory passes names alone, and the setup is looked up here. CheckStatus is then
        // called directly, without hiring the worker or running a frame, so walking and waiting
        // have no part in the result.
        var (setup, order) = Cases[name];
        using var f = new WorkerRig();
        setup(f);

        f.Ai.CheckStatus();

        Assert.Equal(order, f.Order);
    }

    [Fact]
    public void Rolls_fetched_at_the_second_cutter_go_to_the_second_machine_when_none_waits()
    {
        using var f = new WorkerRig();
        f.Machines[1].idleStatus = Rolls;
        WorkerRig.Ready(f.Cutters[1], 2);
        f.Ai.CheckStatus();
        Assert.Equal("cutter 2 pick", f.Order);

        f.Machines[1].idleStatus = Working; // the machine got rolls from someone else meanwhile
        // Carrying rolls turns the next decision into a drop. No machine waits by now, so the
        // index left by the fetch, 1, picks the machine.
        f.Carry(PickStatus.Cloths, 2);
        f.Ai.CheckStatus();

        Assert.Equal("machine 2 drop", f.Order);
        Assert.Equal(1, f.Ai.index);
    }
}
