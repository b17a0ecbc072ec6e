/*
 * Checks how many coffee cups a visit to the cafe gives and when the cafe opens again. OnPick
 * fixes the number from the stations that can take a cup and the room on the carrier's back, hands
 * out the first cup at once and the rest one per frame, then closes until the cooldown has run.
 * Make builds the cafe and the carrier, and Cups loads the carrier without a visit, so each test
 * sets its own stations and starting load.
 */
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Line;

namespace Seamline.Game.Tests.Line;

public sealed class CafeTests
{
    /// <summary>
    /// Twenty minutes in seconds, which has to match the cafe's own cooldown for the waits below to
    /// fall just before and just after the reopening.
    /// </summary>
    private const float Cooldown = 1200f;

    /// A cafe whose timer starts empty and the player's carrier with <paramref name="anchors"/>
    /// coffee anchors, on 0.02 s frames as in the scene.
    private static (LineRig Rig, Cafe Cafe, Collider Body, PickDrop Carrier) Make(int anchors = 32)
    {
        var rig = new LineRig(frameTime: 0.02f);
        var (body, carrier) = rig.Character(capacity: 10);
        // Shortens the back to the wanted number of anchors. It can't lengthen it: asking for more
        // than the character has makes RemoveRange throw.
        carrier.CoffeePos!.list.RemoveRange(anchors, carrier.CoffeePos.list.Count - anchors);
        var go = new GameObject("Cafe", rig.Scene);
        var cafe = go.AddComponent<Cafe>();
        cafe.pickDrop = carrier;
        cafe.Pick = new GameObject("Pick", go);
        cafe.CoffeePrefab = new GameObject("Coffee", go);
        // The prefab is inactive, so a cup has to be switched on when it is handed out; the first
        // test checks this.
        cafe.CoffeePrefab.SetActive(false);
        cafe.UI = new GameObject("CafeTimer", go);
        cafe.Timer = cafe.UI.AddComponent<Image>();
        cafe.Timer.FillAmount = 0f;
        cafe.UI.SetActive(false);
        return (rig, cafe, body, carrier);
    }

    private static void Cups(LineRig rig, PickDrop carrier, int count)
    {
        for (var i = 0; i < count; i++)
            carrier.OnCoffeePick(new GameObject("OldCup", rig.Scene).Transform);
    }

    [Fact]
    public void A_visit_gives_a_cup_per_station_on_top_of_those_carried_then_the_cafe_closes_for_its_cooldown()
    {
        var (rig, cafe, _, carrier) = Make();
        using var _ = rig;
        rig.Line.AddCutter(1, 1);
        rig.Line.AddCutter(2, 2);
        for (var i = 1; i <= 3; i++)
            rig.Line.AddMachine(i, i);
        rig.Step();
        Cups(rig, carrier, 2);

        // Two cutters and three machines call for 5 cups, and with the 2 already carried the load
        // goes from 3 right after the call to 7 four frames later.
        cafe.OnPick();
        Assert.Equal((5, 3), (cafe.totalCoffees, carrier.CoffeePicked.Count)); // the first cup at once
        rig.Step();
        Assert.Equal(4, carrier.CoffeePicked.Count); // then one every 0.02 s
        rig.Step(3);
        Assert.Equal(7, carrier.CoffeePicked.Count);
        Assert.Equal(PickStatus.Coffee, carrier.pickStatus);
        Assert.All(carrier.CoffeePicked.Skip(2), cup => Assert.True(cup.GameObject.ActiveSelf));
        Assert.Equal((false, true), (cafe.Pick.ActiveSelf, cafe.UI.ActiveSelf));

        cafe.OnPick(); // closed
        rig.RunFor(Cooldown / 2f);
        Assert.InRange(cafe.Timer.FillAmount, 0.5f, 0.9f);
        // 1199 s and a few frames have passed, so the visit that follows must still be refused.
        rig.RunFor(Cooldown / 2f - 1f);
        cafe.OnPick();
        Assert.Equal((7, false), (carrier.CoffeePicked.Count, cafe.Pick.ActiveSelf));
        rig.RunFor(1.1f);
        Assert.Equal((true, false, 0f), (cafe.Pick.ActiveSelf, cafe.UI.ActiveSelf, cafe.Timer.FillAmount));

        cafe.OnPick();
        rig.Step();
        // One 0.02 s frame of 1200 s is about 0.000017, so the lower bound also proves that the
        // timer has begun to move.
        Assert.InRange(cafe.Timer.FillAmount, 0.00001f, 0.001f); // the next cooldown fills from 0
    }

    /// <summary>
    /// Two stations qualify, and the load stops one short of the anchors: with 3 anchors and 1 cup
    /// carried, 3 - 1 - 1 leaves 1 to give.
    /// </summary>
    public static TheoryData<int, int, int> AnchorCases => new()
    {
        // anchors on the player's back, cups already carried, cups given
        { 32, 0, 2 },
        { 3, 0, 2 },
        { 3, 1, 1 },
        { 3, 2, 0 },
    };

