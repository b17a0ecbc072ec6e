/*
 * Guards the per-frame cost of the registered desktop services: after a warm-up, 100 further
 * frames must allocate no bytes on the calling thread, with the publisher ready and one ping still
 * waiting.
 */
using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Scenes;
using Seamline.Engine.Services.Network;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopServicesTests
{
    [Fact]
    public void Polling_the_services_every_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        DesktopServices.Register(world, ["127.0.0.1"]);
        world.Services.Get<IPublisherSdk>().Initialize();
        _ = world.SceneLoading; // idle loader
        var scripted = new ScriptedPingService(world).NoReply("127.0.0.1");
        // The 60-second timeout keeps this request pending past the measured frames, so polling a
        // waiting ping is part of what is measured.
        var waiting = scripted.Ping("127.0.0.1", timeoutSeconds: 60f);
        host.Step(60); // warm up; the publisher becomes ready

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(world.Services.Get<IPublisherSdk>().IsReady);
        Assert.False(waiting.IsDone); // polled every frame, still waiting
        Assert.Equal(1, scripted.PendingCount);
    }
}
