using System.Diagnostics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Bench;

/// Whole headless frames, timed one by one: the median, the 99th percentile and the bytes
/// allocated per frame once warm, for a scene as the game runs it.
public static class FrameHarness
{
    private const int WarmUpFrames = 600;
    private const int TimedFrames = 10_000;

    public static void Run(TextWriter output)
    {
        output.WriteLine("Whole frames, headless (after a warm-up of at least a second)");
        Measure(output, "the main scene (the starter floor), standing", static host => MainSceneBought(host, FirstLine(FloorNames.Floor1)));
        Measure(output, "the main scene, the whole factory bought, standing", static host => MainSceneBought(host, WholeFactory()));
        Measure(output, "the main scene, the whole factory bought, ten workers at work, the bills piling up uncollected", static host => MainSceneBought(host, WholeFactory().Concat(Workers())));
        foreach (var mix in TweenMixes.Names)
            Measure(output, $"{TweenMixes.Running} running tweens ({mix}) and nothing else", host => TweenMixes.Start(host.World, mix));
    }

    /// The main scene on a save that has bought the zones of <paramref name="bought"/>.
    private static void MainSceneBought(HeadlessHost host, IEnumerable<string> bought)
    {
        RecordingServices.Register(host.World);
        ScriptedInput.Install(host.World);
        foreach (var key in bought)
            host.World.Preferences.SetInt(key, 1);
        MainScene.Load(host.World);
    }

    /// The zone keys of a floor's first line: its first cutter, sewing machine, packer and truck.
    private static string[] FirstLine(string floor) =>
        [floor + FloorNames.Cutter1, floor + FloorNames.Sewing1, floor + FloorNames.Packer1, floor + FloorNames.Truck1];

    /// The zone keys of everything the four floors sell.
    private static IEnumerable<string> WholeFactory()
    {
        string[] floors = [FloorNames.Floor1, FloorNames.Floor2, FloorNames.Floor3, FloorNames.Floor4];
        for (var f = 0; f < floors.Length; f++)
        {
            var floor = floors[f];
            foreach (var n in new[] { 1, 2, 3 })
            {
                yield return floor + FloorNames.Station(StationKind.Cutter, n);
                yield return floor + FloorNames.Station(StationKind.Sewing, n);
            }
            yield return floor + FloorNames.Station(StationKind.Packer, 1);
            yield return floor + FloorNames.Station(StationKind.Packer, 2);
            yield return floor + FloorNames.Truck1;
            if (f + 1 < floors.Length)
                yield return floor + floors[f + 1];
        }
        yield return FloorNames.Floor1 + FloorNames.UpgradeOffice;
        yield return FloorNames.Floor1 + FloorNames.HR;
    }

    /// The zone keys of the ten workers' hires.
    private static IEnumerable<string> Workers() => Enumerable.Range(1, 10).Select(n => FloorNames.Floor1 + "worker_" + n);

    private static void Measure(TextWriter output, string what, Action<HeadlessHost> build)
    {
        using var host = new HeadlessHost(1f / 60f);
        build(host);
        // Long enough for the JIT to move the hot code to its last tier.
        var warm = Stopwatch.StartNew();
        do
            host.Step(WarmUpFrames);
        while (warm.ElapsedMilliseconds < 1000);

        var times = new double[TimedFrames];
        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TimedFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)TimedFrames;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        output.WriteLine($"  {what}: median {times[TimedFrames / 2]:0.0} us, p99 {times[(int)(TimedFrames * 0.99)]:0.0} us, "
            + $"{bytes:0.0} bytes allocated per frame, {collections} gen-0 collections in {TimedFrames} frames");
    }
}
