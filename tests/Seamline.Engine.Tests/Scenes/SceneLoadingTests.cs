/*
 * Tests loading scenes in steps spread over frames, from the request through building and
 * activation to the unloading of the old scene. A load only advances when the host steps, so the
 * tests alternate between stepping and reading the operation's progress, state and scene. Recorder
 * components write their callbacks into a shared journal, which shows what woke, started or was
 * destroyed and in what order. Waiter components show the frame in which a sequence that yields
 * the operation goes on. The remaining tests cover failed builds, the build list and scenes
 * defined anew for each load.
 */
using System.Collections;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;

namespace Seamline.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    /// One journal shared by an object and its copies (a plain list would be copied with them).
    private sealed class Journal : List<string>;

    /// Writes its life into a shared journal as "name.Callback".
    private sealed class Recorder : Behaviour
    {
        public Journal Journal = null!;

        protected internal override void Awake() => Journal.Add($"{Name}.Awake");

        protected internal override void OnEnable() => Journal.Add($"{Name}.OnEnable");

        protected internal override void Start() => Journal.Add($"{Name}.Start");

        protected internal override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    }

    /// Waits on a scene load from a step sequence and notes when it resumed.
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Stays -1 until the awaited load is over; frame counts are never negative, so the two
        /// cannot be confused.
        /// </summary>
        public long ResumedFrame = -1;

        public void WaitFor(SceneLoadOperation op) => StartSequence(Run(op));

        private IEnumerator Run(SceneLoadOperation op)
        {
            // The operation itself is the thing waited on; the next line runs once it is done,
            // whether it succeeded or failed.
            yield return op;
            ResumedFrame = World.Time.FrameCount;
        }
    }

    private static GameObject Object(Scene scene, string name, Journal journal)
    {
        var go = new GameObject(name, scene);
        // The journal is assigned in the configuring callback so that it is there before Awake
        // writes to it; setting it after AddComponent would be too late in a live scene.
        go.AddComponent<Recorder>(r => r.Journal = journal);
        return go;
    }

    /// A main scene of three areas; the second copies a template with world.Instantiate.
    private static SceneDefinition MainScene(World world, Journal journal)
    {
        // The template is made right away, while the step delegates below run only during a load.
        // It lies outside every scene, so it writes nothing to the journal itself.
        var template = new GameObject(world, "bill");
        template.AddComponent<Recorder>(r => r.Journal = journal);
        return new SceneDefinition("Main")
            .Step("floor_1", s => Object(s, "floor_1", journal))
            .Step("floor_2", s => Object(s, "floor_2", journal).Transform.SetParent(world.Instantiate(template).Transform))
            .Step("hud", s => Object(s, "hud", journal));
    }

    [Fact]
    public void A_held_load_waits_at_0_9_then_replaces_the_loading_scene_keeping_what_survives_scene_changes()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var journal = new Journal();
        var loading = world.CreateScene("Loading");
        world.LoadScene(loading);
        world.ActiveScene = loading;
        var loader = Object(loading, "loader", journal);
        var popup = Object(loading, "popup", journal);
        var waiter = popup.AddComponent<Waiter>();
        // Moves the popup out of reach of the scene change, so its waiter can outlive the loading
        // scene.
        world.DontDestroyOnLoad(popup);
        host.Step();
        // The step above let the existing objects start; clearing now leaves only what the load
        // causes.
        journal.Clear();

        var op = world.SceneLoading.LoadAsync(MainScene(world, journal));
        // Set before the first frame of the load, since an unheld load activates in the same frame
        // as its last step.
        op.AllowSceneActivation = false;
        waiter.WaitFor(op);
        Assert.Equal(0f, op.Progress);

        var progress = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        // Building accounts for 0.9 of the progress, so each of the three steps adds 0.3; the last
        // 0.1 comes with activation.
        Assert.Equal([0.3f, 0.6f, 0.9f], progress, (a, b) => Math.Abs(a - b) < 1e-5f);
        host.Step(30);
        Assert.Equal(0.9f, op.Progress, 1e-5f);
        Assert.False(op.IsDone);
        Assert.Empty(journal); // built, but nothing of the new scene woke
        Assert.True(loader.IsAlive);
        Assert.Same(loading, world.ActiveScene);
        Assert.Equal(-1, waiter.ResumedFrame);

        op.AllowSceneActivation = true;
        // One frame is enough to activate the new scene, unload the old one and resume the waiting
        // sequence.
        host.Step();

        Assert.True(op.IsDone);
        Assert.False(op.Failed);
        Assert.Equal(1f, op.Progress);
        Assert.Same(op.Scene, world.ActiveScene);
        Assert.True(op.Scene.IsLoaded);
        Assert.DoesNotContain(loading, world.Scenes);
        Assert.False(loader.IsAlive);
        Assert.True(popup.IsAlive);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(world.Time.FrameCount, waiter.ResumedFrame);
        // floor_2 is missing because its step made it a child of the bill copy. The names are
        // sorted, so the order of the roots is not tested.
        Assert.Equal(["bill", "floor_1", "hud"], op.Scene.Roots.Select(r => r.Name).Order());

        // Every object of the new scene is created before any of them starts; the copy made while
        // building belongs to the new scene and wakes with it.
        var creation = journal.TakeWhile(l => !l.EndsWith(".Start", StringComparison.Ordinal)).ToList();
        // Four objects with two callbacks each make 8. The list stops at the first Start, so an
        // object created later than that would lower the count.
        Assert.Equal(8, creation.Count(l => l.EndsWith(".Awake", StringComparison.Ordinal) || l.EndsWith(".OnEnable", StringComparison.Ordinal)));
        Assert.Contains("loader.OnDestroy", creation);
        Assert.Equal(["bill.Start", "floor_1.Start", "floor_2.Start", "hud.Start"], journal.Where(l => l.EndsWith(".Start", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain("popup.OnDestroy", journal);
    }

    [Fact]
    public void A_build_step_that_throws_fails_the_load_and_the_current_scene_stays()
    {
        using var host = new HeadlessHost();
        host.ExpectError("no floor_2 template");
        var world = host.World;
        var journal = new Journal();
        var current = Object(world.ActiveScene, "current", journal);
        var waiter = current.AddComponent<Waiter>();
        GameObject? built = null;
        var broken = new SceneDefinition("Main")
            .Step("floor_1", s => built = Object(s, "floor_1", journal))
            .Step("floor_2", _ => throw new InvalidOperationException("no floor_2 template"))
            .Step("hud", s => Object(s, "hud", journal));
        // This is frame 1 and lets the current object start before the journal is cleared.
        host.Step();
        journal.Clear();

        var op = world.SceneLoading.LoadAsync(broken);
        waiter.WaitFor(op);
        host.Step(3);

        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        Assert.Equal("no floor_2 template", op.Error!.Message);
        // Only one of three steps succeeded, so the progress never reached the value of a fully
        // built scene.
        Assert.True(op.Progress < 0.9f);
        Assert.Contains(host.LogLines.Errors, l => l.StartsWith("Building scene Main, area floor_2: InvalidOperationException", StringComparison.Ordinal));
        Assert.Equal(3, waiter.ResumedFrame); // frame 2 built floor_1, frame 3 failed
        Assert.True(current.IsAlive);
        Assert.True(current.ActiveInHierarchy);
        // The object from the step that did succeed is destroyed as well, and the empty journal
        // below shows that it never woke, not even to receive OnDestroy.
        Assert.False(built!.IsAlive);
        Assert.DoesNotContain(op.Scene, world.Scenes);
        Assert.Empty(journal);

        // The failed load is over: another one may start.
        Assert.Null(world.SceneLoading.Current);
        // With a single step, building and activation fit into one frame; this time the load
        // succeeds and the old scene goes.
        var retry = world.SceneLoading.LoadAsync(new SceneDefinition("Main").Step("floor_1", s => Object(s, "floor_1", journal)));
        host.Step();
        Assert.True(retry.IsDone);
        Assert.False(retry.Failed);
        Assert.False(current.IsAlive);
    }

    [Fact]
    public void Loads_run_one_at_a_time_by_build_index_or_name_and_build_as_many_steps_per_frame_as_asked()
    {
        using var host = new HeadlessHost();
        var loading = host.World.SceneLoading;
        var journal = new Journal();
        loading.AddToBuild(new SceneDefinition("Loading"));
        // AddToBuild returns the zero-based index, so the second scene gets 1 and index 2 below is
        // just past the end.
        Assert.Equal(1, loading.AddToBuild(MainScene(host.World, journal)));

        Assert.Throws<ArgumentOutOfRangeException>(() => loading.LoadAsync(2));
        Assert.Throws<ArgumentException>(() => loading.LoadAsync("Bonus"));
        Assert.Throws<ArgumentOutOfRangeException>(() => loading.StepsPerFrame = 0);

        loading.StepsPerFrame = 2;
        var op = loading.LoadAsync(1);
        Assert.Equal("Main", op.Definition.Name);
        // A second request during a load is refused with an exception; it is not queued.
        Assert.Throws<InvalidOperationException>(() => loading.LoadAsync("Loading"));
        host.Step();
        // Two of three steps are built in one frame: 0.9 * 2 / 3 = 0.6.
        Assert.Equal(0.6f, op.Progress, 1e-5f);
        host.Step(); // the last step is built, and activation was never held
        Assert.True(op.IsDone);
        Assert.Null(loading.Current);

        // A definition without steps must still activate and reach a progress of 1.
        var empty = loading.LoadAsync("Loading");
        host.Step();
        Assert.True(empty.IsDone);
        Assert.Equal(1f, empty.Progress);
        Assert.DoesNotContain(op.Scene, host.World.Scenes); // the next load unloaded the main scene
        // Unloading also empties the old scene, so a kept operation does not hold on to its
        // objects.
        Assert.Empty(op.Scene.Roots);
    }

    [Fact]
    public void A_scene_added_with_its_maker_is_defined_afresh_for_every_load()
    {
        using var host = new HeadlessHost();
        var loading = host.World.SceneLoading;
        var made = 0;
        loading.AddToBuild("Main", () =>
        {
            // A local copy taken per call, because the step runs later and would otherwise read
            // the shared counter as it stands then.
            var n = ++made; // what one build of the scene holds: a second load must not share it
            return new SceneDefinition("Main").Step("floor_1", s => new GameObject($"floor_1 of build {n}", s));
        });
        // The name is given apart from the maker, so the list can be read without building a
        // definition.
        Assert.Equal(["Main"], loading.BuildList);

        var first = loading.LoadAsync(0);
        host.Step();
        var second = loading.LoadAsync("Main");
        host.Step();

        // One call per load, by index or by name, and none for registering the scene or reading
        // the list.
        Assert.Equal(2, made);
        Assert.NotSame(first.Definition, second.Definition);
        Assert.Equal(["floor_1 of build 2"], second.Scene.Roots.Select(r => r.Name));
        Assert.DoesNotContain(first.Scene, host.World.Scenes);
    }
}
