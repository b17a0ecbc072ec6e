/*
 * Checks the shop's rules for owning, buying and selecting themes and skins, and what survives a
 * restart. Each test builds a ShopRig, whose first frame has already restored or defaulted the
 * selection, then calls SetTheme or SetPlayer. Both calls take effect at once, so most checks need
 * no further frame; only the money counter and the files on disk need time to pass. Ownership is
 * one stored number per entry, kept apart from the current selection of each row.
 */
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

public sealed class ThemeManagerTests
{
    /// <summary>
    /// The order matters: the first-start test compares the stored values with a list in this
    /// order.
    /// </summary>
    private static readonly string[] OwnershipKeys = ["Theme0", "Theme1", "Theme2", "Player0", "Player1", "Player2"];

    [Fact]
    public void A_first_start_owns_and_selects_the_first_entry_of_each_row_and_stores_the_defaults()
    {
        using var rig = new ShopRig(money: 0);
        var shop = rig.Shop;
        var raised = 0;
        shop.SetThemeEvent.AddListener(_ => raised++);
        shop.SetPlayerEvent.AddListener(_ => raised++);
        rig.Host.Step();

        Assert.Same(shop, ThemeManager.Instance);
        Assert.Equal([false, true, true], shop.Themes.Select(ShopRig.Locked));
        Assert.Equal([false, true, true], shop.Players.Select(ShopRig.Locked));
        Assert.Equal(shop.Themes[0].AnchoredPosition, shop.ThemeGlow.AnchoredPosition);
        Assert.Equal(shop.Players[0].AnchoredPosition, shop.PlayerGlow.AnchoredPosition);
        Assert.Equal(0, shop.ThemeVar.Value);
        // The fallback of -1 tells a stored 0 from a missing key, so the defaults must really be
        // written.
        Assert.Equal([1, 0, 0, 1, 0, 0], OwnershipKeys.Select(k => rig.Store.GetInt(k, -1)));
        Assert.Equal((0, 0), (rig.Store.GetInt("CurrentTheme", -1), rig.Store.GetInt("CurrentPlayer", -1)));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Buying_a_theme_takes_the_price_saves_the_payment_with_it_and_selects_it_before_reporting()
    {
        // The balance equals the price exactly, which must be enough; one less is refused in the
        // test further down.
        using var rig = new ShopRig(money: ThemeManager.Price);
        var shop = rig.Shop;
        var steps = new List<string>();
        // Each raise notes what the variable, the store and the analytics hold at that moment.
        string State() => $"var {shop.ThemeVar.Value}, stored {rig.Store.GetInt("CurrentTheme")}, sent {rig.Sent.Count()}";
        // The two listener forms are told apart on purpose. The one with a number runs while the
        // variable and the store still hold the old theme, and the one without runs once both hold
        // the new one. Listeners that read ThemeVar therefore belong on the second form.
        shop.SetThemeEvent.AddListener(no => steps.Add($"theme {no}: {State()}"));
        shop.SetThemeEvent.AddListener(() => steps.Add($"theme: {State()}"));
        var sentBefore = rig.Sent.Count();

        shop.SetTheme(2);

        Assert.Equal(0, rig.Balance.Money);
        // The ownership and the balance it cost are in the store together, before the balance's own delayed save.
        Assert.Equal((1, 0), (rig.Store.GetInt("Theme2"), rig.Store.GetInt("Money", -1)));
        Assert.False(ShopRig.Locked(shop.Themes[2]));
        Assert.Equal([$"theme 2: var 0, stored 0, sent {sentBefore}", $"theme: var 2, stored 2, sent {sentBefore}"], steps);
        Assert.Equal("upgrade_floor", rig.Sent.Last());
        Assert.Equal(sentBefore + 1, rig.Sent.Count());
        Assert.Equal(shop.Themes[2].AnchoredPosition, shop.ThemeGlow.AnchoredPosition);
        // The balance is already 0 while its label still counts down. The two runs add up to 1.1
        // seconds, just past the counter's one second.
        rig.Host.RunFor(0.5f);
        Assert.NotEqual("$0", rig.Balance.MoneyText!.Text); // the counter runs down over a second
        rig.Host.RunFor(0.6f);
        Assert.Equal("$0", rig.Balance.MoneyText.Text);
    }

    [Fact]
    public void Buying_a_skin_selects_it_and_pressing_an_owned_skin_again_selects_it_again_for_nothing()
    {
        using var rig = new ShopRig(money: 7000);
        var shop = rig.Shop;
        var raised = new List<int>();
        shop.SetPlayerEvent.AddListener(raised.Add);

        shop.SetPlayer(1);
        shop.SetPlayer(1);
        shop.SetPlayer(0);

        // Pressing the skin already worn raises the event again, so listeners must accept the same
        // number twice. Only the first press costs anything: 7000 less one price leaves 2000.
        Assert.Equal([1, 1, 0], raised);
        Assert.Equal(2000, rig.Balance.Money);
        Assert.Equal((1, 0, 2000), (rig.Store.GetInt("Player1"), rig.Store.GetInt("CurrentPlayer"), rig.Store.GetInt("Money")));
        // Filtered by prefix because only the purchases matter here. The three presses send one
        // event, for the single purchase.
        Assert.Equal(["upgrade_player"], rig.Sent.Where(n => n.StartsWith("upgrade_", StringComparison.Ordinal)));
        Assert.Equal(shop.Players[0].AnchoredPosition, shop.PlayerGlow.AnchoredPosition);
        Assert.Equal(0, shop.ThemeVar.Value); // a skin leaves the theme alone
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_little_money_shows_the_message_and_changes_nothing(bool theme)
    {
        // One short of the price, the largest balance that must still be refused.
        using var rig = new ShopRig(money: ThemeManager.Price - 1);
        var shop = rig.Shop;
        var raised = 0;
        shop.SetThemeEvent.AddListener(_ => raised++);
        // Both forms of the theme event are counted, as a refused purchase must raise neither.
        shop.SetThemeEvent.AddListener(() => raised++);
        shop.SetPlayerEvent.AddListener(_ => raised++);
        var sent = rig.Sent.Count();

        if (theme)
            shop.SetTheme(1);
        else
            shop.SetPlayer(1);

        Assert.Equal("Insufficient Balance", rig.Message.Text);
        Assert.Equal(ThemeManager.Price - 1, rig.Balance.Money);
        Assert.True(ShopRig.Locked(theme ? shop.Themes[1] : shop.Players[1]));
        Assert.Equal([0, 0], new[] { "Theme1", "Player1" }.Select(k => rig.Store.GetInt(k)));
        Assert.Equal((0, 0), (rig.Store.GetInt("CurrentTheme"), rig.Store.GetInt("CurrentPlayer")));
        Assert.Equal(0, raised);
        Assert.Equal(sent, rig.Sent.Count());
    }

    /// <summary>
    /// The bad values cover one past the last entry, a negative number and both integer limits.
    /// Each row is checked by itself: a bad theme index falls back to 0 without touching ownership.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2, 1)]
    [InlineData(3, -1, 0, 0)] // outside the entries: the first entry
    [InlineData(int.MaxValue, int.MinValue, 0, 0)]
    public void A_start_restores_the_stored_selection_and_reads_an_index_outside_the_entries_as_the_first(
        int storedTheme, int storedSkin, int theme, int skin)
    {
        using var rig = new ShopRig(money: 0, stored: store =>
        {
            store.SetInt("CurrentTheme", storedTheme);
            store.SetInt("CurrentPlayer", storedSkin);
            // These entries are owned in all the rows, whatever the selection, so the locks come
            // out the same even when the selection falls back to the first entry.
            store.SetInt("Theme2", 1);
            store.SetInt("Player1", 1);
        });
        var shop = rig.Shop;

        Assert.Equal(theme, shop.ThemeVar.Value);
        Assert.Equal(shop.Themes[theme].AnchoredPosition, shop.ThemeGlow.AnchoredPosition);
        Assert.Equal(shop.Players[skin].AnchoredPosition, shop.PlayerGlow.AnchoredPosition);
        Assert.Equal([false, true, false], shop.Themes.Select(ShopRig.Locked));
        Assert.Equal([false, false, true], shop.Players.Select(ShopRig.Locked));
        Assert.Equal(LookSets.Themes[theme].Walls, rig.WallMaterial.Color);
        Assert.Equal(LookSets.Skins[skin].Main, rig.SkinMaterial.Color);
    }

    [Fact]
    public void A_theme_and_a_skin_bought_just_before_a_crash_are_still_owned_shown_and_paid_for_at_the_next_start()
    {
        // The second folder stands for the disk at the moment of the crash. The first rig keeps
        // writing to its own folder until it is disposed, and that must not reach the copy.
        var folder = Directory.CreateTempSubdirectory("seamline-shop-").FullName;
        var crashed = Directory.CreateTempSubdirectory("seamline-shop-crashed-").FullName;
        try
        {
            using (var first = new ShopRig(money: 12000, dataFolder: folder))
            {
                first.Shop.SetTheme(1);
                first.Shop.SetPlayer(2);
                // Killed half a second later: the store has written the purchases, the balance's
                // own save is still half a second away. What is on disk then is all that is left.
                first.Host.RunFor(0.5f);
                File.Copy(Path.Combine(folder, "prefs.json"), Path.Combine(crashed, "prefs.json"));
            }

            // The 12000 given here is overruled by the stored 2000, which is 12000 less two
            // prices. The rig is declared inside the try, so it is disposed before the finally
            // block deletes its folder.
            using var next = new ShopRig(money: 12000, dataFolder: crashed);
            Assert.Equal(2000, next.Balance.Money);
            Assert.Equal(1, next.Shop.ThemeVar.Value);
            Assert.False(ShopRig.Locked(next.Shop.Themes[1]));
            Assert.False(ShopRig.Locked(next.Shop.Players[2]));
            Assert.Equal(next.Shop.Players[2].AnchoredPosition, next.Shop.PlayerGlow.AnchoredPosition);
            next.Floors[1].SetActive(true); // a floor bought after the start wears the theme too
            var theme = LookSets.Themes[1];
            Assert.All(next.Floors, f => Assert.Equal((theme.Floor, theme.Walls, theme.Trim), ShopRig.Drawn(f)));
            Assert.Equal([false, false, true], next.Details.Select(d => d.ActiveSelf));
            Assert.Equal(LookSets.Skins[2].Accent, next.AccentMaterial.Color);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(crashed, recursive: true);
        }
    }
}
