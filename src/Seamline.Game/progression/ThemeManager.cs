using System.Globalization;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Shell;

namespace Seamline.Game.Progression;

/// The shop panel: a row of floor themes and a row of player skins, three entries each. The
/// scene's buttons call <see cref="SetTheme"/> and <see cref="SetPlayer"/> with the pressed
/// entry's index. An owned entry is selected; a locked one is bought for <see cref="Price"/> when
/// the balance allows, then selected; otherwise the message line says "Insufficient Balance".
/// <para>Each entry's first child is its lock overlay: the entry counts as locked while that
/// overlay is active in the hierarchy. A glow marks the selected entry of each row. A selection is
/// announced through <see cref="SetThemeEvent"/>, <see cref="SetPlayerEvent"/> and
/// <see cref="ThemeVar"/>, whose listeners change the look (<see cref="Looks"/>). Ownership and the
/// selections live in the store: "Theme0" … "Theme2" and "Player0" … "Player2" (1 = owned; entry 0
/// of each row is owned from the start), "CurrentTheme" and "CurrentPlayer".</para>
/// <para>At start the shop sets <see cref="ThemeVar"/>, places the glows and shows the locks, but
/// raises no event: the looks apply the stored choice themselves.</para>
public sealed class ThemeManager : Behaviour
{
    /// What a locked theme or skin costs.
    public const int Price = 5000;

    public const string CurrentThemeKey = "CurrentTheme";
    public const string CurrentPlayerKey = "CurrentPlayer";

    /// The entries whose ownership is stored (and whose locks the first update sets).
    private const int StoredEntries = 3;

    /// This world's instance, published when it wakes.
    public static ThemeManager? Instance
    {
        get => Singleton<ThemeManager>.Current;
        set => Singleton<ThemeManager>.Set(value);
    }

    /// Placed on the selected theme entry.
    public UiRect ThemeGlow = null!;

    /// Placed on the selected skin entry.
    public UiRect PlayerGlow = null!;

    /// The theme entries, at least three.
    public UiRect[] Themes = [];

    /// The skin entries, at least three.
    public UiRect[] Players = [];

    /// Raised with the theme index, then again without a value, when a theme is selected.
    public IntEvent SetThemeEvent = null!;

    /// Raised with the skin index when a skin is selected.
    public IntEvent SetPlayerEvent = null!;

    /// The selected theme, shared with the scene.
    public SharedInt ThemeVar = null!;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var theme = StoredIndex(CurrentThemeKey, Themes.Length);
        var skin = StoredIndex(CurrentPlayerKey, Players.Length);
        ThemeVar.Value = theme;
        ThemeGlow.AnchoredPosition = Themes[theme].AnchoredPosition;
        PlayerGlow.AnchoredPosition = Players[skin].AnchoredPosition;
        for (var i = 0; i < StoredEntries; i++)
        {
            Lock(Themes[i]).SetActive(!Owned("Theme", i));
            Lock(Players[i]).SetActive(!Owned("Player", i));
        }
    }

    /// Selects theme <paramref name="no"/>, buying it first if it is locked.
    public void SetTheme(int no)
    {
        if (IsLocked(Themes[no]))
        {
            if (Buy(Themes[no], "Theme", no))
            {
                SetTheme(no);
                AnalyticsManager.Instance?.CustomEvent("upgrade_floor");
            }
        }
        else
        {
            SetThemeEvent.Raise(no);
            ThemeGlow.AnchoredPosition = Themes[no].AnchoredPosition;
            World.Preferences.SetInt(CurrentThemeKey, no);
            ThemeVar.Value = no;
            SetThemeEvent.Raise();
        }
    }

    /// Selects skin <paramref name="no"/>, buying it first if it is locked.
    public void SetPlayer(int no)
    {
        if (IsLocked(Players[no]))
        {
            if (Buy(Players[no], "Player", no))
            {
                SetPlayer(no);
                AnalyticsManager.Instance?.CustomEvent("upgrade_player");
            }
        }
        else
        {
            SetPlayerEvent.Raise(no);
            PlayerGlow.AnchoredPosition = Players[no].AnchoredPosition;
            World.Preferences.SetInt(CurrentPlayerKey, no);
        }
    }

    /// The stored selection under <paramref name="key"/> (0 on a first start). An index that names
    /// none of the <paramref name="entries"/> (a store edited by hand or written by another
    /// version) is read as 0, so the panel and the look still show something that exists.
    public static int StoredIndex(string key, int entries)
    {
        var index = SaveSystem.Load(key, 0);
        return index >= 0 && index < entries ? index : 0;
    }

    /// Takes the price for a locked entry and marks it owned, or says the balance is too low.
    /// The ownership flag and the lowered balance go into the store in the same frame, so a quit
    /// or a crash right after the purchase keeps both or neither.
    private bool Buy(UiRect entry, string row, int no)
    {
        var balance = MoneyManager.Instance;
        if (balance is null || balance.Money < Price)
        {
            GameManager.Instance?.ShowMessage("Insufficient Balance");
            return false;
        }
        balance.AddMoney(-Price);
        World.Preferences.SetInt(row + no.ToString(CultureInfo.InvariantCulture), 1);
        balance.SaveNow();
        Lock(entry).SetActive(false);
        return true;
    }

    private static bool Owned(string row, int no) =>
        SaveSystem.Load(row + no.ToString(CultureInfo.InvariantCulture), no == 0);

    private static GameObject Lock(UiRect entry) => entry.Transform.GetChild(0).GameObject;

    private static bool IsLocked(UiRect entry) => Lock(entry).ActiveInHierarchy;
}
