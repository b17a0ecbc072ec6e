using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Game.Core;

/// The player's money balance: every gain and every spend passes through <see cref="AddMoney(int, float)"/>.
/// It shows the balance on the money counter, counts changes up or down, saves the balance shortly
/// after each change (counter mode) and keeps this run's earnings for the milestone events.
public sealed class MoneyManager : Behaviour
{
    public static MoneyManager? Instance;

    /// The live balance. The scene value is a new player's starting balance (counter mode) or the
    /// balance of every start (carried-bills mode).
    public int Money;

    /// The money counter.
    public TextLabel? MoneyText;

    /// Put in front of the number while it counts.
    public string Prefix = "$";

    /// Carried-bills mode when true, counter mode when false.
    public bool useStacking;

    /// Hidden at the first update in counter mode.
    public GameObject? MoneyStack;

    /// The world point collected bills fly to.
    public Transform? MoneyTarget;

    private int LifeTimeMoney;

    protected override void Awake() => Instance = this;

    /// Adds <paramref name="money"/> (negative to spend). With a time above 0 the counter counts to
    /// the new balance over that time; otherwise it shows the new balance at once.
    public void AddMoney(int money, float time) => Money = unchecked(Money + money);

    /// Earnings (and some spends): counts over one second and adds to this run's earnings.
    public void AddMoney(int money)
    {
        AddMoney(money, 1f);
        LifeTimeMoney = unchecked(LifeTimeMoney + money);
    }

    /// Counts the counter from <paramref name="start"/> to <paramref name="end"/> over <paramref name="time"/> seconds.
    public void Count(int start, int end, float time)
    {
    }

    /// Saves the balance one second from now, if it is still <paramref name="money"/> then.
    public void SaveMoney(int money)
    {
    }

    /// The balance as last saved.
    public int GetMoney() => SaveSystem.Load("Money", 0);
}
