/*
 * Checks that choices made in the shop reach the materials and details that the looks component
 * controls. Each test works on a ShopRig whose themes and skins are all owned, calls the shop or
 * raises its event, and reads the resulting colours at once. The expected colours come from
 * LookSets, so changing a palette needs no change here as long as its entries stay distinct.
 */
using Seamline.Engine.Rendering;
using Seamline.Game.Progression;

namespace Seamline.Game.Tests.Progression;

public sealed class LooksTests
{
    /// A rig where every theme and skin is owned, so a press selects.
    private static ShopRig AllOwned() => new(money: 0, stored: store =>
    {
        // Writes 1 under Theme0 to Theme2 and Player0 to Player2. The rig runs this before it
        // creates the shop, so the entries are owned from its start.
        foreach (var row in new[] { "Theme", "Player" })
        {
            for (var i = 0; i < 3; i++)
                store.SetInt(row + i, 1);
        }
    });

    [Fact]
    public void The_themes_and_skins_each_look_different_from_the_others()
    {
        Assert.Equal(3, LookSets.Themes.Length);
        Assert.Equal(3, LookSets.Skins.Length);
        // Compares each colour role by itself, so two themes that share only their trim colour
        // already fail.
        foreach (var colours in new Func<int, Color>[] { i => LookSets.Themes[i].Floor, i => LookSets.Themes[i].Walls, i => LookSets.Themes[i].Trim, i => LookSets.Skins[i].Main })
            Assert.Equal(3, Enumerable.Range(0, 3).Select(colours).Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_selected_theme_recolours_every_floor_and_one_bought_later_too(int no)
    {
        using var rig = AllOwned();
        rig.Shop.SetTheme(no == 0 ? 1 : 0); // start from another theme
        rig.Shop.SetTheme(no);
        // The second floor was hidden while the theme changed and is shown only now, so it must
        // pick up the colours without another selection.
        rig.Floors[1].SetActive(true);

        var theme = LookSets.Themes[no];
        Assert.All(rig.Floors, f => Assert.Equal((theme.Floor, theme.Walls, theme.Trim), ShopRig.Drawn(f)));
        Assert.Equal(LookSets.Skins[0].Main, rig.SkinMaterial.Color); // a theme leaves the player alone
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_selected_skin_recolours_the_player_and_shows_its_own_detail_only(int no)
    {
        using var rig = AllOwned();
        // Moves to a different skin first, so that even skin 0, the default, has to be applied by
        // the press.
        rig.Shop.SetPlayer(no == 2 ? 1 : 2);
        rig.Shop.SetPlayer(no);

        var skin = LookSets.Skins[no];
        Assert.Equal((skin.Main, skin.Accent), (rig.SkinMaterial.Color, rig.AccentMaterial.Color));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == no), rig.Details.Select(d => d.ActiveSelf));
        Assert.Equal(LookSets.Themes[0].Walls, rig.WallMaterial.Color); // a skin leaves the floors alone
    }

    [Fact]
    public void The_shared_theme_value_alone_switches_the_theme_and_a_disabled_look_stops_listening()
    {
        using var rig = AllOwned();
        rig.Shop.ThemeVar.Value = 2;
        // Raises the event without a number, so the looks must take the theme from ThemeVar.
        rig.Shop.SetThemeEvent.Raise();
        Assert.Equal(LookSets.Themes[2].Trim, rig.TrimMaterial.Color);

        // The shop still accepts the selections below, but the materials must keep theme 2 and the
        // starting skin.
        rig.Looks.Enabled = false;
        rig.Shop.SetTheme(1);
        rig.Shop.SetPlayer(1);
        Assert.Equal(LookSets.Themes[2].Trim, rig.TrimMaterial.Color);
        Assert.Equal(LookSets.Skins[0].Main, rig.SkinMaterial.Color);
    }
}
