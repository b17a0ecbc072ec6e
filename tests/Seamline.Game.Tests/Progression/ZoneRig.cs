using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Shell;
using Seamline.Game.Tests.Line;

namespace Seamline.Game.Tests.Progression;

/// A factory floor for purchases: the balance (counter or carried-bills mode), the analytics and
/// game managers, a player with a carrier, purchase zones and upgrade zones built on demand with
/// every scene value they need, and the upgrade manager with its panel. Zones and managers start
/// at the next frame, one physics step per frame.
internal sealed class ZoneRig : IDisposable
{
    public ZoneRig(int balance = 1000, bool carriedBills = false, string? dataFolder = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f, dataFolder: dataFolder);
        Services = RecordingServices.Register(World);
        World.Services.Set<IAudioBackend>(Audio);
        var money = new GameObject("Balance", Scene);
        Bank = money.AddComponent<MoneyManager>(m =>
        {
            m.Money = balance;
            m.useStacking = carriedBills;
            m.MoneyText = new GameObject("MoneyText", money).AddComponent<TextLabel>();
        });
        new GameObject("Analytics", Scene).AddComponent<AnalyticsManager>();
        Game = new GameObject("GameManager", Scene).AddComponent<GameManager>();
        BillTemplate = new GameObject(World, "Bill");
        (Body, Carrier) = Character("Player");
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Scene Scene => World.ActiveScene;

    public RecordingServices Services { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public MoneyManager Bank { get; }

    public GameManager Game { get; }

    public GameObject BillTemplate { get; }

    public Collider Body { get; }

    public PickDrop Carrier { get; }

    /// Names of the custom analytics events sent so far.
    public List<string> Events => Services.Analytics.Events.Select(e => e.Name).ToList();

    /// Names of the one-shot clips played so far, in order.
    public List<string> Sounds => Audio.Calls.Where(c => c.Kind == nameof(IAudioBackend.PlayOneShot)).Select(c => c.Clip!.Name).ToList();

    public int Stored(string key) => World.Preferences.GetInt(key, int.MinValue);

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// A character tagged as the zones count them, its collider on the root and its carrier on a
    /// child with a layered money stack; a worker's root has an AI.
    public (Collider Body, PickDrop Carrier) Character(string name, bool worker = false)
    {
        var root = new GameObject(name, Scene) { Tag = "Animal" };
        root.Transform.Position = new Vector3(0, 0, -3);
        var body = root.AddComponent<CapsuleCollider>();
        root.AddComponent<Rigidbody>();
        if (worker)
            root.AddComponent<AI>();
        var back = new GameObject("Carrier", root);
        var carrier = back.AddComponent<PickDrop>();
        carrier.audioSource = back.AddComponent<AudioSource>();
        carrier.FlyingSound = new AudioClip("fly", Waveform.Sine, 440, 0.1f);
        carrier.PickSound = new AudioClip("land", Waveform.Sine, 880, 0.1f);
        carrier.MoneyPos = new GameObject("MoneyPos", back).AddComponent<Stacking>();
        carrier.MoneyPos.YCount = 19;
        for (var i = 0; i < 20; i++)
        {
            var layer = new GameObject("Layer" + i, carrier.MoneyPos.GameObject).Transform;
            layer.LocalPosition = new Vector3(0, 0.1f * i, -0.4f);
            carrier.MoneyPos.list.Add(layer);
        }
        return (body, carrier);
    }

    /// Puts <paramref name="count"/> pooled bills on the player's back, as collected bills lie there.
    public void CarryBills(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var bill = World.Pool.Spawn(BillTemplate, Carrier.MoneyPos!.list[Carrier.MoneyPicked.Count]);
            Carrier.MoneyPicked.Add(bill.Transform);
        }
        Carrier.pickStatus = PickStatus.Money;
    }

