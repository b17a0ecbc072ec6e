using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Core;

namespace Seamline.Game.Tests.Core;

/// The balance reaches the store every few seconds however often it changes.
public sealed class BalanceSavingTests
{
    [Fact]
    public void Steady_earnings_are_saved_every_few_seconds_and_the_last_change_a_second_after_it()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        RecordingServices.Register(host.World);
        var store = host.World.Preferences;
        store.SetInt("FirstMoney", 1);
        store.SetInt("Money", 100);
        var balance = new GameObject("MoneyBar", host.World.ActiveScene).AddComponent<MoneyManager>();
        host.RunFor(1.1f);

        // A bill every half second for ten seconds: each change comes before the last one's save.
        var saves = new List<(double At, int Money)>();
        var saved = store.GetInt("Money");
        for (var bill = 0; bill < 20; bill++)
        {
            balance.AddMoney(10, 0f);
            for (var frame = 0; frame < 10; frame++)
            {
                host.Step();
                if (store.GetInt("Money") == saved)
                    continue;
                saved = store.GetInt("Money");
                saves.Add((host.World.Time.RealtimeSinceStartup, saved));
            }
        }

        Assert.True(saves.Count >= 3, $"only {saves.Count} saves in ten seconds of earnings");
        for (var i = 1; i < saves.Count; i++)
            Assert.InRange(saves[i].At - saves[i - 1].At, 0.5, MoneyManager.LongestUnsaved + 0.5);
        Assert.All(saves, s => Assert.Equal(0, (s.Money - 100) % 10)); // always a balance the player had
        host.RunFor(1.05f);
        Assert.Equal(300, store.GetInt("Money"));
    }
}
