using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Engine.Tests.Movement;

public sealed class AIMoverTests
{
    /// A 20 x 20 floor of half-unit cells with a wall from z = -6 to 6 across x = -1 .. 1; a worker
    /// at (-5, 0, 0) walking at 5 x 0.6 = 3 units per second toward a target at (5, 0, 0) behind
    /// the wall. One fixed step per frame.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly NavGrid Grid = new(new Vector2(-10, -10), new Vector2(10, 10), 0.5f);
        public readonly AIMover Mover;
        public readonly Transform Target;

        public Fixture()
        {
            Grid.Block(new Vector2(-1, -6), new Vector2(1, 6));
            var worker = new GameObject("worker_1", Host.World.ActiveScene);
            worker.Transform.Position = new Vector3(-5, 0, 0);
            Mover = worker.AddComponent<AIMover>();
            Mover.Grid = Grid;
            Mover.BaseSpeed = 5f;
            Mover.SpeedVar = new SharedFloat("WorkerSpeedVar", 0.6f);
            Target = new GameObject("Checker", Host.World.ActiveScene).Transform;
            Target.Position = new Vector3(5, 0, 0);
            Mover.Target = Target;
        }

        public Vector3 Position => Mover.Transform.Position;

        public Vector3 Goal => Mover.Corner(Mover.RemainingCorners - 1);

        /// Steps until the mover has arrived, checking at every frame that it stands on a free cell.
        public int WalkUntilArrived(float timeout = 20f, Action<int>? eachStep = null)
        {
            var steps = 0;
            while (!Mover.HasArrived)
            {
                Host.Step();
                steps++;
                Assert.False(Grid.IsBlocked(Position), $"stepped onto a blocked cell at {Position}");
                eachStep?.Invoke(steps);
                Assert.True(steps * 0.02f < timeout, "never arrived");
            }
            return steps;
        }

        public static float FloorDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_worker_walks_around_a_wall_to_its_target_at_its_speed()
    {
        using var f = new Fixture();
        f.Host.Step(); // plans and takes the first step
        var length = Fixture.FloorDistance(new Vector3(-5, 0, 0), f.Mover.Corner(0));
        for (var i = 1; i < f.Mover.RemainingCorners; i++)
            length += Fixture.FloorDistance(f.Mover.Corner(i - 1), f.Mover.Corner(i));
        var farthest = 0f;

        var steps = 1 + f.WalkUntilArrived(eachStep: _ => farthest = MathF.Max(farthest, MathF.Abs(f.Position.Z)));

        Assert.True(Fixture.FloorDistance(f.Position, f.Target.Position) <= f.Mover.StoppingDistance);
        Assert.True(farthest >= 6f, "went around the wall's end");
        // Around the wall's end the shortest way is 7.21 + 2 + 7.21 units; the plan is close to it.
        Assert.InRange(length, 16.4f, 16.4f * 1.1f);
        // 3 units per second, a short step at each corner and the step that notices the arrival.
        var seconds = steps * 0.02f;
        Assert.InRange(seconds, length / 3f, length / 3f + 0.02f * (f.Mover.RemainingCorners + 4));
        Assert.Equal(Vector3.Zero, f.Mover.Body!.Velocity);
        Assert.Equal(0f, f.Position.Y);
    }

    [Fact]
    public void A_moved_target_is_planned_again_unless_it_moved_only_a_little()
    {
        using var f = new Fixture();
        f.Host.RunFor(1f);
        Assert.Equal(new Vector3(5, 0, 0), f.Goal);

        f.Target.Position = new Vector3(5.1f, 0, 0.1f); // within the re-plan distance
        f.Host.Step();
        Assert.Equal(new Vector3(5, 0, 0), f.Goal);

        f.Target.Position = new Vector3(-3, 0, 8); // back on the worker's side, past the wall's end
        f.Host.Step();
        Assert.Equal(new Vector3(-3, 0, 8), f.Goal);
        f.WalkUntilArrived();
        Assert.True(Fixture.FloorDistance(f.Position, f.Target.Position) <= f.Mover.StoppingDistance);

        // Once there, a move of the target sends it walking again.
        f.Target.Position = new Vector3(-3, 0, 5);
        f.Host.Step();
        Assert.False(f.Mover.HasArrived);
        f.WalkUntilArrived();
        Assert.True(Fixture.FloorDistance(f.Position, f.Target.Position) <= f.Mover.StoppingDistance);
    }