    /// The root object of an area, made when first asked for.
    public GameObject Root(string name) =>
        Scene.Roots.FirstOrDefault(o => o.Name == name) ?? new GameObject(name, Scene);

    /// A purchase zone under <paramref name="root"/> that unlocks a hidden object named
    /// <paramref name="machine"/> (scale 2), with its label, fill, audio and bill effect.
    public BuyMachine Zone(int price, string machine = "packing_machine_1", string root = "floor_1", Action<BuyMachine>? setup = null)
    {
        var area = Root(root);
        var unlocked = new GameObject(machine, area);
        unlocked.Transform.LocalScale = new Vector3(2f);
        unlocked.SetActive(false);
        var zoneObject = new GameObject("Buy " + machine, area);
        zoneObject.Transform.Position = new Vector3(0, 0, 2);
        return zoneObject.AddComponent<BuyMachine>(zone =>
        {
            zone.Money = price;
            zone.MachineToBuy = unlocked;
            (zone.MoneyText, zone.Fill, zone.audioSource, zone.Counting) = ZoneParts(zoneObject);
            zone.MoneyPrefab = BillTemplate;
            zone.MoneyOffset = new Vector3(0, 1, 0);
            setup?.Invoke(zone);
        });
    }

    /// An upgrade zone for the object named <paramref name="machine"/> under the root "floor_1"
    /// (made when missing), keyed by <paramref name="saveKey"/>.
    public Upgrade UpgradeZone(int price, string saveKey = "Speed", string machine = "fabric_machine_1", Action<Upgrade>? setup = null)
    {
        var area = Root("floor_1");
        var upgraded = area.Transform.Find(machine)?.GameObject ?? new GameObject(machine, area);
        var zoneObject = new GameObject("Upgrade " + saveKey, area);
        zoneObject.Transform.Position = new Vector3(2, 0, 2);
        return zoneObject.AddComponent<Upgrade>(zone =>
        {
            zone.Money = price;
            zone.MachineToUpgrade = upgraded;
            zone.SaveKey = saveKey;
            (zone.MoneyText, zone.Fill, zone.audioSource, zone.Counting) = ZoneParts(zoneObject);
            zone.MoneyPrefab = BillTemplate;
            setup?.Invoke(zone);
        });
    }

    /// A zone's price label, fill, audio source and counting clip.
    private static (TextLabel, Image, AudioSource, AudioClip) ZoneParts(GameObject zoneObject) =>
        (new GameObject("Price", zoneObject).AddComponent<TextLabel>(), new GameObject("Fill", zoneObject).AddComponent<Image>(),
         zoneObject.AddComponent<AudioSource>(), new AudioClip("counting", Waveform.Square, 660, 0.05f));

    /// The upgrade manager of this floor: see <see cref="UpgradeManagerIn"/>.
    public UpgradeManager Upgrades(Action<UpgradeManager>? setup = null) => UpgradeManagerIn(Scene, setup);

