using BenchmarkDotNet.Attributes;
using Seamline.Engine.Hosting;

namespace Seamline.Bench;

/// A whole frame of a world whose only work is 1,000 running tweens (the bar: at most 20 µs,
/// and nothing allocated).
[MemoryDiagnoser]
public class TweenFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [ParamsSource(nameof(Mixes))]
    public string Mix { get; set; } = "";

    public static IEnumerable<string> Mixes => TweenMixes.Names;

    [GlobalSetup]
    public void StartRunning()
    {
        _host = new HeadlessHost(1f / 60f);
        TweenMixes.Start(_host.World, Mix);
        _host.Step(); // every tween has begun
    }

    [GlobalCleanup]
    public void End() => _host.Dispose();

    [Benchmark]
    public void FrameOf1000Tweens() => _host.Step();
}
