using System.Globalization;
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;

namespace Seamline.Game.Scenes.Hud;

/// The shop, in the shop's panel that the shop button opens: a box with a row of floor themes
/// over a row of outfits, three entries each. An entry shows what it looks like; a locked one is
/// covered by a padlock and its price, and the selected one of each row stands on a gold glow. The
/// shop and the looks live on an object of their own, always active, so the stored theme and skin
/// are shown at start whether the panel is open or not.
/// <para>The box stands high enough for the message line ("Insufficient Balance"), which shows
/// over every panel, to keep clear of the entries.</para>
internal static class ShopBuilder
{
    public const string Shop = "Shop";
    public const string Box = "Box";
    public const string ThemeRow = "Themes";
    public const string SkinRow = "Skins";
    public const string Lock = "Lock";

    private static readonly Vector2 BoxSize = new(1000f, 960f);
    private static readonly Vector2 EntrySize = new(280f, 300f);
    private static readonly float[] Columns = [-310f, 0f, 310f];

    public static ThemeManager Build(SceneBuild build)
    {
        var figure = build.The<CharacterFigure>(CharacterNames.Player);
        var palette = build.Palette;
        var panel = build.The<GameObject>(HudNames.ShopPanel);
        var box = HudLayout.Box(panel, Box, BoxSize);
        box.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 260f);
        HudLayout.CloseButton(box).Clicked += () => panel.SetActive(false);
        ScreenText.Line(box, "Title", "Shop", y: 405f, size: 76f, HudLayout.Ink, width: 600f);
        ScreenText.Line(box, "FloorsTitle", "Floors", y: 325f, size: 46f, HudLayout.Muted, width: 600f);
        ScreenText.Line(box, "OutfitsTitle", "Outfits", y: -75f, size: 46f, HudLayout.Muted, width: 600f);

        var shop = build.Root(Shop).AddComponent<ThemeManager>();
        shop.SetThemeEvent = new IntEvent("SetThemeEvent");
        shop.SetPlayerEvent = new IntEvent("SetPlayerEvent");
        shop.ThemeVar = new SharedInt("ThemeVar");
        (shop.Themes, shop.ThemeGlow) = Row(box, ThemeRow, 140f, LookSets.Themes.Length, shop.SetTheme, (tile, i) => ThemePreview(tile, LookSets.Themes[i]), i => LookSets.Themes[i].Name);
        (shop.Players, shop.PlayerGlow) = Row(box, SkinRow, -265f, LookSets.Skins.Length, shop.SetPlayer, (tile, i) => SkinPreview(tile, LookSets.Skins[i], figure.Look.Details[i]), i => LookSets.Skins[i].Name);

