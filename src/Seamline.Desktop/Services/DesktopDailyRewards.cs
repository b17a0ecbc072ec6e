using System.Globalization;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.DailyRewards;
using Seamline.Engine.Storage;

namespace Seamline.Desktop.Services;

/// Daily prizes on the desktop: one prize per calendar day (the machine's local date), the amounts
/// taken in turn from a fixed list that starts over after its last entry. The day of the last
/// claim and the number of claims are kept in the world's preference store.
internal sealed class DesktopDailyRewards : IDailyRewards
{
    public const string LastClaimKey = "DailyRewardLastClaim";
    public const string ClaimCountKey = "DailyRewardClaims";

    private static readonly int[] DefaultPrizes = [100, 200, 300, 500, 750, 1000, 2000];

    private readonly World _world;
    private readonly TimeProvider _time;
    private readonly int[] _prizes;

    public DesktopDailyRewards(World world, TimeProvider? time = null, IReadOnlyList<int>? prizes = null)
    {
        _world = world;
        _time = time ?? TimeProvider.System;
        _prizes = prizes is null ? DefaultPrizes : [.. prizes];
        if (_prizes.Length == 0)
            throw new ArgumentException("Daily rewards need at least one prize.", nameof(prizes));
    }

    public int? DuePrize => DueOn(Today());

    public int? Claim()
    {
        // One reading of the date: a claim just before midnight is the claim of that day.
        var today = Today();
        if (DueOn(today) is not { } amount)
            return null;
        var store = _world.Preferences;
        store.SetString(LastClaimKey, today);
        store.SetInt(ClaimCountKey, Claims + 1);
        return amount;
    }

    private int Claims => Math.Max(0, _world.Preferences.GetInt(ClaimCountKey));

    private int? DueOn(string day) =>
        _world.Preferences.GetString(LastClaimKey) == day ? null : _prizes[Claims % _prizes.Length];

    private string Today() =>
        _time.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
