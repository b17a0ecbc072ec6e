using Seamline.Game.Floor;
using Seamline.Game.Scenes;

namespace Seamline.Game.Tests.Scenes;

/// A scripted player walks the main road of the real scene: rolls from the cutter into the sewing
/// machine, shirts into the packer, the pack onto the truck and the truck's bills into the balance.
public sealed class MainRoadTests : IDisposable
{
    private readonly MainSceneGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Two_rolls_become_a_pack_whose_bills_raise_the_balance_by_its_worth()
    {
        var carrier = _game.Scene.Carrier;
        var floor = _game.Scene.Floor1;
        var balance = _game.Scene.Balance;
        _game.Host.Step();
        var start = balance.Money;

        _game.WalkTo(FloorNames.CutterPick);
        _game.StandUntil(() => carrier.RawCloths.Count == 2, 10f, "two rolls on the player's back");
        _game.WalkTo(FloorNames.SewingDrop);
        _game.StandUntil(() => carrier.RawCloths.Count == 0, 3f, "the rolls dropped into the sewing machine");

        // A roll makes five shirts and the player carries five: two trips to the packer.
        for (var trip = 0; trip < 2; trip++)
        {
            _game.WalkTo(FloorNames.SewingPick);
            _game.StandUntil(() => carrier.ShirtsPicked.Count == 5, 20f, "five shirts on the player's back");
            _game.WalkTo(FloorNames.PackerDrop);
            _game.StandUntil(() => carrier.ShirtsPicked.Count == 0, 3f, "the shirts dropped onto the belt");
        }

        _game.WalkTo(FloorNames.PackerPick);
        _game.StandUntil(() => carrier.PackPicked.Count == 1, 5f, "the pack of ten shirts");
        var pack = carrier.PackPicked[0].GetComponent<Value>()!.value;
        Assert.Equal(150, pack); // ten shirts of 5 + 10
        _game.WalkTo(FloorNames.TruckDrop);
        _game.StandUntil(() => carrier.PackPicked.Count == 0, 3f, "the pack loaded into the truck");
        _game.StandUntil(() => floor.Pile.MoneyCreated.Count == 3, 2f, "three bills on the money pile");
        Assert.Equal("1/20", floor.Truck.text!.Text);

        _game.WalkTo(FloorNames.MoneyPick);
        _game.StandUntil(() => balance.Money == start + 150, 5f, "the bills credited");
        Assert.Empty(floor.Pile.MoneyCreated);
        _game.Host.RunFor(1.5f);
        Assert.Equal("$" + (start + 150), balance.MoneyText!.Text);
        Assert.Equal(start + 150, balance.GetMoney()); // saved a second after the last bill
        Assert.Equal(300, start);
        Assert.Empty(_game.Host.LogLines.Errors);
    }
}
