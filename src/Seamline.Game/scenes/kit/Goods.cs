using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes.Kit;

/// The goods of the line as templates the stations spawn from the object pool: a roll of cloth
/// (lying along x) in each fabric, a garment of each kind (hanging, front to the south), a carton
/// pack and a bill. Each is sized to read on a carrier's back, where stacks of them tower over the
/// character.
internal sealed class Goods
{
    /// Heights of one item in a carried stack (the layouts' anchor spacing).
    public const float RollHeight = 0.36f;
    public const float ShirtHeight = 0.1f;
    public const float PackHeight = 0.38f;
    public const float CupHeight = 0.55f;
    public const float BillHeight = 0.05f;

    public static readonly Model RollModel = new("roll",
        new ModelPart(Primitive.Cylinder) { Rotation = new(0f, 0f, 90f), Scale = new(0.34f, 0.8f, 0.34f) },
        new ModelPart(Primitive.Cylinder) { Rotation = new(0f, 0f, 90f), Scale = new(0.12f, 0.86f, 0.12f), MaterialIndex = 1 });

    /// One material throughout, so a shirt takes the colour of the roll it was sewn from.
    public static readonly Model ShirtModel = new("shirt",
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.05f, 0f), Scale = new(0.34f, 0.5f, 0.08f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.22f, 0.1f, 0f), Rotation = new(0f, 0f, 35f), Scale = new(0.16f, 0.14f, 0.08f), Tint = new Color(0.85f, 0.85f, 0.85f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.22f, 0.1f, 0f), Rotation = new(0f, 0f, -35f), Scale = new(0.16f, 0.14f, 0.08f), Tint = new Color(0.85f, 0.85f, 0.85f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.19f, 0f), Scale = new(0.16f, 0.05f, 0.09f), Tint = new Color(0.55f, 0.55f, 0.6f) });

    /// Trousers: a waistband over two legs.
    public static readonly Model PentModel = new("pent",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.17f, 0f), Scale = new(0.34f, 0.07f, 0.09f), Tint = new Color(0.55f, 0.55f, 0.6f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.09f, -0.1f, 0f), Rotation = new(0f, 0f, -4f), Scale = new(0.15f, 0.48f, 0.08f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.09f, -0.1f, 0f), Rotation = new(0f, 0f, 4f), Scale = new(0.15f, 0.48f, 0.08f) });

    /// A frock: a narrow bodice on straps over a skirt that flares out.
    public static readonly Model FrockModel = new("frock",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.09f, 0f), Scale = new(0.22f, 0.2f, 0.08f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.07f, 0.22f, 0f), Scale = new(0.03f, 0.08f, 0.06f), Tint = new Color(0.85f, 0.85f, 0.85f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.07f, 0.22f, 0f), Scale = new(0.03f, 0.08f, 0.06f), Tint = new Color(0.85f, 0.85f, 0.85f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.09f, -0.17f, 0f), Rotation = new(0f, 0f, -14f), Scale = new(0.22f, 0.36f, 0.08f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.09f, -0.17f, 0f), Rotation = new(0f, 0f, 14f), Scale = new(0.22f, 0.36f, 0.08f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, -0.01f, 0f), Scale = new(0.24f, 0.04f, 0.09f), Tint = new Color(0.55f, 0.55f, 0.6f) });

    public static readonly Model PackModel = new("pack",
        new ModelPart(Primitive.Cube) { Scale = new(0.6f, 0.36f, 0.46f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.18f, 0f), Scale = new(0.62f, 0.02f, 0.1f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0f, 0.231f), Scale = new(0.22f, 0.16f, 0.01f), MaterialIndex = 2 });

    /// A cup of coffee in a paper sleeve (a carrier holds it at twice this size).
    public static readonly Model CupModel = new("cup",
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 0.11f, 0f), Scale = new(0.16f, 0.22f, 0.16f) },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 0.1f, 0f), Scale = new(0.17f, 0.08f, 0.17f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cylinder) { Offset = new(0f, 0.225f, 0f), Scale = new(0.14f, 0.02f, 0.14f), MaterialIndex = 1, Tint = new Color(0.7f, 0.7f, 0.7f) });

    public static readonly Model BillModel = new("bill",
        new ModelPart(Primitive.Cube) { Scale = new(0.46f, 0.03f, 0.24f) },
        new ModelPart(Primitive.Cube) { Scale = new(0.18f, 0.034f, 0.12f), MaterialIndex = 1 });

    private readonly World _world;
    private readonly Palette _palette;
    private readonly Dictionary<RollType, GameObject> _rolls = [];

    /// The bill that flies from the player into a purchase zone at each payment step: the bill
    /// twice over, since the flight shrinks it to six tenths and it must read from the camera.
    public static readonly Model ZoneBillModel = new("zone bill",
        new ModelPart(Primitive.Cube) { Scale = new(0.92f, 0.06f, 0.48f) },
        new ModelPart(Primitive.Cube) { Scale = new(0.36f, 0.068f, 0.24f), MaterialIndex = 1 });

    public Goods(World world, Palette palette)
    {
        (_world, _palette) = (world, palette);
        Pack = Template(world, "Pack", PackModel, palette.Cardboard, palette.Tape, palette.Roll1Fabric);
        Bill = Template(world, "Bill", BillModel, palette.Bill, palette.BillPrint);
        ZoneBill = Template(world, "ZoneBill", ZoneBillModel, palette.Bill, palette.BillPrint);
        Pack.AddComponent<Value>();
    }

    /// The roll of the first fabric.
    public GameObject Roll => RollOf(RollType.Roll1);

    public GameObject Pack { get; }

    public GameObject Bill { get; }

    public GameObject ZoneBill { get; }

    /// The roll of a fabric, made the first time a cutter of that fabric asks for it (each fabric
    /// its own template, so the sewing machines tell the rolls' materials apart by name).
    public GameObject RollOf(RollType type)
    {
        if (!_rolls.TryGetValue(type, out var roll))
        {
            roll = Template(_world, "Roll", RollModel, _palette.Fabric(type), _palette.Cardboard);
            roll.AddComponent<Value>();
            _rolls.Add(type, roll);
        }
        return roll;
    }

    /// The model of a garment kind.
    public static Model GarmentModel(ClothType type) => type switch
    {
        ClothType.Pent => PentModel,
        ClothType.Frock => FrockModel,
        _ => ShirtModel,
    };

    /// The sewing machine's garment template: it lives on the machine's rack, hidden, because the
    /// machine spawns its garments under the template's own parent at the template's height.
    public static GameObject ShirtTemplate(GameObject rack, float height, Material plain, ClothType type = ClothType.Shirt)
    {
        var shirt = SceneKit.Model(rack, "Shirt", GarmentModel(type), new Vector3(0f, height, 0f), plain).GameObject;
        shirt.AddComponent<Value>();
        shirt.SetActive(false);
        return shirt;
    }

    private static GameObject Template(World world, string name, Model model, params Material[] materials)
    {
        var template = new GameObject(world, name);
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.SharedMaterials = materials;
        return template;
    }
}
