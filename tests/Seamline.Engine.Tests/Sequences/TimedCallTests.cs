/*
 * Checks calls that a behaviour puts off: by method name or by action, once, repeating, or by
 * reusing one TimedCall through InvokeAgain. The tests advance a headless host with RunFor and
 * count what ran. Frames of 0.1 s do not add up exactly in binary, so runs end a little past a due
 * time or between two of them. The calls measure game time, can be cancelled by name or through
 * the returned call, and are lost when their behaviour is destroyed.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Engine.Tests.Sequences;

public sealed class TimedCallTests
{
    private sealed class Caller : Behaviour
    {
        public int Calls;

        /// <summary>
        /// Reached through the string "Ring" and not by a direct call, so a new name here must be
        /// carried into those strings as well.
        /// </summary>
        private void Ring() => Calls++;
    }

    [Fact]
    public void A_timed_call_by_name_fires_once_on_game_time_and_a_stopped_game_holds_it()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        c.Invoke("Ring", 1f);
        host.World.Time.TimeScale = 0f;
        host.RunFor(3f);
        Assert.Equal(0, c.Calls);
        Assert.True(c.IsInvoking("Ring"));
        host.World.Time.TimeScale = 1f;
        // The stopped three seconds used up none of the delay, so the whole second has to pass
        // now.
        host.RunFor(1.05f);
        Assert.Equal(1, c.Calls);
        host.RunFor(3f);
        Assert.Equal(1, c.Calls);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_repeating_call_runs_at_its_rate_until_cancelled()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        var count = 0;
        var call = c.InvokeRepeating(() => count++, 0.5f, 1f);
        host.RunFor(2.55f); // at 0.5, 1.5, 2.5
        Assert.Equal(3, count);
        call.Cancel();
        // Without the cancel, calls at 3.5, 4.5 and 5.5 would bring the count to six.
        host.RunFor(3f);
        Assert.Equal(3, count);
    }

    [Fact]
    public void Timed_calls_end_with_their_behaviour()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        c.Invoke("Ring", 1f);
        // Has the same call with the same delay, to prove that the due time did come and that just
        // the destroyed behaviour lost its call.
        var survivor = new GameObject("s", host.World.ActiveScene).AddComponent<Caller>();
        survivor.Invoke("Ring", 1f);
        c.GameObject.SetActive(false); // an inactive object keeps its timed calls
        host.World.Destroy(c.GameObject);
        host.RunFor(2f);
        Assert.Equal(0, c.Calls);
        Assert.Equal(1, survivor.Calls);
    }

    [Fact]
    public void An_unknown_method_name_is_refused_at_once()
    {
        using var host = new HeadlessHost();
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        // The name is looked up when Invoke is called, so a wrong one throws here and not a second
        // later.
        Assert.Throws<MissingMethodException>(() => c.Invoke("Nope", 1f));
    }

    /// A call put off again and again, as a stop one second after the last movement is: reusing
    /// the call moves it while it waits, arms it again once fired or cancelled, even from inside
    /// its own action, and allocates nothing once made.
    [Fact]
    public void A_call_invoked_again_moves_while_pending_and_runs_again_once_fired_without_a_new_call()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        // Has room for every entry, so that growing the list cannot disturb the allocation check
        // below.
        var times = new List<double>(32);
        TimedCall? call = null;
        // Kept in one variable because InvokeAgain reuses a call for the same action and name;
        // another lambda would get a new call, as the end of the test shows.
        Action ring = () => times.Add(host.World.Time.Time);
        // With null there is nothing to reuse yet, so this makes the call that later rounds must
        // return.
        call = c.InvokeAgain(call, ring, 1f, "stop");
        host.RunFor(0.55f);
        var first = call;
        call = c.InvokeAgain(call, ring, 1f, "stop"); // at 0.6, put off: due at 1.6, not at 1
        Assert.Same(first, call);
        host.RunFor(2f);
        Assert.Equal([1.6], times.Select(t => Math.Round(t, 2)));

        call = c.InvokeAgain(call, ring, 0.5f, "stop"); // fired: armed again
        Assert.Same(first, call);
        Assert.True(c.IsInvoking("stop"));
        // Cancelled before its half second is up; the next second would have shown a second entry.
        c.CancelInvoke("stop");
        host.RunFor(1f);
        Assert.Single(times);
        call = c.InvokeAgain(call, ring, 0.5f, "stop"); // cancelled: armed again
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFor(1f);
        for (var i = 0; i < 10; i++)
        {
            call = c.InvokeAgain(call, ring, 0.3f, "stop");
            host.RunFor(0.5f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One run at 1.6, one after the cancelled call was armed again, and ten from the loop,
        // where each 0.3 s delay fits into a 0.5 s run.
        Assert.Equal(12, times.Count);
        Assert.Same(first, call);

        // Another action or name is another call.
        Assert.NotSame(first, c.InvokeAgain(call, () => { }, 1f, "stop"));
        Assert.NotSame(first, c.InvokeAgain(call, ring, 1f, "other"));
    }

    [Fact]
    public void A_call_invoked_again_from_its_own_action_runs_once_more()
    {
        using var host = new HeadlessHost(0.1f);
        var c = new GameObject("c", host.World.ActiveScene).AddComponent<Caller>();
        var count = 0;
        TimedCall? call = null;
        void Ring()
        {
            // The runs fall at about 1, 2 and 3 s: two by 2.55 and three by 3.55. The third does
            // not arm the call again, so nothing stays pending.
            if (++count < 3)
                call = c.InvokeAgain(call, Ring, 1f);
        }
        call = c.InvokeAgain(call, Ring, 1f);
        host.RunFor(2.55f);
        Assert.Equal(2, count);
        host.RunFor(1f);
        Assert.Equal(3, count);
        host.RunFor(3f);
        Assert.Equal(3, count);
        Assert.False(c.IsInvoking());
    }
}
