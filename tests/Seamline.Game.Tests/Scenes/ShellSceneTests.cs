/*
 * Plays the main scene's interface through simulated pointer input and reads the outcome from the
 * panels, the balance, the preferences and the recorded services. `_game` holds the running game;
 * tests that need saved values replace it, through `Start` or by hand, before they act. `Ready`
 * has to come before any tap, because the loading overlay takes presses until the publisher
 * signals. `Tap` then finds an element, lays the interface out and presses its centre.
 */
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Scenes;

/// The shell around the game in the real main scene: the settings, the debug panel, the daily
/// rewards, the suitcase and the loading overlay, played with the pointer as a player would.
public sealed class ShellSceneTests : IDisposable
{
    /// <summary>
    /// Not readonly, since some tests dispose of this game and put one with a prepared save in its
    /// place. `Dispose` then releases whichever is current.
    /// </summary>
    private MainSceneGame _game = new();

    public void Dispose() => _game.Dispose();

    private World World => _game.World;

    private GameObject Panel(string name) => _game.Find(name);

    // Starts over with a saved game, and lets the overlay go as the publisher's SDK gets ready.
    private void Start(Action<PreferenceStore> saved)
    {
        _game.Dispose();
        _game = new MainSceneGame(saved: saved);
        Ready();
    }

    private void Ready()
    {
        // The signal alone is not enough: the frames stepped after it let the game react and hide
        // the overlay.
        _game.Services.Publisher.SignalReady();
        _game.Host.Step(2);
    }

    /// A press and a release on the middle of the element named <paramref name="name"/> (in the
    /// box of the panel named <paramref name="panel"/>), as it is laid out now.
    private void Tap(string name, string? panel = null)
    {
        // Names such as "Claim" are used in more than one panel, so a panel's button is looked up
        // by its path inside that panel, not by a search of the scene.
        var element = panel is null ? _game.Find(name) : Panel(panel).Transform.Find("Safe/Box/" + name)!.GameObject;
        // The rectangle read next is only as fresh as the last layout, and a panel just opened may
        // not have been laid out yet.
        World.Ui.Layout();
        var at = element.GetComponent<UiRect>()!.Rect.Center;
        _game.Input.PointerDown(at);
        // A step follows the press and another the release, so the interface sees them in separate
        // frames.
        _game.Host.Step();
        _game.Input.PointerUp(at);
        _game.Host.Step();
    }

    [Fact]
    public void Saved_settings_apply_at_start_and_the_panel_opened_from_its_button_shows_them()
    {
        Start(store =>
        {
            store.SetInt("Sounds", 0);
            store.SetInt("Haptics", 0);
            store.SetFloat("QualitySettings", 1f);
        });

        Assert.Equal(AudioMixer.MinDecibels, World.Audio.Master.VolumeDecibels);
        Assert.False(HapticsManager.Instance!.HapticsAllowed);
        // Saved quality level 1 gives three quarters of the render scale without shadows; level 0,
        // tested further down, gives half.
        Assert.Equal((0.75f, false), (World.Rendering.Quality.RenderScale, World.Rendering.Quality.Shadows));
        // The filter "able" matches both "enabled" and "disabled" names, so the comparison also
        // fails if a switch reported itself enabled during the start.
        Assert.Equal(["sound_disabled", "vibration_disabled"], _game.Services.Analytics.Events.Select(e => e.Name).Where(n => n.Contains("able", StringComparison.Ordinal)));

        Assert.False(Panel(HudNames.SettingsPanel).ActiveSelf);
        Tap(HudNames.SettingsButton);
        Assert.True(Panel(HudNames.SettingsPanel).ActiveSelf);
        var settings = _game.Scene.The<SettingsManager>();
        // Opening the panel must show the saved values in its controls, not the controls'
        // defaults.
        Assert.Equal((false, false, 1f), (settings.SoundToggle!.IsOn, settings.HapticsToggle!.IsOn, settings.QualitySlider!.Value));
    }

    [Fact]
    public void A_switch_or_the_slider_changes_the_setting_at_once_and_stores_it_without_waiting_for_the_panel_to_close()
    {
        Ready();
        Tap(HudNames.SettingsButton);

        Tap(HudNames.SoundToggle);
        Assert.Equal(-80f, World.Audio.Master.VolumeDecibels);
        // The fallback of 1 differs from the expected 0, so a value that was never stored fails
        // here. The quality check below uses 3 for the same reason.
        Assert.Equal(0, World.Preferences.GetInt("Sounds", 1));

        // The slider's left end is the lowest level: half the render scale and no shadows.
        World.Ui.Layout();
        var track = _game.Find(HudNames.QualitySlider).GetComponent<UiRect>()!.Rect;
        // Two units inside the left edge, so that the press lands on the track; the stored level
        // must still be exactly 0.
        var left = new Vector2(track.Left + 2f, track.Center.Y);
        _game.Input.PointerDown(left);
        _game.Host.Step();
        _game.Input.PointerUp(left);
        _game.Host.Step();
        Assert.Equal((0.5f, false), (World.Rendering.Quality.RenderScale, World.Rendering.Quality.Shadows));
        Assert.Equal(0f, World.Preferences.GetFloat("QualitySettings", 3f));

        Tap("Close", HudNames.SettingsPanel);
        Assert.False(Panel(HudNames.SettingsPanel).ActiveSelf);
    }

