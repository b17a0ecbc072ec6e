/*
 * Measures what starting a tween costs, with the frames that play it out included in the figures.
 * Setup builds one headless host, a hundred transforms, an image and a material, and all rounds
 * share them. A round starts its tweens on these targets, kills or completes some early, then
 * steps the host until none is running, so the next round begins with no tweens left over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Bench;

/// Bytes allocated per tween started once the pools are warm (the bar: none), over rounds that
/// start every kind of tween and control and run each to its end.
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    /// <summary>
    /// Ten starts for each of the 100 items plus five after the loop, 1005 in all. The benchmark
    /// divides by this, so it must change with the item count in MakeTargets or with any tween
    /// added or removed.
    /// </summary>
    private const int TweensPerRound = 100 * 10 + 5;

    /// <summary>
    /// Held in static fields so that each round passes the same delegates and the callbacks add no
    /// allocations of their own.
    /// </summary>
    private static readonly Action<float> Sink = static _ => { };
    private static readonly Action<int> IntSink = static _ => { };
    private static readonly Action Done = static () => { };

    private HeadlessHost _host = null!;
    private Transform[] _items = [];
    private Image _image = null!;
    private Material _belt = null!;

    [GlobalSetup]
    public void MakeTargets()
    {
        _host = new HeadlessHost(1f / 60f);
        var scene = _host.World.ActiveScene;
        _items = [.. Enumerable.Range(0, 100).Select(i => TweenMixes.Make(scene, i))];
        _image = new GameObject("image", scene).AddComponent<Image>();
        _belt = new Material("belt", Color.White);
        _host.Step();
    }

    [GlobalCleanup]
    public void End() => _host.Dispose();

    /// One round; the figures per operation are per tween started.
    [Benchmark(OperationsPerInvoke = TweensPerRound)]
    public void StartAndEndTweens()
    {
        var tweens = _host.World.Tweens;
        foreach (var t in _items)
        {
            t.TweenLocalPosition(new Vector3(1, 2, 3), 0.1f).SetEase(Ease.InQuad).OnComplete(Done);
            t.TweenPositionZ(-22f, 0.2f).SetDelay(0.05f);
            t.TweenLocalScaleY(2f, 0.1f).SetLoops(2, LoopType.Yoyo);
            t.TweenLocalRotation(new Vector3(0, 360, 0), 0.2f, RotationMode.PerAxis);
            t.TweenLocalRotation(new Vector3(90, 0, 0), 0.2f).SetRealTime();
            t.TweenLocalPath([new Vector3(0, 1, 0), new Vector3(1, 1, 0)], 0.15f, PathType.CatmullRom);
            t.TweenPath([new Vector3(0, 1, 0), new Vector3(1, 1, 0)], 0.15f);
            t.TweenLocalJump(Vector3.Zero, 1f, 1, 0.1f).SetId(t);
            t.TweenPunchScale(new Vector3(0.5f), 0.2f);
            tweens.Value(0f, 0.9f, 0.1f, Sink).SetTarget(t);
        }
        _image.TweenAlpha(0.2f, 0.1f);
        _image.TweenFillAmount(1f, 0.1f);
        tweens.TextureOffset(_belt, new Vector2(0, -2), 0.1f).SetLoops(3, LoopType.Incremental);
        tweens.TextureScale(_belt, Vector2.One, 0.1f);
        tweens.Value(0, 100, 0.1f, IntSink);
        // Both calls come before any step of the round, so they meet tweens that have not yet
        // advanced.
        tweens.Kill(_items[0]);
        tweens.Complete(_items[1], withCallbacks: false);
        // A tween that loops forever would hang the round here. The longest by its settings is the
        // texture offset, 3 loops of 0.1 s, or about 18 frames at 1/60 s.
        while (tweens.RunningCount > 0)
            _host.Step();
    }
}
