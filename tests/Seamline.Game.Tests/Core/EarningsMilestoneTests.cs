/*
 * Checks that passing an earnings threshold is reported once, a few seconds after the money
 * arrives. The constructor sets up a host with recording services, an analytics manager and a
 * money manager, so tests only add money and let time run. Reports are read back from the debug
 * log, and flags in the preferences record which milestones are done.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Core;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Core;

public sealed class EarningsMilestoneTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance for each test, so host, preferences and log start
    /// fresh.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly MoneyManager _balance;

    public EarningsMilestoneTests()
    {
        RecordingServices.Register(_host.World);
        new GameObject("Analytics", _host.World.ActiveScene).AddComponent<AnalyticsManager>();
        // Set before the money manager is added. The totals in these tests count from zero.
        _host.World.Preferences.SetInt("FirstMoney", 1);
        _balance = new GameObject("MoneyBar", _host.World.ActiveScene).AddComponent<MoneyManager>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes the event names from the matching log lines in the order they were written. The list
    /// covers the whole run, so later assertions repeat the earlier names.
    /// </summary>
    private List<string> Reported() =>
        [.. _host.LogLines.Debugs.Where(l => l.StartsWith("Adjust event tracking ")).Select(l => l["Adjust event tracking ".Length..])];

    [Fact]
    public void The_table_has_sixty_four_distinct_rising_milestones_from_fifty_to_a_billion()
    {
        var all = EarningsMilestone.All;
        Assert.Equal(64, all.Count);
        Assert.Equal((50, 1_000_000_000), (all[0].Threshold, all[^1].Threshold));
        // Pairs each milestone with the next one, so equal neighbours fail as well as falling
        // ones.
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.Threshold < p.Second.Threshold));
        Assert.Equal(64, all.Select(m => m.FlagKey).Distinct().Count());
        Assert.Equal(64, all.Select(m => m.EventName).Distinct().Count());
        Assert.Equal(64, all.Select(m => m.Token).Distinct().Count());
        Assert.All(all, m => Assert.Matches("^[a-z0-9]{6}$", m.Token));
        var byThreshold = all.ToDictionary(m => m.Threshold);
        // Flag keys are spelled differently from row to row, so they are pinned exactly. A changed
        // key would no longer match a stored flag, and that milestone would be reported again.
        Assert.Equal(("M9", "earn_currency_9M"), (byThreshold[9_000_000].FlagKey, byThreshold[9_000_000].EventName));
        Assert.Equal(("M10", "earn_currency_10M"), (byThreshold[10_000_000].FlagKey, byThreshold[10_000_000].EventName));
        Assert.Equal(("M20M", "earn_currency_20M"), (byThreshold[20_000_000].FlagKey, byThreshold[20_000_000].EventName));
        Assert.Equal(("M900000", "earn_currency_900000"), (byThreshold[900_000].FlagKey, byThreshold[900_000].EventName));
    }

    [Fact]
    public void Milestones_are_reported_three_seconds_after_the_earnings_and_only_once()
    {
        _balance.AddMoney(250);
        _host.RunFor(2.9f);
        Assert.Empty(Reported());
        _host.RunFor(0.2f);
        Assert.Equal(["earn_currency_50", "earn_currency_200"], Reported());
        Assert.Equal((1, 1), (_host.World.Preferences.GetInt("M50"), _host.World.Preferences.GetInt("M200")));

        _balance.AddMoney(50); // 300 in all: only the new one
        _host.RunFor(3.1f);
        Assert.Equal(["earn_currency_50", "earn_currency_200", "earn_currency_300"], Reported());
    }

    [Fact]
    public void The_check_sees_the_net_total_of_its_moment()
    {
        // Flags are looked up one by one: a higher milestone already marked does not hide a lower
        // one that is still open.
        _host.World.Preferences.SetInt("M200", 1); // reported by an earlier run; M50 never was
        _balance.AddMoney(400);
        _host.RunFor(1f);
        _balance.AddMoney(-300);
        _host.RunFor(2.1f); // the first check sees 100
        Assert.Equal(["earn_currency_50"], Reported());
        // Now 3.1 seconds after the withdrawal too. The total is still 100 and M50 is marked, so
        // nothing is added.
        _host.RunFor(1f);
        Assert.Equal(["earn_currency_50"], Reported());
    }

    /// <summary>
    /// A threshold counts as reached when the total equals it: one below a billion leaves out only
    /// the last milestone. A single check reports all that are due, in rising order.
    /// </summary>
    [Theory]
    [InlineData(999_999_999, 63)]
    [InlineData(1_000_000_000, 64)]
    [InlineData(0, 0)]
    [InlineData(-500, 0)]
    public void A_total_reports_every_milestone_up_to_it(int total, int reported)
    {
        _balance.AddMoney(total);
        _host.RunFor(3.1f);
        Assert.Equal(EarningsMilestone.All.Take(reported).Select(m => m.EventName), Reported());
    }
}