    /// An upgrade manager with an audio source and every widget of its five tracks (five pips
    /// each, hidden; buttons shown, Max markers hidden), the capacity events, the speed variables
    /// (scene value 0.5), the too-little-money popup (alpha 0) and the panel: its root holding the
    /// sliding panel, the two tabs and their buttons with images and sprites.
    public static UpgradeManager UpgradeManagerIn(Scene scene, Action<UpgradeManager>? setup = null)
    {
        var go = new GameObject("UpgradeManager", scene);
        go.AddComponent<AudioSource>();
        GameObject Part(string name, bool active = true, GameObject? parent = null)
        {
            var part = new GameObject(name, parent ?? go);
            part.SetActive(active);
            return part;
        }
        GameObject[] Pips(string name) => Enumerable.Range(0, 5).Select(k => Part(name + k, active: false)).ToArray();
        TextLabel Cost(string name) => Part(name).AddComponent<TextLabel>();
        Button TabButton(string name)
        {
            var button = Part(name);
            button.AddComponent<Image>();
            return button.AddComponent<Button>();
        }
        return go.AddComponent<UpgradeManager>(m =>
        {
            m.noMoneyPopup = Part("NoMoneyPopup").AddComponent<CanvasGroup>();
            m.noMoneyPopup.Alpha = 0f;
            (m.CapacityFill, m.SpeedFill, m.TruckFill, m.WorkerCapFill, m.WorkerSpeedFill) =
                (Pips("CapacityFill"), Pips("SpeedFill"), Pips("TruckFill"), Pips("WorkerCapFill"), Pips("WorkerSpeedFill"));
            (m.CapacityCostText, m.SpeedCostText, m.WorkerSpeedCost, m.WorkerCapCost, m.TruckCapCost) =
                (Cost("CapacityCost"), Cost("SpeedCost"), Cost("WorkerSpeedCost"), Cost("WorkerCapCost"), Cost("TruckCapCost"));
            m.CapacityUpgradeEvent = new IntEvent("CapacityUpgrade");
            m.WorkerCapUpgrade = new IntEvent("WorkerCapUpgrade");
            m.SpeedUpgradeVar = new SharedFloat("SpeedUpgradeVar", 0.5f);
            m.WorkerSpeedVar = new SharedFloat("WorkerSpeedVar", 0.5f);
            (m.PlayerSpeedMax, m.PlayerCapMax, m.WorkerSpeedMax, m.WorkerCapMax, m.TruckCapMax) =
                (Part("PlayerSpeedMax", false), Part("PlayerCapMax", false), Part("WorkerSpeedMax", false), Part("WorkerCapMax", false), Part("TruckCapMax", false));
            (m.PlayerSpeedBtn, m.PlayerCapBtn, m.WorkerSpeedBtn, m.WorkerCapBtn, m.TruckCapBtn) =
                (Part("PlayerSpeedBtn"), Part("PlayerCapBtn"), Part("WorkerSpeedBtn"), Part("WorkerCapBtn"), Part("TruckCapBtn"));
            m.UpdgradeClip = new AudioClip("upgrade", Waveform.Sine, 520, 0.2f);
            m.MachineBuy = new AudioClip("buy", Waveform.Sine, 330, 0.2f);
            m.UpgradeParent = Part("UpgradeParent");
            m.UpgradePanel = Part("UpgradePanel", parent: m.UpgradeParent);
            m.UpgradePanel.Transform.LocalPosition = new Vector3(0, UpgradeManager.PanelHiddenY, 0);
            m.PlayerTab = Part("PlayerTab", parent: m.UpgradePanel);
            m.WorkerTab = Part("WorkerTab", active: false, parent: m.UpgradePanel);
            m.PlayerBtn = TabButton("PlayerBtn");
            m.WorkerBtn = TabButton("WorkerBtn");
            (m.playerSp, m.WorkerSp, m.playerSpUnselect, m.WorkerSpUnselect) =
                (new Sprite("player on", SpriteShape.Square), new Sprite("worker on", SpriteShape.Square),
                 new Sprite("player off", SpriteShape.Square), new Sprite("worker off", SpriteShape.Square));
            setup?.Invoke(m);
        });
    }

    /// Calls <paramref name="zoneCall"/> at every physics step, as a zone's stay event does while
    /// a character stands in it, until the stand is left.
    public Stand StandIn(Action zoneCall)
    {
        var stand = new GameObject("Stand", Scene).AddComponent<Stand>();
        stand.Each = zoneCall;
        return stand;
    }

    /// Which of a zone's two events were raised, in order.
    public static List<string> Record(SceneEvent onPurchase, SceneEvent purchased)
    {
        var raised = new List<string>();
        onPurchase.AddListener(() => raised.Add("OnPurchase"));
        purchased.AddListener(() => raised.Add("Purchased"));
        return raised;
    }

    public void Dispose() => Host.Dispose();
}
