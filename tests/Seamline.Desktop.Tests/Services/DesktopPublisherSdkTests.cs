using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopPublisherSdkTests
{
    /// Notes the frame of its last Update, to tell where in a frame the ready notice came.
    private sealed class FrameProbe : Behaviour
    {
        public long LastUpdateFrame;

        protected override void Update() => LastUpdateFrame = Time.FrameCount;
    }

    [Fact]
    public void The_ready_notice_comes_once_a_moment_after_initialising_at_the_start_of_a_frame_on_the_world_thread()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        host.ExpectError("a broken listener");
        var world = host.World;
        var probe = new GameObject("probe", world.ActiveScene).AddComponent<FrameProbe>();
        var sdk = new DesktopPublisherSdk(world, readyDelay: 0.25f);
        host.Step();
        var heard = new List<(int Thread, long Frame, long LastUpdate, double Realtime, bool InWorld)>();
        sdk.Ready += () => heard.Add((Environment.CurrentManagedThreadId, world.Time.FrameCount, probe.LastUpdateFrame, world.Time.RealtimeSinceStartup, World.CurrentOrNull == world));
        sdk.Ready += () => throw new InvalidOperationException("a broken listener");
        var second = 0;
        sdk.Ready += () => second++;

        sdk.Initialize();
        Assert.True(sdk.IsInitialized);
        Assert.False(sdk.IsReady);
        host.Step(2); // 0.2 s after: not yet
        Assert.Empty(heard);
        host.Step(); // 0.3 s after
        Assert.Single(heard);
        sdk.Initialize(); // a second start changes nothing
        host.RunFor(2f);

        var (thread, frame, lastUpdate, realtime, inWorld) = Assert.Single(heard);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(4, frame);
        Assert.Equal(frame - 1, lastUpdate); // before this frame's behaviours updated
        Assert.True(realtime >= 0.1 + 0.25 - 1e-6);
        Assert.True(inWorld);
        Assert.Equal(1, second); // the broken listener did not keep the news from the others
        Assert.Contains(host.LogLines.Errors, l => l.Contains("a broken listener", StringComparison.Ordinal));
        Assert.True(sdk.IsReady);
    }
}
