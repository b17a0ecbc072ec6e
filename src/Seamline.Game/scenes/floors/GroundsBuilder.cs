using System.Numerics;
using Seamline.Engine.Rendering;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Floors;

/// The ground the factory stands on, laid once for all its floors: the grass all round, a little
/// below the halls' floors so that nothing that leaves a hall is seen below them, and the road
/// along the docks that the trucks drive away on. It reaches from the bonus area west of the first
/// floor to past the last floor, so a hall that opens later stands on ground already there.
internal static class GroundsBuilder
{
    public const string Name = "Grounds";

    /// West and east ends of the ground, and its north and south.
    public const float West = -60f;
    public const float East = 125f;
    public const float North = 50f;
    public const float South = -50f;

    /// The road's width along the docks, south of the halls.
    private const float RoadWidth = 14f;

    public static void Build(SceneBuild build)
    {
        var palette = build.Palette;
        var root = build.Add(build.Root(Name), Name);
        var length = East - West;
        var middle = (West + East) / 2f;
        SceneKit.Shape(root, "Yard", Primitive.Plane, new Vector3(middle, -0.03f, (North + South) / 2f), new Vector3(length, 1f, North - South), palette.Yard, shadows: false);
        var road = SceneKit.Shape(root, "Road", Primitive.Plane, new Vector3(middle, -0.01f, FloorBuilder.SouthEdge - RoadWidth / 2f), new Vector3(length, 1f, RoadWidth), palette.Road, shadows: false);
        // The asphalt's grain at the size it has on a floor's length of road (30 long, 6 repeats).
        road.Material.TextureScale = new Vector2(length / 5f, 3f);
    }
}
