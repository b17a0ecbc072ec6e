/*
 * Steps a thousand behaviours through a headless host and checks that the frames put nothing on
 * the managed heap of the calling thread.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class AllocationTests
{
    private sealed class Idle : Behaviour
    {
        public int Frames;

        protected internal override void Update() => Frames++;

        /// <summary>
        /// Empty, but overridden so that the late phase has a callback to consider on each object.
        /// </summary>
        protected internal override void LateUpdate()
        {
        }

        protected internal override void FixedUpdate()
        {
        }
    }

    [Fact]
    public void A_frame_of_a_thousand_idle_behaviours_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var idle = new List<Idle>();
        for (var i = 0; i < 1000; i++)
            idle.Add(new GameObject($"idle_{i}", host.World.ActiveScene).AddComponent<Idle>());
        host.Step(10); // warm up: starts, list growth, JIT

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 10 warm-up frames plus 100 measured ones. Without this, behaviours that never ran would
        // also pass as allocation-free.
        Assert.All(idle, b => Assert.Equal(110, b.Frames));
    }
}
