/*
 * Plays the upgrade room through the whole running scene: each test starts its own game, walks the
 * player onto a spot, taps buttons and steps the host, then reads balance, texts and objects.
 * Animations need game time, so every check of a slide, fade or fill follows a timed run. Three
 * tests start with the room already bought and save nothing to a folder, while the purchase test
 * plays two games in turn over one save folder and runs the same effect checks on both.
 */
using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Tests.Scenes;

/// The upgrade room of the real main scene: its spot shows the upgrade panel, and the panel's
/// buttons buy levels whose effects reach the player, the workers and every floor's truck.
public sealed class UpgradeRoomTests : IDisposable
{
    /// <summary>
    /// The upgrade office is added to the starter line because its spot and panel can only be used
    /// once the room stands.
    /// </summary>
    private static readonly string[] RoomBought = [.. MainSceneGame.StarterLine, FloorNames.Floor1 + FloorNames.UpgradeOffice];

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's saves.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-upgrades-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already disposed
    /// the games that wrote here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The 0.4 seconds let the slide finish, so callers can read the panel's resting position and
    /// tap its buttons straight away.
    /// </summary>
    private static void StandOnThePanelsSpot(MainSceneGame game)
    {
        game.Player.WalkTo(RoomNames.UpgradeSpot);
        game.Host.RunFor(0.4f);
    }

    private static Button Button(GameObject? button) => button!.GetComponent<Button>()!;

    [Fact]
    public void Standing_on_the_spot_slides_the_panel_in_under_the_money_counter_and_leaving_slides_it_away()
    {
        using var game = new MainSceneGame(null, RoomBought);
        var upgrades = game.Upgrades;
        var canvas = game.Balance.Transform.Parent!;
        game.Host.Step();
        Assert.True(game.Find(FloorNames.UpgradeOffice).ActiveInHierarchy);
        Assert.False(upgrades.UpgradeParent!.ActiveSelf);

        StandOnThePanelsSpot(game);
        Assert.True(upgrades.UpgradeParent.ActiveSelf);
        Assert.Equal(UpgradeManager.PanelShownY, upgrades.UpgradePanel!.Transform.LocalPosition.Y, 1);
        Assert.True(upgrades.PlayerTab!.ActiveInHierarchy && !upgrades.WorkerTab!.ActiveSelf);
        Assert.Same(game.Balance.Transform, canvas.GetChild(canvas.ChildCount - 1)); // drawn over the panel
        Assert.Equal("500", upgrades.CapacityCostText!.Text);

        game.Player.WalkTo(game.Player.Transform.Position + new Vector3(3f, 0f, 0f), "off the spot");
        game.Host.RunFor(0.4f);
        Assert.False(upgrades.UpgradeParent.ActiveSelf);
        // Back to the first child: the counter is raised above the panel only while the panel
        // shows.
        Assert.Equal(0, game.Balance.Transform.GetSiblingIndex());

        // The close button slides the panel away while the player still stands on the spot.
        StandOnThePanelsSpot(game);
        game.Tap(Button(upgrades.UpgradePanel.Transform.Find("Close")!.GameObject));
        game.Host.RunFor(0.4f);
        Assert.False(upgrades.UpgradeParent.ActiveSelf);
        Assert.Empty(game.Host.LogLines.Errors);
    }

