namespace Seamline.Game.Scenes.Floors;

/// One floor of the factory as data: its root object's name, the x of its centre (the floors
/// stand side by side along x), its stations, its truck with the money pile, and its other
/// purchase zones with their prices. <see cref="FloorBuilder"/> builds any row.
/// <para>As the game builds it, every station, the truck and every room stand hidden until a
/// purchase zone buys them, and a zone is on offer once the zones it waits for are bought.</para>
public sealed record FloorLayout(string Name, float CentreX, StationRow[] Stations, TruckRow Truck, ZoneRow[] Zones)
{
    /// Everything stands from the start and nothing is for sale (no purchase zones): the small
    /// lines the behaviour tests play on.
    public bool Standing { get; init; }

    /// The floor's first line standing from the start, without zones: its first cutter, sewing
    /// machine and packer, which wait for nothing, and its truck.
    public FloorLayout StarterLine => this with { Stations = [.. Stations.Where(s => s.After.Length == 0)], Zones = [], Standing = true };

    /// The name of the floor the next-floor zone of this one buys, if it has one.
    public string? NextFloor => Zones.FirstOrDefault(z => FloorNames.IsFloor(z.Buys))?.Buys;
}
