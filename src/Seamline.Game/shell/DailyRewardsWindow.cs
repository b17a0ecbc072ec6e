using Seamline.Engine.Objects;
using Seamline.Engine.Services.DailyRewards;
using Seamline.Game.Core;

namespace Seamline.Game.Shell;

/// The window of daily prizes. It only appears once the tutorial has been completed; claiming the
/// day's prize adds it to the balance as earnings.
public sealed class DailyRewardsWindow : Behaviour
{
    protected override void Awake()
    {
        if (!SaveSystem.KeyExists("TutorialCompleted"))
            GameObject.SetActive(false);
    }

    /// Claims the prize due now, if any; bound to the window's claim button.
    public void Claim()
    {
        var money = MoneyManager.Instance;
        if (money is null || World.Services.Find<IDailyRewards>()?.Claim() is not { } prize)
            return;
        money.AddMoney(prize);
        AnalyticsManager.Instance?.CustomEvent("daily_reward");
    }
}
