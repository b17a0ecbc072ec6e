/*
 * Checks the cloth cutter's work cycle, its hand-over of rolls to a carrier, its coffee boost and
 * its saved stock. The cutter makes rolls into ClothReady, either over time or at once through
 * MakeCloth, and PickRawCloth moves the newest one to a carrier if the sewing machines have room
 * for it. Each finished roll lengthens CuttingTime and a coffee resets it. The tests run frames on
 * a LineFixture, and a first Step lets the stations start before anything is made or picked.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class ClothCutterTests
{
    /// Sewing machines as (capacity, rolls waiting), the rolls the carrier already holds, and
    /// whether the cutter hands it one more.
    public static TheoryData<int[], int[], int, bool> MachineSpace => new()
    {
        { [], [], 0, false },
        { [3], [3], 0, false },
        { [2, 4], [2, 1], 2, true },
        { [2, 4], [2, 1], 3, false },
        { [2, 3], [4, 3], 0, false },
    };

    /// <summary>
    /// Free room is summed over the machines: capacities 2 and 4 with 2 and 1 rolls waiting leave
    /// 3, so a carrier holding 2 gets one more and a carrier holding 3 gets none. The last case has
    /// one machine overfilled and the other full, which must not count as room.
    /// </summary>
    [Theory]
    [MemberData(nameof(MachineSpace))]
    public void A_roll_goes_out_only_while_the_machines_together_can_take_more_than_the_carrier_holds(
        int[] capacities, int[] waiting, int carried, bool handedOut)
    {
        using var line = new LineFixture();
        var cutter = line.AddCutter();
        var machines = new Machine[capacities.Length];
        for (var i = 0; i < machines.Length; i++)
        {
            machines[i] = line.AddMachine(number: i + 1, id: i + 1, rollCapacity: capacities[i]);
            machines[i].MakingTime = 100f; // nothing is sewn during the test
        }
        var player = line.AddCarrier();
        var carrier = LineFixture.CarrierOf(player);
        line.Host.Step();
        for (var i = 0; i < machines.Length; i++)
        {
            // Rolls go straight into the waiting list, past the capacity check, which is what lets
            // a case overfill a machine.
            for (var r = 0; r < waiting[i]; r++)
                machines[i].Picked.Add(line.Item("waiting", 1));
        }
        for (var r = 0; r < carried; r++)
            carrier.PickRawCloth(line.Item("carried", 1));
        cutter.MakeCloth();
        cutter.MakeCloth();
        // Kept before the pick, which removes it from ClothReady.
        var newest = cutter.ClothReady[^1];

        cutter.PickRawCloth(player);

        Assert.Equal(handedOut ? 1 : 2, cutter.ClothReady.Count);
        Assert.Equal(carried + (handedOut ? 1 : 0), carrier.RawCloths.Count);
        if (handedOut)
            Assert.Same(newest, carrier.RawCloths[^1]);
        // A refusal for lack of machine room stays silent; "Max" is for a full carrier.
        Assert.Equal("", line.Message.Text);
    }

    [Fact]
    public void Rolls_go_out_newest_first_one_per_tenth_of_a_second_with_their_worth()
    {
        using var line = new LineFixture();
        var cutter = line.AddCutter(value: 20);
        // Room for ten rolls keeps the machine from being the limit, so only the pause between
        // picks holds rolls back.
        line.AddMachine(rollCapacity: 10).MakingTime = 100f;
        var player = line.AddCarrier(rolls: 5);
        var carrier = LineFixture.CarrierOf(player);
        line.Host.Step();
        for (var i = 0; i < 3; i++)
            cutter.MakeCloth();
        var made = cutter.ClothReady.ToArray();

        // The zone calls at every physics step; the busy flag lets one roll through per 0.1 s.
        for (var frame = 0; frame < 5; frame++)
        {
            cutter.PickRawCloth(player);
            line.Host.Step();
        }
        Assert.Equal([made[2]], carrier.RawCloths);
        // Lets the busy flag clear, so the next call hands out the second newest roll.
        line.Host.RunFor(0.1f);
        cutter.PickRawCloth(player);
        Assert.Equal([made[2], made[1]], carrier.RawCloths);
        Assert.All(carrier.RawCloths, roll => Assert.Equal((20, RollType.Roll1), (roll.GetComponent<Value>()!.value, roll.GetComponent<Value>()!.rollType)));
        Assert.Equal("1/10", cutter.text.Text);
    }

    [Fact]
    public void A_roll_picked_while_it_still_flies_into_its_slot_lands_on_the_carrier_at_its_resting_size()
    {
        using var line = new LineFixture();
        var cutter = line.AddCutter();
        line.AddMachine().MakingTime = 100f;
        var player = line.AddCarrier();
        var carrier = LineFixture.CarrierOf(player);
        // Rolls rest at half size in a stack that is drawn at twice the size: full size in the world.
        cutter.RollsPos.Transform.LocalScale = new Vector3(2f);
        cutter.RollsPos.Prefab!.Transform.LocalScale = new Vector3(0.5f);
        line.Host.Step();
        cutter.MakeCloth();
        var roll = cutter.ClothReady[0];
        line.Host.Step(3); // a third into its 0.25 s flight and scale-up

        // The roll is below its resting size at this moment. Taking over its current scale, or
        // letting the old flight run on, would leave it too small or in the wrong place.
        cutter.PickRawCloth(player);
        line.Host.RunFor(1.5f);

        Assert.Same(carrier.RollsPos!.list[0], roll.Parent);
        Assert.True(roll.LocalPosition.Length() < 1e-4f, $"rests at {roll.LocalPosition}");
        Assert.True(Vector3.Distance(Vector3.One, roll.LossyScale) < 1e-4f, $"scale {roll.LossyScale}");
    }

    public static TheoryData<bool, PickStatus, bool> FullCarriers => new()
    {
        { false, PickStatus.Cloths, true },
        { true, PickStatus.Cloths, false },
        { false, PickStatus.Shirts, false },
    };

    [Theory]
    [MemberData(nameof(FullCarriers))]
    public void Only_a_full_player_carrying_rolls_is_told_max(bool worker, PickStatus carrying, bool told)
    {
        using var line = new LineFixture();
        var cutter = line.AddCutter();
        // With ten places free at the machine, the carrier's own limit is the only reason to
        // refuse.
        line.AddMachine(rollCapacity: 10);
        var collider = line.AddCarrier(worker ? "Worker" : "Player", worker, rolls: 2, shirts: 2);
        var carrier = LineFixture.CarrierOf(collider);
        line.Host.Step();
        // Fills the carrier to its limit of 2 with the goods of the case; in all three cases the
        // roll then stays on the cutter.
        for (var i = 0; i < 2; i++)
        {
            if (carrying == PickStatus.Cloths)
                carrier.PickRawCloth(line.Item("roll", 1));
            else
                carrier.PickShirts(line.Item("shirt", 1));
        }
        cutter.MakeCloth();

        cutter.PickRawCloth(collider);

        Assert.Single(cutter.ClothReady);
        Assert.Equal(told ? "Max" : "", line.Message.Text);
    }

    [Fact]
    public void A_cut_scrolls_the_fabric_grows_the_strip_strokes_the_blade_and_brings_it_back()
    {
        using var line = new LineFixture(frameTime: 0.05f);
        var cutter = line.AddCutter();
        // Gives the blade a known rest position, so that its stroke to -0.18 and its return to 0.2
        // can be measured.
        cutter.Cutter.LocalPosition = new Vector3(0f, 0f, 0.2f);
        line.Host.Step();

        line.Host.RunFor(1f); // a third into the 3 s cycle
        Assert.Equal(1.055f, cutter.Cloth1.LocalScale.Z, 0.02f);
        Assert.Equal(1f, cutter.Cloth1Mesh.Material.TextureScale.X, 0.02f);
        Assert.Equal(1f, cutter.RollMesh.Material.TextureOffset.X, 0.1f);
        Assert.Equal(-1f, cutter.CurvedMesh.Material.TextureOffset.X, 0.1f);
        // The blade has not moved yet: the first third of the cycle only feeds the fabric.
        Assert.Equal(0.2f, cutter.Cutter.LocalPosition.Z, 0.02f);
        Assert.Empty(cutter.ClothReady);

        // The roll appears before the cycle is over, with the blade at the far end of its stroke
        // and the strip already back to zero length.
        line.Host.RunUntil(() => cutter.ClothReady.Count == 1, 1.2f, "the first roll");
        Assert.Equal(-0.18f, cutter.Cutter.LocalPosition.Z, 0.02f);
        Assert.Equal(0f, cutter.Cloth1.LocalScale.Z);
        Assert.Equal(-2f, cutter.Cloth1Mesh.Material.TextureOffset.X, 0.1f);
        // The 3 s cycle grows by 0.1 s with the first roll.
        Assert.Equal(3.1f, cutter.CuttingTime, 0.001f);

        line.Host.RunFor(1.2f); // the next cycle begins 3.1 s after the first
        Assert.Equal(new Vector3(0.07f, 0f, 0.2f), cutter.Cutter.LocalPosition);
        Assert.Equal(0f, cutter.RollMesh.Material.TextureOffset.X, 0.2f);
    }

    [Fact]
    public void The_cycle_slows_by_a_tenth_per_roll_up_to_six_seconds_and_idles_when_the_stack_is_full()
    {
        using var line = new LineFixture(frameTime: 0.05f);
        var cutter = line.AddCutter(capacity: 32);
        line.Host.Step();

        // The first 31 cycles run from 3 s to 6 s, about 140 s together, so 200 s is ample. The
        // 31st roll then brings the cycle to about 6.1 s.
        line.Host.RunUntil(() => cutter.ClothReady.Count == 31, 200f, "31 rolls");
        Assert.InRange(cutter.CuttingTime, 6.05f, 6.11f);
        Assert.False(cutter.SleepingParticle.IsPlaying);

        line.Host.RunUntil(() => cutter.ClothReady.Count == 32, 10f, "a full stack");
        var slowest = cutter.CuttingTime;
        // 15 s is more than two of the longest cycles, so a cutter that did not idle would have
        // made another roll.
        line.Host.RunFor(15f);
        Assert.Equal(32, cutter.ClothReady.Count);
        Assert.Equal(slowest, cutter.CuttingTime);
        Assert.True(cutter.SleepingParticle.IsPlaying);
        Assert.Equal("32/32", cutter.text.Text);
    }

    [Fact]
    public void A_coffee_resets_the_cycle_length_and_a_second_waits_until_the_first_is_used_up()
    {
        using var line = new LineFixture(frameTime: 0.1f);
        var cutter = line.AddCutter(capacity: 40);
        var player = line.AddCarrier();
        var carrier = LineFixture.CarrierOf(player);
        line.Host.Step();
        // Five rolls take 3 + 3.1 + 3.2 + 3.3 + 3.4 = 16 s and leave the cycle at 3.5 s, so a
        // reset can be told from no change.
        line.Host.RunUntil(() => cutter.ClothReady.Count == 5, 30f, "five rolls");
        Assert.True(cutter.CuttingTime > 3.4f);
        var first = line.Item("coffee", 0);
        var second = line.Item("coffee", 0);
        carrier.OnCoffeePick(first);
        carrier.OnCoffeePick(second);
        cutter.Fill.FillAmount = 0f;

        cutter.OnCoffeeDrop(player);
        Assert.Equal(cutter.CoffeeBoost, cutter.CuttingTime);
        // The cup picked last is used first.
        Assert.Same(second, cutter.Coffee);
        // Marks the cycle length, so that the refused second cup can be seen to leave it alone.
        cutter.CuttingTime = 2f;
        cutter.OnCoffeeDrop(player);
        Assert.Equal([first], carrier.CoffeePicked);
        Assert.Equal(2f, cutter.CuttingTime);

        line.Host.RunFor(300f);
        Assert.InRange(cutter.Fill.FillAmount, 0.1f, 0.9f); // half-way through its 600 s
        Assert.True(second.IsAlive);
        // 601 s in all, just past the life of the cup, which is then destroyed and makes way for
        // the next one.
        line.Host.RunFor(301f);
        Assert.False(second.IsAlive);
        Assert.Equal(1f, cutter.Fill.FillAmount);
        cutter.OnCoffeeDrop(player);
        Assert.Empty(carrier.CoffeePicked);
        Assert.Same(first, cutter.Coffee);
        Assert.Equal(cutter.CoffeeBoost, cutter.CuttingTime);
    }

    [Fact]
    public void Ready_rolls_are_saved_on_quit_and_rebuilt_up_to_the_capacity_in_a_new_world()
    {
        // Both worlds use this folder, so the second one reads what the first one saved.
        var folder = Directory.CreateTempSubdirectory("seamline-line-").FullName;
        try
        {
            using (var line = new LineFixture(folder))
            {
                var cutter = line.AddCutter(id: 2, capacity: 10);
                line.Host.Step();
                for (var i = 0; i < 4; i++)
                    cutter.MakeCloth();
                line.Host.Step();
                // Making rolls writes nothing; the count is stored only when the world quits. The
                // key ends in the cutter's number, 1, and its id, 2.
                Assert.False(line.World.Preferences.HasKey("fabric_machine_12"));
                line.World.Quit();
            }

            using (var line = new LineFixture(folder))
            {
                Assert.Equal(4, line.World.Preferences.GetInt("fabric_machine_12"));
                // A capacity below the saved count: OnStart keeps the 4 that was read, but only 3
                // rolls are rebuilt.
                var cutter = line.AddCutter(id: 2, capacity: 3);
                // A cutter with nothing saved starts empty, and looking up its count must not
                // create the key.
                var other = line.AddCutter(id: 3, capacity: 3);
                line.Host.Step();
                Assert.Equal((4, 3), (cutter.OnStart, cutter.ClothReady.Count));
                Assert.Equal((0, 0), (other.OnStart, other.ClothReady.Count));
                Assert.False(line.World.Preferences.HasKey("fabric_machine_13"));
                Assert.Equal("3/3", cutter.text.Text);
                Assert.Equal([cutter, other], line.Manager.clothCutters);
            }
        }
        finally
        {
            // Runs after both worlds are disposed, and also when a check fails, so no folder is
            // left behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