    public enum Unreachable
    {
        WalledIn,
        OffTheGrid,
    }

    [Theory]
    [InlineData(Unreachable.WalledIn)]
    [InlineData(Unreachable.OffTheGrid)]
    public void An_unreachable_target_leaves_the_worker_standing_and_says_so_until_it_moves(Unreachable why)
    {
        using var f = new Fixture();
        if (why == Unreachable.WalledIn)
        {
            f.Grid.Block(new Vector2(3, -2), new Vector2(7, -1.5f));
            f.Grid.Block(new Vector2(3, 1.5f), new Vector2(7, 2));
            f.Grid.Block(new Vector2(3, -2), new Vector2(3.5f, 2));
            f.Grid.Block(new Vector2(6.5f, -2), new Vector2(7, 2));
        }
        else
        {
            f.Target.Position = new Vector3(30, 0, 0);
        }

        f.Host.RunFor(1f);

        Assert.True(f.Mover.IsUnreachable);
        Assert.False(f.Mover.HasArrived);
        Assert.Equal(new Vector3(-5, 0, 0), f.Position);
        var warning = Assert.Single(f.Host.LogLines.Lines); // once, not at every step
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("worker_1", warning.Text, StringComparison.Ordinal);

        f.Target.Position = new Vector3(-5, 0, -8);
        f.WalkUntilArrived();
        Assert.False(f.Mover.IsUnreachable);
    }

    [Fact]
    public void A_target_on_a_station_footprint_is_approached_at_the_nearest_free_cell()
    {
        using var f = new Fixture();
        f.Grid.BlockAround(new Vector3(5, 0, 0), new Vector2(2, 2));

        f.WalkUntilArrived();

        // The centre of a cell just outside the footprint: 1.25 out and 0.25 to the side.
        var goal = f.Goal;
        Assert.Equal(1.2748f, Fixture.FloorDistance(goal, f.Target.Position), 3);
        Assert.False(f.Grid.IsBlocked(goal));
        Assert.True(Fixture.FloorDistance(f.Position, goal) <= f.Mover.StoppingDistance);
        Assert.False(f.Mover.IsUnreachable);
    }

    [Fact]
    public void A_stopped_worker_stands_until_resumed()
    {
        using var f = new Fixture();
        f.Host.RunFor(0.5f);
        f.Mover.Stop();
        f.Host.Step();
        var at = f.Position;

        f.Host.RunFor(1f);
        Assert.Equal(at, f.Position);
        Assert.True(f.Mover.IsStopped);

        f.Mover.Resume();
        f.WalkUntilArrived();
        Assert.True(Fixture.FloorDistance(f.Position, f.Target.Position) <= f.Mover.StoppingDistance);
    }

