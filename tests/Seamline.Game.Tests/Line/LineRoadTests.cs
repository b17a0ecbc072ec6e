using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Line;

/// The player stands on the zones of a cutter and a sewing machine in turn, as the scene binds
/// them: rolls from the cutter, into the machine, and its shirts onto the player's back.
public sealed class LineRoadTests
{
    [Fact]
    public void Rolls_travel_from_the_cutter_through_the_machine_and_come_back_as_shirts()
    {
        using var line = new LineFixture(frameTime: 0.05f);
        line.World.Preferences.SetInt("fabric_machine_11", 3);
        var cutter = line.AddCutter(value: 20);
        var machine = line.AddMachine(rollCapacity: 2, hangers: 5, value: 50);
        machine.MakeShirtsFromOneRoll = 2;
        var player = line.AddCarrier();
        player.GameObject.Tag = "Animal";
        player.GameObject.AddComponent<Rigidbody>();
        var carrier = LineFixture.CarrierOf(player);
        Spot(line, "CutterPick", 0f).onTriggerStay.AddPersistent(cutter.PickRawCloth);
        Spot(line, "MachineDrop", 10f).onTriggerStay.AddPersistent(machine.OnTriggerStayDrop);
        Spot(line, "MachinePick", 20f).onTriggerStay.AddPersistent(machine.OnTriggerStayPick);
        player.Transform.Position = new Vector3(-5f, 0.5f, 0f);
        line.Host.Step();
        Assert.Equal(3, cutter.ClothReady.Count);

        // The machine takes two rolls, so the player gets two of the three.
        player.Transform.Position = new Vector3(0f, 0.5f, 0f);
        line.Host.RunFor(1.5f);
        Assert.Equal(2, carrier.RawCloths.Count);
        Assert.Single(cutter.ClothReady);

        player.Transform.Position = new Vector3(10f, 0.5f, 0f);
        line.Host.RunFor(1f);
        Assert.Empty(carrier.RawCloths);
        Assert.Equal(PickStatus.Empty, carrier.pickStatus);

        line.Host.RunUntil(() => machine.Shirts.Count == 4, 10f, "four shirts");
        player.Transform.Position = new Vector3(20f, 0.5f, 0f);
        line.Host.RunFor(1.5f);
        Assert.Empty(machine.Shirts);
        Assert.Equal(4, carrier.ShirtsPicked.Count);
        Assert.Equal(PickStatus.Shirts, carrier.pickStatus);
        Assert.All(carrier.ShirtsPicked, shirt => Assert.Equal(70, shirt.GetComponent<Value>()!.value));
        Assert.Equal("", line.Message.Text);
    }

    private static OnTrigger Spot(LineFixture line, string name, float x)
    {
        var spot = new GameObject(name, line.World.ActiveScene);
        spot.Transform.Position = new Vector3(x, 0.5f, 0f);
        var box = spot.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 2f);
        return spot.AddComponent<OnTrigger>();
    }
}
