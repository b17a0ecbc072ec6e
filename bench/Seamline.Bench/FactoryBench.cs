using System.Diagnostics;
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;

namespace Seamline.Bench;

/// What a headless frame of the whole factory costs: a stand-in with four halls and the bonus area
/// walled in, forty-odd station boxes, sixty trigger spots, ten workers walking rounds between the
/// spots of their floor with <see cref="AIMover"/> on one grid over the whole factory, and the
/// player walking with <see cref="PlayerController"/> in changing directions (into walls too).
/// It prints the median, 99th percentile and worst steady frame, the bytes allocated per steady
/// frame, and the frames that follow ten cross-factory plans, then ten unreachable goals, set in
/// one step.
public static class FactoryBench
{
    private const float FrameTime = 1f / 60f;
    private const int SteadyFrames = 10_000;
    private const float Radius = 0.4f;
    private const float CellSize = 0.25f;

    /// The centres (x) of the halls: floor_1 .. floor_4, then the bonus area.
    private static readonly float[] Halls = [0f, 30f, 60f, 90f, -30f];

    /// Workers per floor, as the game hires them.
    private static readonly int[] Crew = [3, 2, 2, 3];

    public static void Run(TextWriter output)
    {
        using var factory = new Factory();
        output.WriteLine("Factory (4 halls and the bonus area, " +
            $"{factory.Stations} stations, {factory.Walls} walls, {factory.Spots.Sum(s => s.Count)} trigger spots, " +
            $"{factory.Workers.Count} workers and the player; {CellSize} cells over the whole factory)");

        // Warm-up: the JIT moves the hot code to its last tier, the lists reach their size.
        var warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp).TotalMilliseconds < 2000)
            factory.Host.Step(60);

        var times = new double[SteadyFrames];
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var arrivalsBefore = factory.Arrivals;
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            factory.Host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        Array.Sort(times);
        output.WriteLine($"  steady frame over {SteadyFrames} frames: median {times[SteadyFrames / 2]:0.0} us, " +
            $"p99 {times[SteadyFrames * 99 / 100]:0.0} us, worst {times[^1]:0.0} us; " +
            $"{(double)allocated / SteadyFrames:0.0} B per frame, {collections} gen-0 collections; " +
            $"{factory.Arrivals - arrivalsBefore} arrivals (each a new plan)");

        // Each burst once to run its code for the first time, then measured.
        Burst(null, factory, "", factory.CrossFactory);
        Burst(output, factory, "ten cross-factory plans set in one step", factory.CrossFactory);
        Burst(null, factory, "", factory.Unreachable);
        Burst(output, factory, "ten unreachable goals set in one step", factory.Unreachable);
        GC.KeepAlive(factory);
    }

    /// Sets every worker's target at once, then steps until each has a plan or has been refused.
    private static void Burst(TextWriter? output, Factory factory, string what, Func<int, Transform> target)
    {
        factory.Host.Step(30);
        factory.Rounds = false;
        for (var i = 0; i < factory.Workers.Count; i++)
            factory.Workers[i].Target = target(i);
        var worst = 0.0;
        var total = 0.0;
        var frames = 0;
        while (frames < 600)
        {
            var start = Stopwatch.GetTimestamp();
            factory.Host.Step();
            var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            worst = Math.Max(worst, us);
            total += us;
            frames++;
            if (factory.Workers.TrueForAll(w => w.IsUnreachable || w.RemainingCorners > 0 || w.HasArrived))
                break;
        }
        var refused = factory.Workers.Count(w => w.IsUnreachable);
        output?.WriteLine($"  {what}: worst frame {worst:0.0} us, {total:0.0} us over the {frames} frame(s) until all ten had a plan or a refusal ({refused} refused)");
        factory.Rounds = true;
        factory.Host.Step(120);
    }

    /// Picks the next spot of a worker's floor when it has arrived (or was refused).
    private sealed class Rounds : Behaviour
    {
        public Factory Factory = null!;
        public AIMover Mover = null!;
        public List<Transform> Spots = null!;
        public int Next;

        protected override void FixedUpdate()
        {
            if (!Factory.Rounds || !(Mover.HasArrived || Mover.IsUnreachable || Mover.Target is null))
                return;
            if (Mover.HasArrived)
                Factory.Arrivals++;
            Next = (Next + 7) % Spots.Count;
            Mover.Target = Spots[Next];
        }
    }

    /// A spot's dwell timer, as the game's spots keep one.
    private sealed class Spot : Behaviour
    {
        public float Stayed;

        protected override void OnTriggerStay(Collider other) => Stayed += Time.FixedDeltaTime;

        protected override void OnTriggerExit(Collider other) => Stayed = 0f;
    }

    /// Turns the player's stick to a new direction every second and a half.
    private sealed class Stick : Behaviour
    {
        public ScriptedInput Input = null!;
        private float _left;

        protected override void Update()
        {
            _left -= Time.DeltaTime;
            if (_left > 0f)
                return;
            _left = 1.5f;
            var angle = World.Random.Range(0f, MathF.Tau);
            Input.MoveAxis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    private sealed class Factory : IDisposable
    {
        public readonly HeadlessHost Host = new(FrameTime);
        public readonly NavGrid Grid = new(new Vector2(-43f, -14f), new Vector2(103f, 14f), CellSize);
        public readonly List<List<Transform>> Spots = [];
        public readonly List<AIMover> Workers = [];
        public int Stations;
        public int Walls;
        public int Arrivals;
        public bool Rounds = true;

        public Factory()
        {
            var scene = Host.World.ActiveScene;
            for (var h = 0; h < Halls.Length; h++)
            {
                var cx = Halls[h];
                var bonus = h == 4;
                // The halls' side walls have a door at z -1.5 .. 1.5 toward the next hall; the bonus
                // area has none (the game moves the player there).
                var westDoor = !bonus && h > 0;
                var eastDoor = !bonus && h < 3;
                Wall(scene, new Vector3(cx, 0, 13f), new Vector2(24.4f, 0.4f));
                Wall(scene, new Vector3(cx, 0, -13f), new Vector2(24.4f, 0.4f));
                SideWall(scene, cx - 12f, westDoor);
                SideWall(scene, cx + 12f, eastDoor);

                var spots = new List<Transform>();
                Spots.Add(spots);
                var line = bonus ? 7 : 8;
                for (var s = 0; s < line; s++)
                {
                    var x = cx - 10.5f + s * 3f;
                    Station(scene, $"station_{h}_{s}", new Vector3(x, 0, 8.5f), new Vector2(2f, 2f), 0f);
                    spots.Add(SpotAt(scene, $"spot_{h}_{s}", new Vector3(x, 0, 5.7f)));
                }
                Station(scene, $"desk_{h}", new Vector3(cx - 6f, 0, -5f), new Vector2(3f, 1.5f), 0f);
                Station(scene, $"cafe_{h}", new Vector3(cx + 6f, 0, -5f), new Vector2(2f, 2f), 30f);
                if (!bonus)
                    Station(scene, $"shelf_{h}", new Vector3(cx + 1f, 0, 0f), new Vector2(4f, 1f), 0f);
                spots.Add(SpotAt(scene, $"desk_spot_{h}", new Vector3(cx - 6f, 0, -7.2f)));
                spots.Add(SpotAt(scene, $"cafe_spot_{h}", new Vector3(cx + 6f, 0, -7.8f)));
                spots.Add(SpotAt(scene, $"truck_spot_{h}", new Vector3(cx + 3f, 0, -11.3f)));
                spots.Add(SpotAt(scene, $"money_spot_{h}", new Vector3(cx - 1.2f, 0, -11.3f)));
                while (spots.Count < 12)
                    spots.Add(SpotAt(scene, $"extra_spot_{h}_{spots.Count}", new Vector3(cx - 9f + spots.Count, 0, 2f)));
            }

            BlockSolids();

            var speed = new SharedFloat("WorkerSpeedVar", 0.6f);
            var n = 0;
            for (var floor = 0; floor < Crew.Length; floor++)
            {
                for (var k = 0; k < Crew[floor]; k++)
                {
                    var worker = Character(scene, $"worker_{++n}", new Vector3(Halls[floor] - 3f + 3f * k, 0, -2f));
                    var mover = worker.AddComponent<AIMover>();
                    mover.Grid = Grid;
                    mover.BaseSpeed = 8f;
                    mover.SpeedVar = speed;
                    var rounds = worker.AddComponent<Rounds>();
                    rounds.Factory = this;
                    rounds.Mover = mover;
                    rounds.Spots = Spots[floor];
                    rounds.Next = k * 3;
                    mover.Target = Spots[floor][rounds.Next];
                    Workers.Add(mover);
                }
            }

            var player = Character(scene, "Player", new Vector3(0, 0, 1f));
            player.AddComponent<PlayerController>().SpeedVar = new SharedFloat("SpeedUpgradeVar", 1.5f);
            player.AddComponent<Stick>().Input = ScriptedInput.Install(Host.World);
        }

        /// Worker i's spot three floors away (one floor away for the outer floors' second half).
        public Transform CrossFactory(int i)
        {
            var floor = FloorOf(i);
            var far = floor < 2 ? 3 : 0;
            return Spots[far][(i * 5) % Spots[far].Count];
        }

        /// A spot in the walled-in bonus area.
        public Transform Unreachable(int i) => Spots[4][i % Spots[4].Count];

        private static int FloorOf(int worker)
        {
            for (var f = 0; f < Crew.Length; f++)
            {
                if (worker < Crew[f])
                    return f;
                worker -= Crew[f];
            }
            return Crew.Length - 1;
        }

        /// The stations' and walls' footprints, padded by the characters' radius.
        private void BlockSolids() => Grid.FollowSolids(Host.World.Physics, Radius);

        private void SideWall(Scene scene, float x, bool door)
        {
            if (!door)
            {
                Wall(scene, new Vector3(x, 0, 0f), new Vector2(0.4f, 26.4f));
                return;
            }
            Wall(scene, new Vector3(x, 0, 7.35f), new Vector2(0.4f, 11.7f));
            Wall(scene, new Vector3(x, 0, -7.35f), new Vector2(0.4f, 11.7f));
        }

        private void Wall(Scene scene, Vector3 at, Vector2 size)
        {
            Walls++;
            Solid(scene, $"wall_{Walls}", at, size, 0f, 3f);
        }

        private void Station(Scene scene, string name, Vector3 at, Vector2 size, float yaw)
        {
            Stations++;
            Solid(scene, name, at, size, yaw, 1.5f);
        }

        private void Solid(Scene scene, string name, Vector3 at, Vector2 size, float yaw, float height)
        {
            var go = new GameObject(name, scene);
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X, height, size.Y);
            box.Center = new Vector3(0, height / 2f, 0);
        }

        private static Transform SpotAt(Scene scene, string name, Vector3 at)
        {
            var go = new GameObject(name, scene);
            go.Transform.Position = at;
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.8f, 1f, 1.8f);
            box.Center = new Vector3(0, 0.5f, 0);
            go.AddComponent<Spot>();
            return go.Transform;
        }

        private static GameObject Character(Scene scene, string name, Vector3 at)
        {
            var go = new GameObject(name, scene) { Tag = "Animal" };
            go.Transform.Position = at;
            var capsule = go.AddComponent<CapsuleCollider>();
            capsule.Radius = Radius;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            go.AddComponent<Rigidbody>();
            return go;
        }

        public void Dispose() => Host.Dispose();
    }
}
