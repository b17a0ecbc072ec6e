using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Shell;

namespace Seamline.Game.Floor;

/// Sells the player a timed ride on a hoverboard. Walking onto the hoverboard spot (an
/// <see cref="OnTrigger"/> whose object name contains "Hover") opens the upgrade manager's
/// hoverboard panel; its buy button runs <see cref="Buy"/>. A ride costs <see cref="Price"/> and
/// lasts <see cref="RideTime"/> display seconds, counted down at <see cref="CountdownRate"/> per
/// second of game time: 240 s of play. While riding, the character stands on <see cref="Board"/>,
/// walks <see cref="SpeedBoost"/> times as fast, its hands follow their IK targets whenever it
/// carries something, and <see cref="TimerText"/> shows the time left.
/// <para>The speed goes through the upgrade manager: the ride sets its
/// <see cref="UpgradeManager.PlayerSpeedBoost"/> and has it write the speed, so the player walks at
/// the speed track's value × 1.5 while riding and × 1 otherwise, and a speed level bought during a
/// ride keeps the boost until the ride ends. <see cref="SpeedUpgradeVar"/> is the same shared
/// variable as the upgrade manager's.</para>
/// <para>A ride is never carried over a restart: "HasHoverboard" (1 from the purchase to the
/// ride's end) is cleared at start and when the app quits, and the end of a ride only ever runs on
/// the board. A purchase stores the key together with the balance it lowered. A ride cannot be
/// bought while one is running, and its end shows the pick-up object again so the next one can
/// be bought.</para>
/// <para>Scene: this behaviour's object must stay active for the whole ride (the countdown is its
/// update), and <see cref="Board"/>, <see cref="Idle"/>, <see cref="HoverBG"/> and the timer's
/// object start hidden. <see cref="BuyHoverboardPanel"/> is the panel the spot opens
/// (<see cref="UpgradeManager.HoverBoardPanel"/>).</para>
public sealed class Hoverboard : Behaviour
{
    public const string HasHoverboardKey = "HasHoverboard";
    public const string HoverboardTimerKey = "HoverboardTimer";

    /// Display seconds a ride starts with.
    public const float RideTime = 180f;

    /// Display seconds the countdown takes off per second of game time.
    public const float CountdownRate = 0.75f;

    /// What the player's speed is multiplied by while riding.
    public const float SpeedBoost = 1.5f;

    /// The rider's object, shown in place of <see cref="Animal"/> while riding.
    public GameObject? Idle;

    /// The character's object when not riding; hidden while riding.
    public GameObject? Animal;

    /// The board under the player: the player is riding exactly while it is active.
    public GameObject Board = null!;

    /// The rider's hands; both position weights are 1 while riding with something carried, else 0.
    public LimbIK? LimbIK;

    /// The player's carrier, whose <see cref="PickDrop.pickStatus"/> moves the hands.
    public PickDrop? PickDrop;

    /// The purchase panel; hidden when boarding.
    public GameObject? BuyHoverboardPanel;

    /// Background of the timer label; shown while riding.
    public GameObject? HoverBG;

    /// The hoverboard pick-up object on the floor; hidden while riding, shown again when the ride
    /// ends.
    public GameObject? PickHoverboardGameobject;

    /// The player's walking speed (the upgrade manager writes it).
    public SharedFloat? SpeedUpgradeVar;

    /// The time left, as minutes and seconds; its object is shown while riding.
    public TextLabel? TimerText;

    /// Display seconds left of the ride.
    public float Timer;

    /// What one ride costs.
    public int Price = 500;

    // Minutes and seconds the timer label shows now.
    private (int Minutes, int Seconds) _timerShown = ClockText.NothingShown;

    /// On the board now.
    public bool Riding => Alive(Board) && Board.ActiveSelf;

    private PreferenceStore Store => World.Preferences;

