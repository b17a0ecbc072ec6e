using System.Numerics;
using Seamline.Game.Line;

namespace Seamline.Game.Scenes.Floors;

/// The factory's floors, west to east: the one file that grows with the factory. Each floor lays
/// out its line alike (x and z from its centre): the first line along the north wall, the second
/// in front of it, the third cutter and sewing machine in front of that, all facing south to the
/// aisles; the truck docks on the south edge. Goods are worth more floor by floor.
internal static class FloorLayouts
{
    public static readonly FloorLayout Floor1 = new(FloorNames.Floor1, 0f,
        [
            StationRow.Cutter(1, 1, new Vector2(-5.5f, 8.5f), value: 5, RollType.Roll1, price: 20),
            StationRow.Sewing(1, 1, new Vector2(0f, 8.5f), value: 10, RollType.Roll1, ClothType.Shirt, price: 50),
            StationRow.Packer(1, 1, new Vector2(5.5f, 8.5f), price: 80),
            StationRow.Sewing(2, 2, new Vector2(0f, 2.5f), value: 10, RollType.Roll1, ClothType.Shirt, price: 300),
            StationRow.Cutter(2, 2, new Vector2(-5.5f, 2.5f), value: 5, RollType.Roll1, price: 500),
            StationRow.Sewing(3, 3, new Vector2(0f, -3.5f), value: 10, RollType.Roll1, ClothType.Shirt, price: 900),
            StationRow.Cutter(3, 3, new Vector2(-5.5f, -3.5f), value: 5, RollType.Roll1, price: 1400),
            StationRow.Packer(2, 2, new Vector2(5.5f, 2.5f), price: 2000),
        ],
        new TruckRow(3f, Price: 100),
        [new(FloorNames.UpgradeOffice, 600), new(FloorNames.HR, 1000), new(FloorNames.Floor2, 5000)]);

    public static readonly FloorLayout Floor2 = new(FloorNames.Floor2, 30f,
        [
            StationRow.Cutter(1, 4, new Vector2(-5.5f, 8.5f), value: 10, RollType.Roll2, price: 1000),
            StationRow.Sewing(1, 4, new Vector2(0f, 8.5f), value: 25, RollType.Roll2, ClothType.Pent, price: 1500),
            StationRow.Packer(1, 3, new Vector2(5.5f, 8.5f), price: 2000),
            StationRow.Sewing(2, 5, new Vector2(0f, 2.5f), value: 25, RollType.Roll2, ClothType.Pent, price: 3000),
            StationRow.Cutter(2, 5, new Vector2(-5.5f, 2.5f), value: 10, RollType.Roll2, price: 4000),
            StationRow.Sewing(3, 6, new Vector2(0f, -3.5f), value: 25, RollType.Roll2, ClothType.Pent, price: 6000),
            StationRow.Cutter(3, 6, new Vector2(-5.5f, -3.5f), value: 10, RollType.Roll2, price: 8000),
            StationRow.Packer(2, 4, new Vector2(5.5f, 2.5f), price: 10000),
        ],
        new TruckRow(3f, Price: 2500),
        [new(FloorNames.Floor3, 25000)]);

    public static readonly FloorLayout Floor3 = new(FloorNames.Floor3, 60f,
        [
            StationRow.Cutter(1, 7, new Vector2(-5.5f, 8.5f), value: 20, RollType.Roll3, price: 5000),
            StationRow.Sewing(1, 7, new Vector2(0f, 8.5f), value: 45, RollType.Roll3, ClothType.Frock, price: 7500),
            StationRow.Packer(1, 5, new Vector2(5.5f, 8.5f), price: 10000),
            StationRow.Sewing(2, 8, new Vector2(0f, 2.5f), value: 45, RollType.Roll3, ClothType.Frock, price: 15000),
            StationRow.Cutter(2, 8, new Vector2(-5.5f, 2.5f), value: 20, RollType.Roll3, price: 20000),
            StationRow.Sewing(3, 9, new Vector2(0f, -3.5f), value: 45, RollType.Roll3, ClothType.Frock, price: 30000),
            StationRow.Cutter(3, 9, new Vector2(-5.5f, -3.5f), value: 20, RollType.Roll3, price: 40000),
            StationRow.Packer(2, 6, new Vector2(5.5f, 2.5f), price: 50000),
        ],
        new TruckRow(3f, Price: 12500),
        [new(FloorNames.Floor4, 100000)]);

    public static readonly FloorLayout Floor4 = new(FloorNames.Floor4, 90f,
        [
            StationRow.Cutter(1, 10, new Vector2(-5.5f, 8.5f), value: 40, RollType.Roll1, price: 25000),
            StationRow.Sewing(1, 10, new Vector2(0f, 8.5f), value: 80, RollType.Roll1, ClothType.Frock, price: 35000),
            StationRow.Packer(1, 7, new Vector2(5.5f, 8.5f), price: 45000),
            StationRow.Sewing(2, 11, new Vector2(0f, 2.5f), value: 80, RollType.Roll1, ClothType.Frock, price: 70000),
            StationRow.Cutter(2, 11, new Vector2(-5.5f, 2.5f), value: 40, RollType.Roll1, price: 90000),
            StationRow.Sewing(3, 12, new Vector2(0f, -3.5f), value: 80, RollType.Roll1, ClothType.Frock, price: 120000),
            StationRow.Cutter(3, 12, new Vector2(-5.5f, -3.5f), value: 40, RollType.Roll1, price: 150000),
            StationRow.Packer(2, 8, new Vector2(5.5f, 2.5f), price: 180000),
        ],
        new TruckRow(3f, Price: 55000),
        []);

    /// The bonus area, west of the factory and 30 along x from floor_1 (an order moves the player
    /// by that much), where VIP orders are played. Each row pairs a cutter with the sewing machine
    /// whose garment the orders want of its fabric: shirts of the first fabric, pents of the second,
    /// frocks of the third; the VIP packer stands by the middle row. Nothing of it is bought, and
    /// its goods are worth more than the first floor's, as a VIP pays.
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
        []);

    /// Every floor, west to east.
    public static readonly FloorLayout[] Floors = [Floor1, Floor2, Floor3, Floor4];
}
