using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Measure;

/// The whole factory as the window would draw it late in a game, for measuring the renderer
/// (<c>--scene factory --report</c>): every floor of <see cref="FloorLayouts"/> with all its
/// stations standing, built by the real floor builders; ten workers with carriers, three, two,
/// two and three to a floor, working rounds along their floor's line (cutter, sewing machine,
/// packer, truck) so goods are carried, made and loaded; four labelled spots more on each floor
/// (with the station and truck counters, 52 labels); the HUD; and the player standing on the
/// first floor under the game's own camera. It is not part of the game.
public static class FactoryViewScene
{
    public const string Name = "Factory view";

    private const float WorkerRadius = 0.4f;

    /// Workers per floor, as the game hires them.
    private static readonly int[] Crew = [3, 2, 2, 3];

    public static void Load(World world) => Build(world);

    public static SceneBuild Build(World world)
    {
        var build = new SceneBuild(world, world.CreateScene(Name));
        ManagersBuilder.Build(build);
        Hud.HudBuilder.Build(build);
        PlayerBuilder.Build(build, MainScene.PlayerStart);
        CameraBuilder.Build(build);
        GroundsBuilder.Build(build);
        // The walkable floor of all four halls, kept clear of the stations and walls.
        var grid = new NavGrid(new Vector2(-14f, -16f), new Vector2(104f, 15f), 0.25f);
        var number = 0;
        for (var f = 0; f < FloorLayouts.Floors.Length; f++)
        {
            var layout = FloorLayouts.Floors[f] with { Standing = true }; // all bought
            var floor = FloorBuilder.Build(build, layout);
            LabelledSpots(build, floor);
            for (var w = 0; w < Crew[f]; w++)
                Worker(build, floor, layout, grid, ++number, w);
        }
        var carrier = build.The<PickDrop>(CharacterNames.Player);
        foreach (var pile in build.All<Money>())
            pile.pickDrop = carrier;
        build.Wake();
        grid.FollowSolids(world.Physics, WorkerRadius);
        return build;
    }

    // A row of spots along the south of the hall, each with a price over it, as purchase zones
    // stand before they are bought.
    private static void LabelledSpots(SceneBuild build, GameObject floor)
    {
        for (var i = 0; i < 4; i++)
        {
            var spot = SceneKit.Spot(floor, $"Zone_{i + 1}", new Vector3(-9f + i * 2.6f, 0f, -9f), StationKit.SpotSize, build.Palette.PickSpot);
            var price = SceneKit.Label(spot.GameObject, FloorNames.Counter, Vector3.Zero, 0.6f, StationKit.CounterColor, 0.6f);
            price.Text = $"{(i + 1) * 1500}";
        }
    }

    // A worker on a line of its floor: the cutter's pick spot, the sewing machine's drop and pick
    // spots, a packer's drop and pick spots, the truck's drop spot, round and round.
    private static void Worker(SceneBuild build, GameObject floor, FloorLayout layout, NavGrid grid, int number, int onFloor)
    {
        var line = onFloor % 3 + 1;
        var packer = onFloor % 2 + 1;
        var round = new[]
        {
            Find(floor.Transform, FloorNames.Station(StationKind.Cutter, line), FloorNames.CutterPick),
            Find(floor.Transform, FloorNames.Station(StationKind.Sewing, line), FloorNames.SewingDrop),
            Find(floor.Transform, FloorNames.Station(StationKind.Sewing, line), FloorNames.SewingPick),
            Find(floor.Transform, FloorNames.Station(StationKind.Packer, packer), FloorNames.PackerDrop),
            Find(floor.Transform, FloorNames.Station(StationKind.Packer, packer), FloorNames.PackerPick),
            Find(floor.Transform, FloorNames.Truck1, FloorNames.TruckDrop),
        };

        var worker = build.Root($"worker_{number}", new Vector3(layout.CentreX - 3f + onFloor * 1.5f, 0f, 0f));
        worker.Tag = CharacterNames.Animal;
        SceneKit.Model(worker, "Body", WorkerBody, Vector3.Zero, build.Palette.Steel, build.Palette.DarkSteel);
        var capsule = worker.AddComponent<CapsuleCollider>();
        capsule.Radius = WorkerRadius;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        worker.AddComponent<Rigidbody>();
        var mover = worker.AddComponent<AIMover>();
        mover.BaseSpeed = PlayerBuilder.BaseSpeed * PlayerBuilder.StartSpeed;
        mover.Grid = grid;
        CarrierBuilder.Build(worker);
        var rounds = worker.AddComponent<Rounds>();
        rounds.Mover = mover;
        rounds.Spots = round;
        rounds.Next = onFloor; // the crews of a floor start at different points of the round
    }

    // The spot of that name under the floor's object of the name 'owner' (or beside it), at any depth.
    private static Transform Find(Transform floor, string owner, string spot)
    {
        var at = Descendant(floor, owner);
        var found = (at is not null ? Descendant(at, spot) : null) ?? Descendant(floor, spot);
        return found ?? throw new InvalidOperationException($"{floor.Name} has no {spot} for {owner}: the floor builders have changed.");
    }

    private static Transform? Descendant(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
                return child;
            if (Descendant(child, name) is { } found)
                return found;
        }
        return null;
    }

    private static readonly Model WorkerBody = new("worker",
        new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.9f, 0f), Scale = new(0.8f, 0.9f, 0.8f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.45f, 0.33f), Scale = new(0.5f, 0.18f, 0.2f), MaterialIndex = 1 });

    /// Walks its mover from spot to spot, standing a while at each for the spot to act.
    private sealed class Rounds : Behaviour
    {
        public AIMover Mover = null!;
        public Transform[] Spots = [];
        public int Next;
        public float Dwell = 1.2f;

        private float _standing;

        protected override void Start() => Mover.Target = Spots[Next % Spots.Length];

        protected override void Update()
        {
            if (!Mover.HasArrived)
                return;
            _standing += Time.DeltaTime;
            if (_standing < Dwell)
                return;
            _standing = 0f;
            Next = (Next + 1) % Spots.Length;
            Mover.Target = Spots[Next];
        }
    }
}
