/*
 * Exercises the sewing machine from taken rolls to hung shirts: what it takes from a carrier, the
 * order and worth of what it sews, a full rack, clearing, and what survives a restart. Each test
 * builds a fresh floor with `LineFixture`, changes settings or saved preferences first, and then
 * steps the host, because a station reads them when it starts on the next frame. Rolls reach the
 * machine through a carrier and its drop zone call, or go straight into `Picked` when only the
 * sewing matters. The restart tests open several fixtures in turn on one data folder, so the saved
 * preferences are the only thing they share.
 */
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class MachineTests
{
    /// <summary>
    /// Covers a roll's whole path. Both stacks work from the top: the carrier gives up its last
    /// picked roll first, and the machine sews the last one it received first. With `third`,
    /// `older`, `newer` picked in that order, the machine ends up with `newer` below `older`, so
    /// `older` is sewn first.
    /// </summary>
    [Fact]
    public void Dropped_rolls_are_sewn_newest_first_into_shirts_worth_the_roll_and_the_machine()
    {
        using var line = new LineFixture();
        var machine = line.AddMachine(rollCapacity: 2, hangers: 5, value: 50);
        machine.MakeShirtsFromOneRoll = 2;
        var player = line.AddCarrier();
        var carrier = LineFixture.CarrierOf(player);
        line.Host.Step();
        var older = line.Item("roll", 5, RollType.Roll2);
        var newer = line.Item("roll", 7, RollType.Roll3);
        var third = line.Item("roll", 9);
        foreach (var roll in new[] { third, older, newer })
            carrier.PickRawCloth(roll);

        // One roll per 0.1 s, top of the carrier first, until the machine's stack is full.
        for (var frame = 0; frame < 20; frame++)
        {
            // Called before every frame, as a zone would for a player who stays in it. Twenty
            // frames of 0.02 s make 0.4 s, enough for two drops 0.1 s apart and for several
            // refused tries once the stack of two is full.
            machine.OnTriggerStayDrop(player);
            line.Host.Step();
        }
        Assert.Equal([newer, older], machine.Picked);
        Assert.Equal([third], carrier.RawCloths);
        Assert.Equal("2/2", machine.RollsText.Text);
        Assert.Same(machine.RollsPos.ParentObject, older.Parent);

        // One roll gives two shirts here, so waiting for two shirts means exactly one roll has
        // been used up and `newer` must still be waiting.
        line.Host.RunUntil(() => machine.Shirts.Count == 2, 5f, "the first roll's shirts");
        Assert.Equal([newer], machine.Picked);
        Assert.All(machine.Shirts, shirt =>
        {
            var worth = shirt.GetComponent<Value>()!;
            // The worth is the roll's 5 plus the machine's 50. `Roll2` shows that the shirts take
            // their kind from `older`, the roll sewn, and not from the `Roll3` still on the stack.
            Assert.Equal((55, ClothType.Shirt, RollType.Roll2), (worth.value, worth.clothType, worth.rollType));
        });
        Assert.Equal("2/5", machine.ClothsText.Text);
        Assert.Equal("Fabric Red (Instance)", machine.cahsedMaterial?.Name);
        // The shirt must draw with the very material object the machine keeps from the roll, not
        // merely one of the same name.
        Assert.Same(machine.cahsedMaterial, machine.Shirts[0].GetComponent<MeshRenderer>()!.GetDrawnMaterial());
        Assert.False(older.IsAlive && older.GameObject.ActiveSelf); // shrunk and back in the pool
    }

    /// <summary>
    /// The original takes the first roll before it is copied, so the copy is made from a machine
    /// that has already been through a drop. The second roll then goes to the copy, whose own flag
    /// has to be down again 0.2 s later.
    /// </summary>
    [Fact]
    public void A_copy_of_a_machine_that_has_taken_rolls_clears_its_own_drop_flag()
    {
        using var line = new LineFixture();
        var machine = line.AddMachine(rollCapacity: 5);
        var player = line.AddCarrier();
        var carrier = LineFixture.CarrierOf(player);
        line.Host.Step();
        carrier.PickRawCloth(line.Item("roll", 5));
        carrier.PickRawCloth(line.Item("roll", 5));
        machine.OnTriggerStayDrop(player);
        line.Host.RunFor(0.2f);

        var copy = line.World.Instantiate(machine.GameObject).GetComponent<Machine>()!;
        line.Host.Step();
        copy.OnTriggerStayDrop(player);
        line.Host.RunFor(0.2f);

        // The flag reset of the copy is its own: it does not reach back into the original.
        Assert.False(copy.DropCheck);
        // One roll went to each machine; a copy that still counted itself as busy would have left
        // the second on the carrier.
        Assert.Empty(carrier.RawCloths);
    }

    /// Who stands at the pick zone, what it carries and how much, and what it gets.
    public static TheoryData<bool, PickStatus, int, bool, bool> PickCases => new()
    {
        { false, PickStatus.Empty, 0, true, false },
        { false, PickStatus.Shirts, 2, false, true },
        { true, PickStatus.Shirts, 2, false, false },
        { false, PickStatus.Cloths, 1, false, false },
    };

    /// <summary>
    /// The carrier has room for two shirts, so a count of 2 means full. Only the full player gets
    /// the message: a full worker is refused silently, and so is a player whose hands hold rolls.
    /// </summary>
    [Theory]
    [MemberData(nameof(PickCases))]
    public void The_newest_shirt_goes_to_a_carrier_with_room_and_a_full_player_is_told_max(
        bool worker, PickStatus carrying, int count, bool getsShirt, bool told)
    {
        using var line = new LineFixture();
        var machine = line.AddMachine();
        var collider = line.AddCarrier(worker ? "Worker" : "Player", worker, shirts: 2);
        var carrier = LineFixture.CarrierOf(collider);
        // Three shirts are restored from the saved count instead of being sewn. This has to be set
        // before the first step, and the shirts need a little longer than that one frame to
        // appear, hence the run of 0.2 s.
        line.World.Preferences.SetInt("sewing_machine_11", 3);
        line.Host.Step();
        line.Host.RunFor(0.2f);
        for (var i = 0; i < count; i++)
        {
            if (carrying == PickStatus.Cloths)
                carrier.PickRawCloth(line.Item("roll", 1));
            else
                carrier.PickShirts(line.Item("shirt", 1));
        }
        // Read before the pick, since a successful pick removes this shirt from the end of the
        // list.
        var newest = machine.Shirts[^1];

        machine.OnTriggerStayPick(collider);

        Assert.Equal(getsShirt ? 2 : 3, machine.Shirts.Count);
        Assert.Equal(getsShirt ? "2/5" : "3/5", machine.ClothsText.Text);
        // Shirts fill the hangers in list order, so the third shirt hangs at index 2, and that
        // hanger is hidden exactly when the shirt leaves.
        Assert.Equal(!getsShirt, machine.HangerPos[2].GameObject.ActiveSelf);
        if (getsShirt)
            Assert.Same(newest, carrier.ShirtsPicked[^1]);
        Assert.Equal(told ? "Max" : "", line.Message.Text);
    }

    /// <summary>
    /// Follows two rolls of four shirts through a rack of two hangers. While a roll waits and the
    /// rack is full the machine reports `Space`; once no roll waits it reports `Rolls`, even with
    /// the rack full again.
    /// </summary>
    [Fact]
    public void Full_hangers_stop_the_sewing_and_hold_the_extra_shirts_until_hangers_free_up()
    {
        using var line = new LineFixture(frameTime: 0.05f);
        var machine = line.AddMachine(rollCapacity: 5, hangers: 2);
        machine.MakeShirtsFromOneRoll = 4;
        machine.Increment = 0f;
        line.Host.Step();
        Assert.Equal(Machine.IdleStatus.Rolls, machine.idleStatus);
        var first = line.Item("roll", 1);
        var second = line.Item("roll", 2);
        // Placed directly on the machine's stack, without a carrier. `second` is last in the list
        // and therefore sewn first, which leaves `first` to wait for space.
        machine.Picked.AddRange([first, second]);

        // The newest roll makes four shirts: two hang, two are held.
        line.Host.RunUntil(() => machine.idleStatus == Machine.IdleStatus.Space, 10f, "a full rack");
        Assert.Equal([first], machine.Picked);
        Assert.False(machine.CheckShirt);
        Assert.True(machine.TailorAnimator.GetBool("Sleep"));
        Assert.False(machine.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal("2/2", machine.ClothsText.Text);

        // Each shirt taken frees one hanger for exactly one held shirt.
        for (var taken = 0; taken < 2; taken++)
        {
            // The frame after each pick is needed for a held shirt to move to the free hanger. Two
            // were held, so after two rounds none is left and the rack is still full.
            var away = machine.PickShirts()!;
            line.Host.Step();
            Assert.Equal(2, machine.Shirts.Count);
            Assert.DoesNotContain(away, machine.Shirts);
        }
        // Three more seconds with a roll waiting must not start it, because no hanger is free.
        line.Host.RunFor(3f);
        Assert.Equal(Machine.IdleStatus.Space, machine.idleStatus);

        // Free both hangers: the next step sews the last roll, and with no roll left waiting the
        // machine asks for rolls while that roll is still being sewn.
        machine.PickShirts();
        machine.PickShirts();
        line.Host.RunUntil(() => machine.idleStatus == Machine.IdleStatus.Working, 3f, "the next roll");
        Assert.Empty(machine.Picked);
        line.Host.RunUntil(() => machine.idleStatus == Machine.IdleStatus.Rolls, 3f, "a call for rolls");
        Assert.True(machine.CheckShirt);
        line.Host.RunUntil(() => !machine.CheckShirt, 5f, "the end of the roll");
        // The second roll also hangs two shirts and holds two, but this time the stack is empty,
        // so the call for rolls stands and does not turn into `Space`.
        Assert.Equal(Machine.IdleStatus.Rolls, machine.idleStatus);
        Assert.Equal("2/2", machine.ClothsText.Text);
    }

    /// <summary>
    /// Shirts held back for lack of a hanger are not part of `Shirts`, so clearing does not touch
    /// them. One roll of four on two hangers gives two of each sort.
    /// </summary>
    [Fact]
    public void Clearing_destroys_rolls_and_hanging_shirts_but_held_shirts_still_take_the_freed_hangers()
    {
        using var line = new LineFixture(frameTime: 0.05f);
        var machine = line.AddMachine(hangers: 2);
        machine.MakeShirtsFromOneRoll = 4;
        line.Host.Step();
        machine.Picked.Add(line.Item("roll", 1));
        line.Host.RunUntil(() => machine.CheckShirt, 2f, "a roll in progress");
        var waiting = line.Item("roll", 2);
        // Added only once the first roll is in progress; put on the stack together with it, this
        // one would be newest and be sewn first. The full rack then keeps it waiting until the
        // clearing.
        machine.Picked.Add(waiting);
        line.Host.RunUntil(() => !machine.CheckShirt, 10f, "the end of the roll");
        // Copied to an array, because clearing empties the list and the test still has to ask
        // whether these shirts are alive.
        var hanging = machine.Shirts.ToArray();

        machine.ClearAll();
        Assert.Empty(machine.Picked);
        Assert.Empty(machine.Shirts);
        Assert.All(machine.HangerPos, hanger => Assert.False(hanger.GameObject.ActiveSelf));
        Assert.Equal(("0/5", "0/2"), (machine.RollsText.Text, machine.ClothsText.Text)); // the counters show the cleared machine

        // Clearing empties the lists and hides the hangers at once. A frame later the removed
        // objects are gone and the two held shirts have taken the hangers.
        line.Host.Step();
        Assert.False(waiting.IsAlive);
        Assert.All(hanging, shirt => Assert.False(shirt.IsAlive));
        Assert.Equal(2, machine.Shirts.Count);
        Assert.All(machine.Shirts, shirt => Assert.True(shirt.IsAlive && shirt.GameObject.ActiveSelf));
        Assert.All(machine.HangerPos, hanger => Assert.True(hanger.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Fifty hangers leave room for all 45 shirts, so a full rack plays no part in the result.
    /// </summary>
    [Fact]
    public void Restored_shirts_slow_the_machine_by_a_tenth_each_up_to_five_seconds()
    {
        using var line = new LineFixture();
        var machine = line.AddMachine(hangers: 50);
        line.World.Preferences.SetInt("sewing_machine_11", 45);
        line.Host.Step();
        // After the first frame the machine already counts as working though nothing hangs yet:
        // the restored shirts come shortly after the start.
        Assert.Equal(Machine.IdleStatus.Working, machine.idleStatus);
        Assert.Empty(machine.Shirts);

        line.Host.RunFor(0.2f);
        Assert.Equal(45, machine.Shirts.Count);
        // The time ends slightly above five seconds, so an expectation of exactly five would fail.
        Assert.InRange(machine.MakingTime, 5.05f, 5.11f);
        Assert.False(machine.CheckShirt);
        Assert.Equal("45/50", machine.ClothsText.Text);
    }

    /// <summary>
    /// Two restarts are needed: the first reads what a sewing run saved, the second what a run that
    /// only restored its shirts saved. A material lost while saving restored shirts would show only
    /// in the second.
    /// </summary>
    [Fact]
    public void Restored_shirts_keep_their_rolls_material_through_every_later_restart()
    {
        var folder = Directory.CreateTempSubdirectory("seamline-line-").FullName;
        try
        {
            using (var line = new LineFixture(folder))
            {
                var cutter = line.AddCutter();
                var machine = line.AddMachine(hangers: 3);
                machine.MakeShirtsFromOneRoll = 2;
                line.Host.Step();
                // A real roll of the cutter, since the restart finds the saved material through a
                // cutter on the floor.
                machine.Picked.Add(line.Roll(cutter, 5));
                line.Host.RunUntil(() => machine.Shirts.Count == 2 && !machine.CheckShirt, 5f, "a sewn roll");
                line.World.Quit();
            }

            for (var restart = 1; restart <= 2; restart++)
            {
                using var line = new LineFixture(folder);
                line.AddCutter();
                var machine = line.AddMachine(hangers: 3);
                // Gives the template a different material, so `Roll1` can only come from the save.
                machine.ShirtPrefab.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Plain Shirt", Color.White);
                line.Host.RunFor(0.3f);
                var materials = machine.Shirts.Select(s => s.GetComponent<MeshRenderer>()!.GetDrawnMaterial()!.Name.Replace(" (Instance)", "")).ToArray();
                Assert.True(materials.SequenceEqual(["Roll1", "Roll1"]), $"restart {restart}: {string.Join(", ", materials)}");
                // Saves the restored shirts again for the next round.
                line.World.Quit();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// With the cutter on the floor the saved material name is found again; without it the shirts
    /// keep the template's material. Their worth of 55 comes back in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, "Roll1")]
    [InlineData(false, "Plain Shirt")]
    public void Hanging_shirts_are_saved_on_quit_and_come_back_with_their_worth_and_known_material(bool cutterInPlay, string material)
    {
        var folder = Directory.CreateTempSubdirectory("seamline-line-").FullName;
        try
        {
            using (var line = new LineFixture(folder))
            {
                var cutter = line.AddCutter();
                var machine = line.AddMachine(hangers: 3, value: 50);
                machine.MakeShirtsFromOneRoll = 2;
                line.Host.Step();
                machine.Picked.Add(line.Roll(cutter, 5));
                line.Host.RunUntil(() => machine.Shirts.Count == 2 && !machine.CheckShirt, 5f, "a sewn roll");
                Assert.Equal(2, line.World.Preferences.GetInt("sewing_machine_11")); // saved as the game runs
                line.World.Quit();
            }

            using (var line = new LineFixture(folder))
            {
                var store = line.World.Preferences;
                // Read before any station is added, so these values come from the previous run's
                // save and not from the new machine.
                Assert.Equal((2, 55, "Roll1 (Instance)"),
                    (store.GetInt("sewing_machine_11"), store.GetInt("sewing_machine_11_value"), store.GetString("sewing_machine_11_material")));
                if (cutterInPlay)
                    line.AddCutter();
                var machine = line.AddMachine(hangers: 3);
                // A template of its own material, so a shirt shows whether the saved one was found.
                machine.ShirtPrefab.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Plain Shirt", Color.White);
                line.Host.Step();
                Assert.True(machine.purchased);
                Assert.Equal(Machine.IdleStatus.Working, machine.idleStatus);
                line.Host.RunFor(0.2f);

                Assert.Equal(2, machine.Shirts.Count);
                Assert.All(machine.Shirts, shirt =>
                {
                    Assert.Equal(55, shirt.GetComponent<Value>()!.value);
                    Assert.Equal(material, shirt.GetComponent<MeshRenderer>()!.GetDrawnMaterial()!.Name.Replace(" (Instance)", ""));
                });
                Assert.Equal("2/3", machine.ClothsText.Text);
                line.Host.RunFor(1f);
                // Restoring counts as `Working` only for a while; with no roll on the stack the
                // machine then asks for some.
                Assert.Equal(Machine.IdleStatus.Rolls, machine.idleStatus);
                // The restored machine is listed with the manager exactly once.
                Assert.Equal([machine], line.Manager.machines);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
