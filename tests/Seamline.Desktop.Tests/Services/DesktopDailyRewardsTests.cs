using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.DailyRewards;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopDailyRewardsTests
{
    private sealed class SettableTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;

        /// Added to the time after every reading: a clock that runs while the service works.
        public TimeSpan Tick;

        public override DateTimeOffset GetUtcNow()
        {
            var now = Now;
            Now += Tick;
            return now;
        }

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
    public void A_claim_as_midnight_passes_counts_for_the_day_it_was_made_and_leaves_the_next_days_prize_due()
    {
        using var host = new HeadlessHost();
        var time = new SettableTime(new DateTimeOffset(2026, 12, 30, 23, 59, 59, 999, TimeSpan.Zero)) { Tick = TimeSpan.FromMilliseconds(1) };
        var rewards = new DesktopDailyRewards(host.World, time, [10, 20]);

        Assert.Equal(10, rewards.Claim());
        Assert.Equal(20, rewards.DuePrize);
    }
}
