using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// The hiring room along the first floor's west wall, open to the south: a carpet, a partition on
/// its east side and its sign. Its ten hire options go under <see cref="RoomNames.WorkerZones"/>
/// at <see cref="WorkerZonePlaces"/> (the hiring builds them, with the workers they hire).
internal static class HrRoomBuilder
{
    /// Where the ten hire options' pads lie in the room (x and z from its centre), in hiring
    /// order: two columns of five rows, the first row by the entrance, each candidate waiting
    /// behind its pad. The first pad keeps clear of the zone that buys the room, in front of its
    /// entrance, so buying the room takes no money for a worker.
    public static readonly Vector2[] WorkerZonePlaces =
    [
        .. new[] { -4.4f, -2.1f, 0.2f, 2.5f, 4.8f }.SelectMany(z => new[] { new Vector2(-1.05f, z), new Vector2(1.05f, z) }),
    ];

    /// The room's sign, low in front of its entrance, a little west of the middle, where it does
    /// not hide the first pads behind it: the hired count stands beside it, on the same line.
    public static readonly Vector2 SignAt = new(-0.7f, -Floor1Places.HrRoomSize.Y / 2f - 0.7f);
    public const float SignHeight = 0.6f;

    public static GameObject Build(SceneBuild build, GameObject floor)
    {
        var palette = build.Palette;
        var size = Floor1Places.HrRoomSize;
        var (w, d) = (size.X / 2f, size.Y / 2f);
        var room = RoomKit.Room(floor, FloorNames.HR, Floor1Places.HrRoom, size, palette.HrCarpet);
        RoomKit.Partition(room, "EastPartition", new Vector2(w, d), new Vector2(w, -d), palette.Partition);
        RoomKit.Sign(room, "HIRING", SignAt, SignHeight);
        SceneKit.Part(room, RoomNames.WorkerZones);
        return room;
    }
}
