using Seamline.Engine.Objects;

namespace Seamline.Game.Core;

/// The player's money balance. Interim: only the balance itself is kept here until the counter,
/// the delayed save and the earnings milestones are in.
public sealed class MoneyManager : Behaviour
{
    public static MoneyManager? Instance;

    public int Money;

    /// Carried-bills mode when true, counter mode when false.
    public bool useStacking;

    /// The world point collected bills fly to.
    public Transform? MoneyTarget;

    protected override void Awake() => Instance = this;

    public void AddMoney(int money, float time) => Money = unchecked(Money + money);

    public void AddMoney(int money) => AddMoney(money, 1f);
}
