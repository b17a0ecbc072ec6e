namespace Seamline.Engine.Services.DailyRewards;

/// Daily prizes for tests: a prize is due when the test offers one, and each claim is recorded.
public sealed class RecordingDailyRewards : IDailyRewards
{
    private readonly List<int> _claimed = [];

    /// The amounts of the successful claims, in order.
    public IReadOnlyList<int> Claimed => _claimed;

    public int? DuePrize { get; private set; }

    /// Makes a prize of <paramref name="amount"/> due until it is claimed.
    public void Offer(int amount) => DuePrize = amount;

    public int? Claim()
    {
        if (DuePrize is not { } amount)
            return null;
        DuePrize = null;
        _claimed.Add(amount);
        return amount;
    }
}