    /// A ride left in the store by a run that ended without quitting (killed in the background,
    /// say) is dropped; a ride bought in this run before the first update is kept.
    protected override void Start()
    {
        if (!Riding && Store.GetInt(HasHoverboardKey, 0) != 0)
            Store.SetInt(HasHoverboardKey, 0);
    }

    /// Buys a ride: takes the price (shown at once, not counted against the run's earnings),
    /// stores the ride together with the lowered balance and boards. Too little money puts
    /// "Insufficient Balance" on the message line and changes nothing; during a ride nothing
    /// happens.
    public void Buy()
    {
        if (Riding)
            return;
        var bank = MoneyManager.Instance;
        if (bank is null || bank.Money < Price)
        {
            GameManager.Instance?.ShowMessage("Insufficient Balance");
            return;
        }
        bank.AddMoney(-Price, 0f);
        Store.SetInt(HasHoverboardKey, 1);
        bank.SaveNow();
        Timer = RideTime;
        Enter();
        AnalyticsManager.Instance?.CustomEvent("Hoverboard Purchased");
    }

    /// Boards when a ride is paid for and not begun; ends the ride on the board when its time is
    /// up. Called by <see cref="Buy"/> and by the countdown.
    public void Enter()
    {
        if (Store.GetInt(HasHoverboardKey, 0) != 1)
            return;
        if (Timer > 0f && !Riding)
            StartRide();
        else if (Timer <= 0f && Riding)
            EndRide();
    }

    /// The countdown and the hands, only while riding.
    protected override void Update()
    {
        if (!Riding)
            return;
        var weight = PickDrop is { pickStatus: not PickStatus.Empty } ? 1f : 0f;
        if (LimbIK is not null)
        {
            LimbIK.LeftHandPositionWeight = weight;
            LimbIK.RightHandPositionWeight = weight;
        }
        Timer -= CountdownRate * Time.DeltaTime;
        ShowTimer();
        if (Timer <= 0f)
        {
            Enter();
            Timer = 0f;
        }
    }

    /// The ride's time as the label shows it: "03:00", "02:59", … "00:00".
    public static string GetTime(float second) => ClockText.Format(second);

    /// Two digits for values up to 9 ("07", "00"), the plain number above.
    public static string GetZeroFormat(int value) => ClockText.TwoDigits(value);

    protected override void OnDisable() => SaveTimer();

    protected override void OnApplicationPause(bool paused) => SaveTimer();

    protected override void OnApplicationFocus(bool focused) => SaveTimer();

    protected override void OnApplicationQuit() => Store.SetInt(HasHoverboardKey, 0);

    private void StartRide()
    {
        BuyHoverboardPanel?.SetActive(false);
        Animal?.SetActive(false);
        Idle?.SetActive(true);
        Board.SetActive(true);
        HoverBG?.SetActive(true);
        TimerText?.GameObject.SetActive(true);
        PickHoverboardGameobject?.SetActive(false);
        _timerShown = ClockText.NothingShown;
        ShowTimer();
        SetSpeedBoost(SpeedBoost);
    }

    private void EndRide()
    {
        Store.SetInt(HasHoverboardKey, 0);
        SetSpeedBoost(1f);
        TimerText?.GameObject.SetActive(false);
        Animal?.SetActive(true);
        Idle?.SetActive(false);
        Board.SetActive(false);
        HoverBG?.SetActive(false);
        EnableHoverBoard();
    }

    /// Shows the pick-up object, so the next ride can be bought.
    private void EnableHoverBoard() => PickHoverboardGameobject?.SetActive(true);

    /// The player walks at the speed track's value × <paramref name="boost"/>.
    private static void SetSpeedBoost(float boost)
    {
        if (UpgradeManager._instance is not { } upgrades)
            return;
        upgrades.PlayerSpeedBoost = boost;
        upgrades.ApplyPlayerSpeed();
    }

    /// The label, rebuilt only when the whole seconds it shows have changed.
    private void ShowTimer() => ClockText.Show(TimerText, Timer, ref _timerShown);

    private void SaveTimer() => Store.SetInt(HoverboardTimerKey, (int)Timer);
}
