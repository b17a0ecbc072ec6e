using System.Globalization;
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Sequences;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Shell;

namespace Seamline.Game.Progression;

/// A purchase zone: the spot on the floor where the player buys the next object of the factory (a
/// machine, a floor, a department, a worker). While the player stands in it, it takes the price
/// from the balance in small payment steps, a bill flying from the player into the zone at each,
/// and counts the remaining price down on its label. When nothing remains it stores itself as
/// bought, shows the object it unlocks with a short scale-in, hides itself and raises
/// <see cref="OnPurchase"/>, then <see cref="Purchased"/>. Names of the unlocked object select a
/// few extras (the buy sound, worker unlocking, analytics). Workers walk through and never pay.
/// <para>Two payment modes, fixed by <see cref="MoneyManager.useStacking"/>: counter mode takes each
/// step straight from the balance and flies a bill effect from the pool; carried-bills mode takes
/// the newest bill off the player's back, and the bill pays one step when it lands.</para>
/// <para>Stored: the zone key (the root object's name followed by the unlocked object's name, as in
/// floor_1packing_machine_1) holds the bought flag, the zone key + "Money" the remaining price.
/// The remaining price is written after every payment step together with the balance, so a restart
/// never asks again for money already taken; completing writes the bought flag and the balance in
/// the same store write.</para>
/// <para>A zone whose scene price is 0 or less is bought at its first update, for nothing.</para>
public sealed class BuyMachine : Behaviour
{
    /// The five attribution tokens of the purchase events.
    private const string HrToken = "qh4r2x";

    private static readonly (string Floor, string EventName, string Token)[] FloorEvents =
    [
        ("floor_2", "floor_open_2", "w8f2na"),
        ("floor_3", "floor_open_3", "m3k7tp"),
        ("floor_4", "floor_open_4", "z1c9fe"),
        ("floor_5", "floor_open_5", "u6y0bj"),
    ];

    /// The price; from the first update on, the price still to pay (it may end below 0: the last
    /// step takes a whole step even when less remains). 0 or less is nothing left to pay.
    public int Money;

    /// The object the zone unlocks; its name forms the save key and selects the extras.
    public GameObject? MachineToBuy;

    /// Shows <see cref="Prefix"/> and the remaining price.
    public TextLabel? MoneyText;

    /// Filled to the share of the price paid.
    public Image? Fill;

    /// Bought; other parts may set it (the upgrade panel's free hire).
    public bool purchased;

    /// Not used by the zone.
    public new float Time;

    /// Money taken per payment step. Counter mode sets it at start from the price: 10 under 50,
    /// else a fiftieth of the price.
    public int Dec = 10;

    public string Prefix = "$";

    /// Plays the zone's clips.
    public AudioSource? audioSource;

    /// Played on payment steps.
    public AudioClip? Counting;

    /// Not used by the zone.
    public AudioClip? CountingComplete;

    /// Raised when the zone is bought, and again whenever a bought zone restores itself.
    public SceneEvent Purchased = new();

    /// Raised when the zone is bought; at a restore only for worker zones, after <see cref="Purchased"/>.
    public SceneEvent OnPurchase = new();

    /// Angles given to flying bills.
    public Vector3 MoneyRot;

    /// The counter-mode bill effect, taken from the pool.
    public GameObject? MoneyPrefab;

    /// Where the bill effect starts, from the root of the payer's object.
    public Vector3 MoneyOffset;

    /// Show the unlocked object at once, without the scale-in.
    public bool DontScale;

    /// Name of the zone's root object, taken at start.
    private string? ParentName;

    /// Busy: set by a payment, cleared a moment later.
    private bool check;

    /// The full price.
    private float total;

    /// Carried-bills mode: money asked for as bills in this run; it only grows.
    private float need;

    /// The payer's carrier, found at the first payment.
    private PickDrop? pickDrop;

    [NonSerialized]
    private ReusableDelay? _clearCheck;

    /// Bought flag key: the root object's name followed by the unlocked object's name.
    public string ZoneKey => (ParentName ?? Transform.Root.Name) + MachineName;

    private string MachineName => MachineToBuy?.Name ?? "";

    protected override void OnEnable()
    {
        if (purchased)
            Restore();
    }

    protected override void Start() => Restore();

    /// The payment handler, bound to the stay event of the zone's spot: one payment step (counter
    /// mode) or one bill (carried-bills mode) per call, at most one every 0.01 s or 0.02 s.
    public void Purchasing(Collider Other)
    {
        if (check || Other.GetComponent<AI>() is not null || purchased)
            return;
        pickDrop ??= Other.GameObject.GetComponentInChildren<PickDrop>();
        if (pickDrop is null || MoneyManager.Instance is not { } bank)
            return;
        if (!bank.useStacking)
        {
            // A balance of 0 pays nothing: the zone waits with what has been paid so far.
            if (bank.Money >= 1 && Money >= 0)
            {
                Purchasing();
                MoneyParticle();
                Busy(0.01f);
            }
        }
        else if (pickDrop.MoneyPicked.Count > 0 && Money >= 1 && need < total)
        {
            if (ZoneFlights.SendCarriedBill(this, pickDrop, MoneyRot, detach: true, Purchasing, audioSource, Counting))
                need += Dec;
            Busy(0.02f);
        }
        Fill?.FillAmount = PaidShare();
    }