        shop.GameObject.AddComponent<Looks>(looks =>
        {
            looks.SetThemeEvent = shop.SetThemeEvent;
            looks.SetPlayerEvent = shop.SetPlayerEvent;
            looks.ThemeVar = shop.ThemeVar;
            looks.FloorMaterials = [.. palette.AllFloorTiles];
            (looks.WallMaterial, looks.TrimMaterial) = (palette.Wall, palette.Paint);
            (looks.SkinMaterial, looks.AccentMaterial) = (figure.Look.Outfit, figure.Look.Accent);
            looks.SkinDetails = figure.Details;
        });
        return build.Add(shop);
    }

    /// A row of entries: behind them the glow and the tiles that show each look, over them the
    /// entries themselves (what the pointer presses), each with its lock overlay as its first
    /// child. Every piece of the row shares one anchor, so an entry's anchored position is where
    /// the glow goes.
    private static (UiRect[] Entries, UiRect Glow) Row(GameObject box, string name, float y, int count, Action<int> press, Action<GameObject, int> preview, Func<int, string> title)
    {
        var row = SceneKit.UiElement(box, name, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(960f, EntrySize.Y));
        var glow = PanelKit.Picture(row, "Glow", new Vector2(Columns[0], 0f), EntrySize + new Vector2(30f, 30f), "rounded", Color.FromHex(0xF5C542)).GetComponent<UiRect>()!;
        for (var i = 0; i < count; i++)
        {
            var tile = PanelKit.Picture(row, "Tile" + Digit(i), new Vector2(Columns[i], 0f), EntrySize, "rounded", Color.White).GameObject;
            preview(tile, i);
            ScreenText.Line(tile, "Name", title(i), y: 114f, size: 38f, HudLayout.Ink, width: EntrySize.X);
            ScreenText.Line(tile, "Owned", "Owned", y: -112f, size: 34f, HudLayout.Muted, width: EntrySize.X);
        }
        var entries = new UiRect[count];
        for (var i = 0; i < count; i++)
        {
            var no = i;
            var entry = PanelKit.Button(row, name + Digit(i), new Vector2(Columns[i], 0f), EntrySize, "rounded", Color.Clear, () => press(no));
            LockOverlay(entry.GameObject);
            entries[i] = entry.GetComponent<UiRect>()!;
        }
        return (entries, glow);
    }

    /// A light veil over the look, a padlock in its corner and the price in a dark pill at the
    /// bottom; the shop shows it while the entry is not owned.
    private static void LockOverlay(GameObject entry)
    {
        var veil = PanelKit.Picture(entry, Lock, Vector2.Zero, EntrySize, "rounded", new Color(0.08f, 0.1f, 0.14f, 0.3f)).GameObject;
        PanelKit.Picture(veil, "Shackle", new Vector2(100f, 64f), new Vector2(36f, 40f), "ring", HudLayout.Ink);
        PanelKit.Picture(veil, "Padlock", new Vector2(100f, 44f), new Vector2(50f, 38f), "rounded", HudLayout.Ink);
        var pill = PanelKit.Picture(veil, "PricePill", new Vector2(0f, -112f), new Vector2(240f, 62f), "rounded", Color.FromHex(0x1B222C)).GameObject;
        PanelKit.Picture(pill, "Coin", new Vector2(-70f, 0f), new Vector2(42f, 42f), "circle", Color.FromHex(0xF5C542));
        ScreenText.Line(pill, "Price", ThemeManager.Price.ToString(CultureInfo.InvariantCulture), new Vector2(20f, 0f), 42f, Color.White, 150f);
    }

    /// A corner of the hall in the theme's colours: wall at the back, the floor with a trim line.
    private static void ThemePreview(GameObject tile, FloorTheme theme)
    {
        // The floor's colour tints its light tiles.
        var tiles = Color.FromHex(0xDAD7D0);
        PanelKit.Picture(tile, "Floor", new Vector2(0f, 0f), new Vector2(220f, 150f), "rounded", tiles * theme.Floor);
        PanelKit.Picture(tile, "Wall", new Vector2(0f, 50f), new Vector2(220f, 50f), "rounded", theme.Walls);
        PanelKit.Picture(tile, "Trim", new Vector2(0f, -10f), new Vector2(220f, 14f), null, theme.Trim);
        PanelKit.Picture(tile, "Trim2", new Vector2(0f, -48f), new Vector2(220f, 14f), null, theme.Trim);
    }

    /// A little figure in the skin's colours wearing the skin's detail.
    private static void SkinPreview(GameObject tile, PlayerSkin skin, CharacterDetail detail)
    {
        var face = Color.FromHex(0xF2C29B);
        PanelKit.Picture(tile, "Body", new Vector2(0f, -32f), new Vector2(110f, 90f), "rounded", skin.Main);
        PanelKit.Picture(tile, "Belt", new Vector2(0f, -64f), new Vector2(110f, 14f), null, skin.Accent);
        PanelKit.Picture(tile, "Head", new Vector2(0f, 38f), new Vector2(70f, 70f), "circle", face);
        switch (detail)
        {
            case CharacterDetail.Cap:
                PanelKit.Picture(tile, "Cap", new Vector2(0f, 62f), new Vector2(78f, 34f), "rounded", skin.Accent);
                PanelKit.Picture(tile, "Peak", new Vector2(30f, 52f), new Vector2(52f, 12f), "rounded", skin.Accent);
                break;
            case CharacterDetail.Scarf:
                PanelKit.Picture(tile, "Scarf", new Vector2(0f, 6f), new Vector2(96f, 22f), "rounded", skin.Accent);
                PanelKit.Picture(tile, "ScarfEnd", new Vector2(22f, -18f), new Vector2(22f, 44f), "rounded", skin.Accent);
                break;
            case CharacterDetail.Crown:
                PanelKit.Picture(tile, "Crown", new Vector2(0f, 82f), new Vector2(62f, 30f), "triangle", Color.FromHex(0xF5C542));
                PanelKit.Picture(tile, "Band", new Vector2(0f, 70f), new Vector2(62f, 14f), null, Color.FromHex(0xF5C542));
                break;
        }
    }

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
