namespace Seamline.Game.Shell.Prices;

/// The hiring prices of the ten workers, as JSON: { "Worker": [ { "worker_1": 100, ... } ] }.
public sealed class updrade_prices
{
    public WorkerData[] Worker = [];
}
