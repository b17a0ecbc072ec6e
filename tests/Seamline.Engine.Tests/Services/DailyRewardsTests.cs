using Seamline.Engine.Hosting;
using Seamline.Engine.Services.DailyRewards;

namespace Seamline.Engine.Tests.Services;

public sealed class DailyRewardsTests
{
    private sealed class SettableTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    [Fact]
    public void A_desktop_prize_is_due_once_a_day_and_the_amounts_go_round()
    {
        using var host = new HeadlessHost();
        var time = new SettableTime(new DateTimeOffset(2026, 12, 30, 23, 0, 0, TimeSpan.Zero));
        var rewards = new DesktopDailyRewards(host.World, time, [10, 20]);

        Assert.Equal(10, rewards.Claim());
        Assert.Null(rewards.DuePrize);
        Assert.Null(rewards.Claim()); // the same day: nothing more

        time.Now = time.Now.AddHours(2); // past midnight
        Assert.Equal(20, rewards.Claim());
        time.Now = time.Now.AddDays(1);
        Assert.Equal(10, rewards.DuePrize); // after the last amount, the first again

        // The claims live in the store, so a new service on the same store agrees.
        Assert.Equal(10, new DesktopDailyRewards(host.World, time, [10, 20]).DuePrize);
    }

    [Fact]
    public void A_recorded_prize_can_be_claimed_once()
    {
        var rewards = new RecordingDailyRewards();
        Assert.Null(rewards.Claim());
        rewards.Offer(300);
        Assert.Equal(300, rewards.Claim());
        Assert.Null(rewards.Claim());
        Assert.Equal([300], rewards.Claimed);
    }
}
