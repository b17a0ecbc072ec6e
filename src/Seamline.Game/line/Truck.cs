using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Shell;

namespace Seamline.Game.Line;

/// The last station of the line, where goods become money. Carriers load packs at its drop zone;
/// each pack pays at once one bill per 50 of its worth onto the truck's money pile. When the load
/// reaches the capacity the truck drives away, unloads, waits out a return countdown and drives
/// back to the dock. Ten seconds after every departure it raises <see cref="OnOrderComplete"/>.
///
/// Capacity: the truck's own <see cref="boxLimit"/> plus the extra capacity bought on the truck
/// upgrade track ("TruckCap"), set when the truck starts and again each time it leaves. Others
/// may write <see cref="Stacking.Total"/> of <see cref="PacksPos"/> directly; the truck never lets
/// it fall below the packs already loaded, and a truck that finds itself full at the dock leaves.
public sealed class Truck : Behaviour
{
    /// Where the truck stands at its dock and where it drives to, along world z.
    public const float DockZ = -15.4f;
    public const float AwayZ = -22f;

    /// Worth of a pack that pays one bill.
    public const int WorthPerBill = 50;

    /// The carrier dealt with last.
    public PickDrop? pickDrop;

    /// Loaded packs, in loading order.
    public List<Transform> Packs = [];

    /// The load's slot grid: Total is the capacity, ParentObject the packs' parent, Prefab the
    /// object whose rotation a loaded pack takes.
    public Stacking PacksPos = null!;

    /// The money pile the bills go to.
    public Money? money;

    /// The drop zone's object; hidden while the truck is away.
    public GameObject? DropPoint;

    /// Bills paid for the last pack loaded.
    public int GiveMoney = 1;

    /// Where a worker goes to load packs.
    public Transform? DropPos;

    /// Load counter.
    public WorldLabel? text;

    /// Raised 10 s after every departure.
    public SceneEvent OnOrderComplete = new();

    /// The buy options the truck shows.
    public GameObject[] BuysOptions = [];

    /// Length of the return countdown, in seconds.
    public float TruckReturnTime = 3f;

    public int TruckNumber;

    private bool DropCheck;

    /// The return countdown label.
    public TextLabel? TimerText;

    private bool WaitforTruck;

    private bool PlayerOnTop;

    /// The skip pad's bar.
    public Image? FillBar;

    /// Where each new bill appears.
    public Transform? MoneyStartPos;

    /// Waiting sign, shown while the truck is away.
    public GameObject? TruckWait;

    /// The skip pad, shown while the truck is away.
    public GameObject? SkipTruck;

    /// At the dock (or driving back to it) and taking packs.
    public bool IsTruckReady = true;

    private int boxLimit = 20;

    private float _secondsLeft;

    // Minutes and seconds the countdown label shows now.
    private (int Minutes, int Seconds) _countdownShown = ClockText.NothingShown;

    [NonSerialized]
    private ReusableDelay? _clearDropCheck;

    // Counts the returns at once, so the unloading of a trip that was cut short does not run.
    private int _trip;

    // Bills paid for loaded packs that are not on the money pile yet (they follow 0.2 s apart).
    private int _billsDue;
    [NonSerialized]
    private DelayQueue<bool>? _bills;
    [NonSerialized]
    private DelayQueue<int>? _unloads;
    [NonSerialized]
    private Action? _docked;
    [NonSerialized]
    private Action? _dockedEndingCountdown;
    [NonSerialized]
    private DelayQueue<bool>? _ordersComplete;

    /// Seconds of the return countdown still to wait.
    public float SecondsLeft => _secondsLeft;

    /// The return countdown is running.
    public bool IsWaiting => WaitforTruck;

    /// The capacity the truck sets itself: its own limit plus the bought extra, never below the load.
    public int Capacity => Math.Max(boxLimit + World.Preferences.GetInt("TruckCap", 0), Packs.Count);

    protected override void Start()
    {
        if (SaveSystem.KeyExists("TutorialCompleted"))
            ShowBuyOptions();
        PacksPos.Total = Capacity;
        UpdateText();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (WaitforTruck)
        {
            _secondsLeft -= dt;
            ShowCountdown();
            if (_secondsLeft <= 0f)
            {
                DriveBack(stopCountdownOnArrival: false);
                IsTruckReady = true;
                WaitforTruck = false;
                HideWaitSigns();
            }
        }

        if (PlayerOnTop)
        {
            if (FillBar is not null)
            {
                FillBar.FillAmount += 0.5f * dt;
                if (FillBar.FillAmount >= 1f)
                {
                    HideWaitSigns();
                    PlayerOnTop = false;
                }
            }
        }
        else if (FillBar is not null)
        {
            FillBar.FillAmount = 0f;
        }

        KeepCapacityAboveLoad();
    }

    /// Loads one pack from the carrier standing in the drop zone and pays for it.
    public void OnPackDrop(Collider other)
    {
        if (DropCheck)
            return;
        var carrier = Station.CarrierOf(other);
        if (carrier is null)
            return;
        pickDrop = carrier;
        var pack = carrier.DropShirtPack();
        if (pack is null)
            return;
        DropCheck = true;
        carrier.DoPath(pack, PacksPos.GetStackPos(Packs.Count), PacksPos.ParentObject, PacksPos.Prefab?.Transform.LocalEulerAngles ?? System.Numerics.Vector3.Zero, true);
        Packs.Add(pack);
        UpdateText();

        var worth = pack.GetComponent<Value>()?.value ?? 0;
        GiveMoney = BillsFor(worth);
        _billsDue += GiveMoney;
        _bills ??= new DelayQueue<bool>(this, _ => PayBill());
        for (var k = 0; k < GiveMoney; k++)
            _bills.Add(0.2f * k, true);

        if (!SaveSystem.KeyExists("TutorialCompleted"))
            ShowBuyOptions();
        if (Packs.Count >= PacksPos.Total)
            Leave();
        (_clearDropCheck ??= new ReusableDelay(this, () => DropCheck = false)).Start(0.1f);
    }

