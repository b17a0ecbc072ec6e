/*
 * Measures tweens in two ways on headless hosts stepped at 1/60 s, and Run prints both.
 * BytesPerTween starts and drains rounds of short tweens on one host and divides the bytes
 * allocated by the number started. MicrosecondsPerFrame builds a fresh host for each case and
 * times frames while very long tweens run. Run calls it first without tweens, and that idle time
 * is subtracted from each mix's time to leave the cost of the tweens.
 */
using System.Diagnostics;
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Bench;

/// What tweens cost: bytes allocated per tween started once the pools are warm (the target is
/// 0), and the time of a frame that advances 1,000 running tweens.
public static class TweenBench
{
    private const int Running = 1000;
    private const int TimedFrames = 2000;

    /// <summary>
    /// Shared delegates, so that the callbacks passed to the tweens add no allocation of their own
    /// to the byte count.
    /// </summary>
    private static readonly Action<float> Sink = static _ => { };
    private static readonly Action Done = static () => { };

    public static void Run(TextWriter output)
    {
        output.WriteLine("Tweens");
        output.WriteLine($"  bytes allocated per tween started, after warm-up: {BytesPerTween():0.00}");
        var idle = MicrosecondsPerFrame(null);
        output.WriteLine($"  frame with no tweens: {idle:0.0} us");
        foreach (var (name, start) in Mixes)
        {
            var busy = MicrosecondsPerFrame(start);
            // Microseconds times 1000 gives nanoseconds, spread over Running: 12 us above idle
            // prints as 12 ns each.
            output.WriteLine($"  frame advancing {Running} {name}: {busy:0.0} us ({busy - idle:0.0} us for the tweens, {(busy - idle) * 1000 / Running:0} ns each)");
        }
    }

    /// <summary>
    /// Each entry is called once per index from 0 to Running - 1 and must start tweens that outlast
    /// both the warm-up and the timed frames; 2,000 timed frames are only about 33 s of game time
    /// against durations of 1e6.
    /// </summary>
    private static readonly (string Name, Action<Scene, int> Start)[] Mixes =
    [
        ("local-position tweens", static (scene, i) => Make(scene, i).TweenLocalPosition(new Vector3(i, 1, 2), 1e6f)),
        ("mixed tweens (moves, turns, paths, jumps, punches, values, fades, texture scrolls)", StartMixed),
    ];

    private static Transform Make(Scene scene, int i) => new GameObject($"item {i}", scene).Transform;

    private static void StartMixed(Scene scene, int i)
    {
        var t = Make(scene, i);
        var tweens = scene.World.Tweens;
        // The index picks the kind, so 1,000 objects give 125 of each. The texture scroll lasts
        // just 1 s and stays alive through its endless loops.
        _ = (i % 8) switch
        {
            0 => t.TweenLocalPosition(new Vector3(i, 1, 2), 1e6f),
            1 => t.TweenLocalRotation(new Vector3(0, 360, 0), 1e6f, RotationMode.PerAxis),
            2 => t.TweenLocalRotation(new Vector3(0, 90, 0), 1e6f),
            3 => t.TweenLocalPath([new Vector3(0, 1, 0), new Vector3(2, 0, 1)], 1e6f, PathType.CatmullRom),
            4 => t.TweenLocalJump(new Vector3(3, 0, 0), 1f, 2, 1e6f),
            5 => t.TweenPunchScale(new Vector3(0.5f), 1e6f),
            6 => tweens.Value(0f, 1f, 1e6f, Sink),
            _ => tweens.TextureOffset(new Material("belt", Color.White), new Vector2(0, -2), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
        };
        // An index with remainder 6 by 16 also has remainder 6 by 8, so the fade lands on every
        // second object of the plain value case.
        if (i % 16 == 6)
            t.GameObject.AddComponent<Image>().TweenAlpha(0f, 1e6f);
    }

    // Rounds of starts, each run to its end, with every kind of tween and control in it.
    private static double BytesPerTween()
    {
        using var host = new HeadlessHost(1f / 60f);
        var scene = host.World.ActiveScene;
        var items = new Transform[100];
        for (var i = 0; i < items.Length; i++)
            items[i] = Make(scene, i);
        var image = new GameObject("image", scene).AddComponent<Image>();
        var label = new GameObject("label", scene).AddComponent<TextLabel>();
        var belt = new Material("belt", Color.White);
        var tweens = host.World.Tweens;
        // Steps once so that the new objects' first frame falls outside the measurement.
        host.Step();

        var started = 0;
        void Round()
        {
            foreach (var t in items)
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
                // Must match the number of tweens started in this loop body, as must the 5 below;
                // a round counts 100 * 10 + 5 = 1,005.
                started += 10;
            }
            image.TweenAlpha(0.2f, 0.1f);
            image.TweenFillAmount(1f, 0.1f);
            tweens.TextureOffset(belt, new Vector2(0, -2), 0.1f).SetLoops(3, LoopType.Incremental);
            tweens.TextureScale(belt, Vector2.One, 0.1f);
            tweens.Value(0, 100, 0.1f, static _ => { });
            started += 5;
            // Ends one item's tweens by killing and another's by completing, right after their
            // start, so both early exits are part of the measured round.
            tweens.Kill(items[0]);
            tweens.Complete(items[1], withCallbacks: false);
            // Drains the round before the next begins, so running tweens don't pile up from round
            // to round. The belt's three loops of 0.1 s take about 18 steps.
            while (tweens.RunningCount > 0)
                host.Step();
        }

        for (var i = 0; i < 5; i++)
            Round();
        // Drops the five warm-up rounds from the divisor, leaving 50 * 1,005 = 50,250 starts. The
        // bytes include what the stepped frames allocate, not only the starts.
        started = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            Round();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(label);
        return (double)bytes / started;
    }

    private static double MicrosecondsPerFrame(Action<Scene, int>? start)
    {
        using var host = new HeadlessHost(1f / 60f);
        var scene = host.World.ActiveScene;
        _ = host.World.Tweens;
        for (var i = 0; i < Running; i++)
        {
            // The idle case still creates the same number of objects, so their own frame cost
            // cancels out in the subtraction.
            if (start is not null)
                start(scene, i);
            else
                Make(scene, i);
        }
        // Warm-up: first steps, then long enough for the JIT to move the hot code to its last tier.
        var warmUp = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warmUp).TotalMilliseconds < 1000)
            host.Step(100);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var startTicks = Stopwatch.GetTimestamp();
        host.Step(TimedFrames);
        var elapsed = Stopwatch.GetElapsedTime(startTicks);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Goes to the error stream, apart from the report. The counter sees only this thread's
        // allocations.
        if (allocated != 0)
            Console.Error.WriteLine($"  warning: {allocated} bytes allocated over {TimedFrames} frames");
        // A mean over the whole run, so a single slow frame is spread across all 2,000.
        return elapsed.TotalMicroseconds / TimedFrames;
    }
}
