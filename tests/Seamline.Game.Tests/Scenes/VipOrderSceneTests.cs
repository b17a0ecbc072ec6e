using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Scenes;

/// VIP orders played in the real main scene: the client comes, the player starts its order at the
/// client's spot, works the bonus line, loads the bonus truck and collects the pay, and the order
/// ends with its result; later orders of the same run end as well.
public sealed class VipOrderSceneTests : IDisposable
{
    private const string Unlocked = "VIP Client Unlocked";

    private readonly MainSceneGame _game = new(saved: store => store.SetString(Unlocked, Unlocked));

    public void Dispose() => _game.Dispose();

    private GameManager Game => _game.Scene.The<GameManager>();

    private Packer VipPacker => Game.packer!;

    private Truck BonusTruck => Game.truck!;

    private float PlayerX => _game.Player.Transform.Position.X;

    // When the last order brought the player back.
    private double _endedAt;

    [Fact]
    public void The_client_comes_after_ten_minutes_and_its_orders_end_with_their_result_the_first_the_second_and_the_seventh()
    {
        var client = _game.Find(FloorNames.VipClient);
        _game.Services.Publisher.SignalReady(); // the loading cover lifts, and the buttons take taps
        _game.Host.RunFor(599f);
        Assert.False(client.ActiveSelf);
        _game.Player.StandUntil(() => client.ActiveSelf, "the VIP client", 2f);
        var dialogue = _game.Find(HudNames.OrderDialogue);
        _game.Player.WalkTo(FloorNames.VipClientZone);
        _game.Player.StandUntil(() => dialogue.ActiveSelf, "the order dialogue", 1f);
        _game.Player.WalkTo(_game.Player.Transform.Position + new Vector3(3f, 0f, 0f), "a step off the client's spot");
        _game.Player.StandUntil(() => !dialogue.ActiveSelf, "the dialogue closed", 1f);

        // The first order plays the VIP packer's own list, on the bonus line.
        var start = StartOrder(["10", "5", "5"]);
        WorkTheBonusLine();
        // Ten shirts of 10 + 40 make one pack; five pents of 15 + 45 and five frocks of 20 + 50 the other.
        Assert.Equal(10 * 50 + 5 * 60 + 5 * 70, ShipAndCollect());
        TheBonusLineIsEmpty();
        EndsWithItsResult(start, earned: 10 * 50 + 5 * 60 + 5 * 70);

        // The bonus area stays open: a bonus truck that someone fills between orders ends no order.
        var x = PlayerX;
        BonusTruck.OnOrderComplete.Invoke();
        _game.Host.RunFor(1.2f);
        Assert.False(_game.Find(HudNames.VipResult).ActiveSelf);
        Assert.Equal(x, PlayerX);

        // The client comes back ten minutes after the order; the second order plays the first list.
        _game.Host.RunFor(599f - (float)(_game.Host.Clock.Now - _endedAt));
        Assert.False(client.ActiveSelf);
        _game.Player.StandUntil(() => client.ActiveSelf, "the VIP client again", 2f);
        Assert.InRange(_game.Host.Clock.Now - _endedAt, 599.95, 600.05);
        PlayOrder(["10", "10", "5"]);

        // The debug panel's way brings the client at once, for the third to the seventh order.
        string[][] panels = [["15", "15", "10"], ["20", "20", "15"], ["25", "25", "20"], ["30", "30", "30"], ["30", "30", "30"]];
        foreach (var panel in panels)
        {
            Game.ShowVipClient();
            Assert.True(client.ActiveSelf);
            PlayOrder(panel);
        }
        Assert.Empty(_game.Host.LogLines.Errors);
    }

    [Fact]
    public void The_fifth_trip_of_the_first_floors_truck_unlocks_the_client_for_the_next_runs()
    {
        using var game = new MainSceneGame();
        var trips = game.Station<Truck>(FloorNames.Truck1).OnOrderComplete;
        game.Host.Step();
        for (var trip = 1; trip <= 4; trip++)
            trips.Invoke();
        Assert.False(game.World.Preferences.HasKey(Unlocked));
        trips.Invoke();
        Assert.Equal(Unlocked, game.World.Preferences.GetString(Unlocked, ""));
        game.Host.RunFor(601f);
        Assert.False(game.Find(FloorNames.VipClient).ActiveSelf); // it comes from the next start on
    }

