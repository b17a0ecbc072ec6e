using Seamline.Engine.Objects;

namespace Seamline.Game.Shell;

/// The hook for local notifications ("come back and play", "your daily reward is ready"). The
/// desktop has no notification service the game uses, so each call is accepted and does nothing;
/// scenes can bind to it already.
public sealed class NotificationsManager : Behaviour
{
    /// Would schedule the "play again" notice <paramref name="timeSpan"/> from now.
    public void PlayAgainNofitication(TimeSpan timeSpan)
    {
    }

    /// Would schedule the daily reward notice <paramref name="timeSpan"/> from now.
    public void DailyRewardNotification(TimeSpan timeSpan)
    {
    }

    /// Would reschedule the notices when the game gains or loses focus.
    protected override void OnApplicationFocus(bool focus)
    {
    }
}
