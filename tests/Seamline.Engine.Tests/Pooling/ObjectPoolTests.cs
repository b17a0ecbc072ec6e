/*
 * Exercises the world's object pool through a headless host: reuse, delayed and repeated despawns,
 * destroyed copies, objects the pool did not make, and allocation in a steady cycle. Each test
 * builds a host of its own, so no pool state carries over from one test to the next. A shared
 * helper supplies the template, whose Life component counts the callbacks each copy has received.
 * A delayed despawn takes effect only as frames run, so a test that uses one steps the host before
 * it checks the outcome.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;

namespace Seamline.Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Life : Behaviour
    {
        public int Awakes, Enables, Disables;

        protected internal override void Awake() => Awakes++;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Built from the world and not in a scene, so the template itself is not among the live
    /// objects. Its local position of (0, 1, 0) is what a copy must show again on reuse, whatever
    /// happened to it before.
    /// </summary>
    private static GameObject Template(World world)
    {
        var template = new GameObject(world, "roll");
        template.Transform.LocalPosition = new Vector3(0, 1, 0);
        template.AddComponent<Life>();
        return template;
    }

    [Fact]
    public void A_despawned_copy_is_reused_under_the_new_parent_and_enabled_again()
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pool;
        var template = Template(host.World);
        var machine = new GameObject("machine", host.World.ActiveScene).Transform;
        var carrier = new GameObject("carrier", host.World.ActiveScene).Transform;
        carrier.LocalPosition = new Vector3(5, 0, 0);

        var roll = pool.Spawn(template, machine);
        roll.Transform.LocalScale = Vector3.Zero; // a tween shrank it during its last use
        // Scale and position now both differ from the template's, so the later checks pass only if
        // Spawn puts the template's values back.
        roll.Transform.LocalPosition = new Vector3(9, 9, 9);
        pool.Despawn(roll);
        Assert.False(roll.ActiveSelf);
        Assert.True(pool.IsPooled(roll));

        var again = pool.Spawn(template, carrier);
        var other = pool.Spawn(template, carrier); // the pool is empty again: a new copy

        Assert.Same(roll, again);
        Assert.NotSame(roll, other);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(carrier, again.Transform.Parent);
        // The carrier at (5, 0, 0) plus the template's local (0, 1, 0) gives (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        var life = again.GetComponent<Life>()!;
        // Awake belongs to creation and ran once; OnEnable ran for the first spawn and for the
        // reuse; the one despawn between them gave the single OnDisable.
        Assert.Equal((1, 2, 1), (life.Awakes, life.Enables, life.Disables));
        Assert.False(pool.IsPooled(again));
    }

    [Fact]
    public void A_delayed_despawn_waits_game_time_and_never_hides_a_later_use()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var pool = host.World.Pool;
        var template = Template(host.World);
        host.World.Time.TimeScale = 0.5f;

        var bill = pool.Spawn(template);
        pool.Despawn(bill, delay: 1f);
        host.RunFor(1.9f); // 0.95 s of game time
        Assert.True(bill.ActiveSelf);
        // Another 0.2 s at half speed brings game time to about 1.05 s, past the delay of 1 s.
        host.RunFor(0.2f);
        Assert.True(pool.IsPooled(bill));

        host.World.Time.TimeScale = 1f;
        var first = pool.Spawn(template);
        pool.Despawn(first, delay: 0.5f);
        // The delayed request is still pending here, so it has to be tied to this use of the copy
        // and not just to the object, or it would hide the next user's copy.
        pool.Despawn(first);             // gone early ...
        var second = pool.Spawn(template); // ... and handed out again
        Assert.Same(first, second);
        host.RunFor(1f);
        Assert.True(second.ActiveInHierarchy); // the old delayed despawn was void
    }

    [Fact]
    public void Despawning_twice_or_a_destroyed_copy_is_harmless_and_destroyed_copies_leave_the_pool()
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pool;
        var template = Template(host.World);
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);

        pool.Despawn(a);
        // If this put the copy on the free list again, two later spawns would hand out the same
        // object.
        pool.Despawn(a);
        Assert.Equal(1, pool.FreeCount(template));
        Assert.Equal(1, a.GetComponent<Life>()!.Disables);

        host.World.DestroyImmediate(b);
        pool.Despawn(b);
        pool.Despawn(b, delay: 1f);
        host.World.DestroyImmediate(a); // destroyed while waiting in the pool
        Assert.Equal(0, pool.FreeCount(template));

        var c = pool.Spawn(template);
        Assert.True(c.IsAlive);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        // Runs past the 1 s delay asked for the destroyed copy, so an error raised when that time
        // comes would show in the log.
        host.RunFor(2f);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void An_object_the_pool_did_not_make_is_destroyed_with_a_warning()
    {
        using var host = new HeadlessHost();
        var stray = new GameObject("stray", host.World.ActiveScene);

        host.World.Pool.Despawn(stray);
        // A frame passes before the check, so the object need not be gone the moment Despawn
        // returns.
        host.Step();

        Assert.False(stray.IsAlive);
        Assert.Contains(host.LogLines.Texts(LogLevel.Warning), l => l.Contains("stray"));
    }

    [Fact]
    public void Steady_spawning_and_despawning_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var pool = host.World.Pool;
        var template = Template(host.World);
        var parent = new GameObject("belt", host.World.ActiveScene).Transform;
        var copies = new GameObject[8];
        // Even copies go back at once and odd ones after 0.05 s; the five frames must cover that
        // delay so that the next cycle finds all eight free.
        void Cycle()
        {
            for (var i = 0; i < copies.Length; i++)
                copies[i] = pool.Spawn(template, parent);
            for (var i = 0; i < copies.Length; i++)
                pool.Despawn(copies[i], delay: i % 2 == 0 ? 0f : 0.05f);
            host.Step(5);
        }
        // The unmeasured cycles create the copies and let buffers grow, leaving only reuse to be
        // measured.
        Cycle();
        Cycle();

        // The counter covers the current thread only, which is the one that spawns and steps here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 20; round++)
            Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(copies.Length, pool.FreeCount(template));
    }
}
