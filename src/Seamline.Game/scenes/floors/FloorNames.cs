namespace Seamline.Game.Scenes.Floors;

/// The object names of a floor that behaviours and tests find things by. Station names are also
/// their save keys (with the station number) and the purchase zones' keys (after the floor name).
public static class FloorNames
{
    public const string Floor1 = "floor_1";
    public const string Floor2 = "floor_2";
    public const string Floor3 = "floor_3";
    public const string Floor4 = "floor_4";

    /// The bonus area west of the factory, where VIP orders are played.
    public const string BonusLevel = "BonusLevel";

    /// Whether <paramref name="name"/> names a floor of the factory ("floor_2").
    public static bool IsFloor(string name) => name.StartsWith("floor_", StringComparison.Ordinal);

    /// The rooms of the first floor that purchase zones open.
    public const string HR = "HR";
    public const string UpgradeOffice = "UpgradeOffice";

    public const string Cutter1 = "fabric_machine_1";
    public const string Sewing1 = "sewing_machine_1";
    public const string Packer1 = "packing_machine_1";
    public const string Truck1 = "truck_1";
    public const string MoneyPile1 = "money_1";

    /// A station's name: its kind's prefix and its number on the floor ("sewing_machine_2").
    public static string Station(StationKind kind, int number) => kind switch
    {
        StationKind.Cutter => "fabric_machine_",
        StationKind.Sewing => "sewing_machine_",
        StationKind.Packer => "packing_machine_",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such station kind."),
    } + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Trigger spots.
    public const string CutterPick = "CutterPick";
    public const string CutterCoffee = "CutterCoffee";
    public const string SewingDrop = "SewingDrop";
    public const string SewingPick = "SewingPick";
    public const string SewingCoffee = "SewingCoffee";
    public const string PackerDrop = "PackerDrop";
    public const string PackerPick = "PackerPick";
    public const string TruckDrop = "TruckDrop";
    public const string SkipTruck = "SkipTruck";
    public const string MoneyPick = "MoneyPick";

    // The first floor's extras and their spots.
    public const string Cafe = "Cafe";
    public const string CafePick = "CafePick";
    public const string Trash = "Trash";
    public const string TrashDrop = "TrashDrop";
    public const string VipClient = "VIPClient";
    public const string VipClientZone = "VIPClientZone";

    /// The purchase zone that buys <paramref name="bought"/> ("Buy sewing_machine_2").
    public static string Zone(string bought) => "Buy " + bought;

    /// What stands by a truck at its dock: its drop spot, money pile, waiting sign and skip pad.
    /// Hidden with the truck until the truck is bought.
    public const string Dock = "Dock";

    /// The piece of a floor's east wall that closes the door to the next floor until it is bought.
    public const string Door = "Door";

    /// The way from a floor's west door to the floor before it.
    public const string Corridor = "Corridor";

    // Station parts the workers and tests look for.
    public const string PickPos = "PickPos";
    public const string DropPos = "DropPos";
    public const string Counter = "Counter";
}
