namespace Seamline.Game.Scenes.Floors;

/// A purchase zone of a floor that buys something other than one of its stations: a room, or the
/// next floor. <paramref name="Buys"/> is the name of the object it buys.
public sealed record ZoneRow(string Buys, int Price);