    /// Walks onto the client's spot, finds the next order in the dialogue, starts it and waits
    /// until the player stands in the bonus area. Answers the balance when the order began.
    private int StartOrder(string[] ordered)
    {
        var dialogue = _game.Find(HudNames.OrderDialogue);
        _game.Player.WalkTo(FloorNames.VipClientZone);
        _game.Player.StandUntil(() => dialogue.ActiveSelf, "the order dialogue", 1f);
        Assert.Equal([.. ordered, .. ordered], Game.texts.Select(t => t.Text));
        Assert.All(Game.images, icon => Assert.NotNull(icon.Sprite));

        var button = _game.Find(HudNames.StartButton).GetComponent<Button>()!;
        var x = PlayerX;
        _game.Tap(button);
        Assert.False(dialogue.ActiveSelf);
        _game.Player.StandUntil(() => PlayerX < -15f, "the move into the bonus area", 1f);
        Assert.Equal(x - 30f, PlayerX, 3);
        _game.Host.RunFor(0.6f); // the fade back, and the frame that sizes the truck
        Assert.True(_game.Find(FloorNames.BonusLevel).ActiveSelf);
        Assert.Equal((false, true, true, false), (Game.LevelNo!.ActiveSelf, Game.VIPOrderText!.ActiveSelf, Game.orderShowButton!.ActiveSelf, Game.VIPClient!.ActiveSelf));
        var packs = ordered.Sum(int.Parse) / VipPacker.CountRequired;
        Assert.Equal(("0/" + packs, packs), (BonusTruck.text!.Text, BonusTruck.PacksPos.Total));

        // The order button opens the dialogue to check the order, with nothing to start.
        _game.Tap(Game.orderShowButton.GetComponent<Button>()!);
        Assert.True(dialogue.ActiveSelf && !button.GameObject.ActiveSelf);
        _game.Tap(_game.Find(HudNames.OrderDialogue + "/Safe/Box/Close").GetComponent<Button>()!);
        Assert.False(dialogue.ActiveSelf);
        return _game.Balance.Money;
    }

    /// The first order's 10 shirts, 5 pents and 5 frocks, cut and sewn on the bonus line and
    /// dropped at the VIP packer. The player takes only the rolls the order needs of each fabric
    /// (a cutter hands out as many as a carrier holds, so the roll capacity is set to that), so
    /// that no sewing machine is still at work when the order ends: the garments of a roll still
    /// being sewn would be hung after the line is cleared.
    private void WorkTheBonusLine()
    {
        var carrier = _game.Carrier;
        var player = _game.Player;
        var capacity = carrier.RollsPos!.Total;
        // West of the cutters to the first row, then along each row's spots (the stations stop the
        // player), down the lane between the sewing machines and the packer, or round the third row.
        _game.Player.WalkThrough(new Vector2(-38.8f, 5.7f));
        (string Row, int Rolls, Vector2[] ToPacker)[] rows =
        [
            ("1", 2, [new(-27.35f, 5.7f), new(-27.35f, -0.4f)]),
            ("2", 1, []),
            ("3", 1, [new(-25f, -6.3f)]),
        ];
        Assert.True(carrier.ShirtsPos!.Total >= 10, "the player carries two rolls' garments in one go");
        foreach (var (row, rolls, toPacker) in rows)
        {
            if (row == "3")
                _game.Player.WalkThrough(new Vector2(-25f, -6.3f));
            carrier.RollsPos.Total = rolls;
            player.WalkTo(Bonus("fabric_machine_" + row + "/" + FloorNames.CutterPick));
            player.StandUntil(() => carrier.RawCloths.Count == rolls, $"{rolls} rolls of the bonus cutter {row}", 10f);
            player.WalkTo(Bonus("sewing_machine_" + row + "/" + FloorNames.SewingDrop));
            player.StandUntil(() => carrier.RawCloths.Count == 0, "the rolls into the bonus sewing machine " + row, 3f);
            carrier.RollsPos.Total = capacity;
            player.WalkTo(Bonus("sewing_machine_" + row + "/" + FloorNames.SewingPick));
            player.StandUntil(() => carrier.ShirtsPicked.Count == 5 * rolls, $"the garments of the bonus sewing machine {row}", 20f);
            _game.Player.WalkThrough(toPacker);
            player.WalkTo(Bonus("packing_machine_1/" + FloorNames.PackerDrop));
            player.StandUntil(() => carrier.ShirtsPicked.Count == 0, "the garments accepted by the VIP packer", 3f);
        }
        Assert.Empty(VipPacker.Trashed);
        Assert.Equal(["10", "5", "5", "", "", ""], Game.texts.Select(t => t.Text));
    }

