using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Characters;

/// A worker: a person at work, with the body every character has (<see cref="CharacterBuilder"/>)
/// in an orange work vest and a yellow cap, who turns to face the way it walks, with a carrier on
/// its back like the player's, and its task loop (<see cref="AI"/>) over the stations of one floor. It walks on the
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
        CharacterBuilder.Build(worker, palette, new CharacterLook(palette.WorkerVest, palette.WorkerCap, CharacterDetail.Cap));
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
