using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Progression;

/// A worker alone on a working line: real stations, each served through its own spots.
public sealed class WorkerLineTests
{
    [Fact]
    public void A_worker_alone_takes_the_line_from_cloth_to_the_truck_s_bills()
    {
        using var rig = new LineRig(frameTime: 0.05f);
        var cutter = rig.Line.AddCutter(capacity: 10, value: 20);
        Place(cutter.GameObject, new Vector3(-5f, 0f, 9f));
        cutter.PickPos = Spot(cutter.GameObject, "CutterPick", new Vector3(-5f, 0f, 5f), cutter.PickRawCloth);

        var machine = rig.Line.AddMachine(rollCapacity: 5, hangers: 5, value: 50);
        Place(machine.GameObject, new Vector3(0f, 0f, 9f));
        machine.DropPos = Spot(machine.GameObject, "SewingDrop", new Vector3(-1f, 0f, 5f), machine.OnTriggerStayDrop);
        machine.PickPos = Spot(machine.GameObject, "SewingPick", new Vector3(1f, 0f, 5f), machine.OnTriggerStayPick);

        var packer = rig.Packer(packCapacity: 6);
        packer.CountRequired = 5;
        Place(packer.GameObject, new Vector3(6f, 0f, 9f));
        packer.DropPos = Spot(packer.GameObject, "PackerDrop", new Vector3(5f, 0f, 5f), packer.OnTriggerStayDrop);
        packer.PickPos = Spot(packer.GameObject, "PackerPick", new Vector3(7f, 0f, 5f), packer.OnTriggerStayPick);

        var (truck, pile) = rig.Truck();
        truck.DropPos = Spot(truck.DropPoint!, "TruckDrop", new Vector3(0f, 0f, -11f), truck.OnPackDrop);

        var (body, carrier) = rig.Character("worker_1", worker: true);
        carrier.PacksPos!.Total = 2;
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
        Assert.False(carrier.Haptics);
        Assert.Empty(rig.Services.Haptics.Pulses);
    }

    private static void Place(GameObject station, Vector3 at) => station.Transform.Position = at;

    /// A station's spot: a trigger zone on the floor whose stay event serves the carrier standing
    /// in it; returns the point on it where a worker stands.
    private static Transform Spot(GameObject station, string name, Vector3 at, Action<Collider> onStay)
    {
        var spot = new GameObject(name, station);
        spot.Transform.Position = at;
        spot.AddComponent<BoxCollider>(b => (b.IsTrigger, b.Size) = (true, new Vector3(1.8f, 1f, 1.8f)));
        spot.AddComponent<OnTrigger>().onTriggerStay.AddPersistent(onStay);
        return spot.Transform;
    }
}
