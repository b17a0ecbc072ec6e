/*
 * Gives the recording SDK an early ready signal and two initialisations, and checks that Ready is
 * raised once, by a frame and not from inside a call.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Engine.Tests.Services;

public sealed class PublisherSdkTests
{
    [Fact]
    public void The_recording_sdk_keeps_its_initialisations_and_is_ready_only_at_the_frame_after_the_test_says_so()
    {
        using var host = new HeadlessHost();
        var sdk = new RecordingPublisherSdk(host.World);
        var ready = 0;
        sdk.Ready += () => ready++;

        // Comes too early but is not lost: it is held until the SDK is initialised.
        sdk.SignalReady();
        host.Step();
        Assert.Equal(0, ready); // not initialised yet
        sdk.Initialize();
        sdk.Initialize(new Dictionary<string, string> { ["mode"] = "test" });
        Assert.Equal(0, ready);
        host.Step(3);

        Assert.Equal(1, ready);
        Assert.Equal(2, sdk.Initializations.Count);
        // A call without settings is recorded as null, not as an empty dictionary.
        Assert.Null(sdk.Initializations[0]);
        Assert.Equal("test", sdk.Initializations[1]!["mode"]);
    }
}
