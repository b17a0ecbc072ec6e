using System.Globalization;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Shell;

namespace Seamline.Game.Progression;

/// The upgrade room's manager: five upgrade tracks bought with money on the upgrade panel (the
/// player's carrying capacity and walking speed, the workers' carrying capacity and walking speed,
/// the trucks' capacity), and the panel itself (its operations live beside this file).
/// <para>Each track has a level from 0 to the number of its pips; the next level costs the start
/// price at level 0 and level × the step price after that (500, 2000, 4000, 6000, … with the
/// defaults). The cost text holds that price and a purchase reads it back. Buying takes the
/// price, stores the new level together with the balance, applies the level's effect, sends the
/// track's event, plays the upgrade clip and lights one more pip; at the last level the buy
/// button gives way to the Max marker. At its first update the manager reads the levels back and
/// applies every effect again.</para>
/// <para>Effects: the capacity tracks raise <see cref="CapacityUpgradeEvent"/> and
/// <see cref="WorkerCapUpgrade"/> with the level, which the scene binds to
/// <see cref="Stacking.Upgrade"/> of the carriers' layouts; the speed tracks set
/// <see cref="SpeedUpgradeVar"/> (through <see cref="ApplyPlayerSpeed"/>) and
/// <see cref="WorkerSpeedVar"/>; the truck track stores "TruckCap" = 5 × its level and gives every
/// truck its capacity again (<see cref="Truck.Capacity"/>: its own limit plus that extra, never
/// below its load). A worker hired or started after the restore takes the current level from
/// <see cref="WorkerCapacityUpgrade"/>.</para>
public sealed partial class UpgradeManager : Behaviour
{
    /// Extra truck capacity per truck level.
    public const int TruckCapPerLevel = 5;

    /// The too-little-money popup, faded by its alpha.
    public CanvasGroup? noMoneyPopup;

    /// This world's instance, published when it wakes.
    public static UpgradeManager? _instance
    {
        get => Singleton<UpgradeManager>.Current;
        set => Singleton<UpgradeManager>.Set(value);
    }

    /// Level pips of each track; the number of pips is the track's last level.
    public GameObject[] CapacityFill = [];
    public GameObject[] SpeedFill = [];
    public GameObject[] TruckFill = [];
    public GameObject[] WorkerCapFill = [];
    public GameObject[] WorkerSpeedFill = [];

    /// Price of each track's next level, as a plain decimal number (or "Max").
    public TextLabel? CapacityCostText;
    public TextLabel? SpeedCostText;
    public TextLabel? WorkerSpeedCost;
    public TextLabel? WorkerCapCost;
    public TextLabel? TruckCapCost;

    /// The trucks' pack layouts; entry i belongs to entry i of <see cref="trucks"/>.
    public Stacking[] TruckBoxes = [];

    /// The trucks whose capacity and counter the truck track refreshes.
    public Truck[] trucks = [];

    /// The worker purchase zones, in hiring order.
    public BuyMachine[] Workers = [];

    /// Levels of the five tracks.
    public int CapacityUpgrade;
    public int WorkerCapacityUpgrade;
    public int SpeedUpgrade;
    public int WorkerSpeedUpgrade;
    public int TruckUpgrade;

    /// Start prices (the price of level 1) and step prices of the five tracks.
    public int PlayerSpeedPriceStart = 500;
    public int PlayerCapacityPriceStart = 500;
    public int WorkerSpeedPriceStart = 500;
    public int WorkerCapacityPriceStart = 500;
    public int TruckCapacityPriceStart = 500;
    public int PlayerSpeedPriceJump = 2000;
    public int PlayerCapacityPriceJump = 2000;
    public int WorkerSpeedPriceJump = 2000;
    public int WorkerCapacityPriceJump = 2000;
    public int TruckCapacityPriceJump = 2000;

    /// Raised with the player capacity level.
    public IntEvent? CapacityUpgradeEvent;

    /// Raised with the worker capacity level.
    public IntEvent? WorkerCapUpgrade;

    /// The player's speed value.
    public SharedFloat? SpeedUpgradeVar;

    /// The workers' speed value.
    public SharedFloat? WorkerSpeedVar;

