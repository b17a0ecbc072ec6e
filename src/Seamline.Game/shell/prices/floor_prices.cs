namespace Seamline.Game.Shell.Prices;

/// The prices of the floors themselves, as JSON: { "Floors": [ { "floor_1": 0, ... } ] }.
public sealed class floor_prices
{
    public FloorPriceData[] Floors = [];
}
