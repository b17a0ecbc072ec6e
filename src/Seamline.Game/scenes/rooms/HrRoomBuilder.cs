using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// The hiring room along the first floor's west wall, open to the south: a carpet, a partition on
/// its east side and its sign. Its ten worker zones go under <see cref="RoomNames.WorkerZones"/>
/// at <see cref="WorkerZonePlaces"/>, two columns of five, the first by the entrance; the room
/// builds none of them yet.
internal static class HrRoomBuilder
{
    /// Where the ten worker zones stand in the room (x and z from its centre), in hiring order.
    public static readonly Vector2[] WorkerZonePlaces =
    [
        .. new[] { -4.6f, -2.3f, 0f, 2.3f, 4.6f }.SelectMany(z => new[] { new Vector2(-1.05f, z), new Vector2(1.05f, z) }),
    ];

    public static GameObject Build(SceneBuild build, GameObject floor)
    {
        var palette = build.Palette;
        var size = Floor1Places.HrRoomSize;
        var (w, d) = (size.X / 2f, size.Y / 2f);
        var room = RoomKit.Room(floor, FloorNames.HR, Floor1Places.HrRoom, size, palette.HrCarpet);
        RoomKit.Partition(room, "EastPartition", new Vector2(w, d), new Vector2(w, -d), palette.Partition);
        RoomKit.Sign(room, "HIRING", new Vector2(0f, -d + 0.4f), 2.2f);
        SceneKit.Part(room, RoomNames.WorkerZones);
        return room;
    }
}
