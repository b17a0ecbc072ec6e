using System.Collections;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Sequences;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Game.Core;
using Seamline.Game.Shell;

namespace Seamline.Game.Floor;

/// A money pile beside a truck: the truck puts bills onto it one by one and the player collects
/// them, one bill per call through the pile's zone or the whole pile in one step. A collected bill
/// flies to the money counter and is credited when it arrives (in carried-bills mode a bill taken
/// through the zone goes onto the player's back instead). The pile also runs the suitcase reward:
/// after the tutorial, the first one-step collection of a run shows a suitcase 10 s later.
/// <para>The number of bills lying on the pile is saved under <see cref="BillsKey"/> while the game
/// runs (twice a second), when the window loses focus, when the game pauses and when it quits, and
/// the bills lie there again at the next start (a save without the key starts with an empty pile).
/// A quit credits the bills still flying to the counter before the balance is saved.</para>
public sealed class Money : SavingBehaviour
{
    /// The worth of one bill of this pile.
    public int money;

    /// The bills lying on the pile, oldest first; the last one is the top.
    public List<GameObject> MoneyCreated = [];

    /// The pile's slot grid: its Prefab is the bill template, its ParentObject the bills' parent.
    public Stacking MoneyStack = null!;

    /// With <see cref="ExtraRot"/>: the angles a bill turns to on its way to the counter.
    public Vector3 MoneyRot;

    public Vector3 ExtraRot;

    /// The carrier that collects from this pile; new bills also land by its flight.
    public PickDrop? pickDrop;

    /// Where a new bill appears when the truck gives no start point (its local position).
    public Transform? MoneyPoint;

    /// The floating number that shows the credited amount over the player.
    public FloatingNumberPopup? damageNumber;

    /// New bills skip the pile and fly straight to the counter.
    public bool AutoPick;

    /// The suitcase.
    public GameObject? MoneySuitCase;

    private bool Pickcheck;

    // Made on first use, so a copy of this object makes its own.
    [NonSerialized]
    private ReusableDelay? _clearPickcheck;

    private int PickedMoneyNum;

    [NonSerialized]
    private string? _billsKey;

    // The worth of the bills on their way to the counter, credited when each arrives or at a quit.
    private int _flyingWorth;

    // A quit has credited the flying bills: their arrivals credit nothing more.
    private bool _flightsSettled;

    // Counter flights done with, for the next bills; made on first use, so a copy makes its own.
    [NonSerialized]
    private Stack<CounterFlight>? _flights;

    /// The key the number of bills on the pile is saved under: the name of the pile's root object
    /// (its floor), the pile's own name and "_bills", "floor_1money_1_bills" say.
    public string BillsKey => _billsKey ??= Transform.Root.Name + Name + "_bills";

    /// The worth of the bills now flying to the counter.
    public int FlyingWorth => _flyingWorth;

    protected override void Start()
    {
        var saved = World.Preferences.GetInt(BillsKey, 0);
        for (var i = 0; i < saved; i++)
            PutBack(SpawnBill());
        Restored(whileRunning: true);
    }

    /// Credits the bills still flying and saves the pile: nothing in flight is lost by quitting.
    protected override void OnApplicationQuit() => CompleteForQuit();

    /// Credits the worth of the bills still flying to the counter and saves the balance at once,
    /// then saves the bills lying on the pile. For the quit: the pile runs it, and so does its
    /// truck after it has put the bills it still owed onto the pile, whichever quits first.
    public void CompleteForQuit()
    {
        if (_flyingWorth != 0 && MoneyManager.Instance is { } bank)
        {
            bank.AddMoney(_flyingWorth);
            bank.SaveNow();
        }
        _flyingWorth = 0;
        _flightsSettled = true;
        KeepProgress();
    }

    /// The number of bills lying on the pile.
    protected override void StoreProgress() => World.Preferences.SetInt(BillsKey, MoneyCreated.Count);

    /// Puts one new bill onto the pile, starting at <paramref name="predefinedPos"/> when given.
    public void IncreaseMoney(Transform? predefinedPos)
    {
        var bill = SpawnBill();
        if (predefinedPos is not null)
            bill.Transform.Position = predefinedPos.Position;
        var slot = MoneyStack.GetStackPos(MoneyCreated.Count);
        bill.SetActive(true);
        if (AutoPick)
        {
            PickingMoney(bill.Transform);
            return;
        }
        Land(bill, slot);
    }

