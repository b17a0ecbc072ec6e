/*
 * Drives ReusableDelay, a wait that can be started over and is tied to an owning behaviour, frame
 * by frame on a headless host. Most tests take host, owner and delay from Make, call Start, step
 * the host and compare the list of frame numbers in which the action ran. Frame numbers are
 * compared relative to the count read before Start, because Make has already stepped one frame.
 * The test that restarts the delay from its own action builds its own set-up, as that action must
 * reach the delay.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Engine.Tests.Sequences;

public sealed class ReusableDelayTests
{
    private sealed class Owner : Behaviour
    {
    }

    /// A host at 0.125 s frames (exact in binary, so frame counts come out even), an owner and a delay that logs the frame it runs in.
    private static (HeadlessHost Host, Owner Owner, ReusableDelay Delay, List<long> Ran) Make()
    {
        var host = new HeadlessHost(0.125f);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Owner>();
        host.Step();
        var ran = new List<long>();
        var delay = new ReusableDelay(owner, () => ran.Add(host.World.Time.FrameCount));
        return (host, owner, delay, ran);
    }

    [Theory]
    [InlineData(0f, 1)] // at the next frame
    [InlineData(0.375f, 3)]
    public void A_start_runs_the_action_once_after_that_much_real_time(float seconds, int frames)
    {
        var (host, _, delay, ran) = Make();
        using var _h = host;
        host.World.Time.TimeScale = 0f; // real time, not game time
        var start = host.World.Time.FrameCount;
        delay.Start(seconds);
        Assert.True(delay.IsWaiting);
        // Three frames beyond the due one would reveal a second run: 0.375 / 0.125 = 3, so the
        // list holds start + 3 alone even after six steps.
        host.Step(frames + 3);
        Assert.Equal([start + frames], ran);
        Assert.False(delay.IsWaiting);
    }

    [Fact]
    public void Starting_again_while_it_waits_starts_the_wait_over_and_runs_once()
    {
        var (host, _, delay, ran) = Make();
        using var _h = host;
        var start = host.World.Time.FrameCount;
        delay.Start(0.375f);
        host.Step(2);
        // The first wait has one of its three frames left here. The restart counts three anew, so
        // the run falls at 2 + 3 = 5 and none at 3.
        delay.Start(0.375f);
        host.Step(6);
        Assert.Equal([start + 5], ran);
    }

    [Fact]
    public void A_deactivated_owner_ends_the_wait_silently_and_a_later_start_runs_again()
    {
        var (host, owner, delay, ran) = Make();
        using var _h = host;
        delay.Start(0.375f);
        host.Step();
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.Step(5);
        Assert.Empty(ran);
        Assert.False(delay.IsWaiting);

        delay.Start(0.125f);
        host.Step(2);
        Assert.Single(ran);
        Assert.Equal(0, host.World.RunningSequenceCount);
    }

    [Fact]
    public void A_start_on_an_inactive_owner_warns_and_runs_nothing()
    {
        var (host, owner, delay, ran) = Make();
        using var _h = host;
        owner.GameObject.SetActive(false);
        delay.Start(0f);
        host.Step(3);
        Assert.Empty(ran);
        Assert.Contains(host.LogLines.Texts(LogLevel.Warning), t => t.Contains("could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void Started_from_its_own_action_it_waits_once_more()
    {
        var host = new HeadlessHost(0.125f);
        using var _h = host;
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Owner>();
        host.Step();
        var runs = 0;
        // Declared before it is built because the action captures the variable; by the time the
        // action runs it has been assigned.
        ReusableDelay? delay = null;
        delay = new ReusableDelay(owner, () =>
        {
            if (++runs < 3)
                delay!.Start(0.25f);
        });
        delay.Start(0.25f);
        host.Step(5);
        // A wait of 0.25 s is two frames, so the runs fall at frames 2, 4 and 6: two after five
        // steps with the third pending, three after eight.
        Assert.Equal(2, runs);
        Assert.True(delay.IsWaiting);
        host.Step(3);
        Assert.Equal(3, runs);
        Assert.False(delay.IsWaiting);
    }

    [Fact]
    public void Once_warm_starting_and_running_it_allocates_nothing()
    {
        var (host, _, delay, ran) = Make();
        using var _h = host;
        // Room for all 210 entries, since a growing list would show up as an allocation of the
        // delay.
        ran.Capacity = 1000;
        // Ten rounds first, so that one-time allocations are over before measuring starts.
        for (var i = 0; i < 10; i++)
        {
            delay.Start(0.125f);
            host.Step(2);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            delay.Start(0.125f);
            host.Step(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(210, ran.Count);
    }
}
