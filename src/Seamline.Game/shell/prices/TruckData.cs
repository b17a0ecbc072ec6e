namespace Seamline.Game.Shell.Prices;

/// The truck capacity track's prices: where it starts and what each level adds.
public sealed class TruckData
{
    public int capacity_start_price;
    public int capacity_price_jump;
}
