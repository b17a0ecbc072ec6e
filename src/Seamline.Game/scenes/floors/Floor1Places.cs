using System.Numerics;

namespace Seamline.Game.Scenes.Floors;

/// Where the first floor's extras stand (x and z from the floor's centre), around its line
/// (cutters at x -5.5, sewing machines at 0, packers at 5.5; rows at z 8.5, 2.5 and -3.5) and its
/// dock (the money pile at x -1.2, the truck's drop spot at 3 and the skip pad at 6.6, all at
/// z -11.3). The west strip (x -12 to -7.5) holds the VIP client; the east strip (x 8.3 to 12)
/// the trash bin and the cafe. The ground west of the hall (x -18 to -12) stays clear: it is the
/// way to the bonus area (x -42 to -18). Facings are the way a front looks, in degrees about y
/// (0 north, 90 east, 180 south, -90 west); the spots stand in front.
public static class Floor1Places
{
    /// The trash bin, by the first packer, its spot on the packer's side (to the west), where the
    /// camera sees it past the bin and clear of the cafe's sign.
    public static readonly Vector2 Trash = new(10.3f, 8f);
    public const float TrashFacing = -90f;

    /// The cafe's counter, by the second packer; its spot in front of it to the south, off the
    /// way from the packers to the truck (a player who walks across it empty-handed gets coffee).
    public static readonly Vector2 Cafe = new(10.5f, 3f);
    public const float CafeFacing = 180f;

    /// The VIP client by the west wall, looking east; the spot that opens the order dialogue
    /// stands in front of the client. An order's move 30 to the west lands a player standing
    /// there on open floor in the bonus area.
    public static readonly Vector2 VipClient = new(-10.6f, -4.2f);
    public static readonly Vector2 VipClientSpot = new(-8.8f, -4.2f);
}