    /// Max markers of the tracks, shown at their last level.
    public GameObject? PlayerSpeedMax;
    public GameObject? PlayerCapMax;
    public GameObject? WorkerSpeedMax;
    public GameObject? WorkerCapMax;
    public GameObject? TruckCapMax;

    /// Buy buttons of the tracks, hidden at their last level.
    public GameObject? PlayerSpeedBtn;
    public GameObject? PlayerCapBtn;
    public GameObject? WorkerSpeedBtn;
    public GameObject? WorkerCapBtn;
    public GameObject? TruckCapBtn;

    /// Speed value of a speed track at level 1; each level adds 0.1.
    public float BaseSpeed = 0.6f;

    /// Played once per bought level.
    public AudioClip? UpdgradeClip;

    /// The purchase zones' buy sound.
    public AudioClip? MachineBuy;

    /// The player stands on the stand-here spot.
    public bool PlayerOnTop;

    /// The bar of the stand-here spot the player stepped on; released when full.
    public Image? AdBar;

    /// The audio source on this object, taken at the first update; plays both clips.
    public AudioSource? AS;

    /// The hoverboard offer, opened by walking onto the hoverboard spot.
    public GameObject? HoverBoardPanel;

    /// The suitcase offer, opened by walking onto the suitcase.
    public GameObject? SuitCasePanel;

    /// Page with the player's tracks.
    public GameObject? PlayerTab;

    /// Page with the worker and truck tracks and the free hire.
    public GameObject? WorkerTab;

    /// The sliding panel.
    public GameObject? UpgradePanel;

    /// The panel's root, hidden once the panel has slid out.
    public GameObject? UpgradeParent;

    /// Tab buttons; the image on each shows whether its tab is selected.
    public Button? PlayerBtn;
    public Button? WorkerBtn;

    /// Tab button sprites, selected and not.
    public Sprite? playerSp;
    public Sprite? WorkerSp;
    public Sprite? playerSpUnselect;
    public Sprite? WorkerSpUnselect;

    /// What the player's speed is multiplied by: 1, or a ride's boost (the hoverboard sets it and
    /// calls <see cref="ApplyPlayerSpeed"/> at boarding and again at the ride's end).
    public float PlayerSpeedBoost = 1f;

    // The speed variable's scene value: the player's speed while no speed level is bought.
    private float? _sceneSpeed;

    // The id of the panel's slide, so a new slide can end the one still running.
    private readonly object _slide = new();

    private enum Track
    {
        PlayerCapacity,
        PlayerSpeed,
        WorkerCapacity,
        WorkerSpeed,
        TruckCapacity,
    }

    /// The widgets, key and prices of a track.
    private readonly record struct TrackParts(string Key, GameObject[] Pips, TextLabel? CostText, GameObject? Button, GameObject? MaxMarker, int StartPrice, int PriceJump);

    // The restore's order of the tracks.
    private static readonly Track[] RestoreOrder = [Track.PlayerCapacity, Track.PlayerSpeed, Track.WorkerSpeed, Track.WorkerCapacity, Track.TruckCapacity];

    /// The player's speed for the bought speed level: <see cref="BaseSpeed"/> + 0.1 × (level − 1),
    /// or the speed variable's scene value while no level is bought. The speed the player walks
    /// at is this times <see cref="PlayerSpeedBoost"/>.
    public float PlayerSpeedValue => SpeedUpgrade >= 1 ? SpeedOf(SpeedUpgrade) : SceneSpeed;

    private float SceneSpeed => _sceneSpeed ??= SpeedUpgradeVar?.Value ?? 0f;

    protected override void Awake() => _instance = this;