    /// The bills still owed for the packs loaded go onto the money pile before the pile is saved,
    /// so a quit loses none of them.
    protected override void OnApplicationQuit()
    {
        for (; _billsDue > 0; _billsDue--)
            ShowMoney();
        money?.CompleteForQuit();
    }

    /// The player steps onto (true) or off (false) the skip pad.
    public void SKipTruckwithAd(bool player) => PlayerOnTop = player;

    /// Brings the truck back at once.
    public void ReturnTruck()
    {
        _trip++;
        DestroyLoad();
        DriveBack(stopCountdownOnArrival: true);
        IsTruckReady = true;
        WaitforTruck = true;
        HideWaitSigns();
    }

    /// Puts one bill onto the money pile.
    public void ShowMoney() => money?.IncreaseMoney(MoneyStartPos);

    /// One of the bills owed for a loaded pack, unless a quit has paid it already.
    private void PayBill()
    {
        if (_billsDue == 0)
            return;
        _billsDue--;
        ShowMoney();
    }

    /// Applies the truck's capacity rule now (after the bought extra has changed, say).
    public void UpdateBoxLimit()
    {
        PacksPos.Total = Capacity;
        UpdateText();
    }

    /// Sets the capacity to <paramref name="packs"/> (never below the load) and shows it. The VIP
    /// flow sizes the bonus truck to its order this way, once the truck has started; the truck's
    /// own rule applies again when it leaves.
    public void SetCapacity(int packs)
    {
        PacksPos.Total = Math.Max(packs, Packs.Count);
        UpdateText();
    }

    /// Bills a pack of <paramref name="worth"/> pays: one per whole 50, nothing under 50.
    public static int BillsFor(int worth) => worth >= WorthPerBill ? worth / WorthPerBill : 0;

    /// The countdown as minutes and seconds, "01:15".
    public string GetTime(float second) => ClockText.Format(second);

    /// Two digits for values up to 9 ("07", "00"), the plain number above.
    public string GetZeroFormat(int value) => ClockText.TwoDigits(value);

    private void Leave()
    {
        World.Preferences.SetInt("FirstTruckDone", 1);
        PacksPos.Total = Capacity;
        UpdateText();
        DropPoint?.SetActive(false);
        World.Tweens.Kill(Transform);
        Transform.TweenPositionZ(AwayZ, 3f).SetEase(Ease.InQuad);
        IsTruckReady = false;
        AnalyticsManager.Instance?.CustomEventWithParam("truck_full", "floor", Transform.Parent?.Name ?? "");
        (_unloads ??= new DelayQueue<int>(this, Unload)).Add(3f, _trip);
        (_ordersComplete ??= new DelayQueue<bool>(this, _ => OnOrderComplete.Invoke())).Add(10f, true);
    }

    /// Three seconds after leaving on <paramref name="trip"/>: the load is gone and the return
    /// countdown starts, unless the truck was brought back before it could unload.
    private void Unload(int trip)
    {
        if (trip != _trip)
            return;
        DestroyLoad();
        PacksPos.Total = Capacity;
        UpdateText();
        _secondsLeft = TruckReturnTime;
        _countdownShown = ClockText.NothingShown;
        WaitforTruck = true;
        SkipTruck?.SetActive(true);
        TruckWait?.SetActive(true);
    }

    private void DriveBack(bool stopCountdownOnArrival)
    {
        World.Tweens.Kill(Transform);
        var docked = stopCountdownOnArrival
            ? _dockedEndingCountdown ??= () => Docked(stopCountdown: true)
            : _docked ??= () => Docked(stopCountdown: false);
        Transform.TweenPositionZ(DockZ, 1f).SetEase(Ease.InQuad).OnComplete(docked);
    }

    private void Docked(bool stopCountdown)
    {
        DropPoint?.SetActive(true);
        if (stopCountdown)
        {
            WaitforTruck = false;
            HideWaitSigns();
        }
    }

    /// The load is gone: its packs go back into the pool, for the packers' next packs, rather
    /// than being destroyed and made anew.
    private void DestroyLoad()
    {
        foreach (var pack in Packs)
        {
            if (!pack.IsAlive)
                continue;
            World.Tweens.Kill(pack);
            World.Pool.Despawn(pack.GameObject);
        }
        Packs.Clear();
        UpdateText();
    }

    /// A capacity written below the load is raised to it; a truck at the dock that is full leaves.
    private void KeepCapacityAboveLoad()
    {
        if (PacksPos.Total < Packs.Count)
        {
            PacksPos.Total = Packs.Count;
            UpdateText();
        }
        if (IsTruckReady && Packs.Count > 0 && Packs.Count >= PacksPos.Total)
            Leave();
    }

    private void ShowBuyOptions()
    {
        foreach (var option in BuysOptions)
            option?.SetActive(true);
    }

    private void HideWaitSigns()
    {
        SkipTruck?.SetActive(false);
        TruckWait?.SetActive(false);
    }

    /// The countdown label, rebuilt only when the whole seconds it shows have changed.
    private void ShowCountdown() => ClockText.Show(TimerText, _secondsLeft, ref _countdownShown);

    private void UpdateText()
    {
        text?.ShowCount(Packs.Count, PacksPos.Total);
    }
}
