using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Rooms;

/// The upgrade room in the first floor's south-west corner, open to the east: a blue carpet, a desk
/// with its screen, and two spots for the player alone: the one that shows the upgrade panel while
/// the player stands on it, and the stand-here spot with its bar. The upgrade panel's builder binds
/// both spots (they are kept by name), since the panel is built after the floors.
internal static class UpgradeRoomBuilder
{
    /// Where the panel's spot stands in the room: where the zone that buys the room stood.
    public static readonly Vector2 PanelSpot = Floor1Places.UpgradeOfficeZone - Floor1Places.UpgradeOffice;

    private static readonly Model Desk = new("desk",
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.4f, 0f), Scale = new(1.8f, 0.8f, 0.8f) },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 1.12f, 0.15f), Scale = new(0.9f, 0.55f, 0.06f), MaterialIndex = 1 },
        new ModelPart(Primitive.Cube) { Offset = new(0f, 0.84f, 0.15f), Scale = new(0.1f, 0.1f, 0.06f), MaterialIndex = 2 });

    public static GameObject Build(SceneBuild build, GameObject floor)
    {
        var palette = build.Palette;
        var size = Floor1Places.UpgradeOfficeSize;
        var (w, d) = (size.X / 2f, size.Y / 2f);
        var room = RoomKit.Room(floor, FloorNames.UpgradeOffice, Floor1Places.UpgradeOffice, size, palette.UpgradeCarpet);
        RoomKit.Partition(room, "NorthPartition", new Vector2(-w, d), new Vector2(w, d), palette.Partition);
        RoomKit.Partition(room, "EastPartitionNorth", new Vector2(w, d), new Vector2(w, d - 1.2f), palette.Partition);
        RoomKit.Partition(room, "EastPartitionSouth", new Vector2(w, -d + 1f), new Vector2(w, -d), palette.Partition);

        // The desk faces the room's opening, its screen turned to the player.
        var desk = SceneKit.Model(room, "Desk", Desk, new Vector3(-w + 1.1f, 0f, d - 1.2f), palette.Partition, palette.Screen, palette.DarkSteel);
        desk.Transform.LocalEulerAngles = StationKit.FacingSouth;
        SceneKit.Solid(desk.GameObject, new Vector3(1.8f, 1f, 0.8f), new Vector3(0f, 0.5f, 0f));
        RoomKit.Sign(room, "UPGRADES", new Vector2(-w + 1.1f, d - 1.2f), 2.3f);

        var panel = SceneKit.Spot(room, RoomNames.UpgradeSpot, new Vector3(PanelSpot.X, 0f, PanelSpot.Y), new Vector2(2f, 2f), palette.PickSpot);
        panel.OnlyPlayer = true;
        build.Add(panel, RoomNames.UpgradeSpot);

        var stand = SceneKit.Spot(room, RoomNames.StandHere, new Vector3(-w + 1.3f, 0f, -d + 1.3f), new Vector2(1.6f, 1.6f), palette.MoneySpot);
        stand.OnlyPlayer = true;
        build.Add(stand, RoomNames.StandHere);
        var bar = SceneKit.FillBar(build.World, stand.GameObject, RoomNames.StandHereBar, new Vector3(0f, 0.04f, 0f), new Vector3(90f, 0f, 0f), new Vector2(1.3f, 0.35f), Color.FromHex(0xFFD54A), FillMethod.Horizontal);
        build.Add(bar, RoomNames.StandHereBar);
        return room;
    }
}