    /// A worker's target zone: at each arrival it switches its collider off, moves to the next
    /// station and is armed again.
    private sealed class TargetZone : Behaviour
    {
        public readonly List<Vector3> Orders = [];
        public readonly List<int> ArrivedAtStep = [];
        public GameObject Worker = null!;

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (other.GameObject != Worker)
                return;
            ArrivedAtStep.Add((int)Math.Round(Time.FixedTime / Time.FixedDeltaTime));
            var zone = GetComponent<BoxCollider>()!;
            zone.Enabled = false;
            if (ArrivedAtStep.Count > Orders.Count)
                return;
            Transform.Position = Orders[ArrivedAtStep.Count - 1];
            zone.Enabled = true;
        }
    }

    [Fact]
    public void A_worker_led_by_its_target_zone_arrives_once_at_each_order()
    {
        using var f = new Fixture();
        var worker = f.Mover.GameObject;
        var body = worker.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Center = new Vector3(0, 1, 0);
        var zoneCollider = f.Target.GameObject.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        var zone = f.Target.GameObject.AddComponent<TargetZone>();
        zone.Worker = worker;
        // First behind the wall (where the zone starts), then back on this side, then the same
        // place again, where the worker already stands.
        zone.Orders.AddRange([new Vector3(-4, 0, 7), new Vector3(-4, 0, 7)]);

        f.Host.RunFor(15f);

        Assert.Equal(3, zone.ArrivedAtStep.Count);
        // An order at the place where the worker stands completes at the very next step.
        Assert.Equal(zone.ArrivedAtStep[1] + 1, zone.ArrivedAtStep[2]);
        Assert.False(zoneCollider.Enabled);
        Assert.True(Fixture.FloorDistance(f.Position, new Vector3(-4, 0, 7)) < 0.8f);
    }

    [Fact]
    public void Walking_and_planning_again_allocate_nothing()
    {
        using var f = new Fixture();
        f.Host.Step(5); // first plan: the grid's search buffers are made

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(30);
        f.Target.Position = new Vector3(4, 0, -3);
        f.Host.Step(30);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new Vector3(4, 0, -3), f.Goal); // it did plan again
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_changed_grid_is_planned_again_while_the_worker_walks_on_and_an_arrived_worker_stays_arrived()
    {
        using var f = new Fixture();
        f.Host.RunFor(1f);
        var planner = f.Host.World.GetSystem<PathPlanner>();
        planner.CellBudget = 5; // every plan now takes many frames

        f.Grid.Block(new Vector2(-9, -9), new Vector2(-8.5f, -8.5f)); // far from the way
        var from = f.Position;
        f.Host.Step(5);
        Assert.True(f.Mover.IsPlanning);
        Assert.True(Fixture.FloorDistance(from, f.Position) > 0.25f, "stood while the plan was made"); // 5 steps at 3 units/s
        Assert.True(f.Mover.RemainingCorners > 0);

        planner.CellBudget = PathPlanner.DefaultCellBudget;
        f.WalkUntilArrived();
        planner.CellBudget = 5;
        f.Grid.Block(new Vector2(-9, 8.5f), new Vector2(-8.5f, 9));
        var frames = 0;
        do
        {
            f.Host.Step();
            frames++;
            Assert.True(f.Mover.HasArrived, $"not arrived at frame {frames} of the new plan");
        }
        while (f.Mover.IsPlanning);
        Assert.True(frames > 1, "planned at once; nothing was waited for");
    }

    [Fact]
    public void A_worker_plans_around_solid_stations_with_its_radius_clear_and_is_never_held_back()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var world = host.World;
        var stations = new List<BoxCollider>();
        foreach (var (x, z, yaw) in new[] { (-2f, 0f, 0f), (0.5f, 1.8f, 30f), (3f, -0.5f, 45f), (1f, -3f, 0f) })
        {
            var go = new GameObject("station", world.ActiveScene);
            go.Transform.Position = new Vector3(x, 0, z);
            go.Transform.EulerAngles = new Vector3(0, yaw, 0);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 1.5f, 1.5f);
            box.Center = new Vector3(0, 0.75f, 0);
            stations.Add(box);
        }
        var grid = new NavGrid(new Vector2(-10, -10), new Vector2(10, 10), 0.25f);
        grid.FollowSolids(world.Physics, 0.4f);
        var worker = new GameObject("worker_1", world.ActiveScene);
        worker.Transform.Position = new Vector3(-7, 0, 0.3f);
        var capsule = worker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var mover = worker.AddComponent<AIMover>();
        mover.Grid = grid;
        var target = new GameObject("spot", world.ActiveScene).Transform;
        target.Position = new Vector3(7, 0, 0);
        mover.Target = target;
        host.Step();

        // Every leg of the plan keeps the whole body clear of every station: a probe a hair
        // thinner than the worker, moved along the legs, touches none.
        var probe = new GameObject("probe", world.ActiveScene).AddComponent<CapsuleCollider>();
        probe.Enabled = false;
        probe.Radius = 0.4f - 1e-3f;
        probe.Center = capsule.Center;
        var from = worker.Transform.Position;
        var length = 0f;
        for (var i = 0; i < mover.RemainingCorners; i++)
        {
            var to = mover.Corner(i);
            length += Vector3.Distance(from, to);
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                probe.Transform.Position = Vector3.Lerp(from, to, t);
                foreach (var station in stations)
                    Assert.False(probe.Overlaps(station), $"the leg {from} -> {to} cuts the station at {station.Transform.Position}");
            }
            from = to;
        }
        Assert.True(mover.RemainingCorners >= 2, "went round the stations");

        // It walks that plan at its full speed: the stations never hold it back.
        var steps = 1;
        while (!mover.HasArrived)
        {
            host.Step();
            Assert.True(++steps < 500, "never arrived");
        }
        Assert.InRange(steps * 0.02f, length / 8f, length / 8f + 0.02f * (mover.RemainingCorners + 4));
    }
}