    [Theory]
    [InlineData(HudNames.SettingsButton, HudNames.SettingsPanel)]
    [InlineData(HudNames.ShopButton, HudNames.ShopPanel)] // empty until the shop fills it
    public void A_panel_opened_from_its_hud_button_closes_at_a_press_outside_its_box_which_the_interface_keeps_from_the_game(string button, string panel)
    {
        Ready();
        Tap(button);
        Assert.True(Panel(panel).ActiveSelf);

        var corner = new Vector2(60f, 1860f); // the bottom-left corner: backdrop only
        _game.Input.PointerDown(corner);
        _game.Host.Step();
        // Checked while the pointer is still down, as the game must not act on the press that
        // closes the panel.
        Assert.True(World.Ui.PointerConsumed);
        _game.Input.PointerUp(corner);
        _game.Host.Step();
        Assert.False(Panel(panel).ActiveSelf);
    }

    [Fact]
    public void Quick_taps_on_the_version_label_open_the_debug_panel_over_the_settings_and_its_buttons_work()
    {
        Ready();
        Tap(HudNames.SettingsButton);
        // The number of taps comes from the manager, so the test follows a change to it. The loop
        // checks before each tap that the panel is still closed, so only the last may open it.
        var taps = _game.Scene.The<SettingsManager>().TapCount;
        for (var i = 0; i < taps; i++)
        {
            Assert.False(Panel(HudNames.DebugPanel).ActiveSelf, $"open after {i} taps");
            Tap(HudNames.Version);
        }
        var debug = Panel(HudNames.DebugPanel);
        Assert.True(debug.ActiveSelf);
        // The settings panel stays open underneath, so the debug panel needs the higher sort order
        // to be seen and to receive the tap on "AddMoney".
        Assert.True(debug.GetComponent<Canvas>()!.SortOrder > Panel(HudNames.SettingsPanel).GetComponent<Canvas>()!.SortOrder);

        var before = _game.Balance.Money;
        Tap("AddMoney", HudNames.DebugPanel);
        Assert.Equal(before + 10000, _game.Balance.Money);
    }

