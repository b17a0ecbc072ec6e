/*
 * Checks where the interface places elements for a given window, canvas scale and hierarchy. Tests
 * build elements with UiFixture, set anchors, pivots or modes, step the host once to run the
 * layout, and then read the resulting Rect values and item lists. Anchors, offsets and sizes are
 * in canvas units with y up, while the rectangles of a screen canvas are in window pixels with y
 * down. Most expected numbers are therefore an offset multiplied by the scale and measured from a
 * window edge.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using static Seamline.Engine.Tests.Ui.UiFixture;

namespace Seamline.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Compares the four numbers separately, because scaled positions such as thirds of a unit are
    /// not exact in floating point. The message prints both rectangles in full.
    /// </summary>
    private static void Near(Rect expected, Rect actual, float tolerance = 0.01f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The reference canvas is 1080 by 1920. In the first row the badge ends 20 from the right
    /// edge, at 1060, and so starts at 860. The second row is the same at half scale. In the third
    /// the scale is 1080 / 1920 = 0.5625, which turns the badge's width of 200 into 112.5.
    /// </summary>
    public static TheoryData<float, float, Rect, Rect, Rect> Windows => new()
    {
        // window,       corner badge,                       bottom bar,                           label above the bar
        { 1080, 1920, new(860, 30, 200, 100), new(20, 1770, 1040, 150), new(490, 1710, 100, 50) },
        { 540, 960, new(430, 15, 100, 50), new(10, 885, 520, 75), new(245, 855, 50, 25) },
        // landscape: the portrait reference fits the height, the canvas reaches wider
        { 1920, 1080, new(1796.25f, 16.875f, 112.5f, 56.25f), new(11.25f, 995.625f, 1897.5f, 84.375f), new(931.875f, 961.875f, 56.25f, 28.125f) },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Anchors_pin_and_stretch_elements_as_the_window_changes(float width, float height, Rect badge, Rect bar, Rect label)
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(width, height)).GameObject;
        var corner = Element(canvas, "badge", new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100));
        // Once AnchorMax reaches the right edge, the width of -40 is added to the parent's width:
        // 1080 becomes 1040. The height of 150 stays as given because the bar does not stretch
        // upwards.
        var bottom = Element(canvas, "bar", Vector2.Zero, Vector2.Zero, new Vector2(-40, 150));
        var barRect = bottom.GetComponent<UiRect>()!;
        barRect.AnchorMax = new Vector2(1, 0);
        // The pivot in the middle splits the missing 40 evenly, 20 on each side. The corner pivot
        // set by Element would leave it all on the right.
        barRect.Pivot = new Vector2(0.5f, 0);
        var above = Element(bottom, "label", new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(100, 50));
        // With its pivot at the bottom the label stands 10 above the bar's top edge: 1770 - 10 -
        // 50 gives its top at 1710.
        above.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        host.Step();

        Near(badge, corner.GetComponent<UiRect>()!.Rect);
        Near(bar, barRect.Rect);
        Near(label, above.GetComponent<UiRect>()!.Rect);
        var items = host.World.Ui.ScreenItems;
        // Items are in draw order, a parent before its children and siblings in the order they
        // were added.
        Assert.Equal(["badge", "bar", "label"], items.Select(i => i.GameObject.Name));
    }

    [Fact]
    public void Local_position_and_scale_move_and_shrink_an_element_and_everything_below_it()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(1080, 1920)).GameObject;
        var panel = Element(canvas, "panel", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(1040, 150));
        var child = Element(panel, "child", new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(100, 50));
        child.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        // The pivot moves from x 540 to 640 and the width halves to 520, so the panel starts at
        // 380. The child's offset of 10 becomes 5, which puts its bottom at 1845 - 5 = 1840 and
        // its top at 1815.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        panel.Transform.LocalPosition = new Vector3(100, 0, 0); // as a tween of the local x would
        host.Step();

        // The panel shrinks about its pivot (bottom centre), the child's offset and size with it.
        Near(new Rect(380, 1845, 520, 75), panel.GetComponent<UiRect>()!.Rect);
        Near(new Rect(615, 1815, 50, 25), child.GetComponent<UiRect>()!.Rect);
        // Scale is handed down: the child has none of its own and still reports the panel's half.
        Assert.Equal(new Vector2(0.5f, 0.5f), child.GetComponent<UiRect>()!.Scale);
        // Writing the local position shows up in AnchoredPosition, so both describe the same
        // offset.
        Assert.Equal(new Vector2(100, 0), panel.GetComponent<UiRect>()!.AnchoredPosition);
    }

    /// <summary>
    /// Fit takes the smaller of width / 1080 and height / 1920. MatchWidthOrHeight goes from the
    /// width's ratio at 0 to the height's at 1, and halfway it is their geometric mean: the root of
    /// 1.7778 * 0.5625 is 1. FitTurned swaps the reference sides when the window is wider than
    /// high, so 1280 by 1024 gives the smaller of 1280 / 1920 and 1024 / 1080, which is 2 / 3.
    /// </summary>
    public static TheoryData<CanvasScaleMode, float, float, float, float> Scales => new()
    {
        { CanvasScaleMode.Fit, 0f, 540, 960, 0.5f },
        { CanvasScaleMode.Fit, 0f, 1920, 1080, 0.5625f },
        { CanvasScaleMode.Fit, 0f, 1080, 3840, 1f },
        { CanvasScaleMode.MatchWidthOrHeight, 0f, 1920, 1080, 1920f / 1080f },
        { CanvasScaleMode.MatchWidthOrHeight, 1f, 1920, 1080, 0.5625f },
        { CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1920, 1080, 1f },
        // turned in a landscape window: the interface keeps its size per short side
        { CanvasScaleMode.FitTurned, 0f, 540, 960, 0.5f },
        { CanvasScaleMode.FitTurned, 0f, 1920, 1080, 1f },
        { CanvasScaleMode.FitTurned, 0f, 640, 360, 1f / 3f },
        { CanvasScaleMode.FitTurned, 0f, 1280, 1024, 2f / 3f },
        { CanvasScaleMode.FitTurned, 0f, 1000, 1000, 1000f / 1920f }, // square: as portrait
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_canvas_scale_follows_its_mode(CanvasScaleMode mode, float match, float width, float height, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(width, height));
        canvas.ScaleMode = mode;
        canvas.Match = match;
        host.Step();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size is the window in canvas units, so it grows beyond the reference on the
        // side that does not limit the scale: 1920 by 1080 at 0.5625 is about 3413 by 1920.
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    /// <summary>
    /// In portrait the safe area is 980 by 1820 units and the box of 900 by 1400 fits. Turned, the
    /// area is only 980 high, so the box shrinks by 0.7 to 630 by 980. Pushed by 300 its right edge
    /// would be at 1290, and it is moved back to 1030.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 0f)]
    [InlineData(1920, 1080, 980f / 1400f, 0f)] // too tall for the turned canvas: shrinks to its height
    [InlineData(640, 360, 980f / 1400f, 0f)]
    [InlineData(1080, 1920, 1f, 300f)] // pushed past the right edge: moved back in
    public void An_element_kept_inside_shrinks_and_moves_to_fit_its_parent_and_takes_its_children_along(float width, float height, float shrink, float push)
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(width, height));
        canvas.ScaleMode = CanvasScaleMode.FitTurned;
        var safe = new GameObject("safe", canvas.GameObject).AddComponent<UiRect>();
        safe.Stretch();
        safe.SizeDelta = new Vector2(-100, -100); // 50 in from every edge
        var box = Element(safe.GameObject, "box", new Vector2(0.5f, 0.5f), new Vector2(push, 0), new Vector2(900, 1400));
        box.GetComponent<UiRect>()!.KeepInside = true;
        // Stands between 100 and 200 units above the box's bottom edge, or between 70 and 140 when
        // the box shrinks by 0.7.
        var button = Element(box, "button", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(400, 100));

        host.Step();

        var s = canvas.ScaleFactor;
        var area = safe.Rect;
        var drawn = box.GetComponent<UiRect>()!.Rect;
        Assert.True(drawn.IsInside(area), $"{drawn} pokes out of {area}");
        // Position is set to zero on both sides so that this compares the size alone.
        Near(new Rect(0, 0, 900 * shrink * s, 1400 * shrink * s), drawn with { X = 0, Y = 0 });
        // Touching the right edge when pushed, else centred.
        var x = push > 0 ? area.Right - drawn.Width : (width - drawn.Width) / 2;
        Assert.Equal(x, drawn.X, 2);
        // The button shrinks with its box and keeps its place at the box's bottom.
        Near(new Rect(drawn.Center.X - 200 * shrink * s, drawn.Bottom - 200 * shrink * s, 400 * shrink * s, 100 * shrink * s), button.GetComponent<UiRect>()!.Rect);
    }

    [Fact]
    public void World_labels_may_use_the_window_less_the_bands_that_marked_elements_hold_at_its_top_and_bottom()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(540, 960)).GameObject;
        Assert.Equal(new Rect(0, 0, 540, 960), host.World.Ui.LabelArea); // before any layout: the whole window
        // Measured from the top, the counter reaches 180 units and the corner 240. At scale 0.5
        // the corner sets the area's top to 120 pixels, and the bar's 200 units set its bottom to
        // 960 - 100 = 860, which leaves a height of 740.
        var counter = Element(canvas, "counter", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(480, 120));
        var corner = Element(canvas, "corner", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(128, 200));
        var bar = Element(canvas, "bar", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(600, 160));
        Element(canvas, "unmarked", new Vector2(0, 1), Vector2.Zero, new Vector2(200, 600)); // holds no band
        foreach (var marked in new[] { counter, corner, bar })
            marked.GetComponent<UiRect>()!.KeepLabelsOut = true;

        host.Step();
        // The corner reaches lowest (to 240 canvas units), the bar rises from 40 to 200 units.
        Assert.Equal(new Rect(0, 120, 540, 740), host.World.Ui.LabelArea);

        // An inactive element gives up its band at the next layout, so the counter now decides:
        // 180 units are 90 pixels.
        corner.SetActive(false);
        host.Step();
        Assert.Equal(new Rect(0, 90, 540, 770), host.World.Ui.LabelArea);
    }

    /// <summary>
    /// The area ends at x 540 and y 860. The third rectangle would reach 570 and 870, so it moves
    /// left by 30 and up by 10 and no further. The last cannot fit in width and is centred instead:
    /// 270 - 300 = -30.
    /// </summary>
    public static TheoryData<Rect, Rect> Placements => new()
    {
        // rectangle,              moved inside the area (0, 100, 540, 760)
        { new(100, 200, 50, 20), new(100, 200, 50, 20) },
        { new(-30, 200, 50, 20), new(0, 200, 50, 20) },
        { new(520, 850, 50, 20), new(490, 840, 50, 20) },
        { new(100, 60, 50, 20), new(100, 100, 50, 20) },
        { new(100, 60, 600, 20), new(-30, 100, 600, 20) }, // wider than the area: centred on it
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_moved_inside_an_area_moves_the_least_it_can(Rect rect, Rect expected)
    {
        var area = new Rect(0, 100, 540, 760);
        Assert.Equal(expected, rect.MovedInside(area));
        // Touching an edge counts as inside, as for the rectangle that ends exactly at 540 and
        // 860. The one wider than the area must still be reported as outside.
        Assert.Equal(expected.Width <= area.Width, expected.IsInside(area));
    }

    [Fact]
    public void Hidden_and_disabled_parts_are_not_drawn_and_groups_multiply_their_alpha()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenCanvas(host, new Vector2(1080, 1920)).GameObject;
        var panel = Element(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 500));
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Element(panel, "inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var text = new GameObject("text", inner).AddComponent<TextLabel>(); // no UiRect: fills its parent
        var hidden = Element(panel, "hidden", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // Two ways to vanish: this switches off the whole object, while the element below stays
        // active and only its image is disabled. Neither leaves an item in the list.
        hidden.SetActive(false);
        var off = Element(panel, "off", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        off.GetComponent<Image>()!.Enabled = false;

        host.Step();

        var items = host.World.Ui.ScreenItems;
        Assert.Equal(["panel", "inner", "text"], items.Select(i => i.GameObject.Name));
        // Alphas multiply down the hierarchy: 0.5 for the panel, then 0.5 * 0.5 = 0.25 for the
        // inner group and for the text, which has no group of its own.
        Assert.Equal([0.5f, 0.25f, 0.25f], items.Select(i => i.Alpha));
        Assert.Same(text, items[2].Label);
        Assert.Equal(items[1].Rect, items[2].Rect);

        canvas.GetComponent<Canvas>()!.Enabled = false;
        host.Step();
        Assert.Empty(host.World.Ui.ScreenItems);
    }

    [Fact]
    public void A_world_space_canvas_is_listed_apart_in_its_own_units_and_maps_to_the_world()
    {
        using var host = new HeadlessHost();
        var zone = new GameObject("zone", host.World.ActiveScene);
        zone.Transform.Position = new Vector3(10, 0, 5);
        var canvasGo = new GameObject("price", zone);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvasGo.AddComponent<UiRect>().SizeDelta = new Vector2(200, 100);
        // At this scale 200 by 100 units become 2 by 1 in the world.
        canvasGo.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvasGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0); // lying on the floor, top edge to +z
        var fill = new GameObject("fill", canvasGo).AddComponent<Image>();

        host.Step();

        Assert.Empty(host.World.Ui.ScreenItems);
        var item = Assert.Single(host.World.Ui.WorldItems);
        Assert.Same(fill, item.Image);
        Assert.Equal(new Rect(-100, -50, 200, 100), item.Rect);
        // The item's rectangle has y down, so its corner (-100, -50) is the top left one. It lies
        // 1 to the left and 0.5 towards the top, and the top points to +z, so from the zone at
        // (10, 0, 5) it lands on (9, 0, 5.5).
        var topLeft = Vector3.Transform(new Vector3(item.Rect.X, item.Rect.Y, 0), canvas.DrawToWorld);
        Assert.True(Vector3.Distance(new Vector3(9, 0, 5.5f), topLeft) < 1e-4f, $"got {topLeft}");
    }
}
