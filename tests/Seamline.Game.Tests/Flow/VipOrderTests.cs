/*
 * Plays VIP orders on the small floor that VipRig builds and checks what a whole order changes:
 * the player's place, the order panel, the bonus truck, the result labels and the stock left
 * behind. OnVipOrderStart and OnVipOrderComplete act only after a fade, so the tests run frames of
 * 0.05 s between a call and its checks. Start and End on the rig wrap the call and the wait; tests
 * that look at the fade itself call the game directly. Tests share nothing, since each builds its
 * own rig and disposes it.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Flow;

public sealed class VipOrderTests
{
    [Fact]
    public void An_order_takes_the_player_to_the_bonus_area_and_ends_when_its_shirts_have_filled_the_truck()
    {
        using var vip = new VipRig(VipRig.Lines(10, 10, 7));
        var rig = vip.Rig;
        var game = vip.Game;

        game.OnVipOrderStart();
        rig.RunFor(0.45f); // still fading in
        Assert.Equal((new Vector3(0, 0, 1), false), (vip.Player.Position, vip.BonusLevel.ActiveSelf));
        // The move happens half a second into the order, so 0.45 s is just before it and 0.55 s
        // just after.
        rig.RunFor(0.1f);
        Assert.Equal(new Vector3(-30, 0, 1), vip.Player.Position);
        Assert.True(vip.BonusLevel.ActiveSelf);
        Assert.Equal((false, true, true, false), (game.LevelNo!.ActiveSelf, game.VIPOrderText!.ActiveSelf, game.orderShowButton!.ActiveSelf, game.VIPClient!.ActiveSelf));
        Assert.Equal(["10", "10", "7", "10", "10", "7"], vip.Panel);
        // The lines pair roll 1 with shirts, roll 2 with pents and roll 3 with frocks, so the
        // icons come from the diagonal of the 3 by 3 sprite table.
        Assert.Equal(["icon11", "icon22", "icon33"], game.images.Select(i => i.Sprite?.Name));
        Assert.Equal(1, vip.AnalyticsCount("VIP_Order_Start"));
        rig.Step(2);
        // 27 shirts make two packs of ten: the truck that has just started for the first time takes two.
        Assert.Equal((2, "0/2"), (vip.Truck.PacksPos.Total, vip.Truck.text!.Text));

        // The load matches the order line by line, 10, 10 and 7, so nothing is refused and the
        // trash stays empty.
        var shirts = Enumerable.Range(0, 10).Select(_ => rig.Shirt(15, RollType.Roll1, ClothType.Shirt))
            .Concat(Enumerable.Range(0, 10).Select(_ => rig.Shirt(15, RollType.Roll2, ClothType.Pent)))
            .Concat(Enumerable.Range(0, 7).Select(_ => rig.Shirt(15, RollType.Roll3, ClothType.Frock)))
            .Reverse().ToArray();
        LineRig.Carry(vip.Carrier, vip.Carrier.ShirtsPicked, vip.Carrier.ShirtsPos!, PickStatus.Shirts, shirts);
        var stand = rig.StandIn(() => vip.Packer.OnTriggerStayDrop(vip.Body));
        rig.Host.RunUntil(() => vip.Carrier.ShirtsPicked.Count == 0, 10f, "every shirt accepted");
        stand.Leave();
        // The ordered quantities stay on the panel, while a filled line's remaining count goes
        // blank instead of showing 0 and its done mark appears.
        Assert.Equal(["10", "10", "7", "", "", ""], vip.Panel);
        Assert.Equal([true, true, true], vip.DoneMarks);
        Assert.Empty(vip.Packer.Trashed);

        // 27 shirts give two packs of ten. The other 7 can't fill a third pack, which is why the
        // truck asks for only two.
        rig.Host.RunUntil(() => vip.Packer.Packed.Count == 2, 5f, "two packs made");
        stand = rig.StandIn(() => vip.Packer.OnTriggerStayPick(vip.Body));
        rig.Host.RunUntil(() => vip.Carrier.PackPicked.Count == 2, 5f, "both packs taken");
        stand.Leave();
        stand = rig.StandIn(() => vip.Truck.OnPackDrop(vip.Body));
        // Nothing here calls OnVipOrderComplete: the truck's order-complete event is bound to it
        // in the rig, so the departure alone has to end the order.
        rig.Host.RunUntil(() => !vip.Truck.IsTruckReady, 5f, "the bonus truck leaves");
        stand.Leave();

        // The 1.1 s beyond those ten seconds cover the two half-second fades.
        rig.RunFor(11.1f); // the order ends ten seconds after the departure
        Assert.Equal(new Vector3(0, 0, 1), vip.Player.Position);
        Assert.Equal("Great! You did it in just 0 minutes.", game.OrderCompleteText!.Text);
        Assert.Equal((true, false, false, true), (game.LevelNo.ActiveSelf, game.VIPOrderText.ActiveSelf, game.orderShowButton.ActiveSelf, vip.BonusLevel.ActiveSelf));
        Assert.Equal(1, vip.AnalyticsCount("VIP_Order_Complete"));
        Assert.Equal(("0/10", "0/6"), (vip.Packer.DropText!.Text, vip.Packer.PickText!.Text)); // the 7 unpacked shirts are forgotten
        // The client must still be hidden 599 s from here and be back by 600.1 s, so the pause
        // between orders is about ten minutes.
        rig.RunFor(599f);
        Assert.False(game.VIPClient.ActiveSelf);
        rig.RunFor(1.1f);
        Assert.True(game.VIPClient.ActiveSelf);
    }

    [Fact]
    public void The_result_line_gives_whole_minutes_and_the_next_order_is_timed_from_zero()
    {
        using var vip = new VipRig(VipRig.Lines(10, 10, 7));
        vip.Game.OnVipOrderStart();
        // The two ten-frame delays cancel out, so 2500 frames of 0.05 s time the order at 125 s.
        // That is 2 whole minutes, with the last 5 s dropped.
        vip.Rig.Step(20 * 125); // the order's steps run ten frames in, and end ten frames after the call
        vip.End();
        Assert.Equal("Great! You did it in just 2 minutes.", vip.Game.OrderCompleteText!.Text);

        vip.Game.OnVipOrderStart();
        // 59 s gives 0 minutes. A timer still holding the first order's 125 s would reach 184 s
        // and show 3.
        vip.Rig.Step(20 * 59);
        vip.End();
        Assert.Equal("Great! You did it in just 0 minutes.", vip.Game.OrderCompleteText.Text);
    }

    [Theory]
    [InlineData(1250, "1,250")]
    [InlineData(-300, "-300")]
    public void The_result_panel_counts_what_the_balance_changed_by_during_the_order(int change, string shown)
    {
        using var vip = new VipRig(VipRig.Lines(10, 10, 7));
        // Money earned before the order must not count: a panel showing the balance would give
        // 6,250 instead of 1,250 in the first case. The second case shows that a loss keeps its
        // sign.
        vip.Rig.Bank.AddMoney(5000, 0f);
        vip.Start();
        vip.Rig.Bank.AddMoney(change, 0f);
        vip.End();

        // The label is blanked so that the delay before the count-up can be seen as an empty first
        // entry.
        vip.Game.MoneyText!.Text = "";
        vip.Game.UpdateMoneyText();
        var texts = new List<string>();
        // 25 frames are 1.25 s, long enough for the delay and the whole count. Only changed texts
        // are kept, so the first and last entries can be checked without fixing the steps between
        // them.
        for (var frame = 0; frame < 25; frame++)
        {
            vip.Rig.Step();
            if (texts.Count == 0 || texts[^1] != vip.Game.MoneyText.Text)
                texts.Add(vip.Game.MoneyText.Text);
        }
        Assert.Equal(["", "0"], texts.Take(2)); // shown 0.1 s later, counting from 0
        Assert.Equal(shown, texts[^1]);
    }

    [Fact]
    public void Every_order_plays_a_fresh_copy_of_its_list_so_the_seventh_order_of_a_run_can_end_too()
    {
        // The packer's own list serves the first order; orders1 to orders5 follow in turn, and the
        // seventh order repeats the last list.
        using var vip = new VipRig(VipRig.Lines(1, 1, 1));
        var game = vip.Game;
        game.orders1 = VipRig.Lines(10, 10, 5);
        game.orders2 = VipRig.Lines(10, 10, 10);
        game.orders3 = VipRig.Lines(15, 15, 10);
        game.orders4 = VipRig.Lines(20, 20, 10);
        game.orders5 = VipRig.Lines(30, 30, 30);
        var configured = new[] { vip.Packer.orders, game.orders1, game.orders2, game.orders3, game.orders4, game.orders5 };

        var panels = new List<string>();
        var capacities = new List<int>();
        for (var order = 1; order <= 7; order++)
        {
            vip.Start();
            vip.Rig.Step(2);
            Assert.Equal([false, false, false], vip.DoneMarks);
            panels.Add(string.Join(" ", vip.Panel));
            // The capacity is the ordered total divided by ten and rounded down, but at least 1:
            // 1+1+1 gives 1, 10+10+5 gives 2 and 30+30+30 gives 9.
            capacities.Add(vip.Truck.PacksPos.Total);
            // Play a little of it: the first line takes one shirt.
            Assert.True(vip.Packer.CheckOrders(vip.Rig.Shirt(15, RollType.Roll1, ClothType.Shirt)));
            vip.End();
        }

        // Each order took one shirt off its first line. Had order six counted down orders5 itself,
        // order seven would open with 29 instead of 30.
        Assert.Equal(
            ["1 1 1 1 1 1", "10 10 5 10 10 5", "10 10 10 10 10 10", "15 15 10 15 15 10", "20 20 10 20 20 10", "30 30 30 30 30 30", "30 30 30 30 30 30"],
            panels);
        Assert.Equal([1, 2, 3, 4, 5, 9, 9], capacities); // packs of ten, and never fewer than one
        // The configured lists, the VIP packer's own included, still hold their quantities.
        Assert.Equal(
            ["1 1 1", "10 10 5", "10 10 10", "15 15 10", "20 20 10", "30 30 30"],
            configured.Select(list => string.Join(" ", list.Select(l => l.Quantity))));
    }

    /// <summary>
    /// Presses are made in each phase: with no order, during the fade in, while the order runs,
    /// during the fade out and while the screen clears. One analytics event per direction shows
    /// that the extra presses were ignored.
    /// </summary>
    [Fact]
    public void A_second_press_during_a_fade_does_nothing_and_the_player_is_moved_once_each_way()
    {
        using var vip = new VipRig(VipRig.Lines(10, 10, 7));
        vip.Game.orders1 = VipRig.Lines(10, 10, 5);
        vip.Game.OnVipOrderComplete(); // no order runs
        vip.Rig.RunFor(1.1f);
        Assert.Equal((new Vector3(0, 0, 1), 0), (vip.Player.Position, vip.AnalyticsCount("VIP_Order_Complete")));

        vip.Game.OnVipOrderStart();
        vip.Rig.RunFor(0.2f);
        vip.Game.OnVipOrderStart();
        vip.Rig.RunFor(0.4f);
        vip.Game.OnVipOrderStart(); // while the order runs
        vip.Rig.RunFor(1f);
        Assert.Equal((new Vector3(-30, 0, 1), 1), (vip.Player.Position, vip.AnalyticsCount("VIP_Order_Start")));

        vip.Game.OnVipOrderComplete();
        vip.Rig.RunFor(0.2f);
        vip.Game.OnVipOrderComplete();
        vip.Rig.RunFor(0.4f);
        // 0.6 s after the end was called the player is already back, but the screen is not yet
        // clear, so a start is still refused.
        vip.Game.OnVipOrderStart(); // while the screen clears
        vip.Rig.RunFor(1f);
        Assert.Equal((new Vector3(0, 0, 1), 1), (vip.Player.Position, vip.AnalyticsCount("VIP_Order_Complete")));
        Assert.Equal(1, vip.AnalyticsCount("VIP_Order_Start"));

        vip.Start(); // the next order is the second of the run
        Assert.Equal("10 10 5", string.Join(" ", vip.Panel.Take(3)));
    }

    [Fact]
    public void The_end_of_an_order_clears_the_bonus_line_and_the_vip_packer_so_nothing_fills_the_next_truck()
    {
        using var vip = new VipRig(VipRig.Lines(30, 30, 30));
        vip.Game.orders1 = VipRig.Lines(30, 30, 30);
        var rig = vip.Rig;
        // The saved counts must be in place before Start, because the stations first start when
        // the bonus area shows.
        rig.World.Preferences.SetInt("packing_machine_11", 2); // packs saved when a run quit during an order
        rig.World.Preferences.SetInt("fabric_machine_11", 3);
        var cutter = rig.Line.AddCutter(1, 1, capacity: 3); // full, so it cuts nothing until cleared
        cutter.Transform.SetParent(vip.BonusLevel.Transform);
        // The cutter has to be listed here to be emptied at the end of the order.
        var bonusArea = new GameObject("BonusLevelManager", vip.BonusLevel).AddComponent<BonusLevelManager>();
        bonusArea.clothCutters = [cutter];
        vip.Start();
        rig.Step(2);
        // The two saved packs are dropped, while the cutter does load its three saved rolls.
        Assert.Empty(vip.Packer.Packed); // a quit order is lost
        Assert.Equal(3, cutter.ClothReady.Count);

        // Shirts of the order and a refused one; one pack made, three shirts waiting.
        var shirts = Enumerable.Range(0, 13).Select(_ => rig.Shirt(15)).Append(rig.Shirt(15, RollType.Roll2, ClothType.Shirt)).ToArray();
        LineRig.Carry(vip.Carrier, vip.Carrier.ShirtsPicked, vip.Carrier.ShirtsPos!, PickStatus.Shirts, shirts);
        var stand = rig.StandIn(() => vip.Packer.OnTriggerStayDrop(vip.Body));
        rig.Host.RunUntil(() => vip.Carrier.ShirtsPicked.Count == 0, 10f, "every shirt dropped");
        stand.Leave();
        rig.RunFor(1.1f);
        // 13 accepted shirts make one pack of ten and leave 3 waiting. The roll 2 shirt matches no
        // line, as roll 2 is ordered only as pents, so it is trashed.
        Assert.Equal((1, 3, 1), (vip.Packer.Packed.Count, vip.Packer.ShirtCount, vip.Packer.Trashed.Count));

        vip.End();
        Assert.Equal((0, 0, 0), (vip.Packer.Packed.Count, vip.Packer.ShirtCount, vip.Packer.Trashed.Count));
        Assert.Empty(vip.Packer.Values);
        Assert.Equal(("0/10", "0/6"), (vip.Packer.DropText!.Text, vip.Packer.PickText!.Text));
        Assert.Equal("0/3", cutter.text.Text);

        // A second order shows what would carry over: the three waiting shirts would appear in
        // ShirtCount, and a leftover pack could count towards the nine of the new truck.
        vip.Start();
        rig.Step(2);
        Assert.Equal(0, vip.Packer.ShirtCount);
        Assert.Equal("0/9", vip.Truck.text!.Text);
    }
}
