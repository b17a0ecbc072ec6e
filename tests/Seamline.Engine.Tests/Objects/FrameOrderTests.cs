/*
 * Records the order in which the phases of a single frame run. Probe and ProbeSystem write a line
 * from each phase into a shared Journal, and small note behaviours add the trigger, start and
 * destroy events. The first frame runs with the journal off and sets up work that falls due in the
 * second. The second is recorded and compared, line by line, with the expected list.
 */
using System.Collections;
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Scenes;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Engine.Tests.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Objects;

/// One frame in which every phase has something to do, each writing a line into one journal.
public sealed class FrameOrderTests
{
    /// <summary>
    /// The frame the journal keeps. Probe compares Time.FrameCount with it to act in that frame, or
    /// in the one before.
    /// </summary>
    private const int Recorded = 2;

    private sealed class Journal
    {
        public readonly List<string> Lines = [];
        public bool On;

        /// <summary>
        /// Lines are dropped while the journal is off, so the phases of the setup frame leave no
        /// trace.
        /// </summary>
        public void Note(string line)
        {
            if (On)
                Lines.Add(line);
        }
    }

    /// A system at the default order, added after the engine's own, notes each of its phases
    /// (and whether the cameras, which come later, have settled yet).
    private sealed class ProbeSystem : WorldSystem
    {
        public Journal Journal = null!;

        protected internal override void BeginFrame() => Journal.Note("systems' BeginFrame");

        protected internal override void FixedStep(float dt) => Journal.Note("systems' FixedStep");

        protected internal override void Update() => Journal.Note("systems' Update");

        public VirtualCamera View = null!;

        /// <summary>
        /// The recorded frame moves the view in Update, so until the camera catches up the two
        /// positions differ. "Not settled" here shows that the camera moves after this phase.
        /// </summary>
        protected internal override void LateUpdate() =>
            Journal.Note(Camera.Main!.Transform.Position == View.Transform.Position ? "systems' LateUpdate (camera settled)" : "systems' LateUpdate (camera not settled)");

        /// <summary>
        /// The write count is read during this phase: 0 here and 1 after the frame means that the
        /// store saves later than this system.
        /// </summary>
        protected internal override void EndOfFrame() =>
            Journal.Note($"systems' EndOfFrame (store written {World.Preferences.WriteCount} times)");
    }

    private sealed class Probe : Behaviour
    {
        public Journal Journal = null!;
        public Rigidbody Body = null!;
        public GameObject Victim = null!;
        public VirtualCamera View = null!;

        /// <summary>
        /// Tells something only once Update has moved the view; before that, both may stand at the
        /// same place.
        /// </summary>
        private bool CameraSettled => Camera.Main!.Transform.Position == View.Transform.Position;

        protected internal override void Start()
        {
            StartSequence(EveryFrame());
            Invoke(() => Journal.Note("timed call"), 0.01f); // due in the recorded frame
            World.Tweens.Value(0f, 1f, 10f, _ => Journal.Note("tween advanced"));
        }

        protected internal override void FixedUpdate()
        {
            Journal.Note("FixedUpdate");
            // Velocity 250 over a step of 0.02 s is 5 units, from the origin to the trigger's
            // centre at x = 5. Setting it here, before the physics moves bodies, makes the trigger
            // event fall in the same step.
            if (Time.FrameCount == Recorded)
                Body.Velocity = new Vector3(250f, 0f, 0f); // into the trigger within this step
        }

        protected internal override void Update()
        {
            Journal.Note("Update");
            if (Time.FrameCount != Recorded)
                return;
            StartSequence(AtEndOfFrame());
            // Asked for in Update, yet OnDestroy is expected near the end of the frame, after
            // rendering and the end-of-frame sequence, because destruction is deferred.
            World.Destroy(Victim);
            View.Transform.Position = new Vector3(0f, 10f, -10f);
            World.Preferences.SetInt("frame", Recorded);
        }

