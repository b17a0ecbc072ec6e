/*
 * Runs a single worker through the whole line, from the cutter by way of the sewing machine and
 * the packer to the truck, until a bill lies on the truck's pile. The stations are built from the
 * first floor's starter line, with prices of zero and small capacities. The worker is then wired
 * to them by hand, one Step starts everything, and EnableControler with a first CheckStatus sets
 * its loop going.
 */
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Progression;

/// A worker alone on a working line: real stations, each served through its own spots.
public sealed class WorkerLineTests
{
    [Fact]
    public void A_worker_alone_takes_the_line_from_cloth_to_the_truck_s_bills()
    {
        // A coarse frame keeps the run short: the limit of 180 simulated seconds is 3600 frames.
        using var rig = new LineRig(frameTime: 0.05f);
        // The first floor's starter line, each station served through the spots its builder gives it.
        rig.Line.AddFloor(FloorLayouts.Floor1.StarterLine with
        {
            Stations =
            [
                StationRow.Cutter(1, 1, new Vector2(-5.5f, 8.5f), value: 20, RollType.Roll1, price: 0) with { Capacity = 10 },
                StationRow.Sewing(1, 1, new Vector2(0f, 8.5f), value: 50, RollType.Roll1, ClothType.Shirt, price: 0) with { Capacity = 5, Hangers = 5 },
                StationRow.Packer(1, 1, new Vector2(5.5f, 8.5f), price: 0) with { Capacity = 6 },
            ],
        });
        var build = rig.Line.Build;
        var (cutter, machine, packer, truck, pile) = (build.The<ClothCutter>(), build.The<Machine>(), build.The<Packer>(), build.The<Truck>(), build.The<Money>());
        packer.CountRequired = 5;

        var (body, carrier) = rig.Character("worker_1", worker: true);
        // Two packs already make a full load for this worker, so it goes to the truck before the
        // packer's 6 places are filled.
        carrier.PacksPos!.Total = 2;
        // The worker's loop puts this trigger on the spot it walks to, and touching it counts as
        // the arrival.
        var checker = new GameObject("Checker", rig.Scene).AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var mover = body.GameObject.AddComponent<AIMover>();
        var ai = body.GetComponent<AI>()!;
        ai.animalAIControl = mover;
        ai.Checker = checker;
        ai.clothCutters = [cutter];
        ai.machines = [machine];
        ai.packer = [packer];
        ai.truck = [truck];
        ai.pickDrop = carrier;
        ai.WorkerSpeedVar = new SharedFloat("WorkerSpeedVar", 0.5f);
        rig.Step(); // the stations start and join the registries
        ai.EnableControler();
        ai.CheckStatus();

        rig.Host.RunUntil(() => pile.MoneyCreated.Count > 0, 180f, "a bill on the truck's pile");

        Assert.NotEmpty(truck.Packs);
        // A worker's handling of goods must leave the device still, so both the flag and the
        // recorded pulses are checked after a full trip.
        Assert.False(carrier.Haptics);
        Assert.Empty(rig.Services.Haptics.Pulses);
    }
}
