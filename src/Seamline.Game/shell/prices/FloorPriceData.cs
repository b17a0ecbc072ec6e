namespace Seamline.Game.Shell.Prices;

/// The price of each of the four floors.
public sealed class FloorPriceData
{
    public int floor_1;
    public int floor_2;
    public int floor_3;
    public int floor_4;
}
