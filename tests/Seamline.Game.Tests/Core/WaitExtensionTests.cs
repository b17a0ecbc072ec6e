/*
 * Checks the two forms of Wait on a Behaviour, one that runs an action after a delay and one that
 * runs it when a condition holds. Make supplies a host with 0.1 s frames and an owner; each test
 * then steps the host and counts the calls. The waits belong to the owner, so its state decides
 * whether an action still runs.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Game.Core;

namespace Seamline.Game.Tests.Core;

public sealed class WaitExtensionTests
{
    private sealed class Owner : Behaviour
    {
    }

    private static (HeadlessHost, Owner) Make()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Owner>();
        // One frame runs first, so the owner is past its start when a test adds a wait.
        host.Step();
        return (host, owner);
    }

    [Fact]
    public void A_zero_delay_runs_exactly_once_by_the_next_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var calls = 0;
        owner.Wait(0f, () => calls++);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(5);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// With the time scale at 0 scaled time stands still, so a delay measured in it would not end.
    /// The checks at 0.9 s and 1.1 s bracket the one-second delay.
    /// </summary>
    [Fact]
    public void The_delay_is_real_time_and_runs_with_the_game_stopped()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.World.Time.TimeScale = 0f;
        var calls = 0;
        owner.Wait(1f, () => calls++);
        host.RunFor(0.9f);
        Assert.Equal(0, calls);
        host.RunFor(0.2f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The first wait is cut off halfway and does not resume when the owner is activated again. The
    /// second is started on a disabled owner and still runs.
    /// </summary>
    [Fact]
    public void Deactivating_the_owner_drops_the_action_for_good_but_disabling_it_does_not()
    {
        var (host, owner) = Make();
        using var _ = host;
        var dropped = 0;
        var kept = 0;
        owner.Wait(1f, () => dropped++);
        host.RunFor(0.5f);
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        owner.Enabled = false;
        owner.Wait(1f, () => kept++);
        host.RunFor(2f);
        Assert.Equal(0, dropped);
        Assert.Equal(1, kept);
    }

    /// <summary>
    /// Waits are added as 0.3, 0.1 and 0.2 s but finish by delay. The one that throws comes first,
    /// so both later ones prove that they outlived it.
    /// </summary>
    [Fact]
    public void Many_waits_on_one_behaviour_each_run_once_and_a_failing_one_leaves_the_rest()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.ExpectError("broken action");
        var order = new List<int>();
        owner.Wait(0.3f, () => order.Add(3));
        owner.Wait(0.1f, () => throw new InvalidOperationException("broken action"));
        owner.Wait(0.2f, () => order.Add(2));
        host.RunFor(1f);
        Assert.Equal([2, 3], order);
        Assert.Single(host.LogLines.Errors);
    }

    /// <summary>
    /// The condition turns true between frames, and the call must carry the number of the very next
    /// one. Three further frames with it still true add no second call.
    /// </summary>
    [Fact]
    public void The_condition_form_calls_once_in_the_frame_the_condition_first_holds()
    {
        var (host, owner) = Make();
        using var _ = host;
        var open = false;
        var calledAt = new List<long>();
        owner.Wait(() => open, () => calledAt.Add(host.World.Time.FrameCount));
        host.Step(3);
        open = true;
        host.Step();
        var frame = host.World.Time.FrameCount;
        host.Step(3);
        Assert.Equal([frame], calledAt);
    }
}
