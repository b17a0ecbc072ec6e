using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.DailyRewards;
using Seamline.Engine.Ui;
using Seamline.Game.Core;

namespace Seamline.Game.Shell;

/// The window of daily prizes. It appears only in runs that start after the tutorial has been
/// completed, and only when a prize is due: claiming it adds the prize to the balance as earnings,
/// sends "daily_reward" and closes the window. The prizes and their timing belong to the
/// daily-rewards service.
/// <para>Scene set-up: build the window's object active (it decides for itself when it wakes
/// whether it stays); its claim button calls <see cref="Claim"/>, its close button <see cref="Close"/>.</para>
public sealed class DailyRewardsWindow : Behaviour
{
    /// Shows the amount of the prize due, with the balance's prefix.
    public TextLabel? PrizeText;

    protected override void Awake()
    {
        if (!SaveSystem.KeyExists("TutorialCompleted"))
            GameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (World.Services.Find<IDailyRewards>()?.DuePrize is not { } prize)
        {
            Close(); // nothing to claim today
            return;
        }
        PrizeText?.Text = "$" + prize.ToString(CultureInfo.InvariantCulture);
    }

    /// Claims the prize due now, if any; bound to the window's claim button.
    public void Claim()
    {
        var money = MoneyManager.Instance;
        if (money is null || World.Services.Find<IDailyRewards>()?.Claim() is not { } prize)
            return;
        money.AddMoney(prize);
        AnalyticsManager.Instance?.CustomEvent("daily_reward");
        Close();
    }

    public void Close() => GameObject.SetActive(false);
}
