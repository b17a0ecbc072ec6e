using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes;

/// The first floor (x from -12 to 12): a tiled hall with the starter line along its north wall
/// (cutter, sewing machine, packer from west to east), an aisle in front of it, and the loading
/// dock on its south edge where the truck stands with its money pile.
internal static class Floor1Builder
{
    public const float HalfWidth = 12f;
    public const float NorthEdge = 13f;
    public const float SouthEdge = -13f;

    /// The line's row: the stations' centres lie on it, their spots south of it.
    public const float LineZ = 8.5f;

    // The first floor's goods: Roll1 cloth sewn into shirts (worth 5 + 10 = 15, a pack of ten 150).
    public const int CutterValue = 5;
    public const int SewingValue = 10;

    public static Floor1 Build(World world, Scene scene, Palette palette, Goods goods, PickDrop player)
    {
        var floor = SceneKit.Root(scene, FloorNames.Floor1);
        BuildHall(floor, palette);
        var cutter = CutterBuilder.Build(world, floor, palette, goods, FloorNames.Cutter1, 1, new Vector3(-5.5f, 0f, LineZ), CutterValue, RollType.Roll1);
        var machine = SewingMachineBuilder.Build(world, floor, palette, FloorNames.Sewing1, 1, new Vector3(0f, 0f, LineZ), SewingValue, ClothType.Shirt, RollType.Roll1);
        var packer = PackerBuilder.Build(floor, palette, goods, FloorNames.Packer1, 1, new Vector3(5.5f, 0f, LineZ));
        var (truck, pile) = TruckBuilder.Build(world, floor, palette, goods, player, FloorNames.Truck1, FloorNames.MoneyPile1, 3f);
        return new Floor1(floor, cutter, machine, packer, truck, pile);
    }

    private static void BuildHall(GameObject floor, Palette palette)
    {
        var depth = NorthEdge - SouthEdge;
        SceneKit.Shape(floor, "Ground", Primitive.Plane, Vector3.Zero, new Vector3(2f * HalfWidth, 1f, depth), palette.Floor, shadows: false);
        // Ground all round the hall, a little lower, so nothing that leaves the hall is seen below the floor.
        SceneKit.Shape(floor, "Yard", Primitive.Plane, new Vector3(0f, -0.03f, 0f), new Vector3(4f * HalfWidth + 12f, 1f, 3f * depth), palette.Yard, shadows: false);
        SceneKit.Shape(floor, "Road", Primitive.Plane, new Vector3(0f, -0.01f, SouthEdge - 7f), new Vector3(2f * HalfWidth + 6f, 1f, 14f), palette.Road, shadows: false);
        SceneKit.Shape(floor, "DockEdge", Primitive.Cube, new Vector3(0f, 0.05f, SouthEdge + 0.15f), new Vector3(2f * HalfWidth, 0.1f, 0.3f), palette.Hazard, shadows: false);

        // The aisle in front of the line, painted on the floor.
        var aisle = LineZ - 4.4f;
        SceneKit.Shape(floor, "AisleNorth", Primitive.Cube, new Vector3(0f, 0.005f, aisle + 2.7f), new Vector3(2f * HalfWidth - 1f, 0.01f, 0.12f), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "AisleSouth", Primitive.Cube, new Vector3(0f, 0.005f, aisle - 1.2f), new Vector3(2f * HalfWidth - 1f, 0.01f, 0.12f), palette.Paint, shadows: false);

        SceneKit.Shape(floor, "NorthWall", Primitive.Cube, new Vector3(0f, 1.5f, NorthEdge), new Vector3(2f * HalfWidth + 0.4f, 3f, 0.4f), palette.Wall);
        SceneKit.Shape(floor, "WestWall", Primitive.Cube, new Vector3(-HalfWidth, 1.5f, 0f), new Vector3(0.4f, 3f, depth), palette.Wall);
        SceneKit.Shape(floor, "EastWall", Primitive.Cube, new Vector3(HalfWidth, 1.5f, 0f), new Vector3(0.4f, 3f, depth), palette.Wall);
    }
}
