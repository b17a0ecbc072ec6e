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
        kept.Add(new byte[1_000_000]); // quitting: writing the save, closing the window

        var m = Regex.Match(stats.Summary(), @"report: 10 frames, .* (\d+) bytes allocated per frame");
        Assert.True(m.Success, stats.Summary());
        Assert.InRange(int.Parse(m.Groups[1].Value), 1000, 1200);
        GC.KeepAlive(kept);
    }

    [Fact]
    public void The_start_figure_gives_each_scene_once_at_its_first_frame_in_the_order_shown()
    {
        var stats = new FrameStats();
        Assert.Null(stats.StartSummary());
        foreach (var scene in new[] { "Loading", "Loading", "Main", "Main", "Loading" })
        {
            stats.Shown(scene);
            Thread.Sleep(2);
        }

        var m = Regex.Match(stats.StartSummary()!, @"^start: ""Loading"" drawn (\d+) ms, ""Main"" drawn (\d+) ms after the process started$");
        Assert.True(m.Success, stats.StartSummary());
        Assert.True(int.Parse(m.Groups[1].Value) <= int.Parse(m.Groups[2].Value), stats.StartSummary());
    }
}
