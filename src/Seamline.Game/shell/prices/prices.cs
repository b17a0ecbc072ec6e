namespace Seamline.Game.Shell.Prices;

/// The machine prices of every floor, as JSON: { "floor": [ { "fabric_machine_1": 20, ... }, ... ] }.
/// Like every price record here, its field names are the JSON keys (read with
/// <see cref="Seamline.Engine.Storage.JsonRecords"/>), a missing key leaves 0 or an empty list,
/// and nothing in the game reads it yet.
public sealed class prices
{
    public floorData[] floor = [];
}