    [Fact]
    public void The_panels_buttons_buy_levels_whose_effects_reach_the_player_the_workers_and_every_floors_truck_and_come_back_at_a_restart()
    {
        var raised = new List<int>();
        // The block disposes the first game before the second one opens the same folder, so the
        // restart reads only what was saved.
        using (var game = new MainSceneGame(_folder, RoomBought))
        {
            var upgrades = game.Upgrades;
            game.Host.Step();
            // Adds the difference, so the balance is exactly 20000 whatever the game starts with.
            game.Balance.AddMoney(20000 - game.Balance.Money);
            upgrades.WorkerCapUpgrade!.AddListener(raised.Add); // as a worker's carrier listens
            StandOnThePanelsSpot(game);

            game.Tap(Button(upgrades.PlayerCapBtn));
            game.Tap(Button(upgrades.PlayerSpeedBtn));
            // Switches tabs first, as the worker tab's buttons are inactive while the player tab
            // shows.
            game.Tap(upgrades.WorkerBtn!);
            Assert.True(upgrades.WorkerTab!.ActiveInHierarchy && !upgrades.PlayerTab!.ActiveSelf);
            game.Tap(Button(upgrades.WorkerCapBtn));
            game.Tap(Button(upgrades.WorkerSpeedBtn));
            game.Tap(Button(upgrades.TruckCapBtn));
            game.Tap(Button(upgrades.WorkerTab.Transform.Find("Hire a worker/Hire")!.GameObject)); // no worker to hire yet

            // Five levels at 500 each leave 17500, which also shows that the tap on the hire
            // button cost nothing.
            Assert.Equal(20000 - 5 * 500, game.Balance.Money);
            // One entry of 1 means the event was raised once, with the new level.
            Assert.Equal([1], raised);
            Assert.Equal(0.6f, upgrades.WorkerSpeedVar!.Value, 4);
            Assert.Equal(["2000", "2000", "2000", "2000", "2000"], new[] { upgrades.CapacityCostText, upgrades.SpeedCostText, upgrades.WorkerCapCost, upgrades.WorkerSpeedCost, upgrades.TruckCapCost }.Select(t => t!.Text));
            Assert.All(new[] { upgrades.CapacityFill, upgrades.SpeedFill, upgrades.WorkerCapFill, upgrades.WorkerSpeedFill, upgrades.TruckFill }, pips => Assert.Equal([true, false, false, false, false], pips.Select(p => p.ActiveSelf)));
            Assert.Equal(5, game.Sounds.Count(s => s == Seamline.Game.Scenes.Kit.Sounds.Upgrade.Name));
            Effects(game);
            // The default of -1 makes a balance that was never stored fail here.
            Assert.Equal(game.Balance.Money, game.World.Preferences.GetInt("Money", -1));
        }

        // No purchases are passed this time: the levels and the balance can come only from the
        // folder.
        using var again = new MainSceneGame(_folder);
        again.Host.Step();
        Effects(again);
        Assert.Equal(0.6f, again.Upgrades.WorkerSpeedVar!.Value, 4);
        Assert.Equal(20000 - 5 * 500, again.Balance.Money);
        Assert.Empty(again.Host.LogLines.Errors);
    }

    /// A level of each player track and a truck level: 15 of each good on the player's back, 4.8
    /// units a second, and every floor's truck loads 25 packs, bought or not yet.
    private static void Effects(MainSceneGame game)
    {
        // Each capacity starts at 10, so one level adds 5.
        var carrier = game.Carrier;
        Assert.Equal([15, 15, 15], new[] { carrier.RollsPos!, carrier.ShirtsPos!, carrier.PacksPos! }.Select(l => l.Total));
        Assert.Equal(4.8f, game.Scene.The<PlayerController>().Speed, 3);
        Assert.All(FloorLayouts.Floors, f => Assert.Equal(25, game.Station<Truck>(FloorNames.Truck1, f.Name).PacksPos.Total));
        Assert.Equal("0/25", game.Station<Truck>(FloorNames.Truck1).text!.Text);
    }

    [Fact]
    public void A_level_the_balance_cannot_pay_fades_the_too_little_money_popup_in_and_out_and_buys_nothing()
    {
        using var game = new MainSceneGame(null, RoomBought);
        var upgrades = game.Upgrades;
        game.Host.Step();
        StandOnThePanelsSpot(game);

        game.Tap(Button(upgrades.PlayerCapBtn));
        // The popup is fully shown after 1.1 seconds and gone by 4.2 seconds after the tap.
        game.Host.RunFor(1.1f);
        Assert.Equal(1f, upgrades.noMoneyPopup!.Alpha, 2);
        game.Host.RunFor(3.1f);
        Assert.Equal(0f, upgrades.noMoneyPopup.Alpha, 2);
        // The starting 300 is short of the first level's 500, so balance, level and capacity stay
        // as they were.
        Assert.Equal((300, 0), (game.Balance.Money, upgrades.CapacityUpgrade));
        Assert.Equal(10, game.Carrier.ShirtsPos!.Total);
    }

    [Fact]
    public void The_stand_here_spot_fills_its_bar_while_the_player_stands_on_it()
    {
        using var game = new MainSceneGame(null, RoomBought);
        var bar = game.Scene.The<Image>(RoomNames.StandHereBar);
        game.Host.Step();

        game.Player.WalkTo(RoomNames.StandHere);
        // Measuring from this value leaves out what filled during the walk; one second then adds
        // about half the bar.
        var arrived = bar.FillAmount; // it fills from the step onto the spot
        game.Host.RunFor(1f);
        Assert.InRange(bar.FillAmount - arrived, 0.45f, 0.55f);
        game.Player.WalkTo(game.Player.Transform.Position + new Vector3(1.7f, 0f, 0f), "off the stand-here spot");
        game.Host.Step();
        Assert.Equal(0f, bar.FillAmount);
    }
}
