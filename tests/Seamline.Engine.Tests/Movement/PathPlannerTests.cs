using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Movement;

public sealed class PathPlannerTests
{
    /// A long floor (80 x 20, quarter cells) cut by three walls with a gap at alternate ends, so a
    /// walk from the west end to the east end winds through every gap; a closed room in the
    /// south-east corner. Workers stand at the west end. One fixed step per frame.
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new(frameTime: 0.02f);
        public readonly NavGrid Grid = new(new Vector2(0, 0), new Vector2(80, 20), 0.25f);
        public readonly List<AIMover> Workers = [];

        public Fixture(int workers)
        {
            for (var i = 1; i < 4; i++)
            {
                var x = i * 20f;
                if (i % 2 == 1)
                    Grid.Block(new Vector2(x - 0.5f, 0), new Vector2(x + 0.5f, 17));
                else
                    Grid.Block(new Vector2(x - 0.5f, 3), new Vector2(x + 0.5f, 20));
            }
            // The room: walls all round 74 .. 79 x 1 .. 2.5 (inside the last stretch).
            Grid.Block(new Vector2(74, 0.5f), new Vector2(79, 1));
            Grid.Block(new Vector2(74, 2.5f), new Vector2(79, 3));
            Grid.Block(new Vector2(74, 0.5f), new Vector2(74.5f, 3));
            Grid.Block(new Vector2(78.5f, 0.5f), new Vector2(79, 3));
            for (var i = 0; i < workers; i++)
            {
                var worker = new GameObject($"worker_{i + 1}", Host.World.ActiveScene);
                worker.Transform.Position = new Vector3(2, 0, 2 + i * 1.5f);
                var mover = worker.AddComponent<AIMover>();
                mover.Grid = Grid;
                Workers.Add(mover);
            }
        }

        public PathPlanner Planner => Host.World.GetSystem<PathPlanner>();

        public Transform Spot(float x, float z)
        {
            var spot = new GameObject("spot", Host.World.ActiveScene).Transform;
            spot.Position = new Vector3(x, 0, z);
            return spot;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Ten_long_plans_asked_in_one_step_are_spread_over_frames_within_the_budget()
    {
        using var f = new Fixture(workers: 10);
        // A first plan labels the grid's regions, as the first plan after every change does.
        f.Workers[0].Target = f.Spot(3, 3);
        f.Host.Step(5);
        var budget = f.Planner.CellBudget;
        var starts = f.Workers.ConvertAll(w => w.Transform.Position);
        for (var i = 0; i < 10; i++)
            f.Workers[i].Target = f.Spot(72, 5 + i);

        var frames = 0;
        while (f.Workers.Exists(w => w.IsPlanning || w.RemainingCorners == 0))
        {
            f.Host.Step();
            frames++;
            // The last straight line tested may go past the budget, by its length at most.
            Assert.InRange(f.Planner.CellsThisFrame, 1, budget + 400);
            for (var i = 0; i < 10; i++)
            {
                if (f.Workers[i].IsPlanning)
                    Assert.Equal(starts[i], f.Workers[i].Transform.Position); // waits where it stands
            }
            Assert.True(frames < 200, "the plans never came");
        }

        // Each plan winds through three gaps, and takes more than a frame's budget.
        Assert.InRange(frames, 11, 100);
        Assert.All(f.Workers, w => Assert.True(w.RemainingCorners >= 3, $"{w.Name}: {w.RemainingCorners} corners"));
        f.Host.RunFor(40f);
        Assert.All(f.Workers, w => Assert.True(w.HasArrived, $"{w.Name} at {w.Transform.Position}"));
    }

    [Fact]
    public void An_unreachable_goal_is_refused_at_once_without_a_search_and_said_once()
    {
        using var f = new Fixture(workers: 1);
        var worker = f.Workers[0];
        worker.Target = f.Spot(3, 3);
        f.Host.Step(5);
        var at = worker.Transform.Position;

        worker.Target = f.Spot(76, 1.75f); // inside the closed room
        f.Host.Step();

        Assert.True(worker.IsUnreachable);
        Assert.False(worker.IsPlanning);
        // The room's free cells are a region of their own: no cell was searched.
        Assert.InRange(f.Planner.CellsThisFrame, 1, 10);
        // The grid changes (elsewhere) and the goal is tried again, still without a search, and
        // not said again.
        for (var i = 0; i < 5; i++)
        {
            f.Grid.Block(new Vector2(40 + i, 19), new Vector2(40.5f + i, 19.5f));
            f.Host.Step();
            Assert.True(worker.IsUnreachable);
            Assert.InRange(f.Planner.CellsThisFrame, 1, 10 + f.Grid.CellCount / 8);
        }
        var warning = Assert.Single(f.Host.LogLines.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("worker_1 cannot walk", warning.Text, StringComparison.Ordinal);
        Assert.Equal(at, worker.Transform.Position);
    }

    [Fact]
    public void A_worker_switched_off_while_its_plan_waits_leaves_the_queue()
    {
        using var f = new Fixture(workers: 3);
        f.Planner.CellBudget = 50;
        foreach (var w in f.Workers)
            w.Target = f.Spot(72, 5);
        f.Host.Step();
        Assert.Equal(3, f.Planner.Waiting);

        f.Workers[0].GameObject.SetActive(false);
        f.Workers[1].Enabled = false;
        Assert.Equal(1, f.Planner.Waiting);

        f.Host.RunFor(10f);
        Assert.Equal(0, f.Planner.Waiting);
        Assert.True(f.Workers[2].RemainingCorners > 0);
        Assert.False(f.Workers[1].IsPlanning);
    }

    /// Changes a far corner of the grid at every fixed step, as a station scaling in does.
    private sealed class Churn : Behaviour
    {
        public NavGrid Grid = null!;

        protected internal override void FixedUpdate()
        {
            var x = 40f + (Time.FrameCount % 2) * 0.5f;
            Grid.Block(new Vector2(x, 19.5f), new Vector2(x + 0.25f, 19.75f));
            Grid.Unblock(new Vector2(80.5f - x, 19.5f), new Vector2(80.75f - x, 19.75f));
        }
    }

    [Fact]
    public void A_grid_that_changes_at_every_step_still_gets_its_workers_plans()
    {
        using var f = new Fixture(workers: 2);
        f.Planner.CellBudget = 300; // a plan across the floor takes many frames
        var churn = new GameObject("churn", f.Host.World.ActiveScene).AddComponent<Churn>();
        churn.Grid = f.Grid;
        f.Workers[0].Target = f.Spot(72, 5);
        f.Workers[1].Target = f.Spot(30, 18);

        f.Host.RunFor(20f);

        Assert.All(f.Workers, w => Assert.True(w.HasArrived, $"{w.Name} at {w.Transform.Position}"));
    }
}
