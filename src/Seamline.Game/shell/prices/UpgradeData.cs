namespace Seamline.Game.Shell.Prices;

/// Every upgrade track's prices, as JSON: { "player": [ ... ], "workers": [ ... ], "truck": [ ... ] }.
public sealed class UpgradeData
{
    public List<PlayerData> player = [];
    public List<WorkersData> workers = [];
    public List<TruckData> truck = [];
}
