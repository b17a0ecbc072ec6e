/*
 * Puts together one sewing machine station on a floor from its StationRow and returns the Machine
 * that will run it. Build makes the station's root object, adds the Machine to it, and then hangs
 * the visible parts, stores, labels and trigger spots under that root, handing the Machine a
 * reference to those it works with. The Machine has to exist before the spots are made, because
 * their handlers are its own methods. The static models are shared by all sewing machines; what
 * differs between stations comes from the row.
 */
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// A sewing machine: an orange table with the machine head and its tailor behind, the rolls
/// waiting in a column on the cutter's side and the shirts hanging on a rail at its front.
internal static class SewingMachineBuilder
{
    /// <summary>
    /// StationRow.Sewing copies this and Hangers into the row, and Build reads only the row, so a
    /// change here reaches the machines through there.
    /// </summary>
    public const int RollCapacity = 5;
    public const int Hangers = 8;
    /// <summary>
    /// Eight hangers at this spacing span 2.8 between the outer centres, 3.16 with the hooks'
    /// width, which fits the 3.5 rail. A ninth would make it 3.56 and run past the posts.
    /// </summary>
    private const float HangerSpacing = 0.4f;
    private const float ShirtHeight = 1.3f;

    /// <summary>
    /// MaterialIndex follows the order of the materials Build passes: 1 is the steel of the rail
    /// and its posts, 2 the dark steel of the needle.
    /// </summary>
    private static readonly Model Body = new("sewing machine",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.4f, -0.1f), Scale = new(2.8f, 0.8f, 1.4f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.82f, -0.1f), Scale = new(2.9f, 0.05f, 1.5f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.5f, 0.96f, -0.3f), Scale = new(0.5f, 0.24f, 0.5f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.65f, 1.25f, -0.3f), Scale = new(0.26f, 0.56f, 0.3f) },
        new ModelPart(Primitive.Cube) { Offset = new(-0.25f, 1.45f, -0.3f), Scale = new(1f, 0.22f, 0.3f) },
        new ModelPart(Primitive.Cube) { Offset = new(0.15f, 1.25f, -0.3f), Scale = new(0.2f, 0.3f, 0.26f) },
        new ModelPart(Primitive.Cylinder) { Offset = new(0.15f, 1.02f, -0.3f), Scale = new(0.03f, 0.2f, 0.03f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.75f, 0.85f, 1f), Scale = new(0.06f, 1.7f, 0.06f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(1.75f, 0.85f, 1f), Scale = new(0.06f, 1.7f, 0.06f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.68f, 1f), Scale = new(3.5f, 0.05f, 0.05f), MaterialIndex = 1 });

    private static readonly Model Tailor = new("tailor",
        new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.75f, 0f), Scale = new(0.7f, 0.75f, 0.7f) },
        new ModelPart(Primitive.Sphere) { Offset = new(0f, 1.7f, 0f), Scale = new(0.42f, 0.42f, 0.42f), MaterialIndex = 1 });

    private static readonly Model Hook = new("hanger",
        new ModelPart(Primitive.Cube) { Scale = new(0.36f, 0.03f, 0.03f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.05f, 0f), Scale = new(0.03f, 0.1f, 0.03f) });

    /// <summary>
    /// Expects a row made by StationRow.Sewing; the kind is not checked, and a row of another kind
    /// has zero hangers, which gives an empty rail.
    /// </summary>
    public static Machine Build(SceneBuild build, GameObject floor, StationRow row)
    {
        var palette = build.Palette;
        var root = StationKit.Station(floor, row.Name, row.At);
        SceneKit.Model(root, "Body", Body, Vector3.Zero, palette.SewingBody, palette.Steel, palette.DarkSteel);
        // The table, the tailor behind it, the rolls' column beside it and the rail in front.
        StationKit.Footprint(root, new Vector2(4f, 2.8f), new Vector2(0.2f, -0.3f));
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = Sounds.Sewing;
        sound.Loop = true;
        var machine = build.Add(root.AddComponent<Machine>());
        machine.ID = row.Id;
        machine.ProductValue = row.Value;
        machine.clothType = row.ClothType;
        machine.rollType = row.RollType;

        // Colours both the shirt on the table and the template for the hanging ones, so the two
        // match from the start.
        var fabric = palette.Fabric(row.RollType);
        var tailor = SceneKit.Model(root, "Tailor", Tailor, new Vector3(0f, 0f, -1.25f), palette.Tailor, palette.Face);
        machine.TailorAnimator = tailor.GameObject.AddComponent<Animator>();
        // Lies flat under the needle (same x, 0.15), just above the table top at 0.845, and stays
        // hidden until it is activated.
        machine.AnimatedShirt = SceneKit.Model(root, "AnimatedShirt", Goods.GarmentModel(row.ClothType), new Vector3(0.15f, 0.9f, 0.1f), fabric).GameObject;
        machine.AnimatedShirt.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        machine.AnimatedShirt.SetActive(false);
        machine.SleepingParticle = StationKit.Sleeping(root, new Vector3(0f, 2.1f, -0.6f));
        machine.CoffeePos = SceneKit.Part(root, "CoffeePos", new Vector3(-1.1f, 0.85f, -0.5f)).Transform;

        // Rolls in: a column beside the table, on the cutter's side, lying front to back.
        machine.RollsPos = SceneKit.Grid(root, "RollsPos", new Vector3(1.75f, 0f, 0.2f), row.Capacity, new Vector3(0f, 0.18f, 0f), (0, row.Capacity - 1, 0), new Vector3(0f, Goods.RollHeight, 0f));
        SceneKit.Rest(machine.RollsPos, new Vector3(0f, 90f, 0f));
        machine.RollsText = SceneKit.Label(machine.RollsPos.GameObject, "RollsText", Vector3.Zero, 2.9f, StationKit.CounterColor);

        // Shirts out: the hangers along the rail at the front.
        var rack = SceneKit.Part(root, "Rack", new Vector3(0f, 0f, 1f));
        machine.ShirtPrefab = Goods.ShirtTemplate(rack, ShirtHeight, fabric, row.ClothType);
        machine.HangerPos = new Transform[row.Hangers];
        // Centres the row on the rail: with 8 hangers, i = 0 lands at -3.5 * 0.4 = -1.4 and i = 7
        // at +1.4. The 2f keeps the half; whole-number division would shift the row sideways. The
        // hangers start hidden, but their transforms still mark the places.
        for (var i = 0; i < row.Hangers; i++)
        {
            var hanger = SceneKit.Model(rack, "Hanger" + i, Hook, new Vector3((i - (row.Hangers - 1) / 2f) * HangerSpacing, 1.62f, 0f), palette.DarkSteel).GameObject;
            hanger.SetActive(false);
            machine.HangerPos[i] = hanger.Transform;
        }
        // Over the rail's end by the pick spot, clear of the shirts it counts.
        machine.ClothsText = SceneKit.Label(rack, "ClothsText", new Vector3(-1.3f, 0f, 0f), 2.4f, StationKit.CounterColor);

        // The drop spot is on the side of the rolls' column and the pick spot on the side of the
        // shirt count, so each lies by the store it serves.
        machine.DropPos = StationKit.Zone(root, FloorNames.SewingDrop, new Vector3(1.3f, 0f, StationKit.SpotDistance), palette.DropSpot, machine.OnTriggerStayDrop, FloorNames.DropPos);
        machine.PickPos = StationKit.Zone(root, FloorNames.SewingPick, new Vector3(-1.3f, 0f, StationKit.SpotDistance), palette.PickSpot, machine.OnTriggerStayPick, FloorNames.PickPos);
        machine.Fill = StationKit.CoffeeZone(build.World, root, FloorNames.SewingCoffee, new Vector3(-2.7f, 0f, 0.4f), palette.CoffeeSpot, machine.OnCoffeeDrop);
        return machine;
    }
}