    /// Collects the top bill for the carrier standing in the pile's zone (one bill per call).
    public void PickMoney(Collider Other)
    {
        pickDrop ??= Other.GameObject.GetComponentInChildren<PickDrop>();
        if (Pickcheck || MoneyCreated.Count == 0)
            return;
        var bill = TakeTop();
        var manager = MoneyManager.Instance;
        if (manager is { useStacking: true } && pickDrop is { pickStatus: PickStatus.Money or PickStatus.Empty })
        {
            EndLanding(bill.Transform);
            pickDrop.OnMoneyPick(bill.Transform, money);
        }
        else
            PickingMoney(bill.Transform);
        Pickcheck = true;
        (_clearPickcheck ??= new ReusableDelay(this, () => Pickcheck = false)).Start(0f);
    }

    /// Collects the whole pile, one bill a frame; bills that arrive meanwhile are taken too.
    public void PickMoneyInOneStep()
    {
        if (MoneyCreated.Count == 0)
            return;
        StartSequence(Drain(money, 0.01f, reward: false));
        if (MoneyCreated.Count == 0)
            return; // a single bill is no collection worth counting
        if (SaveSystem.KeyExists("TutorialCompleted"))
            PickedMoneyNum++;
        AnalyticsManager.Instance?.CustomEvent("collect_money");
        if (PickedMoneyNum == 1)
            Invoke(nameof(EnableMoneySuitCase), 10f);
    }

    /// The counter flight of one bill worth <see cref="money"/>.
    public void PickingMoney(Transform moneyTrans) => FlyToCounter(moneyTrans, money);

    /// The suitcase reward: ten bills onto the pile, then the whole pile to the counter, every
    /// bill paying a tenth of <paramref name="amount"/>.
    public void RewardMoney(int amount)
    {
        if (MoneySuitCase is not null)
        {
            MoneySuitCase.SetActive(false);
            Log.Debug("<color=red>Suitcase is </color>" + MoneySuitCase.ActiveInHierarchy);
        }
        for (var i = 0; i < 10; i++)
        {
            var bill = SpawnBill();
            bill.SetActive(true);
            if (AutoPick)
                PickingMoney(bill.Transform);
            else
                Land(bill, bill.Transform.LocalPosition); // lands where it appeared
        }
        StartSequence(Drain(amount / 10, 0.005f, reward: true));
    }

    /// The counter flight of one reward bill worth <paramref name="cash"/>.
    public void RewardPickingMoney(Transform moneyTrans, int cash) => FlyToCounter(moneyTrans, cash);

    /// The wait that clears the busy flag ends with the pile's object, so a pile hidden in the
    /// frame of a pick-up drops the flag itself; else it would never collect again.
    protected override void OnDisable() => Pickcheck = false;

    private void EnableMoneySuitCase() => MoneySuitCase?.SetActive(true);

    /// The carrier's flight is now in charge of the bill: a landing flight onto the pile still under
    /// way ends, with its scale punch, and the bill takes its resting size again.
    private void EndLanding(Transform bill)
    {
        World.Tweens.Kill(bill);
        if (MoneyStack.Prefab is { } template)
            bill.LocalScale = template.Transform.LocalScale;
    }

    private GameObject SpawnBill()
    {
        var template = MoneyStack.Prefab ?? throw new InvalidOperationException($"The money pile {Name} has no bill template.");
        var bill = World.Pool.Spawn(template, MoneyStack.ParentObject);
        if (MoneyPoint is not null)
            bill.Transform.LocalPosition = MoneyPoint.LocalPosition;
        return bill;
    }

    /// A saved bill lies on the pile again, in the next slot, without a flight.
    private void PutBack(GameObject bill)
    {
        var t = bill.Transform;
        t.LocalPosition = MoneyStack.GetStackPos(MoneyCreated.Count);
        t.LocalEulerAngles = MoneyStack.Prefab?.Transform.LocalEulerAngles ?? Vector3.Zero;
        bill.SetActive(true);
        MoneyCreated.Add(bill);
    }

    /// A bill joins the pile: it flies to <paramref name="slot"/> by the carrier's landing flight,
    /// or is put there when the pile has no carrier yet.
    private void Land(GameObject bill, Vector3 slot)
    {
        var angles = MoneyStack.Prefab?.Transform.LocalEulerAngles ?? Vector3.Zero;
        if (pickDrop is not null)
        {
            pickDrop.DoPath(bill.Transform, slot, MoneyStack.ParentObject, angles, false);
        }
        else
        {
            bill.Transform.SetParent(MoneyStack.ParentObject, worldPositionStays: true);
            bill.Transform.LocalPosition = slot;
            bill.Transform.LocalEulerAngles = angles;
        }
        MoneyCreated.Add(bill);
    }

