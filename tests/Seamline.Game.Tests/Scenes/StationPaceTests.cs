using Seamline.Engine.Objects;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Scenes;

/// Wherever the player stands at the line, goods change hands one at a time, about a tenth of a
/// second apart: a full stack is neither emptied nor filled at once.
public sealed class StationPaceTests : IDisposable
{
    private readonly MainSceneGame _game = MainSceneGame.WithStarterLine();

    public void Dispose() => _game.Dispose();

    /// Notes the game time whenever the count it watches changes, once a frame after the stations moved.
    private sealed class Watch : Behaviour
    {
        public Func<int> Count = null!;
        public readonly List<double> Changes = [];
        private int _last = -1;

        protected override void LateUpdate()
        {
            var now = Count();
            if (_last >= 0 && now != _last)
                Changes.Add(Time.Time);
            _last = now;
        }
    }

    [Theory]
    [InlineData(FloorNames.SewingDrop, 5)]
    [InlineData(FloorNames.SewingPick, 5)]
    [InlineData(FloorNames.PackerDrop, 5)]
    [InlineData(FloorNames.PackerPick, 3)]
    [InlineData(FloorNames.TruckDrop, 5)]
    public void At_each_spot_one_item_moves_at_a_time_a_tenth_of_a_second_or_a_little_more_apart(string spot, int items)
    {
        var stack = Stock(spot, items);
        var watch = new GameObject("Watch", _game.World.ActiveScene).AddComponent<Watch>(w => w.Count = () => stack.Count);

        _game.Player.WalkTo(spot);
        _game.Player.StandUntil(() => watch.Changes.Count == items, $"{items} items to change hands", 5f);

        var gaps = watch.Changes.Zip(watch.Changes.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.1 - 1e-4, 0.2));
        _game.Host.RunFor(1f);
        Assert.Equal(items, watch.Changes.Count);
    }

    /// Gives the player (for a drop) or the station (for a pick, as saved stock) the items that
    /// will change hands at <paramref name="spot"/>, and answers the player's stack that changes.
    private List<Transform> Stock(string spot, int items)
    {
        var carrier = _game.Carrier;
        var store = _game.World.Preferences;
        var goods = _game.Scene.Goods;
        switch (spot)
        {
            case FloorNames.SewingDrop:
                LineRig.Carry(carrier, carrier.RawCloths, carrier.RollsPos!, PickStatus.Cloths, Items(goods.Roll, items, 5));
                return carrier.RawCloths;
            case FloorNames.PackerDrop:
                LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, Items(_game.Station<Machine>(FloorNames.Sewing1).ShirtPrefab, items, 15));
                return carrier.ShirtsPicked;
            case FloorNames.TruckDrop:
                LineRig.Carry(carrier, carrier.PackPicked, carrier.PacksPos!, PickStatus.Packs, Items(goods.Pack, items, 150));
                return carrier.PackPicked;
            case FloorNames.SewingPick:
                store.SetInt("sewing_machine_11", items);
                store.SetInt("sewing_machine_11_value", 15);
                return carrier.ShirtsPicked;
            default:
                store.SetInt("packing_machine_11", items);
                store.SetInt("packing_machine_11_value", 150);
                return carrier.PackPicked;
        }
    }

    private Transform[] Items(GameObject template, int count, int worth) =>
        [.. Enumerable.Range(0, count).Select(_ =>
        {
            var item = _game.World.Pool.Spawn(template);
            item.GetComponent<Value>()!.value = worth;
            return item.Transform;
        })];
}
