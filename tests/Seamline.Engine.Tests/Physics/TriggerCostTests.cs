/*
 * Measures the time and allocations of a fixed step with fifty trigger boxes and twenty moving
 * capsules, failing at 1000 microseconds or more a step or on any byte allocated by the test
 * thread. Two world systems bracket the physics step: one stamps the time before it, the other
 * adds up the elapsed ticks after it. Bouncer keeps the bodies over the spots, and Counter's
 * tallies show that overlaps really happened. Totals and tallies are reset after a warm-up run, so
 * only the second run counts.
 */
using System.Diagnostics;
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Xunit.Abstractions;

namespace Seamline.Engine.Tests.Physics;

public sealed class TriggerCostTests(ITestOutputHelper output)
{
    /// Walks a body back and forth across the floor area of the spots.
    private sealed class Bouncer : Behaviour
    {
        public Rigidbody Body = null!;

        protected internal override void FixedUpdate()
        {
            var p = Transform.Position;
            var v = Body.Velocity;
            // Checking direction as well as position turns a body once: at X = 38.1 a v.X of 3
            // becomes -3, and the next step leaves it alone even if it is still past 38. Position
            // alone would flip it back and forth at the edge.
            if ((p.X > 38f && v.X > 0f) || (p.X < -2f && v.X < 0f))
                v.X = -v.X;
            if ((p.Z > 18f && v.Z > 0f) || (p.Z < -2f && v.Z < 0f))
                v.Z = -v.Z;
            Body.Velocity = v;
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Enters;
        public int Stays;
        public int Exits;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;

        protected internal override void OnTriggerStay(Collider other) => Stays++;

        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    /// Marks the start of the physics step (runs just before it).
    private sealed class StepStart : WorldSystem
    {
        public long At;

        public override int Order => -1;

        protected internal override void FixedStep(float dt) => At = Stopwatch.GetTimestamp();
    }

    /// Adds up the time since <see cref="StepStart"/> (runs just after the physics step).
    private sealed class StepEnd : WorldSystem
    {
        public StepStart Start = null!;
        public long Total;
        public int Steps;

        public override int Order => 1;

        protected internal override void FixedStep(float dt)
        {
            // Raw ticks, valid only if Start has already stamped this same step; work of any
            // system ordered between the two is included.
            Total += Stopwatch.GetTimestamp() - Start.At;
            Steps++;
        }
    }

    [Fact]
    public void Fifty_spots_and_twenty_moving_bodies_cost_well_under_a_millisecond_a_step_and_allocate_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.02f); // one fixed step per frame
        var world = host.World;
        var counters = new List<Counter>();
        for (var i = 0; i < 50; i++)
        {
            var spot = new GameObject($"spot_{i}", world.ActiveScene);
            // Integer division picks the row: spot 23 is column 3, row 2, at (12, 0.5, 8). Centres
            // span X 0 to 36 and Z 0 to 16, two units inside Bouncer's limits.
            spot.Transform.Position = new Vector3(i % 10 * 4f, 0.5f, i / 10 * 4f);
            var box = spot.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 1, 2);
            counters.Add(spot.AddComponent<Counter>());
        }
        // The fixed seed repeats the same starting places and headings in every run.
        var random = new Random(7);
        for (var i = 0; i < 20; i++)
        {
            var body = new GameObject($"worker_{i}", world.ActiveScene);
            body.Transform.Position = new Vector3(random.NextSingle() * 36f, 0f, random.NextSingle() * 16f);
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Center = new Vector3(0, 1, 0);
            var rb = body.AddComponent<Rigidbody>();
            var angle = random.NextSingle() * MathF.Tau;
            rb.Velocity = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 5f;
            body.AddComponent<Bouncer>().Body = rb;
        }
        var start = new StepStart();
        var clock = new StepEnd { Start = start };
        world.AddSystem(start);
        world.AddSystem(clock);
        host.Step(200); // warm up: JIT, list growth

        clock.Total = 0;
        clock.Steps = 0;
        foreach (var c in counters)
            c.Enters = c.Stays = c.Exits = 0;
        // Counts this thread only, and is read again before the report string is built, which
        // would itself allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The double 1e6 avoids integer division: 2,000,000 ticks at 10,000,000 per second over
        // 1000 steps give 200.
        var microseconds = clock.Total * 1e6 / Stopwatch.Frequency / clock.Steps;
        output.WriteLine($"trigger step, 50 triggers x 20 moving bodies: {microseconds:0.0} us per fixed step, {allocated} bytes allocated in {clock.Steps} steps");
        Assert.Equal(1000, clock.Steps);
        Assert.Equal(0, allocated);
        Assert.True(microseconds < 1000, $"{microseconds:0.0} us per step");
        // The bodies really crossed spots during the measured run.
        Assert.True(counters.Sum(c => c.Enters) > 50);
        Assert.True(counters.Sum(c => c.Exits) > 50);
        Assert.True(counters.Sum(c => c.Stays) > counters.Sum(c => c.Enters));
    }
}
