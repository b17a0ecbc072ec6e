using System.Numerics;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes.Floors;

/// The factory's floors, west to east: the one file that grows with the factory. Each floor lays
/// out its line alike (x and z from its centre): the first line along the north wall, the second
/// in front of it, the third cutter and sewing machine in front of that, all facing south to the
/// aisles; the truck docks on the south edge. Goods are worth more floor by floor.
/// <para>What is on offer when: a floor opens with the zones of its first cutter, sewing machine,
/// packer and truck; once all four are bought, the second sewing machine; then one station after
/// the other (second cutter, third sewing machine, third cutter, second packer), each once the one
/// before it is bought. Nothing more opens before the whole first line works, so money paid into a
/// later zone can never leave a player without a line that earns. The next floor, and on the
/// first floor the hiring room, are on offer with the third sewing machine (once the second line
/// has its cutter); the upgrade room as soon as the first line is bought.</para>
internal static class FloorLayouts
{
    /// A floor's first line: the four zones a floor opens with.
    public static readonly string[] FirstLine = [FloorNames.Cutter1, FloorNames.Sewing1, FloorNames.Packer1, FloorNames.Truck1];

    /// Where the zone that buys the next floor stands on a floor: by the east wall, in front of
    /// the door to the next floor.
    public static readonly Vector2 NextFloorZone = new(10.3f, FloorBuilder.DoorZ);

    public static readonly FloorLayout Floor1 = new(FloorNames.Floor1, 0f,
        Line(floor: 1, RollType.Roll1, ClothType.Shirt, cutterValue: 5, sewingValue: 10, new(20, 50, 80, 300, 500, 900, 1400, 2000)),
        new TruckRow(3f, Price: 100),
        [
            new(FloorNames.UpgradeOffice, 600, Floor1Places.UpgradeOfficeZone, FirstLine),
            new(FloorNames.HR, 1000, Floor1Places.HrZone, [FloorNames.Station(StationKind.Cutter, 2)]),
            new(FloorNames.Floor2, 5000, NextFloorZone, [FloorNames.Station(StationKind.Cutter, 2)]),
        ]);

    public static readonly FloorLayout Floor2 = new(FloorNames.Floor2, 30f,
        Line(floor: 2, RollType.Roll2, ClothType.Pent, cutterValue: 10, sewingValue: 25, new(1000, 1500, 2000, 3000, 4000, 6000, 8000, 10000)),
        new TruckRow(3f, Price: 2500),
        [new(FloorNames.Floor3, 25000, NextFloorZone, [FloorNames.Station(StationKind.Cutter, 2)])]);

    public static readonly FloorLayout Floor3 = new(FloorNames.Floor3, 60f,
        Line(floor: 3, RollType.Roll3, ClothType.Frock, cutterValue: 20, sewingValue: 45, new(5000, 7500, 10000, 15000, 20000, 30000, 40000, 50000)),
        new TruckRow(3f, Price: 12500),
        [new(FloorNames.Floor4, 100000, NextFloorZone, [FloorNames.Station(StationKind.Cutter, 2)])]);

    public static readonly FloorLayout Floor4 = new(FloorNames.Floor4, 90f,
        Line(floor: 4, RollType.Roll1, ClothType.Frock, cutterValue: 40, sewingValue: 80, new(25000, 35000, 45000, 70000, 90000, 120000, 150000, 180000)),
        new TruckRow(3f, Price: 55000),
        []);

    /// The bonus area, west of the factory and 30 along x from floor_1 (an order moves the player
    /// by that much), where VIP orders are played. Each row pairs a cutter with the sewing machine
    /// whose garment the orders want of its fabric: shirts of the first fabric, pents of the second,
    /// frocks of the third; the VIP packer stands by the middle row. Nothing of it is bought (it all
    /// stands, with no zones), and its goods are worth more than the first floor's, as a VIP pays.
    public static readonly FloorLayout Bonus = new(FloorNames.BonusLevel, -30f,
        [
            StationRow.Cutter(1, 13, new Vector2(-5.5f, 8.5f), value: 10, RollType.Roll1, price: 0),
            StationRow.Sewing(1, 13, new Vector2(0f, 8.5f), value: 40, RollType.Roll1, ClothType.Shirt, price: 0),
            StationRow.Cutter(2, 14, new Vector2(-5.5f, 2.5f), value: 15, RollType.Roll2, price: 0),
            StationRow.Sewing(2, 14, new Vector2(0f, 2.5f), value: 45, RollType.Roll2, ClothType.Pent, price: 0),
            StationRow.Cutter(3, 15, new Vector2(-5.5f, -3.5f), value: 20, RollType.Roll3, price: 0),
            StationRow.Sewing(3, 15, new Vector2(0f, -3.5f), value: 50, RollType.Roll3, ClothType.Frock, price: 0),
            StationRow.Packer(1, 9, new Vector2(5.5f, 2.5f), price: 0),
        ],
        new TruckRow(3f, Price: 0),
        [])
    {
        Standing = true,
    };

    /// Every floor, west to east.
    public static readonly FloorLayout[] Floors = [Floor1, Floor2, Floor3, Floor4];

    /// The floor named <paramref name="name"/>.
    public static FloorLayout Named(string name) =>
        Floors.FirstOrDefault(f => f.Name == name) ?? throw new ArgumentException($"No floor is named {name}.", nameof(name));

    /// The prices of a floor's eight stations, in the order they go on offer.
    private readonly record struct LinePrices(int Cutter1, int Sewing1, int Packer1, int Sewing2, int Cutter2, int Sewing3, int Cutter3, int Packer2);

    /// Floor <paramref name="floor"/>'s eight stations in the order they go on offer, with their
    /// station numbers (their save keys: cutters and sewing machines count three a floor, packers
    /// two) and what each waits for.
    private static StationRow[] Line(int floor, RollType roll, ClothType cloth, int cutterValue, int sewingValue, LinePrices prices)
    {
        var (cutter, packer) = (3 * (floor - 1), 2 * (floor - 1));
        StationRow Cutter(int n, float z, int price) => StationRow.Cutter(n, cutter + n, new Vector2(-5.5f, z), cutterValue, roll, price);
        StationRow Sewing(int n, float z, int price) => StationRow.Sewing(n, cutter + n, new Vector2(0f, z), sewingValue, roll, cloth, price);
        StationRow Packer(int n, float z, int price) => StationRow.Packer(n, packer + n, new Vector2(5.5f, z), price);
        string Name(StationKind kind, int n) => FloorNames.Station(kind, n);
        return
        [
            Cutter(1, 8.5f, prices.Cutter1),
            Sewing(1, 8.5f, prices.Sewing1),
            Packer(1, 8.5f, prices.Packer1),
            Sewing(2, 2.5f, prices.Sewing2) with { After = FirstLine },
            Cutter(2, 2.5f, prices.Cutter2) with { After = [Name(StationKind.Sewing, 2)] },
            Sewing(3, -3.5f, prices.Sewing3) with { After = [Name(StationKind.Cutter, 2)] },
            Cutter(3, -3.5f, prices.Cutter3) with { After = [Name(StationKind.Sewing, 3)] },
            Packer(2, 2.5f, prices.Packer2) with { After = [Name(StationKind.Cutter, 3)] },
        ];
    }
}
