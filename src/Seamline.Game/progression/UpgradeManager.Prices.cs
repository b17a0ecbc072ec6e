using Seamline.Engine.Storage;
using Seamline.Game.Shell.Prices;

namespace Seamline.Game.Progression;

/// The price settings from JSON text: the tracks' start and step prices, and the worker zones'
/// prices, read into the game's price records (<see cref="UpgradeData"/>, and
/// <see cref="updrade_prices"/> for the workers, whose shape is <c>{ "Worker": [ { "worker_1": … } ] }</c>).
/// Nothing in the game supplies such text yet; these are its entry points.
public sealed partial class UpgradeManager
{
    /// Replaces the ten price settings from the first entry of each list of an
    /// <see cref="UpgradeData"/> text. A missing or empty list leaves its settings, and so does a
    /// price of 0 or less (a missing key), which would give levels away. The cost texts keep what
    /// they show: a start price counts from the next restore at level 0, a step price from the
    /// next purchase or restore. Text that is not such JSON throws a <see cref="FormatException"/>
    /// saying where, and changes nothing.
    public void SetUpgradePrices(string json)
    {
        var data = JsonRecords.Read<UpgradeData>(json);
        Log.Debug("<color=red> Upgrade json is " + json + "</color>");
        if (data.player is [var player, ..])
        {
            Take(ref PlayerSpeedPriceStart, player.speed_start_price);
            Take(ref PlayerCapacityPriceStart, player.capacity_start_price);
            Take(ref PlayerSpeedPriceJump, player.speed_price_jump);
            Take(ref PlayerCapacityPriceJump, player.capacity_price_jump);
        }
        if (data.workers is [var workers, ..])
        {
            Take(ref WorkerSpeedPriceStart, workers.speed_start_price);
            Take(ref WorkerCapacityPriceStart, workers.capacity_start_price);
            Take(ref WorkerSpeedPriceJump, workers.speed_price_jump);
            Take(ref WorkerCapacityPriceJump, workers.capacity_price_jump);
        }
        if (data.truck is [var truck, ..])
        {
            Take(ref TruckCapacityPriceStart, truck.capacity_start_price);
            Take(ref TruckCapacityPriceJump, truck.capacity_price_jump);
        }
    }

    /// Sets the prices of the first ten worker zones, in hiring order, from the first entry of a
    /// worker price text (<see cref="updrade_prices"/>). Zones beyond <see cref="Workers"/> are
    /// ignored, and so are prices of 0 or less. The zones' labels show the new prices at their
    /// next refresh. Text that is not such JSON throws a <see cref="FormatException"/>.
    public void SetWorkerPrice(string jsonWorker)
    {
        var data = JsonRecords.Read<updrade_prices>(jsonWorker);
        if (data.Worker is not [var worker, ..])
            return;
        int[] prices = [worker.worker_1, worker.worker_2, worker.worker_3, worker.worker_4, worker.worker_5,
            worker.worker_6, worker.worker_7, worker.worker_8, worker.worker_9, worker.worker_10];
        for (var i = 0; i < prices.Length && i < Workers.Length; i++)
        {
            if (Alive(Workers[i]))
                Take(ref Workers[i].Money, prices[i]);
        }
    }

    private static void Take(ref int setting, int price)
    {
        if (price > 0)
            setting = price;
    }
}
