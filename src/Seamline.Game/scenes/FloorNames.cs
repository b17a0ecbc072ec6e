namespace Seamline.Game.Scenes;

/// The object names of a floor that behaviours and tests find things by. Station names are also
/// their save keys (with the station number) and the purchase zones' keys (after the floor name).
public static class FloorNames
{
    public const string Floor1 = "floor_1";

    public const string Cutter1 = "fabric_machine_1";
    public const string Sewing1 = "sewing_machine_1";
    public const string Packer1 = "packing_machine_1";
    public const string Truck1 = "truck_1";
    public const string MoneyPile1 = "money_1";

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

    // Station parts the workers and tests look for.
    public const string PickPos = "PickPos";
    public const string DropPos = "DropPos";
    public const string Counter = "Counter";
}
