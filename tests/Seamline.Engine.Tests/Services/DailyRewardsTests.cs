/*
 * Offers one prize and claims it twice, to show that a claim uses up the offer and that null means
 * there is nothing to claim.
 */
using Seamline.Engine.Services.DailyRewards;

namespace Seamline.Engine.Tests.Services;

public sealed class DailyRewardsTests
{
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
