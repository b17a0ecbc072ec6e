using System.Diagnostics;
using System.Globalization;
using Seamline.Engine.Hosting;
using Seamline.Engine.Storage;
using Seamline.StoreCrashWriter;
using Xunit.Abstractions;

namespace Seamline.Engine.Tests.Storage;

public sealed class KilledWriterTests(ITestOutputHelper output)
{
    private const int Rounds = 25;

    [Fact]
    public void A_process_killed_at_random_moments_while_saving_always_leaves_a_whole_save_under_its_own_name()
    {
        using var folder = new TempFolder();
        var writer = Path.Combine(AppContext.BaseDirectory, "Seamline.StoreCrashWriter.dll");
        Assert.True(File.Exists(writer), $"{writer} is missing: the test project builds it.");
        var random = new Random(20240611);
        var acknowledged = 0;
        var killedMidWrite = 0;

        for (var round = 0; round < Rounds; round++)
        {
            var lastSaved = RunAndKill(writer, folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            Assert.True(lastSaved > acknowledged, $"round {round}: the writer saved nothing before it was killed");
            acknowledged = lastSaved;
            if (File.Exists(folder.File("prefs.json.tmp")) || File.Exists(folder.File("prefs.json.bak.tmp")))
                killedMidWrite++;

            // The file is there whatever the moment of the kill (its backup may not be yet), and
            // each of the two holds one whole write ...
            Assert.True(File.Exists(folder.File("prefs.json")), $"round {round}: the file is missing");
            foreach (var name in new[] { "prefs.json", "prefs.json.bak" })
            {
                var path = folder.File(name);
                if (!File.Exists(path))
                    continue;
                Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(path), out var values, out var problem), $"round {round}: {name}: {problem}");
                Assert.True(CrashWriter.IsConsistent(values, out _), $"round {round}: {name} mixes two writes");
            }

            // ... and the store opens on it without a word (the killed writer's hold on the folder
            // went with it) and without losing a write the writer had reported done.
            using var host = new HeadlessHost(dataFolder: folder.Path);
            var n = host.World.Preferences.GetInt("n");
            Assert.True(n >= acknowledged, $"round {round}: the store holds write {n}, but write {acknowledged} had been reported");
            Assert.Empty(host.LogLines.Lines);
            Assert.DoesNotContain(folder.Names(), f => f.Contains(PreferenceStore.DamagedInfix, StringComparison.Ordinal));
        }
        output.WriteLine($"{Rounds} kills, {killedMidWrite} of them while a write was under way; {acknowledged} writes reported.");
    }

    /// Starts the writer, lets it save for a while after its first reported write, kills it
    /// (SIGKILL on Unix) and returns the last write it reported.
    private static int RunAndKill(string writer, string folder, TimeSpan after)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        var last = 0;
        using var saved = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                Volatile.Write(ref last, int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture));
                saved.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        try
        {
            if (!saved.Wait(TimeSpan.FromSeconds(20)))
                throw new TimeoutException($"The writer reported no write: {process.StandardError.ReadToEnd()}");
            Thread.Sleep(after);
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
        }
        return Volatile.Read(ref last);
    }
}