        protected internal override void LateUpdate()
        {
            Journal.Note(CameraSettled ? "LateUpdate (camera settled)" : "LateUpdate (camera not settled)");
            // Added after this frame's starts have run, so its Start waits for the next frame and
            // is noted there, ahead of FixedUpdate.
            if (Time.FrameCount == Recorded - 1)
                GameObject.AddComponent<LateStarter>(s => s.Journal = Journal); // starts in the recorded frame
        }

        /// <summary>
        /// Not an engine callback: the test passes it to World.Frame as the render step, so it runs
        /// where drawing would.
        /// </summary>
        public void Render() => Journal.Note(CameraSettled ? "render (camera settled)" : "render (camera not settled)");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // The first part runs when the sequence is started, and the note follows at each
                // later resume, after Update.
                yield return null;
                Journal.Note("sequence resumed");
            }
        }

        private IEnumerator AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Journal.Note("end-of-frame sequence");
        }
    }

    private sealed class LateStarter : Behaviour
    {
        public Journal Journal = null!;

        protected internal override void Start() => Journal.Note("Start");
    }

    private sealed class TriggerNote : Behaviour
    {
        public Journal Journal = null!;

        protected internal override void OnTriggerEnter(Collider other) => Journal.Note("trigger enter");
    }

    private sealed class DestroyNote : Behaviour
    {
        public Journal Journal = null!;

        protected internal override void OnDestroy() => Journal.Note("OnDestroy");
    }

    [Fact]
    public void Every_phase_of_a_frame_runs_in_the_one_order_the_game_relies_on()
    {
        using var folder = new TempFolder();
        // Locals declared with using are disposed in reverse order, so the host goes before the
        // folder it was given for its data.
        using var host = new HeadlessHost(frameTime: 0.02f, dataFolder: folder.Path); // one fixed step a frame
        var world = host.World;
        var scene = world.ActiveScene;
        var journal = new Journal();

        var spot = new GameObject("spot", scene);
        spot.Transform.Position = new Vector3(5f, 0.5f, 0f);
        var trigger = spot.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 1f, 1f);
        spot.AddComponent<TriggerNote>(n => n.Journal = journal);

        var walker = new GameObject("walker", scene);
        walker.AddComponent<SphereCollider>();
        var body = walker.AddComponent<Rigidbody>();

        var victim = new GameObject("victim", scene);
        victim.AddComponent<DestroyNote>(n => n.Journal = journal);

        new GameObject("camera", scene).AddComponent<Camera>();
        var view = new GameObject("view", scene).AddComponent<VirtualCamera>();
        // With no blend the camera jumps to the view within one frame. A longer blend would leave
        // it on the way, and the exact comparison of positions would fail at render.
        world.CameraBrain.BlendTime = 0f;

        var probe = new GameObject("probe", scene).AddComponent<Probe>(p =>
        {
            p.Journal = journal;
            p.Body = body;
            p.Victim = victim;
            p.View = view;
        });
        // Reading these two first brings them into the world ahead of the probe system, so at the
        // same order its notes follow theirs: "tween advanced" comes before "systems' Update".
        _ = world.Preferences;
        _ = world.Tweens;
        world.AddSystem(new ProbeSystem { Journal = journal, View = view });

        // Drives the frames by hand, since the render callback has to be passed in. The clock must
        // advance before each frame, or timed work such as the 0.01 s call would not fall due.
        host.Clock.Advance(host.FrameTime);
        world.Frame(probe.Render);
        // Switched on between the frames, so the list starts with the very first phase of the
        // second one.
        journal.On = true;
        host.Clock.Advance(host.FrameTime);
        world.Frame(probe.Render);

        Assert.Equal(
        [
            "systems' BeginFrame",
            "Start",
            "FixedUpdate",
            "trigger enter",
            "systems' FixedStep",
            "Update",
            "sequence resumed",
            "timed call",
            "tween advanced",
            "systems' Update",
            "LateUpdate (camera not settled)",
            "systems' LateUpdate (camera not settled)",
            "render (camera settled)",
            "end-of-frame sequence",
            "OnDestroy",
            "systems' EndOfFrame (store written 0 times)",
        ], journal.Lines);
        Assert.Equal(1, world.Preferences.WriteCount); // the store wrote after every other system
        Assert.Empty(host.LogLines.Errors);
    }
}
