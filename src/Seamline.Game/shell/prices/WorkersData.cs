namespace Seamline.Game.Shell.Prices;

/// The workers' upgrade prices: where each track starts and what each level adds.
public sealed class WorkersData
{
    public int speed_start_price;
    public int speed_price_jump;
    public int capacity_start_price;
    public int capacity_price_jump;
}
