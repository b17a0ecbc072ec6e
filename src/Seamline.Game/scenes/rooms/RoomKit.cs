using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// What the rooms are made of: a carpet on the floor, low partitions that characters cannot walk
/// through, and a sign over the room.
internal static class RoomKit
{
    public const float PartitionHeight = 1.2f;

    /// A room's root at <paramref name="at"/> (x and z from the floor's centre) with its carpet of
    /// <paramref name="size"/>.
    public static GameObject Room(GameObject floor, string name, Vector2 at, Vector2 size, Material carpet)
    {
        var room = SceneKit.Part(floor, name, new Vector3(at.X, 0f, at.Y));
        SceneKit.Shape(room, "Carpet", Primitive.Plane, new Vector3(0f, 0.004f, 0f), new Vector3(size.X, 1f, size.Y), carpet, shadows: false);
        return room;
    }

    /// A low partition from <paramref name="from"/> to <paramref name="to"/> (x and z in the room),
    /// along x or along z.
    public static void Partition(GameObject room, string name, Vector2 from, Vector2 to, Material material)
    {
        var middle = (from + to) / 2f;
        var length = Vector2.Abs(to - from);
        var size = new Vector3(MathF.Max(length.X, 0.2f), PartitionHeight, MathF.Max(length.Y, 0.2f));
        var wall = SceneKit.Shape(room, name, Primitive.Cube, new Vector3(middle.X, PartitionHeight / 2f, middle.Y), size, material);
        SceneKit.Solid(wall.GameObject, Vector3.One, Vector3.Zero);
    }

    /// The room's name over it, on a dark plate.
    public static void Sign(GameObject room, string text, Vector2 at, float height) =>
        SceneKit.Label(room, RoomNames.Sign, new Vector3(at.X, 0f, at.Y), height, Color.FromHex(0xFFD54A), 0.7f).Text = text;
}
