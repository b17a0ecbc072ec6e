using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// Builds any floor of the layout table: a tiled hall 24 wide and 26 deep round the floor's
/// centre, with an aisle painted in front of the first line and the loading dock on its south
/// edge, then the row's stations, each by the builder of its kind, and its truck with the money
/// pile. The floor's root stands at its centre, so every position of the row is the floor's own.
internal static class FloorBuilder
{
    public const float HalfWidth = 12f;
    public const float NorthEdge = 13f;
    public const float SouthEdge = -13f;

    /// The first line's row: the stations' centres lie on it, their spots south of it.
    public const float LineZ = 8.5f;

    public static GameObject Build(SceneBuild build, FloorLayout layout)
    {
        var floor = build.Add(build.Root(layout.Name, new Vector3(layout.CentreX, 0f, 0f)), layout.Name);
        BuildHall(floor, build.Palette);
        foreach (var station in layout.Stations)
            Station(build, floor, station);
        TruckBuilder.Build(build, floor, layout.Truck);
        return floor;
    }

    /// One station of a row, by the builder of its kind.
    public static Behaviour Station(SceneBuild build, GameObject floor, StationRow row) => row.Kind switch
    {
        StationKind.Cutter => CutterBuilder.Build(build, floor, row),
        StationKind.Sewing => SewingMachineBuilder.Build(build, floor, row),
        StationKind.Packer => PackerBuilder.Build(build, floor, row),
        _ => throw new ArgumentOutOfRangeException(nameof(row), row.Kind, "No builder for this kind of station."),
    };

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
        // The trim: a skirting along the foot of each wall and a cap along its top.
        SceneKit.Shape(floor, "NorthSkirting", Primitive.Cube, new Vector3(0f, 0.2f, NorthEdge - 0.22f), new Vector3(2f * HalfWidth, 0.4f, 0.06f), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "WestSkirting", Primitive.Cube, new Vector3(0.22f - HalfWidth, 0.2f, 0f), new Vector3(0.06f, 0.4f, depth), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "EastSkirting", Primitive.Cube, new Vector3(HalfWidth - 0.22f, 0.2f, 0f), new Vector3(0.06f, 0.4f, depth), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "NorthCap", Primitive.Cube, new Vector3(0f, 3.05f, NorthEdge), new Vector3(2f * HalfWidth + 0.6f, 0.1f, 0.6f), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "WestCap", Primitive.Cube, new Vector3(-HalfWidth, 3.05f, 0f), new Vector3(0.6f, 0.1f, depth), palette.Paint, shadows: false);
        SceneKit.Shape(floor, "EastCap", Primitive.Cube, new Vector3(HalfWidth, 3.05f, 0f), new Vector3(0.6f, 0.1f, depth), palette.Paint, shadows: false);
    }
}
