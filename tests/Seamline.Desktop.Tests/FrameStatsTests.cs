/*
 * Drives FrameStats directly, without a window, and reads its figures back out of the printed
 * summaries with regular expressions. One test brackets frames with BeginFrame and EndFrame, one
 * feeds durations straight to Record, and one reports scene names to Shown. The patterns repeat
 * the summaries' wording, so a change to that wording fails here too.
 */
using System.Text.RegularExpressions;

namespace Seamline.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Only_what_the_measured_frames_allocate_counts_not_what_comes_after_the_last()
    {
        var stats = new FrameStats { WarmupFrames = 2 };
        var kept = new List<byte[]>();
        for (var frame = 0; frame < 12; frame++)
        {
            stats.BeginFrame();
            if (frame >= 2)
                kept.Add(new byte[1000]); // about 1 kB in every measured frame
            stats.EndFrame(frame);
        }
        // Spread over the 10 measured frames, this megabyte would add about 100,000 bytes to each,
        // far past the 1200 allowed below.
        kept.Add(new byte[1_000_000]); // quitting: writing the save, closing the window

        var m = Regex.Match(stats.Summary(), @"report: 10 frames, .* (\d+) bytes allocated per frame");
        Assert.True(m.Success, stats.Summary());
        // The slack above 1000 covers the array's header and the list's occasional growth.
        Assert.InRange(int.Parse(m.Groups[1].Value), 1000, 1200);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void However_long_the_run_the_figures_hold_no_more_memory_and_stay_within_half_a_percent()
    {
        var stats = new FrameStats { WarmupFrames = 0 };
        stats.Record(0, 1.0); // the first measured frame sets where allocations are counted from
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Four million frames: 98 in 100 take 0.05 ms, one 2 ms, one 40 ms.
        for (long frame = 1; frame < 4_000_000; frame++)
            stats.Record(frame, (frame % 100) switch { 0 => 40.0, 1 => 2.0, _ => 0.05 });
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var m = Regex.Match(stats.Summary(), @"report: 4000000 frames, median ([\d.]+) ms, p99 ([\d.]+) ms, worst ([\d.]+) ms");
        Assert.True(m.Success, stats.Summary());
        // Sorted, the 0.05 ms frames fill the first 98 percent and the 2 ms ones reach just past
        // 99, so p99 is 2.00 and the 40 ms frames show only as the worst.
        Assert.Equal(["0.05", "2.00", "40.00"], new[] { m.Groups[1].Value, m.Groups[2].Value, m.Groups[3].Value });
    }

    [Fact]
    public void The_start_figure_gives_each_scene_once_at_its_first_frame_in_the_order_shown()
    {
        var stats = new FrameStats();
        Assert.Null(stats.StartSummary());
        foreach (var scene in new[] { "Loading", "Loading", "Main", "Main", "Loading" })
        {
            stats.Shown(scene);
            // Keeps the times apart: if the last "Loading" replaced the first one's time, it would
            // come out later than "Main" and fail the comparison below.
            Thread.Sleep(2);
        }

        var m = Regex.Match(stats.StartSummary()!, @"^start: ""Loading"" drawn (\d+) ms, ""Main"" drawn (\d+) ms after the process started$");
        Assert.True(m.Success, stats.StartSummary());
        Assert.True(int.Parse(m.Groups[1].Value) <= int.Parse(m.Groups[2].Value), stats.StartSummary());
    }
}
