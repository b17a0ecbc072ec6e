using System.Globalization;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Storage;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Shell;

namespace Seamline.Game.Core;

/// The player's money balance: every gain and every spend passes through <see cref="AddMoney(int, float)"/>.
/// It shows the balance on the money counter, counts changes up or down, saves the balance one
/// second after its last change (counter mode only) and keeps this run's earnings for the
/// milestone events. A balance that keeps changing is still saved once it has waited
/// <see cref="LongestUnsaved"/>, and a change still waiting is saved at once when the window loses
/// focus, the game pauses or it quits.
/// <para>The balance and the run's earnings stop at the ends of the 32-bit range instead of
/// wrapping round to the other sign.</para>
public sealed class MoneyManager : SavingBehaviour
{
    private const string MoneyKey = "Money";
    private const string FirstMoneyKey = "FirstMoney";

    /// This world's instance, published when it wakes.
    public static MoneyManager? Instance
    {
        get => Singleton<MoneyManager>.Current;
        set => Singleton<MoneyManager>.Set(value);
    }

    /// The live balance. The scene value is a new player's starting balance (counter mode) or the
    /// balance of every start (carried-bills mode). Callers read it to test a price; only
    /// <see cref="AddMoney(int, float)"/> changes it.
    public int Money;

    /// The money counter.
    public TextLabel? MoneyText;

    /// Put in front of the number while it counts.
    public string Prefix = "$";

    /// Carried-bills mode when true, counter mode when false. Fixed for the whole game.
    public bool useStacking;

    /// Hidden at the first update in counter mode; left as it is in carried-bills mode.
    public GameObject? MoneyStack;

    /// The world point collected bills fly to. The money icon they punch is this object's second child.
    public Transform? MoneyTarget;

    /// This run's net earnings through <see cref="AddMoney(int)"/>; never saved.
    private int LifeTimeMoney;

    /// The id of this balance's counts, so that a change shown at once can end them.
    private readonly object _counts = new();

    // The counted value the counter shows now (none while it shows a bare number).
    private int? _counted;
    [NonSerialized]
    private Action<int>? _showCounted;

    /// Seconds of real time a change waits for its save at most, however often the balance changes.
    public const float LongestUnsaved = 3f;

    // A change has been made that no save has written yet, since this real time.
    private bool _savePending;
    private double _pendingSince;

    // The save check of each change of the balance, a second after it, with the balance it made.
    [NonSerialized]
    private DelayQueue<int>? _saveChecks;

    // The milestone check of each change of the earnings, when it is due (game time).
    private readonly Queue<double> _milestoneChecks = new();
    [NonSerialized]
    private TimedCall? _milestoneCall;
    [NonSerialized]
    private Action? _checkMilestones;