    [Theory]
    [InlineData(false, 200, false)]
    [InlineData(true, null, false)]
    [InlineData(true, 200, true)]
    public void The_daily_rewards_window_shows_only_after_the_tutorial_with_a_prize_due_and_a_claim_pays_it(bool tutorialDone, int? prize, bool shown)
    {
        // `Start` can't be used here: it calls `Ready` at once, while the prize has to be offered
        // between creating the game and the publisher's signal.
        _game.Dispose();
        _game = new MainSceneGame(saved: store =>
        {
            if (tutorialDone)
                store.SetInt("TutorialCompleted", 1);
        });
        if (prize is { } amount)
            _game.Services.DailyRewards.Offer(amount);
        Ready();

        var window = _game.Scene.The<DailyRewardsWindow>();
        Assert.Equal(shown, window.GameObject.ActiveSelf);
        if (!shown)
            return;
        // The fixed 200 here and below fits because the only case that gets this far offers 200.
        Assert.Equal("$200", window.PrizeText!.Text);
        var before = _game.Balance.Money;
        Tap("Claim", HudNames.DailyRewards);
        Assert.Equal(before + 200, _game.Balance.Money);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_tutorial_the_first_pile_collected_whole_brings_the_suitcase_whose_offer_pays_its_reward_once()
    {
        Start(store =>
        {
            store.SetInt("TutorialCompleted", 1);
            foreach (var key in MainSceneGame.StarterLine)
                store.SetInt(key, 1); // the truck and its pile bought
        });
        var pile = _game.Station<Truck>(FloorNames.Truck1).money!;
        var suitcase = _game.Find(HudNames.SuitCase);
        Assert.Same(suitcase, pile.MoneySuitCase);
        Assert.False(suitcase.ActiveSelf);
        // Puts three bills on the pile directly, without waiting for the line to produce and
        // deliver a pack.
        for (var i = 0; i < 3; i++)
            pile.IncreaseMoney(null);
        _game.Host.RunFor(1f);

        _game.Player.WalkTo(FloorNames.MoneyPick);
        _game.Player.StandUntil(() => pile.MoneyCreated.Count == 0, "the pile collected whole", 2f);
        Assert.Contains("collect_money", _game.Services.Analytics.Events.Select(e => e.Name));
        // The limit of 11 seconds leaves one second over the 10 second delay.
        _game.Player.StandUntil(() => suitcase.ActiveSelf, "the suitcase, 10 s after the collection", 11f);

        _game.Player.WalkTo(HudNames.SuitCaseSpot);
        var offer = Panel(HudNames.SuitCasePanel);
        Assert.True(offer.ActiveSelf);
        // Read after the pile's collection and just before the claim, so that the difference is
        // the reward alone.
        var before = _game.Balance.Money;
        Tap("Claim", HudNames.SuitCasePanel);
        Assert.False(offer.ActiveSelf);
        Assert.False(suitcase.ActiveSelf);
        _game.Player.StandUntil(() => _game.Balance.Money == before + 500, "the reward's ten bills in the balance", 5f);
        // The balance has already reached the reward; running on for 3 seconds shows that no
        // further bills are credited.
        _game.Host.RunFor(3f);
        Assert.Equal(before + 500, _game.Balance.Money);
    }

    [Fact]
    public void The_loading_overlay_covers_the_factory_and_takes_presses_until_the_publishers_sdk_is_ready()
    {
        _game.Host.Step();
        var overlay = Panel(HudNames.LoadingImage);
        Assert.True(overlay.ActiveSelf);
        Assert.Same(overlay, AnalyticsManager.Instance!.LoadingImage);
        // The raycast returns the topmost element at that point, and its canvas must be the
        // overlay's own for presses to be kept from what lies beneath.
        Assert.Same(overlay, World.Ui.RaycastAt(new Vector2(540f, 1400f))?.GetComponentInParent<Canvas>()?.GameObject);

        Ready();
        Assert.False(overlay.ActiveSelf);
    }

    public static TheoryData<float, float> Windows => new()
    {
        { 360, 640 },
        { 540, 960 },
        { 1920, 1080 },
        { 640, 360 },
        { 1280, 1024 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void In_every_window_the_hud_and_every_panel_lie_inside_it_and_the_coin_keeps_clear_of_the_figures(float width, float height)
    {
        World.Ui.WindowSize = new Vector2(width, height);
        // Panels are switched on directly, so that they are all laid out in the same frame, which
        // tapping their buttons would not allow.
        foreach (var name in new[] { HudNames.SettingsPanel, HudNames.DebugPanel, HudNames.DailyRewards, HudNames.SuitCasePanel })
            Panel(name).SetActive(true);
        // What can show under the money counter at once: the floor's chip, the order button and
        // the ride timer.
        string[] stack = [HudNames.Money, HudNames.LevelNo, HudNames.OrderButton, HoverboardPanelBuilder.TimerBackground];
        foreach (var name in stack)
            _game.Find(name).SetActive(true);
        // The step lays the interface out for the new window size; the rectangles below are read
        // from that layout.
        _game.Host.Step();

        var window = new Rect(0f, 0f, width, height);
        var items = World.Ui.ScreenItems;
        Assert.NotEmpty(items);
        for (var i = 0; i < items.Count; i++)
            Assert.True(items[i].Rect.IsInside(window), $"{items[i].GameObject.Path} at {items[i].Rect} in a {width} x {height} window");

        var figures = _game.Find(HudNames.MoneyText).GetComponent<UiRect>()!.Rect;
        var coin = _game.Find(HudNames.MoneyIcon).GetComponent<UiRect>()!.Rect;
        Assert.False(coin.Overlaps(figures), $"coin {coin}, figures {figures}");
        Assert.True(_game.Balance.MoneyText!.ShrinkToFit, "a long balance would spill onto the coin");
        // And they read in a short landscape window as in a narrow portrait one: at least 22 pixels.
        var figuresHeight = _game.Balance.MoneyText.FontSize * _game.Find(HudNames.MoneyText).GetComponent<UiRect>()!.Scale.Y;
        Assert.True(figuresHeight >= 21.9f, $"the figures are {figuresHeight} pixels tall");
        for (var i = 0; i < stack.Length; i++)
        {
            // Starting at `i + 1` compares each pair once and no element with itself: four
            // elements give six pairs.
            for (var j = i + 1; j < stack.Length; j++)
            {
                var (upper, lower) = (_game.Find(stack[i]).GetComponent<UiRect>()!.Rect, _game.Find(stack[j]).GetComponent<UiRect>()!.Rect);
                Assert.False(upper.Overlaps(lower), $"{stack[i]} at {upper} covers {stack[j]} at {lower}");
            }
        }
        // Counters keep below the money counter and the corner buttons.
        var area = World.Ui.LabelArea;
        // Y grows downwards, so an element lies above the label area when its bottom is no greater
        // than the area's top.
        foreach (var name in new[] { HudNames.Money, HudNames.SettingsButton, HudNames.ShopButton })
            Assert.True(_game.Find(name).GetComponent<UiRect>()!.Rect.Bottom <= area.Top, $"{name} reaches below {area.Top}");
    }
}
