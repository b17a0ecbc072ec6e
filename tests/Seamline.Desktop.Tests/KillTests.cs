using System.Diagnostics;
using Seamline.Bench;
using Seamline.Engine.Hosting;
using Seamline.Engine.Storage;
using Seamline.Game.Line;
using Xunit.Abstractions;

namespace Seamline.Desktop.Tests;

/// The real program, headless, on a save of the whole factory at work, killed outright (SIGKILL)
/// at random moments again and again: from its start, while it loads, while it plays and saves.
/// After every kill the save is a whole file that still holds everything bought; every start
/// loads it without a word about a damaged or missing save; and what the factory has earned (the
/// balance and the bills lying on the piles) never goes back by more than a few seconds' earnings.
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 200;

    /// The longest a run lives before it is killed: from before the scene is built to a second
    /// or so of play.
    private static readonly TimeSpan LongestRun = TimeSpan.FromSeconds(1.6);

    /// What the store says when it starts from anything but the main save.
    private static readonly string[] BadLoads = ["could not be read", "were missing", PreferenceStore.DamagedInfix];

    private readonly string _data = Directory.CreateTempSubdirectory("seamline-kill-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Killed_at_any_moment_the_game_keeps_a_whole_save_and_its_earnings()
    {
        var keys = WholeFactory.AllZoneKeys();
        using (var host = new HeadlessHost(dataFolder: _data))
            WholeFactory.WriteSave(host.World.Preferences, keys);
        var save = Path.Combine(_data, PreferenceStore.FileName);
        var random = new Random(17);
        var last = Earned(Read(save, "the prepared save"));
        var first = last;
        var worstLoss = 0L;
        var alive = TimeSpan.Zero;

        for (var kill = 1; kill <= Kills; kill++)
        {
            var lives = TimeSpan.FromMilliseconds(random.Next((int)LongestRun.TotalMilliseconds));
            using (var game = Tools.Start("dotnet", GameProcess.Arguments(_data, "--headless"), new Dictionary<string, string?>(), out var stdout, out var stderr))
            {
                var started = Stopwatch.StartNew();
                Thread.Sleep(lives);
                game.Kill(); // SIGKILL: nothing of the program runs after it
                game.WaitForExit();
                alive += started.Elapsed;
                string said;
                lock (stderr)
                    said = stderr.ToString();
                Assert.False(BadLoads.Any(said.Contains), $"start {kill} (killed after {lives.TotalMilliseconds:0} ms) did not load its save:\n{said}");
            }
            var values = Read(save, $"the save after kill {kill}");
            Assert.All(keys, key => Assert.True(values.TryGetValue(key, out var v) && v.Int == 1, $"after kill {kill} the save has lost {key}"));
            var earned = Earned(values);
            worstLoss = Math.Max(worstLoss, last - earned);
            last = earned;
        }

        // A few seconds of what the factory earns a second, as measured over the runs.
        var perSecond = Math.Max(0, last - first) / alive.TotalSeconds;
        output.WriteLine($"{Kills} kills over {alive.TotalSeconds:0.0} s of runs: earned {last - first} ({perSecond:0.0} a second), worst loss {worstLoss}");
        Assert.True(worstLoss <= 3 * perSecond, $"the earnings went back by {worstLoss}, more than 3 s of earnings ({3 * perSecond:0})");
    }

    private static Dictionary<string, PreferenceValue> Read(string save, string what)
    {
        Assert.True(File.Exists(save), $"{what} is missing");
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(save), out var values, out var problem), $"{what} cannot be read: {problem}");
        return values;
    }

    /// The balance and the worth of the bills lying on the money piles.
    private static long Earned(Dictionary<string, PreferenceValue> values)
    {
        long earned = values.TryGetValue("Money", out var money) ? money.Int : 0;
        foreach (var (key, value) in values)
        {
            if (key.EndsWith("_bills", StringComparison.Ordinal))
                earned += (long)value.Int * Truck.WorthPerBill;
        }
        return earned;
    }
}
