using System.Numerics;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes.Floors;

/// One station of a floor's line: its kind and number on the floor (which make its name), its
/// station number (its save key: unique per kind over the whole factory, so two floors' stations
/// of the same name never share saved stock), where it stands on the floor (x and z from the
/// floor's centre), what it adds to the worth of its goods, the kinds of cloth it works, the price
/// of the zone that buys it (which stands in front of it), what that zone waits for, and the size
/// of its stores.
public sealed record StationRow(StationKind Kind, int Number, int Id, Vector2 At, int Price)
{
    /// Worth the station adds to each item it makes (cutters and sewing machines).
    public int Value { get; init; }

    /// The fabric a cutter cuts; the sewing machine's fabric until its first roll comes.
    public RollType RollType { get; init; }

    /// The garment a sewing machine sews.
    public ClothType ClothType { get; init; }

    /// Its store: a cutter's ready rolls, a sewing machine's rolls waiting, a packer's packs.
    public int Capacity { get; init; }

    /// A sewing machine's hangers.
    public int Hangers { get; init; }

    /// The objects (stations, the truck, rooms) whose zones must be bought before the zone of this
    /// station is on offer; none: on offer as soon as the floor opens.
    public string[] After { get; init; } = [];

    /// How far in front of the station (south of its centre) the zone that buys it stands: where
    /// its spots will be, so that nobody stands where the station comes.
    public const float ZoneAhead = 3.3f;

    /// Where the zone that buys the station stands (x and z from the floor's centre).
    public Vector2 ZoneAt => At - new Vector2(0f, ZoneAhead);

    /// The station's object name, which the purchase zones and the save keys use.
    public string Name => FloorNames.Station(Kind, Number);

    public static StationRow Cutter(int number, int id, Vector2 at, int value, RollType rollType, int price) =>
        new(StationKind.Cutter, number, id, at, price) { Value = value, RollType = rollType, Capacity = CutterBuilder.Capacity };

    public static StationRow Sewing(int number, int id, Vector2 at, int value, RollType rollType, ClothType clothType, int price) =>
        new(StationKind.Sewing, number, id, at, price)
        {
            Value = value,
            RollType = rollType,
            ClothType = clothType,
            Capacity = SewingMachineBuilder.RollCapacity,
            Hangers = SewingMachineBuilder.Hangers,
        };

    public static StationRow Packer(int number, int id, Vector2 at, int price) =>
        new(StationKind.Packer, number, id, at, price) { Capacity = PackerBuilder.PackCapacity };
}
