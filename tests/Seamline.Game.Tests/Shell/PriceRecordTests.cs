/*
 * Reads short JSON texts into the price records and checks that each value lands in the field
 * named by its key. A record keeps its prices in lists, which hold one element each here, so the
 * tests unwrap that element first and then compare its fields in a fixed order.
 */
using Seamline.Engine.Storage;
using Seamline.Game.Shell.Prices;

namespace Seamline.Game.Tests.Shell;

public sealed class PriceRecordTests
{
    [Fact]
    public void A_worker_price_list_with_two_prices_leaves_the_other_eight_at_0()
    {
        var read = JsonRecords.Read<updrade_prices>("""{ "Worker": [ { "worker_1": 100, "worker_2": 250 } ] }""");
        var w = Assert.Single(read.Worker);
        // A key missing from the JSON is no error: its field stays at 0, so a caller cannot tell a
        // price left out from a price of 0.
        Assert.Equal([100, 250, 0, 0, 0, 0, 0, 0, 0, 0],
            [w.worker_1, w.worker_2, w.worker_3, w.worker_4, w.worker_5, w.worker_6, w.worker_7, w.worker_8, w.worker_9, w.worker_10]);
    }

    [Fact]
    public void Every_field_reads_the_key_of_its_own_name()
    {
        var machines = Assert.Single(JsonRecords.Read<prices>("""
            { "floor": [ { "fabric_machine_1": 1, "sawing_machine_1": 2, "packing_machine_1": 3,
                           "fabric_machine_2": 4, "sawing_machine_2": 5, "packing_machine_2": 6,
                           "fabric_machine_3": 7, "sawing_machine_3": 8, "packing_machine_3": 9 } ] }
            """).floor);
        // Each key has its own number, so a mix-up shows in the order: with the first sawing and
        // packing prices swapped, the list would start 1, 3, 2.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9],
            [machines.fabric_machine_1, machines.sawing_machine_1, machines.packing_machine_1,
             machines.fabric_machine_2, machines.sawing_machine_2, machines.packing_machine_2,
             machines.fabric_machine_3, machines.sawing_machine_3, machines.packing_machine_3]);

        var floors = Assert.Single(JsonRecords.Read<floor_prices>("""{ "Floors": [ { "floor_1": 1, "floor_2": 2, "floor_3": 3, "floor_4": 4 } ] }""").Floors);
        Assert.Equal([1, 2, 3, 4], [floors.floor_1, floors.floor_2, floors.floor_3, floors.floor_4]);

        // The numbers run on across the three lists because player and workers share their field
        // names. If each list started again at 1, a value read from the wrong list would go
        // unnoticed. The truck has capacity prices only.
        var upgrades = JsonRecords.Read<UpgradeData>("""
            { "player": [ { "speed_start_price": 1, "speed_price_jump": 2, "capacity_start_price": 3, "capacity_price_jump": 4 } ],
              "workers": [ { "speed_start_price": 5, "speed_price_jump": 6, "capacity_start_price": 7, "capacity_price_jump": 8 } ],
              "truck": [ { "capacity_start_price": 9, "capacity_price_jump": 10 } ] }
            """);
        var (player, workers, truck) = (Assert.Single(upgrades.player), Assert.Single(upgrades.workers), Assert.Single(upgrades.truck));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10],
            [player.speed_start_price, player.speed_price_jump, player.capacity_start_price, player.capacity_price_jump,
             workers.speed_start_price, workers.speed_price_jump, workers.capacity_start_price, workers.capacity_price_jump,
             truck.capacity_start_price, truck.capacity_price_jump]);
    }
}
