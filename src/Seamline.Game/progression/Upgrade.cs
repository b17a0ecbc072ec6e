using System.Globalization;
using System.Numerics;
using Seamline.Engine.Audio;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;

namespace Seamline.Game.Progression;

/// The purchase zone of an upgrade of something that already stands in the factory: paid like a
/// <see cref="BuyMachine"/>, in the same two modes, but it unlocks nothing itself. When paid it
/// stores its bought flag, hides itself and raises <see cref="OnPurchase"/>, then
/// <see cref="Purchased"/>; the scene's listeners carry out the upgrade.
/// <para>Stored: the zone key (the upgraded object's <see cref="GameObject.StableId"/>, which is the
/// same in every run of the scene, in decimal, followed by <see cref="SaveKey"/>, as in
/// -1234Speed) holds the bought flag, the zone key + "Money" the remaining price, written after
/// every payment step together with the balance.</para>
/// <para>The step (a fiftieth of the scene price, at least 1) and the full price are taken once,
/// from the scene price, however often the zone is restored. The restore runs whenever the zone is
/// enabled and once more at its first update, so set the zone's fields before its object becomes
/// active (with <c>AddComponent(setup)</c>, or under an inactive parent), and put the upgraded
/// object in its final place first: its stable id is its path, taken when first asked for.</para>
/// <para>Unlike <see cref="BuyMachine"/>, counter mode pays only whole steps (a balance below the
/// step waits), and in carried-bills mode every landing bill takes a whole step, so the balance
/// may go below 0. A zone whose scene price is 0 or less is bought at once, for nothing.</para>
public sealed class Upgrade : Behaviour
{
    /// The price; from the first restore on, the price still to pay.
    public int Money;

    /// The upgraded object; only its stable id is used, for the key.
    public GameObject? MachineToUpgrade;

    /// Shows <see cref="Prefix"/> and the remaining price.
    public TextLabel? MoneyText;

    /// Filled to the share of the price paid.
    public Image? Fill;

    /// Bought.
    private bool purchased;

    /// Not used by the zone.
    public new float Time;

    /// Money taken per payment step; replaced at the first restore by a fiftieth of the price.
    public int Dec = 10;

    public string Prefix = "$";

    /// Plays the zone's clips.
    public AudioSource? audioSource;

    /// Played on payment steps.
    public AudioClip? Counting;

    /// Not used by the zone.
    public AudioClip? CountingComplete;

    /// Raised when the zone is bought, and again each time a bought zone is enabled.
    public SceneEvent Purchased = new();

    /// Raised when the zone is bought, before <see cref="Purchased"/>.
    public SceneEvent OnPurchase = new();

    /// Angles given to flying bills.
    public Vector3 MoneyRot;

    /// The counter-mode bill effect, made for each step and destroyed after it.
    public GameObject? MoneyPrefab;

    /// Where the bill effect starts, from the root of the payer's object.
    public Vector3 MoneyOffset;

    /// No effect here: nothing is shown.
    public bool DontScale;

    /// The zone's own part of its save key.
    public string SaveKey = "";

    /// The stable id of <see cref="MachineToUpgrade"/>, taken at each restore.
    private int instanceID;

    /// Busy: set by a payment, cleared a moment later.
    private bool check;

    /// The full price.
    private float total;

    /// Carried-bills mode: money asked for as bills in this run; it only grows.
    private float need;

    /// The payer's carrier, found at the first payment.
    private PickDrop? pickDrop;

    // The step and the full price have been taken from the scene price.
    private bool _priced;

    // Made on first use, so a copy of this zone makes its own.
    [NonSerialized]
    private ReusableDelay? _clearCheck;

    /// Bought flag key: the upgraded object's stable id followed by <see cref="SaveKey"/>.
    public string ZoneKey => instanceID.ToString(CultureInfo.InvariantCulture) + SaveKey;

    protected override void OnEnable() => Restore();

    /// The second restore run: the zone is still shown at its first update.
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
            // Only whole steps: a balance below the step pays nothing and the zone waits.
            if (bank.Money >= Dec && Money >= 1)
            {
                Purchasing();
                MoneyParticle();
                Busy(0.01f);
            }
        }
        else if (pickDrop.MoneyPicked.Count > 0 && Money >= 1 && need < total)
        {
            if (ZoneFlights.SendCarriedBill(this, pickDrop, MoneyRot, detach: false, Purchasing, audioSource, Counting))
                need += Dec;
            Busy(0.02f);
        }
        Fill?.FillAmount = PaidShare();
    }

    /// One payment step: <see cref="Dec"/> from the balance, whatever it holds, and from the
    /// remaining price. The step that leaves nothing to pay completes the zone.
    public void Purchasing()
    {
        if (MoneyManager.Instance is not { } bank)
            return;
        bank.AddMoney(-Dec, 0f);
        Money -= Dec;
        MoneyText?.Text = Prefix + Money.ToString(CultureInfo.InvariantCulture);
        ZoneFlights.PlayCounting(audioSource, Counting);
        if (Money > 0 || purchased)
        {
            Save();
            bank.SaveNow();
            return;
        }
        Complete();
    }

    /// One counter-mode bill effect, from the payer to the zone; destroyed 0.6 s later.
    public void MoneyParticle()
    {
        if (MoneyPrefab is null || pickDrop is null)
            return;
        var bill = World.Instantiate(MoneyPrefab);
        ZoneFlights.BillEffect(this, pickDrop, bill.Transform, MoneyOffset, MoneyRot);
        Destroy(bill, 0.6f);
    }

    /// The arc of the bill effect into <paramref name="pos"/> under <paramref name="newParent"/>,
    /// with the payer's flying and landing sounds.
    public void DoPath(Transform go, Vector3 pos, Transform? newParent, Vector3 endRot) =>
        ZoneFlights.DoPath(pickDrop, go, pos, newParent, endRot);

    /// Stores the remaining price under the zone key + "Money".
    public void Save() => World.Preferences.SetInt(ZoneKey + "Money", Money);

    /// A bought zone hides itself and raises <see cref="Purchased"/>; every zone takes its stored
    /// remaining price. The step and the full price come from the scene price the first time.
    private void Restore()
    {
        if (MachineToUpgrade is null)
            return; // not set up yet
        instanceID = MachineToUpgrade.StableId;
        purchased = SaveSystem.Load(ZoneKey, purchased);
        if (purchased)
        {
            GameObject.SetActive(false);
            Purchased.Invoke();
        }
        if (!_priced)
        {
            _priced = true;
            Dec = Math.Max(1, Money / 50);
            total = Money;
        }
        Money = SaveSystem.Load(ZoneKey + "Money", (int)total);
        Fill?.FillAmount = PaidShare();
        MoneyText?.Text = Prefix + Money.ToString(CultureInfo.InvariantCulture);
        if (!purchased && total <= 0f)
            Complete();
    }

    /// Bought: the flag stored, the zone hidden, the remaining price and the balance stored
    /// together, then the two events.
    private void Complete()
    {
        purchased = true;
        SaveSystem.Save(ZoneKey, true);
        GameObject.SetActive(false);
        Save();
        MoneyManager.Instance?.SaveNow();
        OnPurchase.Invoke();
        Purchased.Invoke();
    }

    /// The share of the price paid; a zone with nothing to pay in full is full.
    private float PaidShare() => total > 0f ? 1f - Money / total : 1f;

    /// Lets the next payment through after <paramref name="seconds"/> of real time, while the zone
    /// is shown.
    private void Busy(float seconds)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        check = true;
        (_clearCheck ??= new ReusableDelay(this, () => check = false)).Start(seconds);
    }
}
