namespace Seamline.Game.Scenes.Floors;

/// A floor's truck: how far east of the floor's centre it docks (on the floor's south edge, where
/// every truck docks), and the price of the zone that buys it, which is on offer as soon as the
/// floor opens. Its money pile stands beside it.
public sealed record TruckRow(float X, int Price);
