/*
 * Checks that ClearAll on BonusLevelManager empties the cutters and machines assigned to it,
 * destroys the cut rolls and resets the counters, but leaves the packers' stock alone. The stock
 * comes from saved counts that the stations load when they start, and the manager added last is
 * the one Instance returns.
 */
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class BonusLevelManagerTests
{
    [Fact]
    public void Clearing_the_bonus_line_empties_its_cutters_and_machines_shows_it_and_leaves_packers_alone()
    {
        using var rig = new LineRig();
        // The counts are stored before the stations exist, since they are read at start; the key's
        // digits match the two numbers given to AddCutter and AddMachine.
        var store = rig.World.Preferences;
        store.SetInt("fabric_machine_11", 3);
        store.SetInt("fabric_machine_22", 2);
        store.SetInt("sewing_machine_11", 4);
        store.SetInt("packing_machine_11", 2);
        var cutters = new[] { rig.Line.AddCutter(1, 1), rig.Line.AddCutter(2, 2) };
        var machine = rig.Line.AddMachine(1, 1);
        var packer = rig.Packer();
        var manager = new GameObject("BonusLevel", rig.Scene).AddComponent<BonusLevelManager>();
        manager.clothCutters = cutters;
        manager.machines = [machine];
        manager.packers = [packer];
        rig.RunFor(0.5f);
        machine.Picked.Add(rig.Shirt(5));
        Assert.Equal((3, 2, 4, 2), (cutters[0].ClothReady.Count, cutters[1].ClothReady.Count, machine.Shirts.Count, packer.Packed.Count));
        // Copied before the clear, because ClothReady is emptied and the rolls could no longer be
        // found there.
        var rolls = cutters.SelectMany(c => c.ClothReady).ToArray();

        manager.ClearAll();
        rig.Step();

        Assert.Same(manager, BonusLevelManager.Instance);
        Assert.All(cutters, c => Assert.Equal("0/10", c.text.Text));
        Assert.All(rolls, roll => Assert.False(roll.IsAlive));
        Assert.Equal(("0/5", "0/5"), (machine.RollsText.Text, machine.ClothsText.Text));
        Assert.Empty(machine.Shirts);
        Assert.Empty(machine.Picked);
        Assert.Equal(2, packer.Packed.Count);

        // A later bonus area with no stations takes over, and clearing it does nothing.
        var empty = new GameObject("BonusLevel2", rig.Scene).AddComponent<BonusLevelManager>();
        empty.ClearAll();
        Assert.Same(empty, BonusLevelManager.Instance);
    }
}
