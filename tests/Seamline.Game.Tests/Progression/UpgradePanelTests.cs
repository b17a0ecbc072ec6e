/*
 * Checks the upgrade panel: the bar that fills while the player stands on a spot, the tabs, the
 * slide in and out, the free worker hire and the place of the money counter. Most tests take an
 * UpgradeManager from a ZoneRig, call it as the game's triggers would, and run frames for the
 * timed parts. The hire test also uses purchase zones and a shared data folder, so that a second
 * rig can read what the first one stored.
 */
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

public sealed class UpgradePanelTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-panel-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_stand_here_bar_fills_in_two_seconds_empties_when_left_early_and_stays_full_once_released()
    {
        using var rig = new ZoneRig();
        var manager = rig.Upgrades();
        var spot = new GameObject("AdSpot", rig.Scene);
        // The bar is the Image on the spot itself, and CheckPlayer finds it there.
        var bar = spot.AddComponent<Image>();
        bar.FillAmount = 0f;
        rig.Step();

        manager.CheckPlayer(spot);
        // One of the two seconds has passed, so the bar stands at 0.5.
        rig.RunFor(1f);
        Assert.Equal(0.5f, bar.FillAmount, 2);
        manager.PlayerMoved();
        rig.Step();
        Assert.Equal(0f, bar.FillAmount);

        manager.CheckPlayer(spot);
        rig.RunFor(2.05f);
        Assert.True(bar.FillAmount >= 1f);
        // A full bar is let go by the manager, which is why the PlayerMoved below has nothing left
        // to empty.
        Assert.Null(manager.AdBar);
        manager.PlayerMoved();
        rig.Step();
        Assert.True(bar.FillAmount >= 1f);

        // A spot without an Image must give no bar and no exception.
        manager.CheckPlayer(new GameObject("NoBar", rig.Scene));
        Assert.Null(manager.AdBar);
    }

    /// <summary>
    /// The match is on "Player" anywhere in the name and is case-sensitive, so "player" falls
    /// through to the worker tab like any other name.
    /// </summary>
    [Theory]
    [InlineData("PlayerTab", true)]
    [InlineData("the Player's tab", true)]
    [InlineData("player", false)]
    [InlineData("WorkerTab", false)]
    public void A_tab_name_holding_Player_selects_the_player_tab_and_any_other_the_worker_tab(string name, bool player)
    {
        using var rig = new ZoneRig();
        var manager = rig.Upgrades();
        manager.UpgradeTab(name);
        Assert.Equal((player, !player), (manager.PlayerTab!.ActiveSelf, manager.WorkerTab!.ActiveSelf));
        Assert.Same(player ? manager.playerSp : manager.playerSpUnselect, manager.PlayerBtn!.GetComponent<Image>()!.Sprite);
        Assert.Same(player ? manager.WorkerSpUnselect : manager.WorkerSp, manager.WorkerBtn!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_panel_slides_out_and_hides_its_root_and_a_reopening_during_the_slide_keeps_it_shown()
    {
        using var rig = new ZoneRig();
        var manager = rig.Upgrades();
        var panel = manager.UpgradePanel!.Transform;
        rig.Step();

        manager.ShowUpgradePanel();
        rig.RunFor(0.35f);
        Assert.Equal(UpgradeManager.PanelShownY, panel.LocalPosition.Y, 3);
        manager.HideUpgradePanel();
        rig.RunFor(0.35f);
        Assert.False(manager.UpgradeParent!.ActiveSelf);
        Assert.Equal(UpgradeManager.PanelHiddenY, panel.LocalPosition.Y, 3);
        manager.ShowUpgradePanel();
        rig.RunFor(0.35f);
        Assert.False(manager.UpgradeParent.ActiveSelf); // showing the root is the open button's work

        // The player steps off the spot and back on within the slide out.
        manager.UpgradeParent.SetActive(true);
        manager.HideUpgradePanel();
        rig.RunFor(0.1f);
        manager.ShowUpgradePanel();
        // Longer than what is left of the slide out, so a hide still pending from it would have
        // turned the root off by now.
        rig.RunFor(0.5f);
        Assert.True(manager.UpgradeParent.ActiveSelf);
        Assert.Equal(UpgradeManager.PanelShownY, panel.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_free_hire_buys_the_first_shown_worker_zone_under_its_own_key_and_shows_its_worker()
    {
        // Both rigs build their zones here because the stored keys come from these names: "HR"
        // joined with "worker_3" must be the same in each run.
        BuyMachine[] Zones(ZoneRig rig) => [.. Enumerable.Range(1, 4).Select(n => rig.Zone(1000, "worker_" + n, root: "HR"))];
        List<string> raised;
        using (var rig = new ZoneRig(balance: 100, dataFolder: _folder))
        {
            var zones = Zones(rig);
            var manager = rig.Upgrades(m => m.Workers = zones);
            raised = ZoneRig.Record(zones[2].OnPurchase, zones[2].Purchased);
            // Hidden but not bought, so the hire has to skip them, and after the restart they must
            // still read as not bought.
            zones[0].GameObject.SetActive(false);
            zones[1].GameObject.SetActive(false);
            rig.Step();
            // Announced before the call because a successful hire writes this line to the error
            // log.
            rig.Host.ExpectError("BUY WORKER");

            manager.BuyWorker();
            Assert.True(zones[2].purchased);
            Assert.Equal(1, rig.Stored("HRworker_3"));
            Assert.False(rig.World.Preferences.HasKey("floor_1worker_3"));
            // A free hire sets the flag but leaves the full price stored as remaining, so bought
            // can't be worked out from the remaining price.
            Assert.Equal(1000, rig.Stored("HRworker_3Money"));
            Assert.Equal(["worker_3"], rig.Events);
            Assert.Equal(["Purchased", "OnPurchase"], raised);
            Assert.False(zones[2].GameObject.ActiveSelf);
            Assert.True(zones[2].MachineToBuy!.ActiveSelf); // the hired worker comes at once
            rig.RunFor(0.3f);
            Assert.Equal(new Vector3(2f), zones[2].MachineToBuy!.Transform.LocalScale);
            Assert.Equal(100, rig.Bank.Money);
            Assert.Contains("BUY WORKER", rig.Host.LogLines.Errors);

            // The third zone hid itself when it was hired, which makes the fourth the first one
            // shown.
            manager.BuyWorker();
            Assert.True(zones[3].purchased);
            zones[3].GameObject.SetActive(true); // shown again, it restores itself as bought
            Assert.False(zones[3].GameObject.ActiveSelf);
        }

        using var again = new ZoneRig(balance: 100, dataFolder: _folder);
        var restored = Zones(again);
        again.Step();
        Assert.Equal([false, false, true, true], restored.Select(z => z.purchased));
        Assert.True(restored[2].MachineToBuy!.ActiveSelf);
    }

    /// <summary>
    /// Two starting places show that the counter goes back to where it was and not to a fixed
    /// index.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Showing_the_panel_lifts_the_money_counter_to_sibling_16_and_hiding_it_puts_the_counter_back(int place)
    {
        using var rig = new ZoneRig();
        var canvas = new GameObject("Canvas", rig.Scene);
        // Twenty siblings make sure that index 16 exists and differs from both starting places.
        for (var i = 0; i < 20; i++)
            new GameObject("Element" + i, canvas).AddComponent<UiRect>();
        var counter = new GameObject("Money", canvas).AddComponent<UiRect>();
        counter.Transform.SetSiblingIndex(place);
        var panel = new GameObject("UpgradeParent", canvas);
        // Hidden before the popup is added, so the first showing is the SetActive(true) below and
        // the counter is still at its own place until then.
        panel.SetActive(false);
        panel.AddComponent<UpgradePopup>(p => p.moneyObject = counter);

        panel.SetActive(true);
        Assert.Equal(16, counter.Transform.GetSiblingIndex());
        panel.SetActive(false);
        Assert.Equal(place, counter.Transform.GetSiblingIndex());
    }
}
