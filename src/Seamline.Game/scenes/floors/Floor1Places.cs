using System.Numerics;

namespace Seamline.Game.Scenes.Floors;

/// Where the first floor's rooms and extras stand (x and z from the floor's centre), around its
/// line (cutters at x -5.5, sewing machines at 0, packers at 5.5; rows at z 8.5, 2.5 and -3.5)
/// and its dock (the money pile at x -1.2, the truck's drop spot at 3 and the skip pad at 6.6, all
/// at z -11.3). The west strip (x -12 to -7.5) holds the hiring room, the VIP client and the
/// upgrade room; the east strip (x 8.3 to 12) the trash bin, the cafe, the hoverboard and the
/// zone of the next floor in front of the door to it. The ground west of the hall (x -18 to -12)
/// stays clear: it is the way to the bonus area (x -42 to -18). Facings are the way a front
/// looks, in degrees about y (0 north, 90 east, 180 south, -90 west); spots stand in front.
public static class Floor1Places
{
    /// The hiring room: its centre and its size (x, z). It is open to the south, where the zone
    /// that buys it stands, in front of its entrance.
    public static readonly Vector2 HrRoom = new(-9.7f, 6.1f);
    public static readonly Vector2 HrRoomSize = new(4.2f, 13.4f);
    public static readonly Vector2 HrZone = new(-9.7f, -1.7f);

    /// The upgrade room in the south-west corner, open to the east: its centre and size (x, z).
    /// The zone that buys it stands where the spot that opens the upgrade panel will.
    public static readonly Vector2 UpgradeOffice = new(-8.2f, -10.3f);
    public static readonly Vector2 UpgradeOfficeSize = new(6.2f, 5f);
    public static readonly Vector2 UpgradeOfficeZone = new(-6.8f, -10f);

    /// The trash bin, by the first packer, its spot on the packer's side (to the west), where the
    /// camera sees it past the bin and clear of the cafe's sign.
    public static readonly Vector2 Trash = new(10.3f, 8f);
    public const float TrashFacing = -90f;

    /// The cafe's counter, by the second packer; its spot in front of it to the south, off the
    /// way from the packers to the truck (a player who walks across it empty-handed gets coffee).
    public static readonly Vector2 Cafe = new(10.5f, 3f);
    public const float CafeFacing = 180f;

    /// The hoverboard's spot (its object's name contains "Hover").
    public static readonly Vector2 Hoverboard = new(10.3f, -4.5f);

    /// The VIP client, between the two rooms, looking east; the spot that opens the order dialogue
    /// stands in front of the client. An order's move 30 to the west lands a player standing
    /// there on open floor in the bonus area.
    public static readonly Vector2 VipClient = new(-10.6f, -4.2f);
    public static readonly Vector2 VipClientSpot = new(-8.8f, -4.2f);

    /// The suitcase, beside the first truck's money pile, whose pile it pays onto (its builder
    /// places it from the pile, 3.2 to the west).
    public static readonly Vector2 Suitcase = new(-4.4f, -11.3f);
}
