using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Ui;

/// A counter shows numbers that change every frame; the label writes its text out only when it is
/// read, and then only for a number it has not written already.
public sealed class NumberTextTests
{
    [Fact]
    public void A_number_a_count_or_a_clock_reads_back_as_its_text_and_a_plain_text_set_after_it_wins()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("counter", host.World.ActiveScene).AddComponent<TextLabel>();
        label.ShowNumber("$", -1250);
        Assert.Equal("$-1250", label.Text);
        Assert.Equal("$-1250", label.PlainText);
        label.ShowCount(3, 10);
        Assert.Equal("3/10", label.Text);
        label.ShowCount(3, 10);
        label.Text = "Max";
        Assert.Equal("Max", label.Text);
        label.ShowCount(3, 10); // the text says "Max" now, so the count shows again
        Assert.Equal("3/10", label.Text);
        label.ShowClock(3, 7);
        Assert.Equal("03:07", label.Text);
        label.ShowClock(12, 45);
        Assert.Equal("12:45", label.Text);
        label.ShowNumber("", 7);
        label.Text = "done";
        Assert.Equal("done", label.Text);
    }

    [Fact]
    public void Numbers_set_every_frame_make_no_text_until_read_and_the_same_number_keeps_its_text()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("counter", host.World.ActiveScene).AddComponent<TextLabel>();
        label.ShowNumber("$", 100);
        var shown = label.Text;
        label.ShowNumber("$", 101);
        label.ShowNumber("$", 100); // back to what the text says
        Assert.Same(shown, label.Text);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            label.ShowNumber("$", 200 + i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("$1199", label.Text);

        var copy = host.World.Instantiate(label.GameObject).GetComponent<TextLabel>()!;
        Assert.Equal("$1199", copy.Text);
    }
}
