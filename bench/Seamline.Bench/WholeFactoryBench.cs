using System.Diagnostics;

namespace Seamline.Bench;

/// The headless frame of the whole factory at work, on the real main scene: every zone bought,
/// the workers hired and at work (or, on a scene without workers, the player doing the carriers'
/// rounds, <see cref="FactoryCourier"/>), and the bonus area shown by a running VIP order. After
/// a warm-up that plays the rounds of every floor, it times 10,000 frames one by one and prints
/// the median, the 99th percentile and the worst frame, the bytes allocated per frame and the
/// gen-0 collections over those frames.
public static class WholeFactoryBench
{
    private const float FrameTime = 1f / 60f;
    private const int TimedFrames = 10_000;

    /// Frames between two collections of the money piles (ten seconds).
    private const int CollectEvery = 600;

    /// Game time played before timing: long enough for every floor's goods to fill their pools
    /// and for the courier to do each floor's rounds twice.
    private const float WarmUpSeconds = 480f;

    public static void Run(TextWriter output)
    {
        using var factory = new WholeFactory(FrameTime);
        var host = factory.Host;
        output.WriteLine($"The whole factory, headless ({factory.ZoneKeys.Length} zones bought, {factory.Carriers}, "
            + $"the bonus area {(factory.BonusAreaShown ? "shown" : "hidden")})");

        var balance = factory.Balance;
        for (var played = 0f; played < WarmUpSeconds; played += 10f)
        {
            host.RunFor(10f);
            factory.CollectPiles();
        }
        // At least a second of wall time, for the JIT to move the hot code to its last tier.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1000)
        {
            host.Step(CollectEvery);
            factory.CollectPiles();
        }
        factory.Forget(); // the recorders' lists keep their room: they do not grow in the timed frames

        var times = new double[TimedFrames];
        var money = balance.Money;
        var collections = GC.CollectionCount(0);
        var allocated = 0L;
        for (var i = 0; i < TimedFrames; i++)
        {
            // The player collects the piles every ten seconds; the call that starts it is not a
            // frame's, but the collection itself runs in the frames that follow.
            if (i % CollectEvery == 0)
                factory.CollectPiles();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var bytes = allocated / (double)TimedFrames;
        collections = GC.CollectionCount(0) - collections;
        Array.Sort(times);
        output.WriteLine($"  {TimedFrames} frames: median {times[TimedFrames / 2]:0.0} us, p99 {times[TimedFrames * 99 / 100]:0.0} us, "
            + $"worst {times[^1]:0.0} us; {bytes:0.0} bytes allocated per frame ({allocated} in all), {collections} gen-0 collections; "
            + $"{balance.Money - money} collected in those frames");
        output.WriteLine("  bars: median at most 200 us, p99 at most 1000 us, 0 bytes per frame and no gen-0 collection");
    }
}