    /// <summary>
    /// Only cutter 1 and machine 1 count. The others are left out for being inactive, for having a
    /// live cup or for belonging to the bonus area.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Only_stations_that_can_take_a_cup_now_count_and_never_more_than_the_free_anchors(int anchors, int carried, int given)
    {
        var (rig, cafe, body, carrier) = Make(anchors);
        using var _ = rig;
        rig.Line.AddCutter(1, 1);
        rig.Line.AddMachine(1, 1);
        var hidden = rig.Line.AddCutter(2, 2);
        var served = rig.Line.AddMachine(2, 2);
        var unbought = rig.Line.AddCutter(3, 3);
        unbought.GameObject.SetActive(false);
        var bonusArea = new GameObject("BonusLevel", rig.Scene).AddComponent<BonusLevelManager>();
        bonusArea.clothCutters = [rig.Line.AddCutter(4, 4)];
        bonusArea.machines = [rig.Line.AddMachine(4, 4)];
        rig.Step();
        hidden.GameObject.SetActive(false);
        Cups(rig, carrier, 1);
        // The machine takes the single cup, so the carrier is empty again before the case's own
        // cups are added.
        served.OnCoffeeDrop(body); // this machine has a live cup now
        Cups(rig, carrier, carried);

        cafe.OnPick();
        rig.Step(5);
        Assert.Equal(given, cafe.totalCoffees);
        Assert.Equal(carried + given, carrier.CoffeePicked.Count);
    }

    [Fact]
    public void A_carrier_holding_goods_gets_nothing_and_the_cafe_stays_open()
    {
        var (rig, cafe, _, carrier) = Make();
        using var _ = rig;
        rig.Line.AddCutter();
        rig.Step();
        LineRig.Carry(carrier, carrier.ShirtsPicked, carrier.ShirtsPos!, PickStatus.Shirts, rig.Shirt(15));

        // The refused visit must not start the cooldown, or the player would lose it for nothing.
        cafe.OnPick();
        rig.Step(3);
        Assert.Empty(carrier.CoffeePicked);
        Assert.Equal((true, false), (cafe.Pick.ActiveSelf, cafe.UI.ActiveSelf));
    }

    [Fact]
    public void With_every_floor_bought_a_visit_never_overruns_the_back_and_the_player_can_always_carry_goods_again()
    {
        var (rig, cafe, body, carrier) = Make(anchors: 32);
        using var _ = rig;
        // Holds the drop handlers of the 24 floor stations only; the six bonus stations get no cup
        // and must not raise the count.
        var stations = new List<Action<Collider>>();
        for (var i = 1; i <= 12; i++)
        {
            stations.Add(rig.Line.AddCutter(i, i).OnCoffeeDrop);
            stations.Add(rig.Line.AddMachine(i, i).OnCoffeeDrop);
        }
        var bonusArea = new GameObject("BonusLevel", rig.Scene).AddComponent<BonusLevelManager>();
        bonusArea.clothCutters = [.. Enumerable.Range(1, 3).Select(i => rig.Line.AddCutter(20 + i, 20 + i))];
        bonusArea.machines = [.. Enumerable.Range(1, 3).Select(i => rig.Line.AddMachine(20 + i, 20 + i))];
        rig.Step();
        Cups(rig, carrier, 10); // left over from earlier visits

        cafe.OnPick();
        rig.Step(30);
        // 24 cups are wanted, but 10 are already carried and the load stops at 31, so 21 are
        // given.
        Assert.Equal((21, 31), (cafe.totalCoffees, carrier.CoffeePicked.Count)); // 31 free anchors of 32
        // As many different parents as cups means that no two share an anchor.
        Assert.Equal(31, carrier.CoffeePicked.Select(c => c.Parent).Distinct().Count());

        // Every station takes one, then the trash takes the rest.
        foreach (var drop in stations)
            drop(body);
        Assert.Equal(7, carrier.CoffeePicked.Count);
        var bin = new GameObject("Trash", rig.Scene).AddComponent<Trash>();
        bin.RollsPos = bin.GameObject.AddComponent<Stacking>();
        bin.Intacking = bin.RollsPos;
        bin.target = bin.Transform;
        rig.Host.RunUntil(() =>
        {
            bin.OnTrashDrop(body);
            return carrier.CoffeePicked.Count == 0;
        }, 5f, "every cup thrown away");
        // The status has to fall back to Empty with the last cup, because a carrier still marked
        // as holding coffee could not take goods.
        Assert.Equal(PickStatus.Empty, carrier.pickStatus);

        // The stations' cups run out after ten minutes; the next visit serves all 24 again.
        rig.RunFor(Cooldown + 1f);
        cafe.OnPick();
        rig.Step(30);
        // With an empty back the limit of 31 is not reached, so the station count decides.
        Assert.Equal((24, 24), (cafe.totalCoffees, carrier.CoffeePicked.Count));
    }
}
