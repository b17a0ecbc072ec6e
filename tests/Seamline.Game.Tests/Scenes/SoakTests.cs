using Seamline.Bench;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Xunit.Abstractions;

namespace Seamline.Game.Tests.Scenes;

/// The soak runs alone: it weighs the process's managed heap, which tests running beside it
/// would change.
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;

/// Eight hours of the whole factory at work on the manual clock, the player collecting the money
/// piles every five minutes: no error is logged (the host fails at the frame of one), the managed heap after a full collection at hour 8 is within 1.1
/// times that of hour 1, the line earns in every hour, and at every hour each roll, shirt and pack
/// made is held by exactly one station, carrier or bin.
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    /// A tenth of a second per frame: five physics steps each, as a slow machine would run them.
    /// The stations' waits and the zones' dwell count real and game time, not frames, so the line
    /// runs as it does at sixty frames a second.
    private const float FrameTime = 0.1f;

    private const int Hours = 8;

    /// The player collects every money pile this often, in minutes of play.
    private const int CollectMinutes = 5;

    [Fact]
    public void Eight_hours_of_the_whole_factory_log_no_error_keep_the_heap_and_lose_no_goods()
    {
        using var factory = new WholeFactory(FrameTime);
        var heaps = new long[Hours + 1];
        var earned = new int[Hours + 1];
        for (var hour = 1; hour <= Hours; hour++)
        {
            var before = factory.Balance.Money;
            for (var minutes = 0; minutes < 60; minutes += CollectMinutes)
            {
                factory.Host.RunFor(CollectMinutes * 60f);
                factory.CollectPiles();
            }
            factory.Host.RunFor(5f); // the last collection's bills reach the counter
            earned[hour] = factory.Balance.Money - before;
            AssertEveryGoodHeldOnce(factory);
            factory.Forget();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            heaps[hour] = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"hour {hour}: earned {earned[hour]}, heap {heaps[hour] / 1024} KiB");
        }

        Assert.All(earned.Skip(1), e => Assert.True(e > 0, "an hour earned nothing: the line stood still"));
        Assert.True(heaps[Hours] <= 1.1 * heaps[1], $"the heap grew from {heaps[1] / 1024} KiB at hour 1 to {heaps[Hours] / 1024} KiB at hour {Hours}");
        Assert.Empty(factory.Host.LogLines.Errors);
    }

    /// Every roll, shirt and pack shown in the scene is held by exactly one holder: a cutter's
    /// ready stack, a carrier's stack, a sewing machine's rolls or hangers, a packer's belt or
    /// packs, a truck's load or a bin. One held twice or by none has been lost on the way.
    private static void AssertEveryGoodHeldOnce(WholeFactory factory)
    {
        var scene = factory.Scene;
        var held = new Dictionary<Transform, int>();
        void Hold(IEnumerable<Transform> items)
        {
            foreach (var item in items)
                held[item] = held.GetValueOrDefault(item) + 1;
        }
        foreach (var cutter in scene.All<ClothCutter>())
            Hold(cutter.ClothReady);
        foreach (var machine in scene.All<Machine>())
        {
            Hold(machine.Picked);
            Hold(machine.Shirts);
        }
        foreach (var packer in scene.All<Packer>())
        {
            Hold(packer.Packed);
            Hold(packer.Trashed);
        }
        foreach (var truck in scene.All<Truck>())
            Hold(truck.Packs);
        foreach (var carrier in scene.All<PickDrop>())
        {
            Hold(carrier.RawCloths);
            Hold(carrier.ShirtsPicked);
            Hold(carrier.PackPicked);
        }
        foreach (var bin in scene.All<Trash>())
            Hold(bin.Picked);

        var packers = scene.All<Packer>().Select(p => p.Transform).ToHashSet();
        // A roll a sewing machine has started shrinks away under its roll stack for a second.
        var sewing = scene.All<Machine>().Select(m => m.RollsPos.ParentObject ?? m.RollsPos.Transform).ToHashSet();
        var goods = 0;
        foreach (var good in factory.Host.World.ActiveScene.AllObjects())
        {
            if (good.GetComponent<Value>() is null || !good.ActiveInHierarchy)
                continue;
            goods++;
            var t = good.Transform;
            var times = held.GetValueOrDefault(t);
            // A shirt sliding into its packer is the packer's until the slide ends.
            if (times == 0 && t.Parent is { } parent && (packers.Contains(parent) || sewing.Contains(parent)))
                continue;
            Assert.True(times == 1, $"{good.Name} at {t.Position} (under {t.Parent?.Name ?? "the scene"}) is held {times} times");
        }
        Assert.True(goods > 0, "no goods in the factory");
    }
}
