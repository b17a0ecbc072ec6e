namespace Seamline.Game.Scenes.Floors;

/// One floor of the factory as data: its root object's name, the x of its centre (the floors
/// stand side by side along x), its stations, its truck with the money pile, and its other
/// purchase zones with their prices. <see cref="FloorBuilder"/> builds any row.
public sealed record FloorLayout(string Name, float CentreX, StationRow[] Stations, TruckRow Truck, ZoneRow[] Zones)
{
    /// The floor as the game opens it until the purchase zones are built: its first cutter,
    /// sewing machine and packer and its truck, standing from the start, and no zones.
    public FloorLayout StarterLine => this with { Stations = [.. Stations.Where(s => s.Number == 1)], Zones = [] };
}