    /// The restore: reads the five levels back (a stored level beyond a track's pips counts as
    /// its last), rebuilds pips, markers and cost texts, and applies every bought level's effect.
    protected override void Start()
    {
        _ = SceneSpeed;
        CapacityUpgrade = Restored("CapacityUpgrade", CapacityUpgrade, CapacityFill);
        SpeedUpgrade = Restored("SpeedUpgrade", SpeedUpgrade, SpeedFill);
        WorkerCapacityUpgrade = Restored("CapacityWorkerUpgrade", WorkerCapacityUpgrade, WorkerCapFill);
        WorkerSpeedUpgrade = Restored("SpeedWorkerUpgrade", WorkerSpeedUpgrade, WorkerSpeedFill);
        TruckUpgrade = Restored("TruckUpgrade", TruckUpgrade, TruckFill);
        AS = GetComponent<AudioSource>();

        foreach (var track in RestoreOrder)
        {
            var parts = Parts(track);
            var level = Level(track);
            LightPips(parts.Pips, level);
            if (level >= parts.Pips.Length)
                ShowMax(parts);
        }
        foreach (var track in RestoreOrder)
        {
            var parts = Parts(track);
            var level = Level(track);
            SetCost(parts.CostText, level >= 1 ? level * parts.PriceJump : parts.StartPrice);
            if (level >= 1)
                Apply(track, level);
        }
        if (CapacityUpgrade >= CapacityFill.Length)
            CapacityCostText?.Text = "Max";
        if (SpeedUpgrade >= SpeedFill.Length)
            SpeedCostText?.Text = "Max";
    }

    /// Buys the next player capacity level.
    public void UpgradeCapacity() => Buy(Track.PlayerCapacity);

    /// Buys the next player speed level.
    public void UpgradeSpeed() => Buy(Track.PlayerSpeed);

    /// Buys the next worker capacity level.
    public void UpgradeWorkerCapacity() => Buy(Track.WorkerCapacity);

    /// Buys the next worker speed level.
    public void UpgradeWorkerSpeed() => Buy(Track.WorkerSpeed);

    /// Buys the next truck capacity level.
    public void UpgradeTruckCap() => Buy(Track.TruckCapacity);

    /// Writes the player's speed, <see cref="PlayerSpeedValue"/> × <see cref="PlayerSpeedBoost"/>,
    /// into <see cref="SpeedUpgradeVar"/>. Runs at every speed purchase and restore; a ride runs it
    /// when it starts and ends.
    public void ApplyPlayerSpeed()
    {
        var speed = PlayerSpeedValue * PlayerSpeedBoost;
        SpeedUpgradeVar?.Value = speed;
    }

    /// One purchase of a track: the price read from its cost text; too little money (or a track
    /// at its end) runs the popup instead, and a cost text that is no number ("Max") does nothing.
    private void Buy(Track track)
    {
        var parts = Parts(track);
        if (MoneyManager.Instance is not { } bank || !TryPrice(parts.CostText, out var price))
            return;
        var last = parts.Pips.Length;
        ref var level = ref Level(track);
        if (bank.Money < price || level >= last)
        {
            if (track != Track.PlayerCapacity || level < last)
                ShowNoMoneyPopup();
            return;
        }
        bank.AddMoney(-price);
        level++;
        var bought = level;
        World.Preferences.SetInt(parts.Key, bought);
        if (track == Track.TruckCapacity)
            World.Preferences.SetInt("TruckCap", TruckCapPerLevel * bought);
        bank.SaveNow();
        SetCost(parts.CostText, bought * parts.PriceJump);
        Apply(track, bought);
        AnalyticsManager.Instance?.CustomEvent(EventName(track, bought));
        PlayOnce(UpdgradeClip);
        LightPips(parts.Pips, bought);
        if (bought < last)
            return;
        ShowMax(parts);
        if (track == Track.PlayerCapacity)
            parts.CostText?.Text = "Max";
    }

    /// The effect of level <paramref name="level"/> of a track.
    private void Apply(Track track, int level)
    {
        switch (track)
        {
            case Track.PlayerCapacity:
                CapacityUpgradeEvent?.Raise(level);
                break;
            case Track.PlayerSpeed:
                ApplyPlayerSpeed();
                break;
            case Track.WorkerCapacity:
                WorkerCapUpgrade?.Raise(level);
                break;
            case Track.WorkerSpeed:
                WorkerSpeedVar?.Value = SpeedOf(level);
                break;
            case Track.TruckCapacity:
                ApplyTruckCapacity();
                break;
        }
    }

