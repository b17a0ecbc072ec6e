/*
 * Checks sliders, text labels, world labels and image fills against values worked out by hand.
 * Slider and text results are read straight after a property is set, while a world label is placed
 * by a frame, so its test steps the host before each reading. The fill checks call ImageFill
 * directly and need no world. Each test that needs a host makes and disposes its own.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// Halves round up, 1.5 to 2 and 2.5 to 3, where rounding to even would turn 2.5 into 2. Values
    /// outside 0 to 3 go to the nearer end, and NaN, which compares with nothing, becomes the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, 1f)]
    [InlineData(1.5f, true, 2f)]
    [InlineData(2.5f, true, 3f)]
    [InlineData(-1f, true, 0f)]
    [InlineData(7f, true, 3f)]
    [InlineData(float.NaN, true, 0f)]
    [InlineData(1.4f, false, 1.4f)]
    [InlineData(9f, false, 3f)]
    public void A_slider_keeps_its_value_in_range_and_whole_when_asked(float set, bool whole, float expected)
    {
        using var host = new HeadlessHost();
        var slider = new GameObject("slider", host.World.ActiveScene).AddComponent<Slider>();
        slider.MaxValue = 3;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void A_slider_raises_only_real_changes_and_moves_its_value_into_a_new_range()
    {
        using var host = new HeadlessHost();
        var slider = new GameObject("slider", host.World.ActiveScene).AddComponent<Slider>();
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        var values = new List<float>();
        // Added after the range is set up, so that the list holds only what the lines below raise.
        slider.ValueChanged += values.Add;

        slider.Value = 2.2f;  // 2
        slider.Value = 1.6f;  // 2 again: no change
        // Puts 3 in place silently; it is missing from the list, yet the smaller maximum then has
        // a value to push down to 1, and that is raised.
        slider.SetValueWithoutNotify(3);
        slider.MaxValue = 1;  // 3 no longer fits
        // The value 1 still fits between 0.5 and 1, so nothing is raised.
        slider.MinValue = 0.5f;
        slider.MaxValue = 0.8f; // no whole number in range: clamped

        Assert.Equal([2f, 1f, 0.8f], values);
        // The value 0.8 is the top of the range 0.5 to 0.8, which makes it 1 as a share of the
        // range.
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void Colour_tags_split_a_label_into_plain_text_and_coloured_runs()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("label", host.World.ActiveScene).AddComponent<TextLabel>();

        label.Text = "Earned <color=red>12</color> of <color=#00FF0080>30 <color=blue>now</color></color>";
        Assert.Equal("Earned 12 of 30 now", label.PlainText);
        // A run is a start and a length in the plain text, without the tags, and a colour or null
        // outside any tag. The runs join without gaps: 7 + 2 + 4 + 3 + 3 = 19 characters. An inner
        // tag takes over from the outer one, and hex 80 gives an alpha of 128 / 255.
        Assert.Equal(
            [
                new TextRun(0, 7, null),
                new TextRun(7, 2, new Color(1, 0, 0)),
                new TextRun(9, 4, null),
                new TextRun(13, 3, new Color(0, 1, 0, 128 / 255f)),
                new TextRun(16, 3, new Color(0, 0, 1)),
            ],
            label.Runs);

        label.Text = "<COLOR=Red>12</Color> left"; // tags in any case, as the log reads them
        Assert.Equal("12 left", label.PlainText);
        Assert.Equal([new TextRun(0, 2, new Color(1, 0, 0)), new TextRun(2, 5, null)], label.Runs);

        label.Text = "<color=nope>x</color> <b>y"; // not colour tags: kept as they are
        Assert.Equal("<color=nope>x</color> <b>y", label.PlainText);

        var plain = "1/30";
        label.Text = plain;
        // Text without tags comes back as the same string object, so plain labels cost no copy.
        Assert.Same(plain, label.PlainText);
        Assert.Equal([new TextRun(0, 4, null)], label.Runs);

        label.RichText = false;
        label.Text = "<color=red>12</color>";
        Assert.Equal("<color=red>12</color>", label.PlainText);
    }

    [Fact]
    public void A_world_label_floats_over_its_target_and_is_sized_by_distance()
    {
        using var host = new HeadlessHost();
        host.World.Ui.WindowSize = new Vector2(1000, 800);
        var cam = new GameObject("Main Camera", host.World.ActiveScene).AddComponent<Camera>();
        cam.FieldOfView = 90;
        var station = new GameObject("station", host.World.ActiveScene);
        station.Transform.Position = new Vector3(0, 0, 10);
        var labelGo = new GameObject("counter", host.World.ActiveScene);
        var label = labelGo.AddComponent<WorldLabel>();
        label.Target = station.Transform;
        // Offset and target add up to a point 20 units ahead of the camera, straight on its axis,
        // hence the middle of the 1000 by 800 window.
        label.WorldOffset = new Vector3(0, 0, 10);
        label.FontSize = 1;

        host.Step();
        Assert.True(label.IsVisible);
        Assert.True(Vector2.Distance(new Vector2(500, 400), label.ScreenPosition) < 1e-3f, $"got {label.ScreenPosition}");
        Assert.Equal(20f, label.Depth, 3);
        Assert.Equal(20f, label.PixelSize, 3); // 800 px cover 2 x 20 units at 90 degrees

        // Now the point is at z -10, behind the camera: the label is hidden but stays listed. Only
        // switching its object off takes it from the list.
        label.WorldOffset = new Vector3(0, 0, -20);
        host.Step();
        Assert.False(label.IsVisible);
        Assert.Same(label, Assert.Single(host.World.Ui.WorldLabels));
        labelGo.SetActive(false);
        host.Step();
        Assert.Empty(host.World.Ui.WorldLabels);
    }

    [Fact]
    public void Fills_cut_an_image_from_its_start_edge_or_sweep_round_from_the_top()
    {
        var rect = new Rect(0, 0, 100, 100);
        Assert.Equal(new Rect(0, 0, 25, 100), ImageFill.FilledRect(rect, FillMethod.Horizontal, 0.25f));
        // y grows downwards, so a vertical fill starts at the bottom edge: a quarter of 100 covers
        // y 75 to 100.
        Assert.Equal(new Rect(0, 75, 100, 25), ImageFill.FilledRect(rect, FillMethod.Vertical, 0.25f));
        Assert.Equal(rect, ImageFill.FilledRect(rect, FillMethod.None, 0.25f));

        // One buffer serves all the calls, so only the first n points belong to the latest one.
        Span<Vector2> fan = stackalloc Vector2[ImageFill.MaxRadialPoints];
        var n = ImageFill.RadialPolygon(rect, 0.25f, clockwise: true, fan);
        // The fan starts with the centre and the top middle, then adds each corner passed and the
        // point where the sweep stops. A full sweep returns to the top middle, which makes seven
        // points.
        Assert.Equal([new(50, 50), new(50, 0), new(100, 0), new(100, 50)], Round(fan[..n]));
        n = ImageFill.RadialPolygon(rect, 0.25f, clockwise: false, fan);
        Assert.Equal([new(50, 50), new(50, 0), new(0, 0), new(0, 50)], Round(fan[..n]));
        n = ImageFill.RadialPolygon(rect, 1f, clockwise: true, fan);
        Assert.Equal([new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(0, 100), new(0, 0), new(50, 0)], Round(fan[..n]));
        Assert.Equal(0, ImageFill.RadialPolygon(rect, 0f, clockwise: true, fan));
    }

    /// <summary>
    /// Rounding to three decimals removes small errors in the swept points, so they can be compared
    /// for equality.
    /// </summary>
    private static Vector2[] Round(Span<Vector2> points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = new Vector2(MathF.Round(points[i].X, 3), MathF.Round(points[i].Y, 3));
        return result;
    }
}
