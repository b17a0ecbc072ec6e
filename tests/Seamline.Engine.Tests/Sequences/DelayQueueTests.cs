using System.Collections;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Engine.Tests.Sequences;

public sealed class DelayQueueTests
{
    private sealed class Owner : Behaviour
    {
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Realtime(seconds);
        action();
    }

    /// Overlapping delays, added in the frames of a run (some from inside the action, some of 0
    /// or less): each item comes out in the very frame in which a sequence of its own, waiting the
    /// same real time, would have resumed, at frame times that are not exact in binary.
    [Theory]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.1f, 3)]
    public void Items_come_handedin_the_frames_their_own_waits_would_end_in(float frameTime, int seed)
    {
        using var host = new HeadlessHost(frameTime, seed);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Owner>();
        host.Step();
        var queued = new List<(int Item, long Frame)>();
        var waited = new List<(int Item, long Frame)>();
        var random = new Random(seed);
        DelayQueue<int>? queue = null;
        var next = 0;
        void Add(float seconds)
        {
            var item = next++;
            queue!.Add(seconds, item);
            owner.StartSequence(After(seconds, () => waited.Add((item, host.World.Time.FrameCount))));
        }
        queue = new DelayQueue<int>(owner, item =>
        {
            queued.Add((item, host.World.Time.FrameCount));
            if (item % 7 == 0)
                Add(0.2f * (item % 3));
        });
        for (var frame = 0; frame < 300; frame++)
        {
            var adds = random.Next(3);
            for (var k = 0; k < adds; k++)
                Add(random.Next(6) switch { 0 => 0f, 1 => -1f, 2 => 1f, _ => 0.2f * random.Next(25) });
            host.Step();
        }
        host.RunFor(6f);

        Assert.True(queued.Count > 300);
        // The same items in the same frames, and in one frame in the order they were added.
        Assert.Equal(waited, queued);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Waiting_items_are_dropped_with_the_owners_object_and_a_steady_stream_allocates_nothing()
    {
        using var host = new HeadlessHost(0.125f);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Owner>();
        host.Step();
        var handed = new List<int>(256);
        var queue = new DelayQueue<int>(owner, handed.Add);
        queue.Add(0.5f, 1);
        queue.Add(0.25f, 2);
        host.Step(3);
        Assert.Equal([2], handed);
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Step(10);
        Assert.Equal([2], handed);
        Assert.Equal(0, queue.Count);
        queue.Add(0.25f, 3);
        host.Step(3);
        Assert.Equal([2, 3], handed);

        for (var i = 0; i < 40; i++)
        {
            queue.Add(0.125f * (i % 5), i);
            host.Step();
        }
        host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        handed.Clear();
        for (var i = 0; i < 40; i++)
        {
            queue.Add(0.125f * (i % 5), i);
            host.Step();
        }
        host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, handed.Count);
    }
}