    /// Another order, with garments handed to the player at the VIP packer's drop spot.
    private void PlayOrder(string[] ordered)
    {
        var start = StartOrder(ordered);
        _game.Player.WalkThrough(new Vector2(-38.8f, -8.2f), new Vector2(-25f, -8.2f)); // round the third row's spots
        _game.Player.WalkTo(Bonus("packing_machine_1/" + FloorNames.PackerDrop));
        Machine[] machines = [.. Enumerable.Range(1, 3).Select(i => _game.Station<Machine>("sewing_machine_" + i, FloorNames.BonusLevel))];
        var carrier = _game.Carrier;
        foreach (var line in VipPacker.orders.ToArray())
        {
            var machine = machines[(int)line.clothType - 1];
            var worth = machine.ProductValue + _game.Station<ClothCutter>("fabric_machine_" + (int)line.rollType, FloorNames.BonusLevel).ProductValue;
            for (var left = line.Quantity; left > 0; left -= 5)
            {
                var garments = Enumerable.Range(0, Math.Min(5, left)).Select(_ => Garment(machine, worth, line.rollType, line.clothType)).ToArray();
                LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, garments);
                _game.Player.StandUntil(() => carrier.ShirtsPicked.Count == 0, "the garments accepted by the VIP packer", 3f);
            }
        }
        Assert.Equal(["", "", ""], Game.texts.Skip(3).Select(t => t.Text));
        Assert.Empty(VipPacker.Trashed);
        var earned = ShipAndCollect();
        TheBonusLineIsEmpty();
        EndsWithItsResult(start, earned);
    }

    /// Carries the VIP packer's packs to the bonus truck until it leaves, then collects its bills
    /// until the order ends. Answers what the packs paid.
    private int ShipAndCollect()
    {
        var carrier = _game.Carrier;
        var player = _game.Player;
        var paid = 0;
        while (BonusTruck.IsTruckReady)
        {
            var wanted = Math.Min(carrier.PacksPos!.Total, BonusTruck.PacksPos.Total - BonusTruck.Packs.Count);
            player.WalkTo(Bonus("packing_machine_1/" + FloorNames.PackerPick));
            player.StandUntil(() => carrier.PackPicked.Count == wanted, $"{wanted} packs of the VIP packer", 15f);
            paid += carrier.PackPicked.Sum(pack => Truck.BillsFor(pack.GetComponent<Value>()!.value) * Truck.WorthPerBill);
            player.WalkTo(Bonus(FloorNames.Dock + "/" + FloorNames.TruckDrop));
            player.StandUntil(() => carrier.PackPicked.Count == 0, "the packs loaded into the bonus truck", 3f);
        }
        player.WalkTo(Bonus(FloorNames.Dock + "/" + FloorNames.MoneyPile1 + "/" + FloorNames.MoneyPick));
        player.StandUntil(() => PlayerX > -15f, "the order's end, ten seconds after the truck left", 12f);
        _endedAt = _game.Host.Clock.Now;
        return paid;
    }

    /// The player is back in the factory with the result panel: the minutes the order took and,
    /// once counted up, the money it brought.
    private void EndsWithItsResult(int balanceAtStart, int earned)
    {
        var result = _game.Find(HudNames.VipResult);
        Assert.True(result.ActiveSelf);
        Assert.Matches(@"^Great! You did it in just \d+ minutes\.$", Game.OrderCompleteText!.Text);
        _game.Host.RunFor(1.6f);
        Assert.Equal(balanceAtStart + earned, _game.Balance.Money);
        Assert.Equal(earned.ToString("#,0", CultureInfo.InvariantCulture), Game.MoneyText!.Text);
        Assert.Equal((true, false, false), (Game.LevelNo!.ActiveSelf, Game.VIPOrderText!.ActiveSelf, Game.orderShowButton!.ActiveSelf));
        _game.Tap(_game.Find(HudNames.CollectButton).GetComponent<Button>()!);
        Assert.False(result.ActiveSelf);
    }

    /// Nothing of the order is left on the bonus line for the next one (as the order ends: the
    /// cutters go on cutting).
    private void TheBonusLineIsEmpty()
    {
        var manager = BonusLevelManager.Instance!;
        Assert.All(manager.clothCutters, cutter => Assert.Equal("0/10", cutter.text.Text));
        Assert.All(manager.machines, machine => Assert.Equal((0, 0), (machine.Picked.Count, machine.Shirts.Count)));
        Assert.Equal((0, 0, 0), (VipPacker.Packed.Count, VipPacker.ShirtCount, VipPacker.Trashed.Count));
        Assert.Equal(("0/10", "0/8"), (VipPacker.DropText!.Text, VipPacker.PickText!.Text));
    }

    private static string Bonus(string path) => FloorNames.BonusLevel + "/" + path;

    private Transform Garment(Machine machine, int worth, RollType roll, ClothType cloth)
    {
        var garment = _game.World.Pool.Spawn(machine.ShirtPrefab);
        garment.SetActive(true);
        var value = garment.GetComponent<Value>()!;
        (value.value, value.rollType, value.clothType) = (worth, roll, cloth);
        return garment.Transform;
    }
}
