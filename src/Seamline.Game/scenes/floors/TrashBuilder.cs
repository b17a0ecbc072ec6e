using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// The trash bin: a steel bin with its spot in front of it. Standing on the spot throws away what the
/// player carries, one item at a time, up to the bin's capacity in a run (cups always). The spot
/// counts the player only, so a worker walking through keeps its goods.
internal static class TrashBuilder
{
    /// Rolls, shirts and packs the bin takes in a run.
    public const int Capacity = 30;

    private static readonly Model Bin = new("trash bin",
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 0.5f, 0f), Scale = new(1f, 1f, 1f) },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 1.02f, 0f), Scale = new(1.1f, 0.06f, 1.1f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 1.05f, 0f), Scale = new(0.85f, 0.02f, 0.85f), MaterialIndex = 2 });

    /// The bin at <paramref name="at"/> (x and z from the floor's centre), its spot in front,
    /// where it looks <paramref name="facing"/> (degrees about y from north).
    public static Trash Build(SceneBuild build, GameObject floor, Vector2 at, float facing)
    {
        var palette = build.Palette;
        var root = StationKit.Facing(floor, FloorNames.Trash, at, facing);
        SceneKit.Model(root, "Bin", Bin, Vector3.Zero, palette.Steel, palette.DarkSteel, palette.Rubber);
        SceneKit.Label(root, "Sign", Vector3.Zero, 1.8f, Color.White, 0.55f).Text = "TRASH";
        var trash = build.Add(root.AddComponent<Trash>());
        trash.target = SceneKit.Part(root, "Target", new Vector3(0f, 1.05f, 0f)).Transform;
        trash.Intacking = SceneKit.Grid(root, "Intacking", Vector3.Zero, 0, Vector3.Zero, (0, 0, 0), Vector3.Zero);
        SceneKit.Rest(trash.Intacking);
        trash.RollsPos = SceneKit.Grid(root, "RollsPos", Vector3.Zero, Capacity, Vector3.Zero, (0, 0, 0), Vector3.Zero);
        trash.audioSource = root.AddComponent<AudioSource>();
        trash.FlyingSound = Sounds.Flying;
        trash.PickSound = Sounds.Pick;

        var spot = SceneKit.Spot(root, FloorNames.TrashDrop, new Vector3(0f, 0f, 1.8f), StationKit.SpotSize, palette.TrashSpot);
        spot.OnlyPlayer = true;
        spot.onTriggerStay.AddPersistent(trash.OnTrashDrop);
        return trash;
    }
}