    private GameObject TakeTop()
    {
        var bill = MoneyCreated[^1];
        MoneyCreated.RemoveAt(MoneyCreated.Count - 1);
        return bill;
    }

    private IEnumerator Drain(int worth, float pause, bool reward)
    {
        var next = new WaitSeconds(pause); // one wait for every bill
        while (MoneyCreated.Count > 0)
        {
            var bill = TakeTop().Transform;
            if (reward)
                RewardPickingMoney(bill, worth);
            else
                PickingMoney(bill);
            yield return next;
        }
    }

    /// The bill curves to the money counter, following the counter if it moves, shrinking and
    /// turning on the way; on arrival <paramref name="worth"/> is credited and the money icon punched.
    private void FlyToCounter(Transform bill, int worth)
    {
        var manager = MoneyManager.Instance;
        if (manager?.MoneyTarget is not { } target)
        {
            Log.Warning("A collected bill has no money counter to fly to; it is credited where it lies.");
            manager?.AddMoney(worth);
            World.Pool.Despawn(bill.GameObject);
            return;
        }
        // The counter flight is now in charge of the bill: a landing flight still under way ends.
        World.Tweens.Kill(bill);
        bill.SetParent(null, worldPositionStays: true);
        var start = bill.Position;
        var icon = manager.Transform.ChildCount > 1 ? manager.Transform.GetChild(1) : null;
        var end = target.Position;
        var random = World.Random;
        var control = (start + end) / 2f + new Vector3(random.Range(-2f, 2f), 0f, random.Range(-2f, 2f));

        if (damageNumber is not null && pickDrop is not null)
        {
            var root = pickDrop.Transform.Root;
            World.Services.Find<IFloatingNumbers>()?.Show(damageNumber, worth, root.Position + new Vector3(0f, 2.1f, 0f), root);
        }

        _flyingWorth += worth;
        bill.TweenLocalRotation(MoneyRot + ExtraRot, 1f, RotationMode.PerAxis).SetEase(Ease.InQuad);
        bill.TweenLocalScale(0f, 1.1f).SetEase(Ease.Linear);
        var flight = (_flights ??= []).Count > 0 ? _flights.Pop() : new CounterFlight(this);
        flight.Begin(bill, worth, icon, target, start, control, end);
        World.Tweens.Value(0f, 0.9f, 0.9f, flight.Move)
            .SetEase(Ease.InQuad)
            .SetLink(bill)
            .OnComplete(flight.Reached);
    }

    private void Arrive(Transform bill, int worth, Transform? icon)
    {
        if (!_flightsSettled)
        {
            _flyingWorth -= worth;
            MoneyManager.Instance?.AddMoney(worth);
        }
        if (icon is not null)
        {
            World.Tweens.Kill(icon);
            icon.LocalScale = Vector3.One;
            icon.TweenPunchScale(new Vector3(0.5f), 0.2f, 10, 1f);
        }
        bill.GameObject.SetActive(false);
        World.Pool.Despawn(bill.GameObject, 1f);
        HapticsManager.Instance?.PlayHaptic();
    }

    /// One bill's flight to the counter: what its callbacks need, made once with them and used
    /// again for the next bill once the bill has arrived. A flight cut short (its bill gone) is
    /// simply not used again.
    private sealed class CounterFlight
    {
        public readonly Action<float> Move;
        public readonly Action Reached;
        private readonly Action _arrived;

        private Transform _bill = null!;
        private int _worth;
        private Transform? _icon;
        private Transform _target = null!;
        private Vector3 _start;
        private Vector3 _control;
        private Vector3 _end;

        public CounterFlight(Money pile)
        {
            // The curve bends towards the counter as it is now, so it follows the camera.
            Move = t =>
            {
                _end = _target.Position;
                _bill.Position = PickDrop.getBQCPoint(t, _start, _control, _end);
            };
            Reached = () =>
            {
                var carrier = pile.pickDrop;
                carrier?.audioSource?.PlayOneShot(carrier.CoinSound);
                _bill.TweenPosition(_end, 0.1f).OnComplete(_arrived);
            };
            _arrived = () =>
            {
                var (bill, worth, icon) = (_bill, _worth, _icon);
                _bill = null!;
                _icon = null;
                pile._flights!.Push(this);
                pile.Arrive(bill, worth, icon);
            };
        }

        public void Begin(Transform bill, int worth, Transform? icon, Transform target, Vector3 start, Vector3 control, Vector3 end)
        {
            _bill = bill;
            _worth = worth;
            _icon = icon;
            _target = target;
            _start = start;
            _control = control;
            _end = end;
        }
    }
}
