/*
 * Builds the scene the shop and looks tests share and exposes its parts for checking. The
 * constructor fills the store first, then adds the managers, the shop and finally the looks, which
 * listen to the shop's own events and variable. A test then acts through Shop and reads the
 * results from the store, the sent events, the glows or the materials. Disposing the rig disposes
 * the host that owns the world.
 */
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Progression;

/// A shop panel on a small world: the balance (counter mode), the message line, analytics, the
/// two rows of three entries (each with its lock as child 0) and their glows, and the looks wired
/// to two floors (one not bought yet) and a player with a detail per skin. The first frame has
/// run when the constructor returns.
internal sealed class ShopRig : IDisposable
{
    /// <summary>
    /// With a data folder the store can carry over from an earlier rig, and a stored balance then
    /// wins over the money argument. The stored callback can preset keys before any component
    /// exists.
    /// </summary>
    public ShopRig(int money, string? dataFolder = null, Action<PreferenceStore>? stored = null)
    {
        Host = new HeadlessHost(frameTime: 0.05f, dataFolder: dataFolder);
        // Registered before the analytics component is added, so that its events can end up in the
        // recorded list.
        Services = RecordingServices.Register(World);
        // Has to come before the components are created, as they read their ownership and
        // selection from the store when they start.
        stored?.Invoke(World.Preferences);
        var scene = World.ActiveScene;
        new GameObject("Analytics", scene).AddComponent<AnalyticsManager>();
        Message = new GameObject("MessageText", scene).AddComponent<TextLabel>();
        new GameObject("GameManager", scene).AddComponent<GameManager>(m => m.MessageText = Message);
        var counter = new GameObject("MoneyText", scene).AddComponent<TextLabel>();
        Balance = new GameObject("Money", scene).AddComponent<MoneyManager>(b => (b.Money, b.MoneyText) = (money, counter));

        var panel = new GameObject("Shop", scene);
        // The callback wires the fields while the component is being added, so they are set before
        // the first frame runs.
        Shop = panel.AddComponent<ThemeManager>(s =>
        {
            s.ThemeGlow = Rect(panel, "ThemeGlow", Vector2.Zero);
            s.PlayerGlow = Rect(panel, "PlayerGlow", Vector2.Zero);
            // No two entries share a position and none sits at zero, where the glows begin. A
            // glow's position therefore tells which entry is selected, and a glow that was never
            // moved matches none.
            s.Themes = [Entry(panel, "Theme0", new(-300, 200)), Entry(panel, "Theme1", new(0, 200)), Entry(panel, "Theme2", new(300, 200))];
            s.Players = [Entry(panel, "Player0", new(-300, -200)), Entry(panel, "Player1", new(0, -200)), Entry(panel, "Player2", new(300, -200))];
            s.SetThemeEvent = new IntEvent("SetTheme");
            s.SetPlayerEvent = new IntEvent("SetPlayer");
            s.ThemeVar = new SharedInt("ThemeVar");
        });

        Floors = [Floor(scene, "floor_1", bought: true), Floor(scene, "floor_2", bought: false)];
        var player = new GameObject("Player", scene);
        Details = [new GameObject("Cap", player), new GameObject("Scarf", player), new GameObject("Backpack", player)];
        // The looks take the same event and variable instances as the shop, so the shop must exist
        // by now. Separate instances would leave the looks deaf to selections.
        Looks = new GameObject("Looks", scene).AddComponent<Looks>(l =>
        {
            l.SetThemeEvent = Shop.SetThemeEvent;
            l.SetPlayerEvent = Shop.SetPlayerEvent;
            l.ThemeVar = Shop.ThemeVar;
            l.FloorMaterials = [FloorMaterial];
            (l.WallMaterial, l.TrimMaterial) = (WallMaterial, TrimMaterial);
            (l.SkinMaterial, l.AccentMaterial) = (SkinMaterial, AccentMaterial);
            l.SkinDetails = Details;
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PreferenceStore Store => World.Preferences;

    public RecordingServices Services { get; }

    public TextLabel Message { get; }

    public MoneyManager Balance { get; }

    public ThemeManager Shop { get; }

    public Looks Looks { get; }

    /// <summary>
    /// Property initialisers run before the constructor body, so the materials exist when the
    /// floors are built. They all begin white, which makes a colour that was never applied show up
    /// in a test.
    /// </summary>
    public Material FloorMaterial { get; } = new("Floor", Color.White);

    public Material WallMaterial { get; } = new("Wall", Color.White);

    public Material TrimMaterial { get; } = new("Paint", Color.White);

    public Material SkinMaterial { get; } = new("Skin", Color.White);

    public Material AccentMaterial { get; } = new("Visor", Color.White);

    /// Each floor's renderers: floor, wall and trim. The second floor starts hidden (not bought).
    public GameObject[] Floors { get; }

    public GameObject[] Details { get; }

    /// <summary>
    /// Evaluated anew on each reading, so a count taken before an action has to be kept in a
    /// variable to compare with later.
    /// </summary>
    public IEnumerable<string> Sent => Services.Analytics.Events.Select(e => e.Name);

    /// <summary>
    /// Relies on Entry adding the lock as the first child; another child placed before it would be
    /// read as the lock.
    /// </summary>
    public static bool Locked(UiRect entry) => entry.Transform.GetChild(0).GameObject.ActiveSelf;

    /// The colours a floor's renderers draw now: floor, walls, trim.
    public static (Color, Color, Color) Drawn(GameObject floor)
    {
        // Inactive parts are included so that a floor not yet bought can be read too. The indexes
        // rely on Floor creating ground, walls and trim in that order.
        var renderers = floor.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        return (renderers[0].GetDrawnMaterial()!.Color, renderers[1].GetDrawnMaterial()!.Color, renderers[2].GetDrawnMaterial()!.Color);
    }

    public void Dispose() => Host.Dispose();

    private static UiRect Rect(GameObject parent, string name, Vector2 at)
    {
        var rect = new GameObject(name, parent).AddComponent<UiRect>();
        rect.AnchoredPosition = at;
        return rect;
    }

    private static UiRect Entry(GameObject parent, string name, Vector2 at)
    {
        var entry = Rect(parent, name, at);
        new GameObject("Lock", entry.GameObject);
        return entry;
    }

    private GameObject Floor(Scene scene, string name, bool bought)
    {
        var floor = new GameObject(name, scene);
        // The floors share these material instances, so recolouring one material changes shown and
        // hidden floors alike.
        foreach (var (part, material) in new[] { ("Ground", FloorMaterial), ("Walls", WallMaterial), ("Trim", TrimMaterial) })
            new GameObject(part, floor).AddComponent<MeshRenderer>().SharedMaterial = material;
        floor.SetActive(bought);
        return floor;
    }
}