    /// One payment step: <see cref="Dec"/> from the balance and from the remaining price, or 1 of
    /// each while the balance is below the step. The step that leaves nothing to pay completes the
    /// zone; a step after that (a late bill) still takes its money and raises nothing.
    public void Purchasing()
    {
        if (MoneyManager.Instance is not { } bank)
            return;
        var step = bank.Money < Dec ? 1 : Dec;
        bank.AddMoney(-step, 0f);
        Money -= step;
        MoneyText?.Text = Prefix + Decimal(Money);
        ZoneFlights.PlayCounting(audioSource, Counting);
        if (Money > 0 || purchased)
        {
            Save();
            bank.SaveNow();
            return;
        }
        Complete();
    }

    /// Sets the step and the full price from the scene price, loads the remaining price and
    /// refreshes the label and the fill.
    public void SetPrice()
    {
        if (MoneyManager.Instance is not { useStacking: true })
            Dec = Money < 50 ? 10 : Money / 50;
        total = Money;
        Money = SaveSystem.Load(ZoneKey + "Money", Money);
        Fill?.FillAmount = PaidShare();
        MoneyText?.Text = Prefix + Decimal(Money);
    }

    /// One counter-mode bill effect, from the payer to the zone; back in the pool 0.6 s later.
    public void MoneyParticle()
    {
        if (MoneyPrefab is null || pickDrop is null)
            return;
        var bill = World.Pool.Spawn(MoneyPrefab);
        ZoneFlights.BillEffect(this, pickDrop, bill.Transform, MoneyOffset, MoneyRot);
        World.Pool.Despawn(bill, 0.6f);
    }

    /// The arc of the bill effect into <paramref name="pos"/> under <paramref name="newParent"/>,
    /// with the payer's flying and landing sounds.
    public void DoPath(Transform go, Vector3 pos, Transform? newParent, Vector3 endRot) =>
        ZoneFlights.DoPath(pickDrop, go, pos, newParent, endRot);

    /// Stores the remaining price under the zone key + "Money".
    public void Save() => SaveSystem.Save(ZoneKey + "Money", Money);

    /// Shows the unlocked object, growing it from nothing to its own scale in 0.25 s unless
    /// <see cref="DontScale"/>. The zone's completion does this, and so does a free hire.
    public void ShowMachineToBuy()
    {
        if (MachineToBuy is null)
            return;
        var machine = MachineToBuy.Transform;
        var scale = machine.LocalScale;
        MachineToBuy.SetActive(true);
        if (DontScale)
            return;
        machine.LocalScale = Vector3.Zero;
        machine.TweenLocalScale(scale, 0.25f).SetEase(Ease.OutBack);
    }

    /// At the first update, and whenever a bought zone is shown again: a bought zone shows its
    /// object, hides itself and raises <see cref="Purchased"/> (a worker zone then
    /// <see cref="OnPurchase"/> as well); every zone then takes its price.
    private void Restore()
    {
        ParentName = Transform.Root.Name;
        purchased = SaveSystem.Load(ZoneKey, purchased);
        if (purchased)
        {
            MachineToBuy?.SetActive(true);
            GameObject.SetActive(false);
            Purchased.Invoke();
            if (MachineName.Contains("worker", StringComparison.Ordinal))
                OnPurchase.Invoke();
        }
        SetPrice();
        if (!purchased && total <= 0f)
            Complete();
    }

    /// Bought: the buy sound for machines, the bought flag, the object shown, the zone hidden, the
    /// remaining price and the balance stored together, the two events, then the name's extras.
    private void Complete()
    {
        var name = MachineName;
        if (name.Contains("machine", StringComparison.Ordinal))
            UpgradeManager._instance?.PlayBuySound();
        purchased = true;
        SaveSystem.Save(ZoneKey, true);
        Log.Debug(ZoneKey);
        ShowMachineToBuy();
        GameObject.SetActive(false);
        Save();
        MoneyManager.Instance?.SaveNow();
        OnPurchase.Invoke();
        Purchased.Invoke();
        NameExtras(name);
    }

    /// The first of these that the unlocked object's name contains applies: "HR", "UpgradeOffice",
    /// "worker", a floor (each re-checks the hire options, since workers are gated by floors);
    /// any other name reports the root's and the object's names.
    private void NameExtras(string name)
    {
        var analytics = AnalyticsManager.Instance;
        if (name.Contains("HR", StringComparison.Ordinal))
        {
            analytics?.CustomEvent("hr_unlocked");
            analytics?.AdjustEvent("hr_dept_unlocked", HrToken);
            return;
        }
        if (name.Contains("UpgradeOffice", StringComparison.Ordinal))
        {
            analytics?.CustomEvent("upgrades_dept_unlocked");
            return;
        }
        if (name.Contains("worker", StringComparison.Ordinal))
        {
            analytics?.CustomEvent(name);
            return;
        }
        foreach (var (floor, eventName, token) in FloorEvents)
        {
            if (!name.Contains(floor, StringComparison.Ordinal))
                continue;
            GameManager.Instance?.CheckWorkerUnlocking();
            analytics?.AdjustEvent(eventName, token);
            return;
        }
        analytics?.CustomEvent(ParentName + "_" + name);
    }

    /// The share of the price paid; a zone with nothing to pay in full is full.
    private float PaidShare() => total > 0f ? 1f - Money / total : 1f;

    /// Lets the next payment through after <paramref name="seconds"/> of real time, while the zone
    /// is shown (a hidden zone takes no more payments).
    private void Busy(float seconds)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        check = true;
        (_clearCheck ??= new ReusableDelay(this, () => check = false)).Start(seconds);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
