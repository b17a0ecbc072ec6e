/*
 * Checks events that keep two kinds of listeners: persistent ones, which belong to the scene and
 * are carried into copies, and run-time ones, which can be cleared and stay behind. Most tests add
 * listeners that write to a list, invoke the event and compare the list, so both the calls and
 * their order count. A host is created only where a test needs game objects or a log. The last
 * test covers the shared event objects, which are raised instead of invoked.
 */
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Events;

public sealed class SceneEventTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Lives in the instance, so the original and its copy each show which of them was called.
        /// </summary>
        public readonly List<string> Calls = [];

        public void Hit() => Calls.Add("hit");

        public void HitWith(int value) => Calls.Add($"hit {value}");
    }

    /// A station-like component whose event the scene binds.
    private sealed class Zone : Behaviour
    {
        public SceneEvent Purchased = new();
        public SceneEvent<int> Paid = new();
        /// <summary>
        /// Refers to an event object made elsewhere, so a copy of the component must point to the
        /// same one, unlike the two events above.
        /// </summary>
        public IntEvent? Shared;
    }

    [Fact]
    public void Remove_all_listeners_takes_only_the_run_time_ones()
    {
        var calls = new List<string>();
        var e = new SceneEvent();
        e.AddPersistent(() => calls.Add("scene 1"));
        void RunTime() => calls.Add("run-time");
        e.AddListener(RunTime);
        // Added after the run-time listener on purpose: it must still run before it.
        e.AddPersistent(() => calls.Add("scene 2"));

        e.Invoke();
        Assert.Equal(["scene 1", "scene 2", "run-time"], calls); // persistent first, each in order added

        calls.Clear();
        e.RemoveListener(() => calls.Add("scene 1")); // another delegate: nothing removed
        e.RemoveAllListeners();
        e.AddListener(RunTime);
        // The method is turned into a delegate anew, but delegates with the same target and method
        // are equal, so this one is found and removed.
        e.RemoveListener(RunTime);
        e.Invoke();
        Assert.Equal(["scene 1", "scene 2"], calls);
        Assert.Equal((2, 0), (e.PersistentCount, e.ListenerCount));
        Assert.Equal(2, e.PersistentListeners.Length); // the run-time listener is not among them
    }

    [Fact]
    public void Listeners_added_or_removed_during_an_invocation_count_from_the_next_one()
    {
        var calls = new List<string>();
        var e = new SceneEvent<int>();
        void Late(int v) => calls.Add($"late {v}");
        void Added(int v) => calls.Add($"added {v}");
        e.AddListener(v =>
        {
            calls.Add($"first {v}");
            if (v == 1)
            {
                e.RemoveListener(Late);
                e.AddListener(Added);
                // This also removes the listener that is running now and the Added from the line
                // above, so only the Added put in next is left for the second invocation.
                e.RemoveAllListeners();
                e.AddListener(Added);
            }
        });
        e.AddListener(Late);

        // Late has been removed by the time its turn comes, yet still runs, because the invocation
        // keeps to the listeners it began with.
        e.Invoke(1);
        e.Invoke(2);

        Assert.Equal(["first 1", "late 1", "added 2"], calls);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        // The event is never handed this host, yet its error must arrive in the host's log. No
        // frame is stepped afterwards, as an unexpected logged error would make the step throw.
        using var host = new HeadlessHost();
        var calls = new List<int>();
        var e = new SceneEvent<int>();
        e.AddPersistent(calls.Add);
        e.AddPersistent(_ => throw new InvalidOperationException("broken handler"));
        e.AddListener(v => calls.Add(v * 10));

        e.Invoke(3);

        // 3 comes from the listener before the failing one and 30 from the one after it.
        Assert.Equal([3, 30], calls);
        Assert.Contains(host.LogLines.Errors, l => l.Contains("broken handler"));
    }

    [Fact]
    public void A_method_of_a_destroyed_component_is_skipped()
    {
        using var host = new HeadlessHost();
        var gone = new GameObject("gone", host.World.ActiveScene).AddComponent<Recorder>();
        var kept = new GameObject("kept", host.World.ActiveScene).AddComponent<Recorder>();
        var e = new SceneEvent();
        e.AddPersistent(gone.Hit);
        e.AddListener(kept.Hit);

        // Destroys at once, without waiting for a frame, so the component is already gone when the
        // event is invoked.
        host.World.DestroyImmediate(gone.GameObject);
        e.Invoke();

        Assert.Empty(gone.Calls);
        Assert.Equal(["hit"], kept.Calls);
    }

    [Fact]
    public void Invoking_allocates_nothing()
    {
        var counter = new Counter();
        var plain = new SceneEvent();
        var withValue = new SceneEvent<int>();
        plain.AddPersistent(counter.Count);
        plain.AddListener(counter.Count);
        withValue.AddPersistent(counter.Add);
        withValue.AddListener(counter.Add);
        // One round before measuring keeps the cost of first calls out of the count.
        plain.Invoke();
        withValue.Invoke(1);

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            plain.Invoke();
            withValue.Invoke(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The warm-up round and the 1000 measured ones each make four calls, two per event, so
        // 4004.
        Assert.Equal(4 * 1001, counter.Calls);
    }

    private sealed class Counter
    {
        public int Calls;

        public void Count() => Calls++;

        public void Add(int _) => Calls++;
    }

    [Fact]
    public void A_copied_event_keeps_its_scene_bindings_pointed_into_the_copy()
    {
        using var host = new HeadlessHost();
        var outside = new GameObject("hud", host.World.ActiveScene).AddComponent<Recorder>();
        var shared = new IntEvent("CapacityUpgrade");
        var template = new GameObject(host.World, "zone");
        var zone = template.AddComponent<Zone>();
        // A child of the template, and therefore part of what is copied.
        var inner = new GameObject("machine", template).AddComponent<Recorder>();
        zone.Shared = shared;
        zone.Purchased.AddPersistent(inner.Hit);      // inside the copied hierarchy: re-pointed
        zone.Purchased.AddPersistent(outside.Hit);    // outside: kept
        zone.Paid.AddPersistent(inner.HitWith);
        zone.Purchased.AddListener(outside.Hit);      // run-time: stays with the original

        var copy = host.World.Instantiate(template);
        var copiedZone = copy.GetComponent<Zone>()!;
        // Found by its name below the copy, so this is the copied child and not the template's
        // own.
        var copiedInner = copy.Transform.Find("machine")!.GetComponent<Recorder>()!;
        copiedZone.Purchased.Invoke();
        copiedZone.Paid.Invoke(7);

        Assert.Equal(["hit", "hit 7"], copiedInner.Calls);
        Assert.Empty(inner.Calls);
        Assert.Equal(["hit"], outside.Calls); // once: the run-time listener was not copied
        Assert.Equal((2, 0), (copiedZone.Purchased.PersistentCount, copiedZone.Purchased.ListenerCount));
        Assert.Same(shared, copiedZone.Shared); // shared assets stay shared

        zone.Purchased.Invoke(); // the original is untouched
        Assert.Equal(["hit"], inner.Calls);
        // One call came from the copy; the original adds two, since it holds this method both as a
        // persistent and as a run-time listener.
        Assert.Equal(["hit", "hit", "hit"], outside.Calls);
    }

    [Fact]
    public void A_shared_int_event_reaches_value_and_plain_listeners_separately()
    {
        var seen = new List<string>();
        var theme = new IntEvent("SetTheme");
        void Plain() => seen.Add("plain");
        theme.AddListener(v => seen.Add($"theme {v}"));
        theme.AddListener(Plain);
        var changed = new VoidEvent("Changed");
        changed.AddListener(() => seen.Add("void"));

        // Raising with a value reaches only the listeners that take one, and raising without a
        // value only the plain ones.
        theme.Raise(2);
        theme.Raise();
        changed.Raise();
        theme.RemoveListener(Plain);
        // The plain listener is gone and the value listener does not answer to this, so nothing is
        // added to the list.
        theme.Raise();

        Assert.Equal(["theme 2", "plain", "void"], seen);
    }
}
