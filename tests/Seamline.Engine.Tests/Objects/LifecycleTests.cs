/*
 * Pins down when the engine runs behaviour callbacks and how game time advances. The tests build
 * objects in a HeadlessHost, move time on with Step or RunFor, and compare the result with a
 * journal that the Recorder behaviours share, so both the order across objects and the number of
 * calls can be checked. Several tests clear the journal after a first step, which leaves only the
 * callbacks of the action under test. FixedCounter and QuitListener cover the two callbacks that
 * Recorder does not write down.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    /// Writes every callback it receives into a shared journal as "name.Callback".
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Must be set before the first callback, since Note uses it without a null check.
        /// </summary>
        public List<string> Journal = null!;
        public Action<Recorder>? OnUpdate;

        private void Note(string what) => Journal.Add($"{Name}.{what}");

        protected internal override void Awake() => Note("Awake");

        protected internal override void OnEnable() => Note("OnEnable");

        protected internal override void Start() => Note("Start");

        protected internal override void Update()
        {
            // Noted before OnUpdate is invoked, so an update that throws still leaves its entry in
            // the journal.
            Note("Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void OnDisable() => Note("OnDisable");

        protected internal override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// Sets the journal through the AddComponent callback and not on the returned component: on an
    /// active object Awake can run during the add, and it already writes to the journal.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> journal) =>
        go.AddComponent<Recorder>(r => r.Journal = journal);

    [Fact]
    public void Every_object_of_a_loaded_scene_is_created_before_any_starts()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var scene = host.World.CreateScene("level");
        var a = new GameObject("a", scene);
        var b = new GameObject("b", a);
        var c = new GameObject("c", scene);
        foreach (var go in new[] { a, b, c })
            Add(go, journal);
        Assert.Empty(journal); // building an unloaded scene runs nothing

        host.World.LoadScene(scene);
        host.Step();

        var firstStart = journal.FindIndex(l => l.EndsWith(".Start", StringComparison.Ordinal));
        var lastCreation = journal.FindLastIndex(l => l.EndsWith(".Awake", StringComparison.Ordinal) || l.EndsWith(".OnEnable", StringComparison.Ordinal));
        // Three objects with Awake and OnEnable each give six entries, at indexes 0 to 5, so the
        // first Start belongs at index 6.
        Assert.Equal(6, firstStart);
        Assert.True(lastCreation < firstStart);
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], journal.Take(6));
        Assert.Equal(["a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update"], journal.Skip(6));
    }

    [Fact]
    public void A_behaviour_on_an_inactive_object_is_created_when_the_object_first_becomes_active()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent", host.World.ActiveScene);
        parent.SetActive(false);
        var child = new GameObject("child", parent);
        Add(child, journal);
        // The child is active itself, yet its inactive parent keeps it from waking, however many
        // frames pass.
        host.Step(3);
        Assert.Empty(journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // Checked before any step: SetActive itself runs Awake and OnEnable, while Start waits for
        // the next frame.
        Assert.Equal(["child.Awake", "child.OnEnable"], journal);
        host.Step();
        Assert.Equal(["child.Awake", "child.OnEnable", "child.Start", "child.Update"], journal);

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["child.OnDisable", "child.OnEnable", "child.Update"], journal); // Awake and Start once only
    }

    [Fact]
    public void A_disabled_behaviour_wakes_but_starts_only_once_enabled()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("go", host.World.ActiveScene);
        go.SetActive(false);
        var r = Add(go, journal);
        // Disabled while the object is still inactive, so that activating the object is what wakes
        // it. Disabled any later, it would already have had its OnEnable.
        r.Enabled = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(["go.Awake"], journal);

        r.Enabled = true;
        host.Step();
        Assert.Equal(["go.Awake", "go.OnEnable", "go.Start", "go.Update"], journal);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_keep_running()
    {
        using var host = new HeadlessHost();
        // The exception is deliberate, so the host is told to expect its text in the error log.
        host.ExpectError("boom");
        var journal = new List<string>();
        var bad = Add(new GameObject("bad", host.World.ActiveScene), journal);
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Add(new GameObject("good", host.World.ActiveScene), journal);

        host.Step(3);

        Assert.Equal(3, journal.Count(l => l == "good.Update"));
        Assert.Equal(3, journal.Count(l => l == "bad.Update"));
        // One error per frame for three frames, each naming the callback and the object. The
        // failing behaviour is neither switched off nor reported just once.
        Assert.Equal(3, host.LogLines.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal) && e.Contains("Recorder.Update on bad", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_reaches_the_children()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent", host.World.ActiveScene);
        var child = new GameObject("child", parent);
        Add(parent, journal);
        Add(child, journal);
        // Gets Awake, OnEnable, Start and a first Update out of the way, so that after the clear
        // the updates counted below come from the frame of the destruction alone.
        host.Step();
        journal.Clear();

        host.World.Destroy(parent);
        Assert.True(parent.IsAlive); // still there for the rest of the frame
        host.Step();

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(EngineObject.Alive(child.GetComponent<Recorder>()));
        Assert.DoesNotContain(parent, host.World.ActiveScene.Roots);
        Assert.Contains("parent.OnDisable", journal);
        Assert.Contains("child.OnDestroy", journal);
        // One update each for parent and child: the destruction comes after the updates of that
        // step.
        Assert.Equal(2, journal.Count(l => l.EndsWith(".Update", StringComparison.Ordinal))); // the frame of the call still updated
    }

    [Fact]
    public void Destroy_with_a_delay_waits_on_game_time_and_a_single_component_can_go()
    {
        // Frames of 0.1 s put the checks on both sides of the 1 s delay: the object is alive after
        // about 0.9 s and gone after about 1.1 s.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var journal = new List<string>();
        var go = new GameObject("go", host.World.ActiveScene);
        var r = Add(go, journal);
        host.World.Destroy(go, 1f);
        host.RunFor(0.9f);
        Assert.True(go.IsAlive);
        host.RunFor(0.2f);
        Assert.False(go.IsAlive);

        var other = new GameObject("other", host.World.ActiveScene);
        var rec = Add(other, journal);
        // Destroying the component leaves its object alive, and GetComponent no longer finds it
        // after the step.
        host.World.Destroy(rec);
        host.Step();
        Assert.True(other.IsAlive);
        Assert.Null(other.GetComponent<Recorder>());
        Assert.False(rec.IsAlive);
        Assert.False(r.IsAlive);
    }

    [Fact]
    public void Fixed_steps_run_every_two_hundredths_of_game_time()
    {
        // A frame of 0.05 s holds two and a half fixed steps of 0.02 s, so the remainder has to
        // carry over to the next frame. Dropping it would give 2 steps in each of 20 frames, 40 in
        // place of 50.
        using var host = new HeadlessHost(frameTime: 0.05f);
        var counter = new GameObject("c", host.World.ActiveScene).AddComponent<FixedCounter>();
        host.RunFor(1f);
        Assert.Equal(50, counter.Steps);

        // At half speed one second of frames is 0.5 s of game time, which adds 25 steps to the 50.
        host.World.Time.TimeScale = 0.5f;
        host.RunFor(1f);
        Assert.Equal(75, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Game_time_is_scaled_and_clamped_real_time_is_not()
    {
        // A one-second frame is longer than the largest game-time step of a third of a second, so
        // the clamp shows in DeltaTime while UnscaledDeltaTime keeps the full second.
        using var host = new HeadlessHost(frameTime: 1f);
        host.Step();
        Assert.Equal(1f, host.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 3f, host.World.Time.DeltaTime, 5);
        host.World.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(0f, host.World.Time.DeltaTime);
        // Two frames of one second count in full for real time. Game time stays at the third
        // gained in the first frame, as the second ran at scale 0.
        Assert.Equal(2.0, host.World.Time.RealtimeSinceStartup, 5);
        Assert.Equal(1.0 / 3.0, host.World.Time.Time, 5);
    }

    [Fact]
    public void Quit_notifies_then_tears_everything_down()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("go", host.World.ActiveScene);
        // The journal can be set after the add here, because this behaviour uses it only on
        // quitting.
        go.AddComponent<QuitListener>().Journal = journal;
        Add(go, journal);
        host.Step();
        journal.Clear();
        host.World.Quit();
        // No step follows Quit, so the notice and the teardown must both have run before it
        // returned.
        Assert.Equal(["quit", "go.OnDisable", "go.OnDestroy"], journal);
    }

    private sealed class QuitListener : Behaviour
    {
        public List<string> Journal = null!;

        protected internal override void OnApplicationQuit() => Journal.Add("quit");
    }
}
