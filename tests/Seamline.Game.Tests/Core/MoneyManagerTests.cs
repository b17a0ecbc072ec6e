/*
 * Runs MoneyManager against a headless host whose frames advance 0.05 s at a time, and checks the
 * live balance, the counter text and the stored "Money" value separately, because they change at
 * different moments. xUnit builds a new instance of the class for each test, so host, store and
 * services start afresh. Balance builds an object that has not been stepped; Loaded goes further,
 * filling the store and running out the first count, so tests using it begin with a settled
 * counter. The price tag and the daily rewards window are checked here too, since both depend on
 * the balance.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Core;

public sealed class MoneyManagerTests : IDisposable
{
    /// <summary>
    /// Twenty frames make a second, so the 1.1 s runs used below outlast both the one-second count
    /// and the one-second save delay by a couple of frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly RecordingServices _services;

    public MoneyManagerTests() => _services = RecordingServices.Register(_host.World);

    public void Dispose() => _host.Dispose();

    private PreferenceStore Store => _host.World.Preferences;

    /// A balance object with its counter and bill stack, not yet through its first update.
    private MoneyManager Balance(int money, bool stacking = false)
    {
        // Money, mode and scene references are set after AddComponent but before any step, so they
        // are in place when the first update reads them.
        var obj = new GameObject("MoneyBar", _host.World.ActiveScene);
        var balance = obj.AddComponent<MoneyManager>();
        balance.Money = money;
        balance.useStacking = stacking;
        balance.MoneyText = new GameObject("MoneyText", _host.World.ActiveScene).AddComponent<TextLabel>();
        balance.MoneyStack = new GameObject("MoneyStack", _host.World.ActiveScene);
        return balance;
    }

    /// A counter-mode balance loaded from a saved <paramref name="saved"/>, its count-up finished.
    private MoneyManager Loaded(int saved)
    {
        // The two keys must be written before the first frame runs: with FirstMoney present the
        // stored amount is loaded, and the scene value of 0 passed below is ignored.
        Store.SetInt("FirstMoney", 1);
        Store.SetInt("Money", saved);
        var balance = Balance(0);
        _host.RunFor(1.1f);
        return balance;
    }

    /// <summary>
    /// Steps first and reads afterwards, so the list holds one entry per frame and the last entry
    /// is what the counter shows at the end of the span.
    /// </summary>
    private List<string> TextsFor(MoneyManager balance, float seconds)
    {
        var texts = new List<string>();
        for (var t = 0f; t < seconds; t += _host.FrameTime)
        {
            _host.Step();
            texts.Add(balance.MoneyText!.Text);
        }
        return texts;
    }

    /// <summary>
    /// No frame runs between AddMoney and SaveNow, so finding 300 (500 - 200) in the store shows
    /// that SaveNow writes at once instead of waiting for the delayed save.
    /// </summary>
    [Fact]
    public void A_purchase_saves_the_balance_in_the_same_frame_as_the_item_it_bought()
    {
        var balance = Loaded(500);
        balance.AddMoney(-200);
        balance.SaveNow();
        Assert.Equal(300, Store.GetInt("Money", 0));

        // The delayed save of the same change still writes the same balance, and nothing is left for the quit.
        balance.AddMoney(50, 0);
        balance.SaveNow();
        _host.RunFor(1.1f);
        Assert.Equal(350, Store.GetInt("Money", 0));
    }

    /// <summary>
    /// Neither key exists at the start, which makes the scene's 500 the balance to store. More than
    /// five different numbers must appear on the way up, so a counter that went straight to "$500"
    /// would fail.
    /// </summary>
    [Fact]
    public void The_very_first_start_saves_the_scene_balance_and_counts_up_to_it_with_the_prefix()
    {
        var balance = Balance(500);
        var texts = TextsFor(balance, 1.1f);

        Assert.Equal((500, 1, 500), (Store.GetInt("Money"), Store.GetInt("FirstMoney"), balance.Money));
        // The log line carries rich-text markup, which has to be stripped before the plain text
        // can match.
        Assert.Contains("Money 500", _host.LogLines.Debugs.Select(RichText.Strip));
        Assert.All(texts, t => Assert.StartsWith("$", t));
        Assert.True(texts.Select(t => int.Parse(t[1..])).Distinct().Count() > 5, "the counter counts, it does not jump");
        Assert.Equal("$500", texts[^1]);
        Assert.False(balance.MoneyStack!.ActiveSelf);
    }

    /// <summary>
    /// The scene's 500 and the stored 1200 differ on purpose, so the result tells which of them
    /// won.
    /// </summary>
    [Fact]
    public void A_later_start_loads_the_saved_balance_and_ignores_the_scene_value()
    {
        Store.SetInt("FirstMoney", 1);
        Store.SetInt("Money", 1200);
        var balance = Balance(500);
        _host.RunFor(1.1f);
        Assert.Equal(1200, balance.Money);
        Assert.Equal("$1200", balance.MoneyText!.Text);
    }

    /// <summary>
    /// With stacking on, 300 + 50 gives 350 in memory only. The 2 s run is longer than the save
    /// delay, so a save wrongly started in this mode would have replaced the 9999 by then.
    /// </summary>
    [Fact]
    public void Carried_bills_mode_starts_from_the_scene_value_and_never_touches_the_saved_balance()
    {
        Store.SetInt("Money", 9999);
        var balance = Balance(300, stacking: true);
        _host.Step();
        balance.AddMoney(50);
        _host.RunFor(2f);

        Assert.Equal(350, balance.Money);
        Assert.Equal(9999, Store.GetInt("Money"));
        Assert.False(Store.HasKey("FirstMoney"));
        Assert.True(balance.MoneyStack!.ActiveSelf);
    }

    /// <summary>
    /// Each change starts its own one-second wait, and a wait that ends on a different balance
    /// writes nothing. Here 100 becomes 90 at 0 s and 115 at 0.5 s: the wait ending at 1 s finds
    /// 115 instead of 90 and skips, and the one ending at 1.5 s writes 115.
    /// </summary>
    [Fact]
    public void A_burst_of_changes_is_saved_once_a_second_after_the_last()
    {
        var balance = Loaded(100);

        balance.AddMoney(-10, 0);
        Assert.Equal("90", balance.MoneyText!.Text); // at once, no prefix
        _host.RunFor(0.5f);
        balance.AddMoney(25, 0);
        _host.RunFor(0.9f); // 1.4 s after the first change: its save found the balance moved on
        Assert.Equal(100, Store.GetInt("Money"));
        Assert.Equal(100, balance.GetMoney()); // the saved balance lags the live one
        _host.RunFor(0.2f);
        Assert.Equal(115, Store.GetInt("Money"));

        // A change and its reverse within a second: the first pending save writes the same balance.
        balance.AddMoney(40, 0);
        // The balance goes 115, 155, 115. The store already holds 115, so the assertion below
        // guards against the passing 155 being written.
        _host.RunFor(0.3f);
        balance.AddMoney(-40, 0);
        _host.RunFor(0.8f);
        Assert.Equal(115, Store.GetInt("Money"));
    }

    /// <summary>
    /// The count towards 150 still has 0.7 s to go when the balance drops to 140. If it kept
    /// running it would overwrite "140" with "$150", which is why the text is read again a second
    /// later. The missing prefix shows that the text came from the immediate form and not from a
    /// count.
    /// </summary>
    [Fact]
    public void A_change_shown_at_once_ends_the_counts_still_running_so_the_counter_keeps_the_balance()
    {
        var balance = Loaded(100);
        balance.AddMoney(50); // a bill arrives: counts to 150 over a second
        _host.RunFor(0.3f);
        balance.AddMoney(-10, 0); // a purchase step meanwhile
        Assert.Equal("140", balance.MoneyText!.Text);
        _host.RunFor(1f);
        Assert.Equal("140", balance.MoneyText.Text);

        balance.AddMoney(20);
        _host.RunFor(1.1f);
        Assert.Equal("$160", balance.MoneyText.Text);
    }

    /// <summary>
    /// Three frames cover 0.15 s of a one-second count from 160 to 161, too little to reach the
    /// next whole number. Assert.Same compares references, so an equal string built anew would
    /// fail.
    /// </summary>
    [Fact]
    public void A_count_builds_the_counter_text_again_only_when_the_number_moves_on()
    {
        var balance = Loaded(160);
        balance.AddMoney(1);
        var shown = balance.MoneyText!.Text;
        _host.Step(3);
        Assert.Same(shown, balance.MoneyText.Text);
        _host.RunFor(1f);
        Assert.Equal("$161", balance.MoneyText.Text);
    }

    /// <summary>
    /// Deactivation at 0.5 s drops the wait, and activating the object again does not bring it
    /// back: after another 1.5 s memory holds 105 while the store still holds 100.
    /// </summary>
    [Fact]
    public void A_pending_save_is_lost_when_the_balance_object_is_deactivated()
    {
        var balance = Loaded(100);
        balance.AddMoney(5, 0);
        _host.RunFor(0.5f);
        balance.GameObject.SetActive(false);
        balance.GameObject.SetActive(true);
        _host.RunFor(1.5f);
        Assert.Equal(105, balance.Money);
        Assert.Equal(100, Store.GetInt("Money"));
    }

    /// <summary>
    /// The quit comes 0.5 s into the save delay, so the 90 can only have been written by the quit
    /// itself.
    /// </summary>
    [Fact]
    public void Quitting_within_a_second_of_a_change_still_saves_it_and_a_quit_without_one_writes_nothing()
    {
        var balance = Loaded(100);
        balance.AddMoney(-10, 0); // a purchase just before quitting
        _host.RunFor(0.5f);
        _host.World.Quit();
        Assert.Equal(90, Store.GetInt("Money"));

        // A second host with its own store covers a quit before the first update. The balance has
        // not been loaded yet, so writing the scene's 7 at that point would destroy the saved 500.
        using var second = new HeadlessHost(frameTime: 0.05f);
        second.World.Preferences.SetInt("FirstMoney", 1);
        second.World.Preferences.SetInt("Money", 500);
        var early = new GameObject("MoneyBar", second.World.ActiveScene).AddComponent<MoneyManager>();
        early.Money = 7; // the scene's starting balance; quit before the first update
        second.World.Quit();
        Assert.Equal(500, second.World.Preferences.GetInt("Money"));
    }

    /// <summary>
    /// The first two rows overflow an int by 95 either way: plain addition would turn int.MaxValue
    /// - 5 + 100 into int.MinValue + 94. The last row shows that zero is no limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MinValue + 5, -100, int.MinValue)]
    [InlineData(100, -150, -50)] // a balance may go negative: callers test it first
    public void The_balance_stops_at_the_ends_of_its_range_instead_of_wrapping(int saved, int change, int expected)
    {
        var balance = Loaded(saved);
        balance.AddMoney(change, 0);
        Assert.Equal(expected, balance.Money);
        _host.RunFor(1.1f);
        Assert.Equal(expected, Store.GetInt("Money"));
    }

    /// <summary>
    /// The range check allows no overshoot past 1250 and no dip below 1000 while counting. The key
    /// acts on release: holding M through a frame leaves 1250, and letting go gives 1250 + 10000 =
    /// 11250.
    /// </summary>
    [Fact]
    public void Earnings_count_over_a_second_and_the_debug_key_adds_ten_thousand()
    {
        var input = ScriptedInput.Install(_host.World);
        var balance = Loaded(1000);
        balance.AddMoney(250);
        var texts = TextsFor(balance, 1.05f);
        Assert.All(texts, t => Assert.InRange(int.Parse(t[1..]), 1000, 1250));
        Assert.Equal("$1250", texts[^1]);

        input.Press(Key.M);
        _host.Step();
        Assert.Equal(1250, balance.Money); // released, not pressed
        input.Release(Key.M);
        _host.Step();
        Assert.Equal(11250, balance.Money);
    }

    /// <summary>
    /// Only a change of string instance adds an entry, so exactly three entries mean that no frame
    /// rebuilt a text equal to the one already shown. A rebuild in every frame would give about
    /// twenty.
    /// </summary>
    [Fact]
    public void A_slow_count_builds_the_counter_text_anew_only_when_its_number_changes()
    {
        var balance = Loaded(1000);
        balance.Count(1000, 1002, 1f); // twenty frames, three numbers

        var texts = new List<string>();
        for (var i = 0; i < 21; i++)
        {
            _host.Step();
            if (texts.Count == 0 || !ReferenceEquals(texts[^1], balance.MoneyText!.Text))
                texts.Add(balance.MoneyText!.Text);
        }
        Assert.Equal(["$1000", "$1001", "$1002"], texts);
    }

    /// <summary>
    /// Live and saved balance are kept apart at 1500 and 500. The test runs only four frames after
    /// the change, 0.2 s, so the delayed save does not come due and close the gap. A price of 500
    /// is dimmed because the comparison is strict; 499 is full.
    /// </summary>
    [Fact]
    public void The_price_tag_is_full_only_below_the_saved_balance()
    {
        _host.ExpectError("is not a whole number");
        var balance = Loaded(500);
        balance.AddMoney(1000, 0); // not saved yet: the tag compares with the saved 500

        var tag = new GameObject("Tag", _host.World.ActiveScene);
        // The tag is inactive while it is put together, so the checker is not shown before its
        // text label and price are set.
        tag.SetActive(false);
        var image = tag.AddComponent<Image>();
        var checker = tag.AddComponent<BallanceChecker>();
        checker.text = new GameObject("Price", _host.World.ActiveScene).AddComponent<TextLabel>();

        foreach (var (price, alpha) in new[] { ("500", 0.2f), ("499", 1f) })
        {
            checker.text.Text = price;
            tag.SetActive(true);
            _host.Step();
            Assert.Equal(alpha, image.Color.A, 3);
            tag.SetActive(false);
        }

        _host.Step(); // the recolour of the hide
        checker.text.Text = "12k";
        // An alpha of 0.5 is neither the dimmed nor the full value, so finding it unchanged shows
        // that a price that cannot be parsed leaves the colour alone. It must be set after the
        // step above, or the recolour of the hide would replace it.
        image.Color = image.Color with { A = 0.5f };
        tag.SetActive(true);
        _host.Step();
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Contains(_host.LogLines.Errors, e => e.Contains("12k"));
    }

    /// <summary>
    /// The first window finds no TutorialCompleted key and is inactive straight after AddComponent,
    /// with no frame run. Of the three claims only the middle one has a prize to take: 100 + 300 =
    /// 400, with a single analytics event.
    /// </summary>
    [Fact]
    public void The_daily_rewards_window_appears_after_the_tutorial_and_credits_a_due_prize()
    {
        var hidden = new GameObject("Daily", _host.World.ActiveScene).AddComponent<DailyRewardsWindow>();
        Assert.False(hidden.GameObject.ActiveSelf);

        Store.SetInt("TutorialCompleted", 1);
        new GameObject("Analytics", _host.World.ActiveScene).AddComponent<AnalyticsManager>();
        var balance = Loaded(100);
        var window = new GameObject("Daily", _host.World.ActiveScene).AddComponent<DailyRewardsWindow>();
        Assert.True(window.GameObject.ActiveSelf);

        window.Claim(); // nothing due
        _services.DailyRewards.Offer(300);
        window.Claim();
        window.Claim();
        Assert.Equal(400, balance.Money);
        Assert.Equal(["daily_reward"], _services.Analytics.Events.Select(e => e.Name).Where(n => n == "daily_reward"));
    }
}
