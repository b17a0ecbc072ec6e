namespace Seamline.Engine.Services.DailyRewards;

/// A daily prize the player can claim once it is due.
public interface IDailyRewards
{
    /// The amount of the prize due now, or none when nothing is due.
    int? DuePrize { get; }

    /// Takes the prize due now and returns its amount; none (and nothing changes) when nothing is due.
    int? Claim();
}
