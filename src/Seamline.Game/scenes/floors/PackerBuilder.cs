using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// A packer: a green housing with a conveyor belt running into it from the front. Shirts ride the
/// belt in and slide out of sight behind; cartons come out on the east side and stack there, by
/// the pick spot.
internal static class PackerBuilder
{
    public const int PackCapacity = 8;

    /// The belt runs along the packer's z axis, where a shirt's slide into the machine ends.
    private const float BeltX = 0.289f;

    private static readonly Model Body = new("packer",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.8f, -0.5f), Scale = new(2.2f, 1.6f, 1.6f) },
        new ModelPart(Primitive.Cube) { Offset = new(BeltX, 0.62f, 1.1f), Scale = new(0.9f, 0.04f, 2.2f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(BeltX, 0.3f, 1.1f), Scale = new(1f, 0.6f, 2.2f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.65f, -0.5f), Scale = new(2.3f, 0.1f, 1.7f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.3f, 1.1f, 0.31f), Scale = new(1f, 0.5f, 0.02f), MaterialIndex = 3 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.5f, 0.08f, -0.6f), Scale = new(0.8f, 0.1f, 1.5f), MaterialIndex = 2 });

    private static readonly Model Bin = new("bin",
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 0.35f, 0f), Scale = new(0.6f, 0.7f, 0.6f) });

    public static Packer Build(SceneBuild build, GameObject floor, StationRow row)
    {
        var palette = build.Palette;
        var root = StationKit.Station(floor, row.Name, row.At);
        var body = SceneKit.Model(root, "Body", Body, Vector3.Zero, palette.PackerBody, palette.Belt, palette.Steel, palette.Glass);
        // The housing, the stacked packs beside it and the belt in front, up to the drop spot.
        StationKit.Footprint(root, new Vector2(4.1f, 3.5f), new Vector2(0.15f, 0.4f));
        var packer = build.Add(root.AddComponent<Packer>());
        packer.ID = row.Id;
        packer.body = body;
        packer.audioSource = root.AddComponent<AudioSource>();
        packer.audioSource.Clip = Sounds.Belt;
        packer.audioSource.Loop = true;

        packer.ShirtPos = SceneKit.Part(root, "ShirtPos", new Vector3(BeltX, 0.7f, 1.2f), new Vector3(90f, 0f, 0f)).Transform;
        packer.DropText = SceneKit.Label(packer.ShirtPos.GameObject, "DropText", Vector3.Zero, 1.9f, StationKit.CounterColor);

        // Packs come out of the housing's east side and stack two deep, four high.
        packer.PackPrefab = SceneKit.Part(root, "PackPlace", new Vector3(-0.8f, 0.3f, -0.6f));
        packer.PacksPos = SceneKit.Grid(root, "PacksPos", Vector3.Zero, row.Capacity, new Vector3(-1.75f, 0.3f, -0.9f), (0, 3, 1), new Vector3(0f, Goods.PackHeight, 0.6f));
        packer.PacksPos.Prefab = build.Goods.Pack;
        packer.PickText = SceneKit.Label(packer.PacksPos.GameObject, "PickText", new Vector3(-1.75f, 0f, -0.6f), 2.6f, StationKit.CounterColor);

        var trash = SceneKit.Model(root, "TrashPos", Bin, new Vector3(1.9f, 0f, 1.2f), palette.DarkSteel).GameObject;
        packer.TrashPos = trash.AddComponent<Stacking>();

        packer.DropPos = StationKit.Zone(root, FloorNames.PackerDrop, new Vector3(0.5f, 0f, 2.9f), palette.DropSpot, packer.OnTriggerStayDrop, FloorNames.DropPos);
        packer.PickPos = StationKit.Zone(root, FloorNames.PackerPick, new Vector3(-1.9f, 0f, StationKit.SpotDistance), palette.PickSpot, packer.OnTriggerStayPick, FloorNames.PickPos);
        return packer;
    }
}
