using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Game.Progression;

/// Shows the theme and the skin chosen in the shop: at start the stored choice, then every
/// selection the shop announces.
/// <para>A theme recolours the floors' shared materials (floor tiles, walls, trim). Every floor's
/// renderers draw those same material objects, so one change recolours every floor, the floors
/// bought later included; a renderer that made its own copy (<see cref="MeshRenderer.Material"/>)
/// is not reached. Tiles laid at another scale (a corridor's) are materials of their own, so the
/// floor's colour goes to every material in <see cref="FloorMaterials"/>. A skin recolours the player's main and accent materials and shows the skin's
/// own detail object, hiding the other skins' details. The looks know the player only by these
/// materials and objects, not by its body parts.</para>
/// <para>The scene wires it with the shop's events and the materials and objects it changes,
/// before it wakes (it listens from <c>OnEnable</c>):</para>
/// <code>
/// root.AddComponent&lt;Looks&gt;(l =>
/// {
///     l.SetThemeEvent = shop.SetThemeEvent;
///     l.SetPlayerEvent = shop.SetPlayerEvent;
///     l.ThemeVar = shop.ThemeVar;
///     l.FloorMaterials = [.. palette.AllFloorTiles];
///     (l.WallMaterial, l.TrimMaterial) = (palette.Wall, palette.Paint);
///     (l.SkinMaterial, l.AccentMaterial) = (palette.PlayerSkin, palette.PlayerAccent);
///     l.SkinDetails = [cap, scarf, backpack];   // children of the player, one per skin
/// });
/// </code>
public sealed class Looks : Behaviour
{
    /// The shop's theme selection: with the index, then without a value once
    /// <see cref="ThemeVar"/> holds it.
    public IntEvent? SetThemeEvent;

    /// The shop's skin selection, with the index.
    public IntEvent? SetPlayerEvent;

    /// The selected theme, read when <see cref="SetThemeEvent"/> is raised without a value.
    public SharedInt? ThemeVar;

    /// The themes, in the order of the shop's theme entries.
    public FloorTheme[] Themes = [.. LookSets.Themes];

    /// The skins, in the order of the shop's skin entries.
    public PlayerSkin[] Skins = [.. LookSets.Skins];

    /// The shared materials of the floors' tiles; a theme tints them all alike.
    public Material[] FloorMaterials = [];

    /// The shared wall material.
    public Material? WallMaterial;

    /// The shared trim material (aisle paint and edges).
    public Material? TrimMaterial;

    /// The player's main material; a skin gives it its main colour.
    public Material? SkinMaterial;

    /// The player's accent material.
    public Material? AccentMaterial;

    /// One detail object of the player per skin, in the order of <see cref="Skins"/>; only the
    /// selected skin's is shown.
    public GameObject[] SkinDetails = [];

    protected override void OnEnable()
    {
        SetThemeEvent?.AddListener(ApplyTheme);
        SetThemeEvent?.AddListener(ApplyThemeVar);
        SetPlayerEvent?.AddListener(ApplySkin);
    }

    protected override void OnDisable()
    {
        SetThemeEvent?.RemoveListener(ApplyTheme);
        SetThemeEvent?.RemoveListener(ApplyThemeVar);
        SetPlayerEvent?.RemoveListener(ApplySkin);
    }

    /// The shop announces nothing at start: the stored choice is shown here.
    protected override void Start()
    {
        ApplyTheme(ThemeManager.StoredIndex(ThemeManager.CurrentThemeKey, Themes.Length));
        ApplySkin(ThemeManager.StoredIndex(ThemeManager.CurrentPlayerKey, Skins.Length));
    }

    /// Gives the floors the colours of theme <paramref name="no"/>.
    public void ApplyTheme(int no)
    {
        var theme = Themes[no];
        foreach (var floor in FloorMaterials)
            floor.Color = theme.Floor;
        WallMaterial?.Color = theme.Walls;
        TrimMaterial?.Color = theme.Trim;
    }

    /// Dresses the player in skin <paramref name="no"/>.
    public void ApplySkin(int no)
    {
        var skin = Skins[no];
        SkinMaterial?.Color = skin.Main;
        AccentMaterial?.Color = skin.Accent;
        for (var i = 0; i < SkinDetails.Length; i++)
            SkinDetails[i].SetActive(i == no);
    }

    private void ApplyThemeVar()
    {
        if (ThemeVar is not null)
            ApplyTheme(ThemeVar.Value);
    }
}
