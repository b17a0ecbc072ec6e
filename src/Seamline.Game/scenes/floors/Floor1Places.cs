using System.Numerics;

namespace Seamline.Game.Scenes.Floors;

/// Where the first floor's extras stand, x and z from the floor's centre: in the south-west of
/// the hall, clear of the line (its rows at z 8.5, 2.5 and -3.5 with their spots south of them,
/// its columns at x -5.5, 0 and 5.5), of the truck's dock and money pile on the south edge, and
/// inside the west wall, so the way west to the bonus area (x -18 to -12) stays free. The VIP
/// client stands where an order's move to the west lands the player on open floor.
internal static class Floor1Places
{
    /// The trash bin, by the west wall between the second and third rows.
    public static readonly Vector2 Trash = new(-10.2f, -1.4f);

    /// The cafe's counter, by the west wall south of the line; its spot lies in front of it.
    public static readonly Vector2 Cafe = new(-9.8f, -7f);

    /// The VIP client, south of the line, west of the money pile; its zone lies in front of it.
    public static readonly Vector2 VipClient = new(-6.2f, -8.6f);
}
