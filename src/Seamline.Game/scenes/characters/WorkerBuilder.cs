using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// A worker: a person at work (head under a yellow hard hat, an orange vest over a light shirt,
/// arms and legs) who turns to face the way it walks, with a carrier on its back like the
/// player's, and its task loop (<see cref="AI"/>) over the stations of one floor. It walks on the
/// factory's floor grid, around every station and wall, at 8 units/s times the worker speed value,
/// and carries 5 of each good, 5 more per worker capacity level.
/// <para>It is built hidden and standing still (its mover switched off): the hiring shows it as a
/// candidate in the hiring room, and its hire switches the mover on and makes its first decision.
/// Its target zone lies under <see cref="CharacterNames.WorkerTargets"/>, so it stays on a station
/// while the worker walks to it; its parking spot (unused while it does not park) on its floor.</para>
internal static class WorkerBuilder
{
    public const float Radius = 0.4f;
    public const float Height = 1.8f;

    /// Units per second at a speed value of 1, as the player's.
    public const float BaseSpeed = PlayerBuilder.BaseSpeed;

    // The body's materials, in the order of the model's material indices.
    private const int Vest = 0;
    private const int Shirt = 1;
    private const int Trousers = 2;
    private const int Face = 3;
    private const int Hat = 4;
    private const int Dark = 5;

    /// The body faces +z, the way the worker walks: the hat's brim and the eyes show it from above.
    private static readonly Model Body = new("worker",
        new ModelPart(Primitive.Cube) { Offset = new(-0.13f, 0.4f, 0f), Scale = new(0.2f, 0.7f, 0.22f), MaterialIndex = Trousers },
        new ModelPart(Primitive.Cube) { Offset = new(0.13f, 0.4f, 0f), Scale = new(0.2f, 0.7f, 0.22f), MaterialIndex = Trousers },
        new ModelPart(Primitive.Cube) { Offset = new(-0.13f, 0.05f, 0.04f), Scale = new(0.21f, 0.1f, 0.32f), MaterialIndex = Dark },
        new ModelPart(Primitive.Cube) { Offset = new(0.13f, 0.05f, 0.04f), Scale = new(0.21f, 0.1f, 0.32f), MaterialIndex = Dark },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.04f, 0f), Scale = new(0.56f, 0.62f, 0.38f), MaterialIndex = Vest },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.93f, 0f), Scale = new(0.58f, 0.07f, 0.4f), MaterialIndex = Shirt },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.32f, 0.02f), Scale = new(0.3f, 0.08f, 0.36f), MaterialIndex = Shirt },
        new ModelPart(Primitive.Cube) { Offset = new(-0.36f, 1.06f, 0f), Rotation = new(0f, 0f, -5f), Scale = new(0.14f, 0.5f, 0.16f), MaterialIndex = Shirt },
        new ModelPart(Primitive.Cube) { Offset = new(0.36f, 1.06f, 0f), Rotation = new(0f, 0f, 5f), Scale = new(0.14f, 0.5f, 0.16f), MaterialIndex = Shirt },
        new ModelPart(Primitive.Cube) { Offset = new(-0.38f, 0.76f, 0f), Scale = new(0.13f, 0.13f, 0.13f), MaterialIndex = Face },
        new ModelPart(Primitive.Cube) { Offset = new(0.38f, 0.76f, 0f), Scale = new(0.13f, 0.13f, 0.13f), MaterialIndex = Face },
        new ModelPart(Primitive.Sphere) { Offset = new(0f, 1.6f, 0f), Scale = new(0.44f, 0.46f, 0.44f), MaterialIndex = Face },
        new ModelPart(Primitive.Cube) { Offset = new(-0.09f, 1.62f, 0.21f), Scale = new(0.06f, 0.07f, 0.03f), MaterialIndex = Dark },
        new ModelPart(Primitive.Cube) { Offset = new(0.09f, 1.62f, 0.21f), Scale = new(0.06f, 0.07f, 0.03f), MaterialIndex = Dark },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.82f, -0.01f), Scale = new(0.42f, 0.16f, 0.44f), MaterialIndex = Hat },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.75f, 0.05f), Scale = new(0.52f, 0.04f, 0.6f), MaterialIndex = Hat });

    /// Worker <paramref name="number"/>, hidden at <paramref name="at"/> facing
    /// <paramref name="facing"/> (degrees about y), serving the stations of
    /// <paramref name="floor"/> in their order on the floor, walking on <paramref name="grid"/>.
    /// Its target zone goes under <paramref name="targets"/>, its parking spot at
    /// <paramref name="parking"/> (x and z from the floor's centre).
    public static AI Build(SceneBuild build, int number, Vector3 at, float facing, GameObject floor, NavGrid grid, GameObject targets, Vector2 parking)
    {
        var palette = build.Palette;
        var upgrades = build.The<UpgradeManager>();
        var name = CharacterNames.Worker(number);
        var worker = build.Root(name, at);
        worker.Transform.LocalEulerAngles = new Vector3(0f, facing, 0f);
        worker.Tag = CharacterNames.Animal;
        SceneKit.Model(worker, "Body", Body, Vector3.Zero, palette.WorkerVest, palette.WorkerShirt, palette.WorkerTrousers, palette.WorkerFace, palette.HardHat, palette.Rubber);
        var capsule = worker.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        worker.AddComponent<Rigidbody>();
        var mover = worker.AddComponent<AIMover>();
        mover.BaseSpeed = BaseSpeed;
        mover.Grid = grid;
        mover.Enabled = false; // a candidate stands still until it is hired
        var carrier = build.Add(CarrierBuilder.Build(worker), name);

        var checker = SceneKit.Part(targets, "Checker_" + number, at);
        var zone = checker.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(0.5f, 1f, 0.5f);
        zone.Center = new Vector3(0f, 0.5f, 0f);
        zone.Enabled = false;
        checker.AddComponent<TriggerRelay>();

        // Never used while the worker does not park: a sign on the floor, and one over its head.
        var stop = SceneKit.Part(floor, "Parking_" + number, new Vector3(parking.X, 0f, parking.Y));
        SceneKit.Label(stop, "Sign", Vector3.Zero, 0.4f, Color.White, 0.6f).Text = "P";
        stop.SetActive(false);
        var resting = SceneKit.Label(worker, "Resting", Vector3.Zero, 2.4f, Color.FromHex(0xFFD54A), 0.5f);
        resting.Text = "BREAK";
        resting.GameObject.SetActive(false);

        var ai = build.Add(worker.AddComponent<AI>(), name);
        ai.animalAIControl = mover;
        ai.Checker = zone;
        ai.clothCutters = Stations<ClothCutter>(floor);
        ai.machines = Stations<Machine>(floor);
        ai.packer = Stations<Packer>(floor);
        ai.truck = Stations<Truck>(floor);
        ai.pickDrop = carrier;
        ai.StopPos = stop.Transform;
        ai.Canvas = resting.GameObject;
        ai.WorkerCapUpgrade = upgrades.WorkerCapUpgrade;
        ai.WorkerSpeedVar = upgrades.WorkerSpeedVar;
        worker.SetActive(false);
        return ai;
    }

    /// The floor's stations of a kind, bought or not, in the order of their names (the first
    /// line's first): a worker's lists keep each cutter at the position of the sewing machine of
    /// its row.
    private static T[] Stations<T>(GameObject floor) where T : Behaviour =>
        [.. floor.GetComponentsInChildren<T>(includeInactive: true).Where(s => s.Transform.Parent == floor.Transform).OrderBy(s => s.Name, StringComparer.Ordinal)];
}
