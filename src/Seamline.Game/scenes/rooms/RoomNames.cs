namespace Seamline.Game.Scenes.Rooms;

/// Names of the first floor's rooms' parts that behaviours, builders and tests find.
public static class RoomNames
{
    /// The upgrade room's spot: standing on it shows the upgrade panel.
    public const string UpgradeSpot = "UpgradeSpot";

    /// The upgrade room's stand-here spot and its bar.
    public const string StandHere = "StandHere";
    public const string StandHereBar = "StandHereBar";

    /// The hiring room's parent of its ten worker zones.
    public const string WorkerZones = "WorkerZones";

    public const string Sign = "Sign";
}
