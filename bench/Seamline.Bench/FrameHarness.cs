using System.Diagnostics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Services;
using Seamline.Game.Scenes;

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
        Measure(output, "the main scene (the starter floor), standing", static host =>
        {
            RecordingServices.Register(host.World);
            ScriptedInput.Install(host.World);
            MainScene.Load(host.World);
        });
        foreach (var mix in TweenMixes.Names)
            Measure(output, $"{TweenMixes.Running} running tweens ({mix}) and nothing else", host => TweenMixes.Start(host.World, mix));
    }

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
