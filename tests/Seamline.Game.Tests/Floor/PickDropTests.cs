/*
 * Checks the carrier that picks up rolls, shirts, packs, coffee and bills, stacks them on anchors
 * and hands them out again. The tests call its pick and drop methods on items from a CarrierRig,
 * run the host so the flights can play, then compare stacks, parents, status, sounds and haptic
 * pulses. A pick joins its stack and sets pickStatus at once, while the flight to the slot only
 * moves the item afterwards. Both carrier events are logged in _events with the status seen at
 * that moment, which is how the tests pin the order of state change and event.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Services.Haptics;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Floor;

public sealed class PickDropTests : IDisposable
{
    private readonly CarrierRig _rig = new();
    private readonly List<string> _events = [];

    public PickDropTests()
    {
        // The log line is built while the event is being raised, so it shows whether the status
        // and the stack were updated before the listeners ran.
        Carrier.OnPick.AddListener(() => _events.Add($"pick {Carrier.pickStatus} {Carried}"));
        Carrier.OnDrop.AddListener(() => _events.Add($"drop {Carrier.pickStatus}"));
    }

    public void Dispose()
    {
        _rig.Dispose();
    }

    private PickDrop Carrier => _rig.Carrier;

    /// <summary>
    /// Sums the five stacks, so a logged pick shows the whole load and not just the kind picked.
    /// </summary>
    private int Carried => Carrier.RawCloths.Count + Carrier.ShirtsPicked.Count + Carrier.PackPicked.Count +
        Carrier.CoffeePicked.Count + Carrier.MoneyPicked.Count;

    public enum CappedPick
    {
        Rolls,
        Shirts,
    }

    /// <summary>
    /// Both kinds hold three items in this rig, so the fourth pick is the one refused.
    /// </summary>
    [Theory]
    [InlineData(CappedPick.Rolls)]
    [InlineData(CappedPick.Shirts)]
    public void A_pick_at_capacity_changes_nothing(CappedPick kind)
    {
        Action<Transform> pick = kind == CappedPick.Rolls ? Carrier.PickRawCloth : Carrier.PickShirts;
        var stack = kind == CappedPick.Rolls ? Carrier.RawCloths : Carrier.ShirtsPicked;
        for (var i = 0; i < 3; i++)
            pick(_rig.Item($"item{i}"));
        // Lets the three flights land first, so that their landing sounds are not mistaken for
        // sounds of the refused pick.
        _rig.Host.RunFor(1f);
        var sounds = _rig.Sounds.Count;
        var status = Carrier.pickStatus;
        _events.Clear();

        // Placed away from the origin and without a parent, so any move or attachment by the
        // refused pick would show.
        var extra = _rig.Item("extra", new Vector3(5, 0, 0));
        pick(extra);
        _rig.Host.RunFor(1f);

        Assert.Equal(3, stack.Count);
        Assert.Equal(status, Carrier.pickStatus);
        Assert.Empty(_events);
        Assert.Equal(sounds, _rig.Sounds.Count);
        Assert.Null(extra.Parent);
        Assert.Equal(new Vector3(5, 0, 0), extra.Position);
    }

    [Fact]
    public void Picks_fill_the_anchors_in_order_and_takes_hand_out_the_top_item()
    {
        var rolls = Enumerable.Range(0, 3).Select(i => _rig.Item($"roll{i}")).ToList();
        foreach (var roll in rolls)
            Carrier.PickRawCloth(roll);
        _rig.Host.RunFor(1f);

        Assert.Equal(rolls, Carrier.RawCloths);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(Carrier.RollsPos!.list[i], rolls[i].Parent);
            Assert.Equal(Vector3.Zero, rolls[i].LocalPosition);
        }
        // The count already includes the new roll and the status is already Cloths when OnPick is
        // raised.
        Assert.Equal(["pick Cloths 1", "pick Cloths 2", "pick Cloths 3"], _events);
        // Last in, first out: the roll on top leaves first, so the rest keep their anchors.
        Assert.Same(rolls[2], Carrier.DropRawCloth());
        Assert.Same(rolls[1], Carrier.DropRawCloth());
        // One roll is left, so the status must not fall back to Empty yet.
        Assert.Equal(PickStatus.Cloths, Carrier.pickStatus);
    }

    [Fact]
    public void Taking_the_last_item_raises_OnDrop_once_while_the_status_still_stands()
    {
        Carrier.PickShirtPack(_rig.Item("pack"));
        _events.Clear();

        Assert.NotNull(Carrier.DropShirtPack());
        // Listeners still see Packs while OnDrop runs; the status turns Empty only afterwards, so
        // a listener can tell what was just handed over.
        Assert.Equal(["drop Packs"], _events);
        Assert.Equal(PickStatus.Empty, Carrier.pickStatus);

        // Taking from an empty stack answers null and raises no event, whichever kind is asked
        // for.
        Assert.Null(Carrier.DropShirtPack());
        Assert.Null(Carrier.DropRawCloth());
        Assert.Null(Carrier.OnMoneyDrop());
        Assert.Equal(["drop Packs"], _events);
    }

    [Fact]
    public void With_several_kinds_carried_the_status_follows_the_latest_kind_in_the_order_of_precedence()
    {
        Carrier.PickShirts(_rig.Item("shirt"));
        Carrier.PickRawCloth(_rig.Item("roll"));
        Carrier.OnCoffeePick(_rig.Item("cup"));
        Assert.Equal(PickStatus.Coffee, Carrier.pickStatus);

        // This was the only roll, but other kinds remain, so the status stays on Coffee and no
        // OnDrop is raised; that event waits until the carrier holds nothing.
        Carrier.DropRawCloth();
        Assert.Equal(PickStatus.Coffee, Carrier.pickStatus);
        Carrier.OnCoffeeDrop();
        Assert.Equal(PickStatus.Shirts, Carrier.pickStatus);
        Assert.DoesNotContain(_events, e => e.StartsWith("drop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loose_roll_touching_the_carrier_is_picked_whatever_it_holds()
    {
        var trigger = Carrier.GameObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1f;
        Carrier.PickShirts(_rig.Item("shirt"));
        var roll = new GameObject("roll", _rig.World.ActiveScene) { Tag = "Picks" };
        roll.Transform.Position = new Vector3(0.5f, 0, 0);
        roll.AddComponent<SphereCollider>();
        roll.AddComponent<Rigidbody>();
        // The box gets the same kind of collider and body but no Picks tag, so its absence from
        // RawCloths shows that the tag decides.
        var stranger = new GameObject("box", _rig.World.ActiveScene);
        stranger.AddComponent<SphereCollider>();
        stranger.AddComponent<Rigidbody>();

        _rig.Host.Step(3);

        Assert.Equal([roll.Transform], Carrier.RawCloths);
        Assert.Equal(PickStatus.Cloths, Carrier.pickStatus);
        // With the only roll gone, the status returns to the shirt still held underneath.
        Carrier.DropRawCloth();
        Assert.Equal(PickStatus.Shirts, Carrier.pickStatus);
    }

    [Fact]
    public void The_flight_climbs_over_the_higher_end_lands_at_ninety_percent_and_settles_on_its_slot()
    {
        var hapticsHost = new GameObject("haptics", _rig.World.ActiveScene).AddComponent<HapticsManager>();
        // The manager needs a frame before HapticsManager.Instance is set, and without it the
        // landing would have nothing to pulse through.
        _rig.Host.Step();
        Assert.Same(hapticsHost, HapticsManager.Instance);
        var item = _rig.Item("roll");

        Carrier.DoPath(item, new Vector3(0, 1, 0), null, Vector3.Zero, true);

        // 0.2 s in: t = 0.9 (0.2 / 0.4)^2 = 0.225 on the curve through the point 3 above the
        // landing spot, (0, 4, 0).
        _rig.Host.Step(10);
        // Follows (1 - t)² p0 + 2 (1 - t) t p1 + t² p2 with p0 at height 0, which gives 1.395 +
        // 0.051 = 1.446.
        Assert.Equal(2 * 0.775f * 0.225f * 4 + 0.225f * 0.225f, item.LocalPosition.Y, 4);
        Assert.Equal([_rig.Fly], _rig.Sounds);
        Assert.Empty(_rig.Services.Haptics.Pulses);

        // 0.4 s in: t = 0.9, (1 - t)^2 0 + 2 (1 - t) t 4 + t^2 1 = 1.53; the landing sound plays.
        _rig.Host.Step(10);
        Assert.Equal(1.53f, item.LocalPosition.Y, 4);
        Assert.Equal([_rig.Fly, _rig.Landing], _rig.Sounds);
        Assert.Equal([HapticPattern.LightImpact], _rig.Services.Haptics.Pulses);

        // The curve is left at t = 0.9, at 1.53, above the slot; a short settling move covers the
        // rest and must end exactly on it.
        _rig.Host.RunFor(0.1f);
        Assert.Equal(new Vector3(0, 1, 0), item.LocalPosition);
        _rig.Host.RunFor(0.2f);
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void The_flight_pulses_only_with_the_haptic_flag_and_the_carrier_haptics_both_on()
    {
        new GameObject("haptics", _rig.World.ActiveScene).AddComponent<HapticsManager>();
        // Starts the manager before the flights, so that an empty pulse list cannot be put down to
        // a missing manager.
        _rig.Host.Step();
        Carrier.DoPath(_rig.Item("a"), Vector3.Zero, null, Vector3.Zero, false);
        Carrier.Haptics = false;
        Carrier.PickRawCloth(_rig.Item("b"));
        _rig.Host.RunFor(1f);
        Assert.Empty(_rig.Services.Haptics.Pulses);
    }

    [Fact]
    public void The_quadratic_curve_starts_and_ends_on_its_end_points()
    {
        Vector3 p0 = new(1, 2, 3), p1 = new(-4, 9, 0), p2 = new(7, -1, 5);
        Assert.Equal(p0, PickDrop.getBQCPoint(0f, p0, p1, p2));
        Assert.Equal(p2, PickDrop.getBQCPoint(1f, p0, p1, p2));
        // At t = 0.5 the weights are 0.25, 0.5 and 0.25, which gives (0, 4.75, 2) here: the curve
        // is pulled toward p1 without passing through it.
        Assert.Equal(0.25f * p0 + 0.5f * p1 + 0.25f * p2, PickDrop.getBQCPoint(0.5f, p0, p1, p2));
    }

    [Fact]
    public void Coffee_cups_sit_from_the_second_anchor_up_at_double_scale_before_they_fly()
    {
        var first = _rig.Item("cup1");
        Carrier.OnCoffeePick(first);
        // The anchor index is one more than the number of cups already held, so anchor 0 stays
        // unused.
        Assert.Same(Carrier.CoffeePos!.list[1], first.Parent);
        var second = _rig.Item("cup2");
        Carrier.OnCoffeePick(second);
        Assert.Same(Carrier.CoffeePos.list[2], second.Parent);
        Assert.Equal([first, second], Carrier.CoffeePicked);
        Assert.Equal(PickStatus.Coffee, Carrier.pickStatus);
    }

    [Fact]
    public void A_bill_flies_into_its_layer_and_is_credited_one_real_second_later_even_if_spent()
    {
        var bank = new GameObject("money", _rig.World.ActiveScene).AddComponent<MoneyManager>();
        // The height of 7 is there to be ignored: the layer's anchor already carries the height,
        // so the bill must end at local y 0 with only x and z taken from StartingPos.
        Carrier.MoneyPos!.StartingPos = new Vector3(0.3f, 7f, -0.2f);
        Carrier.MoneyPos.YDis = 5f;
        _rig.Host.Step();
        var start = bank.Money;
        var bill = _rig.Item("bill");

        Carrier.OnMoneyPick(bill, 50);
        Assert.Same(Carrier.MoneyPos.list[0], bill.Parent);
        Assert.Equal(PickStatus.Money, Carrier.pickStatus);
        // Hands the bill out before its credit is due, to show that the credit does not depend on
        // the bill still being in the stack.
        Assert.Same(bill, Carrier.OnMoneyDrop());
        // At half speed the 1.1 real seconds run below are just 0.55 game seconds, so a credit
        // timed in game seconds would not have arrived.
        _rig.World.Time.TimeScale = 0.5f;

        _rig.Host.RunFor(0.9f);
        Assert.Equal(start, bank.Money);
        _rig.Host.RunFor(0.2f);
        Assert.Equal(start + 50, bank.Money);
        _rig.World.Time.TimeScale = 1f;
        _rig.Host.RunFor(1f);
        Assert.Equal(new Vector3(0.3f, 0f, -0.2f), bill.LocalPosition);
    }

    [Fact]
    public void Bills_beyond_the_last_layer_pile_on_the_top_layer()
    {
        var layout = Carrier.MoneyPos!;
        // YCount is the highest layer index, so 1 means two layers, matching the two anchors kept
        // below.
        layout.YCount = 1;
        layout.list.RemoveRange(2, layout.list.Count - 2);
        var bills = Enumerable.Range(0, 3).Select(i => _rig.Item($"bill{i}")).ToList();
        foreach (var bill in bills)
            Carrier.OnMoneyPick(bill, 0);
        // The layout has no anchor to offer beyond its last layer, so the carrier must fall back
        // to the top one and still count the bill.
        Assert.Same(layout.list[1], bills[2].Parent);
        Assert.Equal(3, Carrier.MoneyPicked.Count);
    }

    [Fact]
    public void A_refused_shirt_leaves_the_carrier_for_the_packer_and_none_is_handed_out()
    {
        var packer = new GameObject("Packer", _rig.World.ActiveScene).AddComponent<Packer>();
        packer.orders = [new Order(RollType.Any, ClothType.Any, 1)];
        var taken = _rig.Item("taken");
        taken.GameObject.AddComponent<Value>();
        var refused = _rig.Item("refused");
        // The two shirts differ only in clothType, which the first leaves at its default.
        refused.GameObject.AddComponent<Value>().clothType = ClothType.Shirt;
        Carrier.PickShirts(taken);
        Carrier.PickShirts(refused);
        _events.Clear();

        // The refused shirt lies on top, so it is tried first. It leaves the stack although the
        // caller gets null.
        Assert.Null(Carrier.DropShirts(packer));
        Assert.Equal([taken], Carrier.ShirtsPicked);
        Assert.Same(taken, Carrier.DropShirts(packer));
        Assert.Empty(Carrier.ShirtsPicked);
        Assert.Equal(["drop Shirts"], _events);
        // Null thus has two meanings, refused or nothing carried; a caller that needs to know
        // which must look at ShirtsPicked.
        Assert.Null(Carrier.DropShirts(packer));
    }

    [Fact]
    public void The_local_path_arcs_over_the_middle_and_ends_turned_like_the_given_transform()
    {
        var shelf = new GameObject("shelf", _rig.World.ActiveScene).Transform;
        shelf.Position = new Vector3(4, 0, 0);
        var facing = new GameObject("facing", _rig.World.ActiveScene).Transform;
        facing.EulerAngles = new Vector3(0, 90, 0);
        var item = _rig.Item("pack", new Vector3(-2, 0, 0));
        var highest = float.MinValue;

        Carrier.DoLocalPath(item, new Vector3(0, 0, 0), shelf, facing);
        // The path ends at height 0, so the arc can be seen only by sampling the height frame by
        // frame.
        for (var i = 0; i < 30; i++)
        {
            _rig.Host.Step();
            highest = MathF.Max(highest, item.LocalPosition.Y);
        }

        Assert.Same(shelf, item.Parent);
        Assert.Equal(Vector3.Zero, item.LocalPosition);
        Assert.True(highest > 0.9f, $"the path rose only to {highest}");
        // The shelf is not turned, so the 90 degrees of the given transform appear unchanged as
        // the item's local angle.
        Assert.Equal(90f, item.LocalEulerAngles.Y, 2);
        Assert.Equal([_rig.Fly, _rig.Landing], _rig.Sounds);
    }
}
