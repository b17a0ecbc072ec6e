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

    // Station parts the workers and tests look for.
    public const string PickPos = "PickPos";
    public const string DropPos = "DropPos";
    public const string Counter = "Counter";
}
