/*
 * Exercises the debug panel, the daily rewards window and the suitcase offer against a LineRig,
 * calling their methods directly where a player would press a button. A test puts its panel in the
 * rig's scene, notes the bank balance where money is involved, acts, then compares the balance,
 * the active flags, the log or the analytics events. Panels that react over time need the rig
 * stepped or run before their state is checked.
 */
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Shell;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Shell;

/// The panels around the game: the debug panel, the daily rewards and the suitcase offer.
public sealed class ShellPanelsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for every test, so money, preferences and events
    /// don't carry over from one test to the next.
    /// </summary>
    private readonly LineRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private World World => _rig.World;

    private T Panel<T>(string name) where T : Behaviour, new() => new GameObject(name, _rig.Scene).AddComponent<T>();

    /// <summary>
    /// The query is lazy: it reads the events when the assertion enumerates it, so it includes
    /// those sent by the claims just before.
    /// </summary>
    private IEnumerable<string> Sent() => _rig.Services.Analytics.Events.Select(e => e.Name);

    [Fact]
    public void The_debug_panel_adds_money_as_earnings_and_brings_the_VIP_client_at_once()
    {
        _rig.Game.VIPClient = new GameObject("VIPClient", _rig.Scene);
        // Starts inactive, so the final check can pass only if the panel switches it on.
        _rig.Game.VIPClient.SetActive(false);
        var debug = Panel<DebugPanel>("Cheats");
        var before = _rig.Bank.Money;

        debug.AddMoney();
        debug.ShowVIPClient();

        Assert.Equal(before + 10000, _rig.Bank.Money);
        Assert.True(_rig.Game.VIPClient.ActiveSelf);
    }

    [Fact]
    public void Erasing_a_game_opened_without_its_loading_scene_empties_the_store_and_says_when_it_starts_fresh()
    {
        // Seeds a key first; without it, the check that the key is gone would pass even if nothing
        // were erased.
        World.Preferences.SetInt("Step", 4);
        Panel<DebugPanel>("Cheats").EraseSave();
        Assert.False(World.Preferences.HasKey("Step"));
        Assert.Contains(_rig.Host.LogLines.Texts(LogLevel.Warning), w => w.Contains("starts fresh at the next launch", StringComparison.Ordinal));
    }

    [Fact]
    public void The_daily_rewards_window_stays_only_with_a_prize_due_and_closes_once_it_is_claimed()
    {
        _rig.TutorialDone();
        var idle = Panel<DailyRewardsWindow>("Daily");
        _rig.Step();
        Assert.False(idle.GameObject.ActiveSelf); // nothing to claim today

        _rig.Services.DailyRewards.Offer(200);
        // A second window is needed because the first has already closed itself for lack of a
        // prize.
        var window = new GameObject("Daily", _rig.Scene).AddComponent<DailyRewardsWindow>(w =>
            w.PrizeText = new GameObject("Prize", _rig.Scene).AddComponent<TextLabel>());
        _rig.Step();
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal("$200", window.PrizeText!.Text);

        var before = _rig.Bank.Money;
        window.Claim();
        // The repeated claim must neither pay nor report: paying twice would give before + 400 and
        // a second daily_reward event.
        window.Claim();
        Assert.Equal(before + 200, _rig.Bank.Money);
        Assert.Single(Sent(), "daily_reward");
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_suitcase_pays_its_reward_once_and_its_offer_closes()
    {
        var (_, pile) = _rig.Truck(billWorth: 50);
        pile.MoneySuitCase!.SetActive(true);
        var offer = Panel<SuitCaseOffer>("SuitCasePanel");
        offer.pile = pile;
        var before = _rig.Bank.Money;

        offer.Claim();
        offer.Claim(); // the suitcase has gone with the first
        // Lets two seconds of game time pass before the checks, so a late second payment would
        // show as before + 1000.
        _rig.RunFor(2f);

        Assert.Equal(before + 500, _rig.Bank.Money);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.False(pile.MoneySuitCase.ActiveSelf);
    }
}