    private PreferenceStore Store => World.Preferences;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (!useStacking)
        {
            if (Store.GetInt(FirstMoneyKey, 0) != 0)
            {
                Money = SaveSystem.Load(MoneyKey, Money);
            }
            else
            {
                Log.Debug("<color=red>Money " + Decimal(Money) + "</color>");
                Store.SetInt(FirstMoneyKey, 1);
                SaveSystem.Save(MoneyKey, Money);
            }
            ShowBalance(Money);
            MoneyStack?.SetActive(false);
        }
        Count(0, Money, 1f);
        Restored(whileRunning: false);
    }

    protected override void Update()
    {
        // Debug aid: M adds ten thousand, counted as earnings.
        if (World.Input?.KeyReleased(Key.M) == true)
            AddMoney(10000);
    }

    /// Adds <paramref name="money"/> (negative to spend). With <paramref name="time"/> above 0 the
    /// counter counts to the new balance over that time, with the prefix; otherwise it shows the
    /// new balance at once as a bare number. Callers test <see cref="Money"/> before they spend.
    public void AddMoney(int money, float time)
    {
        var next = Clamped(Money, money);
        if (time > 0f)
        {
            Count(Money, next, time);
        }
        else
        {
            // Counts still running would go on writing the older balances they count to.
            World.Tweens.Kill(_counts);
            ShowBalance(next);
        }
        Money = next;
        SaveMoney(Money);
    }

    /// Earnings, and the spends that count against them: counts over one second, adds to this
    /// run's earnings and checks the earnings milestones three seconds later.
    public void AddMoney(int money)
    {
        AddMoney(money, 1f);
        LifeTimeMoney = Clamped(LifeTimeMoney, money);
        // Each change checks the milestones three seconds later: the times are kept in order and
        // one timed call, armed again each time, works through them.
        _milestoneChecks.Enqueue(Time.Time + 3f);
        if (_milestoneCall is not { IsPending: true })
            _milestoneCall = InvokeAgain(_milestoneCall, _checkMilestones ??= CheckMilestones, 3f, nameof(SendMonetAnalytics));
    }

    /// Counts the counter from <paramref name="start"/> to <paramref name="end"/> over
    /// <paramref name="time"/> seconds of game time. Counts already running go on beside it
    /// (they count to older balances and end first); a change shown at once ends them all.
    /// The start value shows at once, so the counter never shows a number without the prefix
    /// while it counts.
    public void Count(int start, int end, float time)
    {
        ShowCounted(start);
        World.Tweens.Value(start, end, time, _showCounted ??= ShowCounted).SetId(_counts).SetLink(GameObject);
    }

    /// Saves the balance one second of real time from now, if it is still <paramref name="money"/>
    /// then, so a burst of changes is saved once; a balance that has moved on is saved all the same
    /// once its oldest unsaved change is <see cref="LongestUnsaved"/> old, so steady earnings reach
    /// the disk every few seconds. Carried-bills mode saves nothing. The pending save is lost if
    /// this object is deactivated or destroyed first (a quit still saves it).
    public void SaveMoney(int money)
    {
        if (useStacking)
            return;
        if (!_savePending)
            _pendingSince = Time.RealtimeSinceStartup;
        _savePending = true;
        (_saveChecks ??= new DelayQueue<int>(this, CheckSave)).Add(1f, money);
    }

    /// The save check of a change that made the balance <paramref name="money"/>, a second later:
    /// saves if the balance is still that, or once the oldest unsaved change has waited
    /// <see cref="LongestUnsaved"/>.
    private void CheckSave(int money)
    {
        if (Money != money && Time.RealtimeSinceStartup - _pendingSince < LongestUnsaved - 1e-6)
            return;
        SaveNow();
    }

    /// The milestone checks that are due: one look at the milestones for all of them.
    private void CheckMilestones()
    {
        var now = Time.Time;
        var due = false;
        while (_milestoneChecks.Count > 0 && now >= _milestoneChecks.Peek() - 1e-9)
        {
            _milestoneChecks.Dequeue();
            due = true;
        }
        if (due)
            SendMonetAnalytics();
        if (_milestoneChecks.Count > 0)
        {
            // A timed call counts its delay in single precision: it is asked to fire a little
            // early, and a check that finds itself early waits a frame more.
            var early = MathF.Max(0f, (float)(_milestoneChecks.Peek() - now) - 1e-4f);
            _milestoneCall = InvokeAgain(_milestoneCall, _checkMilestones!, early, nameof(SendMonetAnalytics));
        }
    }

    /// Writes the balance into the store now, in counter mode, for a purchase: the bought item and
    /// the money it took then reach the disk in the same write, so no crash can keep one without
    /// the other.
    public void SaveNow()
    {
        if (useStacking)
            return;
        SaveSystem.Save(MoneyKey, Money);
        _savePending = false;
    }

    /// A change still waiting for its save when the application quits, the window loses focus or
    /// the game pauses is saved at once, so that nothing bought or earned just before is lost.
    protected override void StoreProgress()
    {
        if (_savePending)
            SaveNow();
    }

    /// The balance as last saved (0 when it never was), which lags the live balance by up to a second.
    public int GetMoney() => Store.GetInt(MoneyKey, 0);

    /// Reports, once per installation, every milestone this run's earnings have reached.
    private void SendMonetAnalytics()
    {
        var all = EarningsMilestone.All;
        for (var i = 0; i < all.Count; i++)
        {
            var milestone = all[i];
            if (milestone.Threshold > LifeTimeMoney)
                break;
            if (Store.GetInt(milestone.FlagKey, 0) != 0)
                continue;
            Store.SetInt(milestone.FlagKey, 1);
            AnalyticsManager.Instance?.AdjustEvent(milestone.EventName, milestone.Token);
        }
    }

    /// The balance as a bare number.
    private void ShowBalance(int value)
    {
        _counted = null;
        MoneyText?.ShowNumber("", value);
    }

    /// A counted value with the prefix; the text is written out only when the value shown
    /// changes, and only once someone reads it.
    private void ShowCounted(int value)
    {
        if (_counted == value)
            return;
        MoneyText?.ShowNumber(Prefix, value);
        _counted = value;
    }

    private static int Clamped(int value, int change) =>
        (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
