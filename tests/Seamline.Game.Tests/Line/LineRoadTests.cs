using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;

namespace Seamline.Game.Tests.Line;

/// The player stands on the spots of a cutter and a sewing machine in turn, as their builders bind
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
        // The stations' own spots, where their builders put them.
        var (cutterPick, machineDrop, machinePick) = (Spot(cutter.PickPos), Spot(machine.DropPos), Spot(machine.PickPos));
        player.Transform.Position = cutterPick + new Vector3(-5f, 0f, 0f);
        line.Host.Step();
        Assert.Equal(3, cutter.ClothReady.Count);

        // The machine takes two rolls, so the player gets two of the three.
        player.Transform.Position = cutterPick;
        line.Host.RunFor(1.5f);
        Assert.Equal(2, carrier.RawCloths.Count);
        Assert.Single(cutter.ClothReady);

        player.Transform.Position = machineDrop;
        line.Host.RunFor(1f);
        Assert.Empty(carrier.RawCloths);
        Assert.Equal(PickStatus.Empty, carrier.pickStatus);

        line.Host.RunUntil(() => machine.Shirts.Count == 4, 10f, "four shirts");
        player.Transform.Position = machinePick;
        line.Host.RunFor(1.5f);
        Assert.Empty(machine.Shirts);
        Assert.Equal(4, carrier.ShirtsPicked.Count);
        Assert.Equal(PickStatus.Shirts, carrier.pickStatus);
        Assert.All(carrier.ShirtsPicked, shirt => Assert.Equal(70, shirt.GetComponent<Value>()!.value));
        Assert.Equal("", line.Message.Text);
    }

    /// The middle of the spot a worker position stands on, half a unit up.
    private static Vector3 Spot(Transform stand) => stand.Parent!.Position + new Vector3(0f, 0.5f, 0f);
}
