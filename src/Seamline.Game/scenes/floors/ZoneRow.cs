using System.Numerics;

namespace Seamline.Game.Scenes.Floors;

/// A purchase zone of a floor that buys something other than one of its stations: a room, or the
/// next floor. <paramref name="Buys"/> is the name of the object it buys; the zone stands at
/// <paramref name="At"/> (x and z from the floor's centre) and is on offer once every zone named
/// in <paramref name="After"/> (by what it buys) is bought.
public sealed record ZoneRow(string Buys, int Price, Vector2 At, string[] After);