    /// Every truck takes its capacity again (its own limit plus the bought extra, never below its
    /// load) into its pack layout and counter. Layouts without a truck of the same index are left.
    private void ApplyTruckCapacity()
    {
        for (var i = 0; i < TruckBoxes.Length && i < trucks.Length; i++)
        {
            var truck = trucks[i];
            if (!Alive(truck))
                continue;
            if (Alive(TruckBoxes[i]))
                TruckBoxes[i].Total = truck.Capacity;
            truck.UpdateBoxLimit();
        }
    }

    /// Fades the popup in over 1 s, and out over 1 s after 2 s more. A new request fades it in
    /// again over whatever is running.
    private void ShowNoMoneyPopup()
    {
        if (noMoneyPopup is not { } popup)
            return;
        popup.TweenAlpha(1f, 1f).OnComplete(() => popup.TweenAlpha(0f, 1f).SetDelay(2f));
    }

    private static string EventName(Track track, int level) => track switch
    {
        Track.PlayerCapacity => "character_upgrade_capacity_" + Decimal(level),
        // The player speed event carries the level before the purchase.
        Track.PlayerSpeed => "character_upgrade_speed_" + Decimal(level - 1),
        Track.WorkerCapacity => "worker_upgrade_capacity_" + Decimal(level),
        Track.WorkerSpeed => "worker_upgrade_speed_" + Decimal(level),
        _ => "truck_upgrade_capacity_" + Decimal(level),
    };

    private TrackParts Parts(Track track) => track switch
    {
        Track.PlayerCapacity => new("CapacityUpgrade", CapacityFill, CapacityCostText, PlayerCapBtn, PlayerCapMax, PlayerCapacityPriceStart, PlayerCapacityPriceJump),
        Track.PlayerSpeed => new("SpeedUpgrade", SpeedFill, SpeedCostText, PlayerSpeedBtn, PlayerSpeedMax, PlayerSpeedPriceStart, PlayerSpeedPriceJump),
        Track.WorkerCapacity => new("CapacityWorkerUpgrade", WorkerCapFill, WorkerCapCost, WorkerCapBtn, WorkerCapMax, WorkerCapacityPriceStart, WorkerCapacityPriceJump),
        Track.WorkerSpeed => new("SpeedWorkerUpgrade", WorkerSpeedFill, WorkerSpeedCost, WorkerSpeedBtn, WorkerSpeedMax, WorkerSpeedPriceStart, WorkerSpeedPriceJump),
        _ => new("TruckUpgrade", TruckFill, TruckCapCost, TruckCapBtn, TruckCapMax, TruckCapacityPriceStart, TruckCapacityPriceJump),
    };

    private ref int Level(Track track)
    {
        switch (track)
        {
            case Track.PlayerCapacity:
                return ref CapacityUpgrade;
            case Track.PlayerSpeed:
                return ref SpeedUpgrade;
            case Track.WorkerCapacity:
                return ref WorkerCapacityUpgrade;
            case Track.WorkerSpeed:
                return ref WorkerSpeedUpgrade;
            default:
                return ref TruckUpgrade;
        }
    }

    /// A stored level, written with the field's value when missing, kept between 0 and the last pip.
    private static int Restored(string key, int level, GameObject[] pips) =>
        Math.Clamp(SaveSystem.Load(key, level), 0, pips.Length);

    private float SpeedOf(int level) => BaseSpeed + 0.1f * (level - 1);

    /// Pip k is lit while the level is above k.
    private static void LightPips(GameObject[] pips, int level)
    {
        for (var k = 0; k < pips.Length; k++)
            pips[k]?.SetActive(k < level);
    }

    private static void ShowMax(TrackParts parts)
    {
        parts.Button?.SetActive(false);
        parts.MaxMarker?.SetActive(true);
    }

    private static void SetCost(TextLabel? costText, int price) => costText?.Text = Decimal(price);

    private static bool TryPrice(TextLabel? costText, out int price)
    {
        price = 0;
        return costText is not null && int.TryParse(costText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out price);
    }

    private void PlayOnce(AudioClip? clip)
    {
        AS ??= GetComponent<AudioSource>();
        if (Alive(AS) && clip is not null)
            AS.PlayOneShot(clip);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
