using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Game.Tests.Scenes;

/// A scripted player walks the main road of the real scene, its first line bought: rolls from the
/// cutter into the sewing machine, shirts into the packer, the pack onto the truck and the truck's
/// bills into the balance.
public sealed class MainRoadTests : IDisposable
{
    private readonly MainSceneGame _game = MainSceneGame.WithStarterLine();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_rolls_become_a_pack_whose_bills_raise_the_balance_by_its_worth()
    {
        var carrier = _game.Carrier;
        var truck = _game.Station<Truck>(FloorNames.Truck1);
        var pile = truck.money!;
        var balance = _game.Balance;
        var player = _game.Player;
        _game.Host.Step();
        var start = balance.Money;

        player.WalkTo(FloorNames.CutterPick);
        player.StandUntil(() => carrier.RawCloths.Count == 2, "two rolls on the player's back", 10f);
        player.WalkTo(FloorNames.SewingDrop);
        player.StandUntil(() => carrier.RawCloths.Count == 0, "the rolls dropped into the sewing machine", 3f);

        // A roll makes five shirts and the player carries ten: one trip to the packer.
        player.WalkTo(FloorNames.SewingPick);
        player.StandUntil(() => carrier.ShirtsPicked.Count == 10, "ten shirts on the player's back", 30f);
        player.WalkTo(FloorNames.PackerDrop);
        player.StandUntil(() => carrier.ShirtsPicked.Count == 0, "the shirts dropped onto the belt", 3f);

        player.WalkTo(FloorNames.PackerPick);
        player.StandUntil(() => carrier.PackPicked.Count == 1, "the pack of ten shirts", 5f);
        var pack = carrier.PackPicked[0].GetComponent<Value>()!.value;
        Assert.Equal(150, pack); // ten shirts of 5 + 10
        player.WalkTo(FloorNames.TruckDrop);
        player.StandUntil(() => carrier.PackPicked.Count == 0, "the pack loaded into the truck", 3f);
        player.StandUntil(() => pile.MoneyCreated.Count == 3, "three bills on the money pile", 2f);
        Assert.Equal("1/20", truck.text!.Text);

        player.WalkTo(FloorNames.MoneyPick);
        player.StandUntil(() => balance.Money == start + 150, "the bills credited", 5f);
        Assert.Empty(pile.MoneyCreated);
        _game.Host.RunFor(1.5f);
        Assert.Equal("$" + (start + 150), balance.MoneyText!.Text);
        Assert.Equal(start + 150, balance.GetMoney()); // saved a second after the last bill
        Assert.Equal(300, start);
        Assert.Empty(_game.Host.LogLines.Errors);
    }
}
