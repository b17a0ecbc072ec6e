using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// Notes every trigger callback as "Kind other@step" (the fixed step it came in, from 1).
    private sealed class Recorder : Behaviour
    {
        public List<string> Journal = [];
        public List<Collider> Others = [];
        public Action<Recorder, Collider>? OnEnter;

        private void Note(string kind, Collider other)
        {
            Journal.Add($"{kind} {other.Name}@{Math.Round(Time.FixedTime / Time.FixedDeltaTime)}");
            Others.Add(other);
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Note("Enter", other);
            OnEnter?.Invoke(this, other);
        }

        protected internal override void OnTriggerStay(Collider other) => Note("Stay", other);

        protected internal override void OnTriggerExit(Collider other) => Note("Exit", other);
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("handler failed");
    }

    /// A floor spot (a 2 x 1 x 2 trigger box standing on the floor at the origin) and characters
    /// (upright capsules with a rigidbody); one fixed step per frame.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly GameObject Spot;
        public readonly BoxCollider SpotCollider;
        public readonly Recorder Spy;

        public Fixture(bool withThrower = false)
        {
            Spot = new GameObject("spot", Host.World.ActiveScene);
            Spot.Transform.Position = new Vector3(0, 0.5f, 0);
            SpotCollider = Spot.AddComponent<BoxCollider>();
            SpotCollider.IsTrigger = true;
            SpotCollider.Size = new Vector3(2, 1, 2);
            if (withThrower)
                Spot.AddComponent<Thrower>();
            Spy = Spot.AddComponent<Recorder>();
        }

        public World World => Host.World;

        public List<string> Journal => Spy.Journal;

        public CapsuleCollider Character(string name, float x, float z = 0f, GameObject? parent = null)
        {
            var go = parent is null ? new GameObject(name, World.ActiveScene) : new GameObject(name, parent);
            go.Transform.Position = new Vector3(x, 0, z);
            var c = go.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Height = 2f;
            c.Center = new Vector3(0, 1, 0);
            if (parent is null)
                go.AddComponent<Rigidbody>();
            return c;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_character_walked_across_a_spot_enters_stays_at_every_later_step_and_exits()
    {
        using var f = new Fixture();
        var player = f.Character("Player", x: -3f);
        player.GetComponent<Rigidbody>()!.Velocity = new Vector3(2, 0, 0);

        f.Host.Step(150); // 3 s at 2 units/s: from x = -3 to x = 3

        Assert.Equal(3f, player.Transform.Position.X, 3);
        // The capsule (radius 0.5) touches the spot (half width 1) from x = -1.5 to x = 1.5:
        // x = -3 + 0.04 n reaches -1.5 at step 37.5 and passes 1.5 at step 112.5.
        var expected = new List<string> { "Enter Player@38" };
        for (var step = 39; step <= 112; step++)
            expected.Add($"Stay Player@{step}");
        expected.Add("Exit Player@113");
        Assert.Equal(expected, f.Journal);
        Assert.All(f.Spy.Others, o => Assert.Same(player, o));
    }

    public enum Interruption
    {
        SpotColliderDisabled,
        SpotObjectDeactivated,
        SpotDestroyed,
        CharacterColliderDisabled,
        CharacterObjectDeactivated,
        CharacterRigidbodyRemoved,
        CharacterDestroyed,
    }

    public static TheoryData<Interruption, string[]> Interruptions => new()
    {
        // The spot's behaviours still run: they hear the end, and a fresh enter when it is back.
        { Interruption.SpotColliderDisabled, ["Enter@1", "Stay@2", "Stay@3", "Exit@4", "Enter@7", "Stay@8", "Stay@9"] },
        // The spot's behaviours are inactive when it ends: nothing, then a fresh enter.
        { Interruption.SpotObjectDeactivated, ["Enter@1", "Stay@2", "Stay@3", "Enter@7", "Stay@8", "Stay@9"] },
        { Interruption.SpotDestroyed, ["Enter@1", "Stay@2", "Stay@3"] },
        { Interruption.CharacterColliderDisabled, ["Enter@1", "Stay@2", "Stay@3", "Exit@4", "Enter@7", "Stay@8", "Stay@9"] },
        { Interruption.CharacterObjectDeactivated, ["Enter@1", "Stay@2", "Stay@3", "Exit@4", "Enter@7", "Stay@8", "Stay@9"] },
        { Interruption.CharacterRigidbodyRemoved, ["Enter@1", "Stay@2", "Stay@3", "Exit@4", "Enter@7", "Stay@8", "Stay@9"] },
        // Destroyed at the end of the frame of the call: it still stays at that frame's step.
        { Interruption.CharacterDestroyed, ["Enter@1", "Stay@2", "Stay@3", "Stay@4", "Exit@5"] },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void An_overlap_ends_when_either_side_stops_taking_part_and_starts_fresh_when_it_is_back(Interruption what, string[] expected)
    {
        using var f = new Fixture();
        var player = f.Character("Player", x: 0.5f);
        f.Host.Step(3);

        Action? back = null;
        switch (what)
        {
            case Interruption.SpotColliderDisabled:
                f.SpotCollider.Enabled = false;
                back = () => f.SpotCollider.Enabled = true;
                break;
            case Interruption.SpotObjectDeactivated:
                f.Spot.SetActive(false);
                back = () => f.Spot.SetActive(true);
                break;
            case Interruption.SpotDestroyed:
                f.World.DestroyImmediate(f.Spot);
                break;
            case Interruption.CharacterColliderDisabled:
                player.Enabled = false;
                back = () => player.Enabled = true;
                break;
            case Interruption.CharacterObjectDeactivated:
                player.GameObject.SetActive(false);
                back = () => player.GameObject.SetActive(true);
                break;
            case Interruption.CharacterRigidbodyRemoved:
                f.World.DestroyImmediate(player.GetComponent<Rigidbody>()!);
                back = () => player.GameObject.AddComponent<Rigidbody>();
                break;
            case Interruption.CharacterDestroyed:
                f.World.Destroy(player.GameObject); // gone at the end of the next frame
                break;
        }
        f.Host.Step(3);
        back?.Invoke();
        f.Host.Step(3);

        Assert.Equal(expected.Select(e => e.Replace("@", " Player@", StringComparison.Ordinal)), f.Journal);
        Assert.All(f.Spy.Others, o => Assert.Same(player, o));
        if (what == Interruption.CharacterDestroyed)
            Assert.False(f.Spy.Others[^1].IsAlive); // the exit names a collider that is gone
        Assert.Empty(f.Host.LogLines.Lines);
    }

    [Fact]
    public void A_spot_switched_off_and_on_by_its_own_enter_handler_gets_a_fresh_enter_at_every_step()
    {
        // A worker's target zone: on arrival it switches its collider off, decides, and arms the
        // zone again where the worker already stands.
        using var f = new Fixture();
        f.Spy.OnEnter = (spy, _) =>
        {
            f.SpotCollider.Enabled = false;
            f.SpotCollider.Enabled = true;
        };
        f.Character("worker_1", x: 0f);

        f.Host.Step(3);

        Assert.Equal(
            ["Enter worker_1@1", "Exit worker_1@1", "Enter worker_1@2", "Exit worker_1@2", "Enter worker_1@3", "Exit worker_1@3"],
            f.Journal);
    }

    [Fact]
    public void A_spot_switched_off_by_its_enter_handler_hears_nothing_more_from_that_step()
    {
        using var f = new Fixture();
        f.Spy.OnEnter = (_, _) => f.SpotCollider.Enabled = false;
        f.Character("worker_1", x: 0.2f);
        f.Character("worker_2", x: -0.2f);

        f.Host.Step(3);

        // Only the first arrival is heard: the second pair ended before its enter was delivered,
        // so it ends silently, while the first gets its exit at the end of the step.
        Assert.Equal(["Enter worker_1@1", "Exit worker_1@1"], f.Journal);
    }

    [Fact]
    public void Two_characters_in_one_spot_are_independent_overlaps()
    {
        using var f = new Fixture();
        var stander = f.Character("Player", x: 0f);
        var walker = f.Character("worker_1", x: 0.7f, z: -1.2f);
        walker.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 50); // one unit per step

        f.Host.Step(5);

        // The walker touches the spot while |z| <= 1.5: at z = -0.2 and 0.8, not at 1.8.
        var walkerEvents = f.Journal.Where(e => e.Contains("worker_1", StringComparison.Ordinal));
        var standerEvents = f.Journal.Where(e => e.Contains("Player", StringComparison.Ordinal));
        Assert.Equal(["Enter Player@1", "Stay Player@2", "Stay Player@3", "Stay Player@4", "Stay Player@5"], standerEvents);
        Assert.Equal(["Enter worker_1@1", "Stay worker_1@2", "Exit worker_1@3"], walkerEvents);
        // Within a step, the exits come before the enters and stays.
        Assert.True(f.Journal.IndexOf("Exit worker_1@3") < f.Journal.IndexOf("Stay Player@3"));
        Assert.Same(stander, f.Spy.Others[f.Journal.IndexOf("Stay Player@3")]);
        Assert.Same(walker, f.Spy.Others[f.Journal.IndexOf("Exit worker_1@3")]);
    }

    [Fact]
    public void Only_a_trigger_and_a_collider_moved_by_another_rigidbody_make_a_pair()
    {
        using var f = new Fixture();
        var player = f.Character("Player", x: 0f);
        var onPlayer = player.GameObject.AddComponent<Recorder>();
        // A trigger carried by the player itself (same rigidbody), with a recorder of its own.
        var magnet = f.Character("magnet", x: 0f, parent: player.GameObject);
        magnet.IsTrigger = true;
        var onMagnet = magnet.GameObject.AddComponent<Recorder>();
        // A plain collider without a rigidbody standing in the spot.
        var crate = new GameObject("crate", f.World.ActiveScene);
        crate.AddComponent<BoxCollider>();

        f.Host.Step(2);

        // The spot hears both colliders that the player's rigidbody carries (a trigger with a
        // rigidbody is a body for other triggers), not the crate.
        Assert.Equal(["Enter Player@1", "Enter magnet@1", "Stay Player@2", "Stay magnet@2"], f.Journal);
        Assert.Empty(onPlayer.Journal); // the body's own behaviours hear nothing
        Assert.Empty(onMagnet.Journal); // the magnet does not pair with its own body, nor with the spot (no rigidbody)
        Assert.Equal(2, f.World.Physics.OverlapCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_every_step()
    {
        using var f = new Fixture(withThrower: true);
        f.Host.ExpectError("handler failed");
        f.Character("Player", x: 0f);

        f.Host.Step(3);

        Assert.Equal(["Enter Player@1", "Stay Player@2", "Stay Player@3"], f.Journal);
        var line = Assert.Single(f.Host.LogLines.Lines);
        Assert.Contains("handler failed", line.Text, StringComparison.Ordinal);
        Assert.Contains("OnTriggerEnter", line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copied_spot_detects_on_its_own()
    {
        using var f = new Fixture();
        var copy = f.World.Instantiate(f.Spot, new Vector3(10, 0.5f, 0), Quaternion.Identity);
        var copySpy = copy.GetComponent<Recorder>()!;
        copySpy.Journal = [];
        copySpy.Others = [];
        f.Character("Player", x: 10f);

        f.Host.Step(2);

        Assert.Empty(f.Journal);
        Assert.Equal(["Enter Player@1", "Stay Player@2"], copySpy.Journal);
        Assert.Equal(new Vector3(2, 1, 2), copy.GetComponent<BoxCollider>()!.Size);
        Assert.True(copy.GetComponent<BoxCollider>()!.IsTrigger);
    }

    /// Writes every trigger callback of its object into a journal shared by all spots.
    private sealed class SharedRecorder : Behaviour
    {
        public List<string> Journal = null!;

        protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"Enter {Name} {other.Name}");

        protected internal override void OnTriggerStay(Collider other) => Journal.Add($"Stay {Name} {other.Name}");

        protected internal override void OnTriggerExit(Collider other) => Journal.Add($"Exit {Name} {other.Name}");
    }

    /// Moves its object to a new random place every few steps, before the physics step.
    private sealed class Hopper : Behaviour
    {
        public float Reach;

        protected internal override void FixedUpdate()
        {
            if (World.Random.Range(0, 7) == 0)
                Transform.Position = new Vector3(World.Random.Range(-Reach, Reach), 0.5f, World.Random.Range(-Reach, Reach));
        }
    }

    /// Turns its body's velocity at random now and then.
    private sealed class Drifter : Behaviour
    {
        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            if (body.Velocity == Vector3.Zero || World.Random.Range(0, 20) == 0)
                body.Velocity = new Vector3(World.Random.Range(-15f, 15f), 0, World.Random.Range(-15f, 15f));
        }
    }

    [Fact]
    public void Triggers_found_through_the_floor_grid_report_what_testing_every_pair_in_order_reports()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var world = host.World;
        var journal = new List<string>();
        var triggers = new List<Collider>();
        var bodies = new List<Collider>();
        var random = new Random(3);

        BoxCollider Spot(string name, Vector3 at, Vector3 size)
        {
            var go = new GameObject(name, world.ActiveScene);
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
            go.AddComponent<SharedRecorder>().Journal = journal;
            triggers.Add(box);
            return box;
        }

        // Spots over a floor of 60 x 60, a hall-sized zone, a far spot that widens the grid, and
        // spots that hop about (the grid is built again whenever one does).
        for (var i = 0; i < 40; i++)
            Spot($"spot_{i}", new Vector3(random.NextSingle() * 60 - 30, 0.5f, random.NextSingle() * 60 - 30), new Vector3(1.8f, 1, 1.8f));
        Spot("hall", new Vector3(10, 0.5f, -5), new Vector3(24, 1, 26));
        Spot("far", new Vector3(400, 0.5f, 0), Vector3.One);
        for (var i = 0; i < 3; i++)
            Spot($"hopper_{i}", Vector3.Zero, new Vector3(3, 1, 3)).GameObject.AddComponent<Hopper>().Reach = 25f;
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject($"worker_{i}", world.ActiveScene);
            go.Transform.Position = new Vector3(random.NextSingle() * 50 - 25, 0, random.NextSingle() * 50 - 25);
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0, 1, 0);
            go.AddComponent<Rigidbody>();
            go.AddComponent<Drifter>();
            bodies.Add(capsule);
            if (i < 2)
            {
                // A trigger carried by the body: a body to the spots, and a trigger to the others.
                var magnet = new GameObject($"magnet_{i}", go).AddComponent<SphereCollider>();
                magnet.IsTrigger = true;
                magnet.Radius = 2f;
                magnet.GameObject.AddComponent<SharedRecorder>().Journal = journal;
                triggers.Add(magnet);
                bodies.Add(magnet);
            }
        }
        // The lists are in the order the colliders were registered, which is the events' order.

        var inside = triggers.ToDictionary(t => t, _ => new List<Collider>());
        var events = 0;
        var hopperEvents = 0;
        for (var step = 1; step <= 400; step++)
        {
            journal.Clear();
            host.Step();

            var expected = new List<string>();
            foreach (var t in triggers)
            {
                foreach (var b in inside[t].Where(b => !t.Overlaps(b)).ToList())
                {
                    expected.Add($"Exit {t.Name} {b.Name}");
                    inside[t].Remove(b);
                }
            }
            foreach (var t in triggers)
            {
                foreach (var b in bodies)
                {
                    if (b == t || b.AttachedRigidbody == t.AttachedRigidbody || !t.Overlaps(b))
                        continue;
                    if (inside[t].Contains(b))
                    {
                        expected.Add($"Stay {t.Name} {b.Name}");
                    }
                    else
                    {
                        expected.Add($"Enter {t.Name} {b.Name}");
                        inside[t].Add(b);
                    }
                }
            }
            Assert.Equal(expected, journal);
            events += journal.Count;
            hopperEvents += journal.Count(e => e.Contains("hopper", StringComparison.Ordinal));
        }
        Assert.True(events > 500, $"only {events} events");
        Assert.True(hopperEvents > 20, $"only {hopperEvents} events of the hopping spots");
    }
}
