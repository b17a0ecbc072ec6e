using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// A cloth cutter: a blue table with the fabric roll at the back, the cloth running over the table
/// under a sliding blade, and the ready rolls stacked at its front, by its pick spot.
internal static class CutterBuilder
{
    public const int Capacity = 10;

    private static readonly Model Body = new("cutter",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.45f, 0f), Scale = new(2.4f, 0.9f, 1.8f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.93f, 0f), Scale = new(2.5f, 0.06f, 1.9f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.15f, 1.3f, -0.55f), Scale = new(0.12f, 0.8f, 0.12f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(1.15f, 1.3f, -0.55f), Scale = new(0.12f, 0.8f, 0.12f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(-1.15f, 1.02f, 0.25f), Scale = new(0.08f, 0.08f, 1.3f), MaterialIndex = 2 },
        new ModelPart(Primitive.Cube) { Offset = new(1.15f, 1.02f, 0.25f), Scale = new(0.08f, 0.08f, 1.3f), MaterialIndex = 2 });

    private static readonly Model Blade = new("blade",
        new ModelPart(Primitive.Cube) { Scale = new(2.3f, 0.08f, 0.14f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.12f, 0f), Scale = new(0.34f, 0.16f, 0.16f), MaterialIndex = 1 });

    public static ClothCutter Build(SceneBuild build, GameObject floor, StationRow row)
    {
        var palette = build.Palette;
        var root = StationKit.Station(floor, row.Name, row.At);
        SceneKit.Model(root, "Body", Body, Vector3.Zero, palette.CutterBody, palette.Steel, palette.DarkSteel);
        // The table and the ready rolls in front of it.
        StationKit.Footprint(root, new Vector2(2.6f, 2.7f), new Vector2(0f, 0.35f));
        var cutter = build.Add(root.AddComponent<ClothCutter>());
        cutter.ID = row.Id;
        cutter.ProductValue = row.Value;
        cutter.rollType = row.RollType;
        cutter.ClothObject = build.Goods.RollOf(row.RollType);
        var fabric = palette.Fabric(row.RollType);

        // The fabric: the roll turns, the sheet runs down to the table, the strip grows out under the blade.
        cutter.RollMesh = SceneKit.Shape(root, "RollMesh", Primitive.Cylinder, new Vector3(0f, 1.35f, -0.55f), new Vector3(0.7f, 2.1f, 0.7f), fabric);
        cutter.RollMesh.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        cutter.CurvedMesh = SceneKit.Shape(root, "CurvedMesh", Primitive.Cube, new Vector3(0f, 1.07f, -0.35f), new Vector3(2f, 0.01f, 0.7f), fabric);
        cutter.CurvedMesh.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var strip = SceneKit.Part(root, "Cloth1", new Vector3(0f, 0.975f, 0f));
        strip.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        cutter.Cloth1 = strip.Transform;
        cutter.Cloth1Mesh = SceneKit.Shape(strip, "Cloth1Mesh", Primitive.Cube, new Vector3(0f, 0f, 0.5f), new Vector3(2f, 0.01f, 1f), fabric);
        cutter.Cutter = SceneKit.Model(root, "Blade", Blade, new Vector3(0.07f, 1.1f, 0.7f), palette.DarkSteel, palette.CutterBody).Transform;

        // The ready rolls: two side by side in front of the table, as high as the store needs (five).
        cutter.RollsPos = SceneKit.Grid(root, "RollsPos", new Vector3(0f, 0f, 1.35f), row.Capacity, new Vector3(-0.45f, 0.18f, 0f), (1, (row.Capacity - 1) / 2, 0), new Vector3(0.9f, Goods.RollHeight, 0f));
        SceneKit.Rest(cutter.RollsPos);
        cutter.Pos = SceneKit.Part(cutter.RollsPos.GameObject, "Pos", new Vector3(0f, 1f, -0.6f)).Transform;
        cutter.text = SceneKit.Label(cutter.RollsPos.GameObject, FloorNames.Counter, Vector3.Zero, 2.9f, StationKit.CounterColor);

        cutter.SleepingParticle = StationKit.Sleeping(root, new Vector3(0f, 2.2f, -0.3f));
        cutter.CoffeePos = SceneKit.Part(root, "CoffeePos", new Vector3(1f, 0.96f, 0.6f)).Transform;

        cutter.PickPos = StationKit.Zone(root, FloorNames.CutterPick, new Vector3(0f, 0f, StationKit.SpotDistance), palette.PickSpot, cutter.PickRawCloth, FloorNames.PickPos);
        cutter.Fill = StationKit.CoffeeZone(build.World, root, FloorNames.CutterCoffee, new Vector3(-2.6f, 0f, 0.4f), palette.CoffeeSpot, cutter.OnCoffeeDrop);
        return cutter;
    }
}
