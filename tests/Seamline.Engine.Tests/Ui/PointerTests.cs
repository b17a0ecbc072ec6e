/*
 * Drives the interface with scripted gestures and checks which control reacts. Each test builds
 * its own headless host, installs a scripted pointer and places elements on a screen canvas. The
 * UiFixture gestures then set the pointer and step the host, one frame for a press, drag or
 * release and two for a tap. Results come back through counters and lists filled by Clicked and
 * ValueChanged, and through PointerConsumed and PressedControl, which hold the state of the
 * current press.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using static Seamline.Engine.Tests.Ui.UiFixture;

namespace Seamline.Engine.Tests.Ui;

public sealed class PointerTests
{
    /// <summary>
    /// At this size the canvas scale is 1, so element positions and pointer positions use the same
    /// numbers. With another size the hit points below would have to be scaled too.
    /// </summary>
    private static readonly Vector2 Window = new(1080, 1920);

    [Fact]
    public void A_tap_on_a_button_or_on_its_icon_clicks_it_once_and_the_press_is_taken_by_the_interface()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        // Covers x 390 to 690 and y 940 to 1060. The icon takes only the middle 60 by 60, so the
        // press at (420, 960) lands on the button's own image and the later tap on its children.
        var button = ButtonAt(canvas, "shop", new Vector2(540, 1000), new Vector2(300, 120));
        Element(button.GameObject, "icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        new GameObject("caption", button.GameObject).AddComponent<TextLabel>().Text = "Shop";
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();

        pointer.Press(host, new Vector2(420, 960));
        // Going down only arms the button; the click waits for the release.
        Assert.Equal(0, clicks);
        Assert.True(host.World.Ui.PointerConsumed);
        Assert.Same(button, host.World.Ui.PressedControl);
        pointer.Release(host, new Vector2(430, 965));
        Assert.Equal(1, clicks);
        Assert.True(host.World.Ui.PointerConsumed); // still this press's frame
        // A frame without a pointer event ends the press, and the consumed flag drops with it.
        host.Step();
        Assert.False(host.World.Ui.PointerConsumed);

        pointer.Tap(host, new Vector2(540, 1000)); // on the icon and the caption
        Assert.Equal(2, clicks);

        pointer.Tap(host, new Vector2(100, 100)); // empty screen: the game's press
        Assert.Equal(2, clicks);
        Assert.False(host.World.Ui.PointerConsumed);
    }

    [Fact]
    public void A_press_that_leaves_the_button_or_a_release_without_a_press_on_it_does_not_click()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        var button = ButtonAt(canvas, "ok", new Vector2(540, 1000), new Vector2(300, 120));
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();

        // First half: the press starts on the button, but the release at y 1300 is 240 below its
        // lower edge. Second half: the release is on the button, but the press was not. A click
        // needs both ends on the same control.
        pointer.Press(host, new Vector2(540, 1000));
        pointer.Drag(host, new Vector2(540, 1300));
        pointer.Release(host, new Vector2(540, 1300));
        pointer.Press(host, new Vector2(540, 1300));
        pointer.Drag(host, new Vector2(540, 1000));
        pointer.Release(host, new Vector2(540, 1000));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_takes_the_press_but_clicks_nothing_below_it()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        // Centred in the window, the panel starts at (140, 560). The button's centre, 400 in and
        // 400 down from there, is therefore (540, 960), the point that is tapped.
        var panel = Element(canvas, "panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 800));
        var group = panel.AddComponent<CanvasGroup>();
        group.Interactable = false;
        var button = ButtonAt(panel, "buy", new Vector2(400, 400), new Vector2(200, 100)); // the panel's centre
        var clicks = 0;
        button.Clicked += () => clicks++;
        var centre = Window / 2;

        pointer.Tap(host, centre);
        Assert.Equal(0, clicks);
        Assert.False(button.IsInteractable());
        // Pressing and releasing separately lets the state be read while the pointer is down: the
        // interface keeps the press from the game although no control holds it.
        pointer.Press(host, centre);
        Assert.True(host.World.Ui.PointerConsumed);
        Assert.Null(host.World.Ui.PressedControl);
        // Lifts the pointer so that the next tap begins with a fresh press.
        pointer.Release(host, centre);

        group.Interactable = true;
        pointer.Tap(host, centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_to_what_lies_under_it()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        var button = ButtonAt(canvas, "under", Window / 2, new Vector2(200, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        // Added after the button, so drawn over it, and at 1000 by 1000 it covers the button
        // fully. It has an image but no control, which is enough to stop the tap.
        var overlay = Element(canvas, "popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1000));

        pointer.Tap(host, Window / 2);
        Assert.Equal(0, clicks); // the popup's image is on top

        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        pointer.Tap(host, Window / 2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Of_overlapping_buttons_the_one_drawn_last_gets_the_click()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        // The first button spans x 350 to 650 and the second 450 to 750, so x 550 hits both and x
        // 720 only the second.
        var first = ButtonAt(canvas, "first", new Vector2(500, 1000), new Vector2(300, 300));
        var second = ButtonAt(canvas, "second", new Vector2(600, 1000), new Vector2(300, 300));
        var clicked = new List<string>();
        first.Clicked += () => clicked.Add("first");
        second.Clicked += () => clicked.Add("second");
        var overlap = new Vector2(550, 1000);

        pointer.Tap(host, overlap);
        // Sibling order is draw order, so moving the first button to the end puts it on top
        // without changing its position.
        first.Transform.SetAsLastSibling();
        pointer.Tap(host, overlap);
        pointer.Tap(host, new Vector2(720, 1000)); // only under the second one

        // A canvas sorted above draws on top of every element of the first.
        var top = ScreenCanvas(host, Window, "Popups");
        top.SortOrder = 1;
        var cover = ButtonAt(top.GameObject, "cover", overlap, new Vector2(100, 100));
        cover.Clicked += () => clicked.Add("cover");
        pointer.Tap(host, overlap);
        // Below the first canvas the cover loses the point again, and the first button gets it
        // because it is still the last sibling there.
        top.SortOrder = -1;
        pointer.Tap(host, overlap);

        Assert.Equal(["second", "first", "second", "cover", "first"], clicked);
    }

    [Fact]
    public void A_slider_follows_the_dragged_pointer_in_whole_steps_and_a_toggle_flips_on_a_tap()
    {
        using var host = new HeadlessHost();
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        // Pinned by its top left corner, the slider covers x 140 to 940 and y 1000 to 1080, so y
        // 1040 runs along its middle.
        var sliderGo = Element(canvas, "quality", new Vector2(0f, 1f), new Vector2(140, -1000), new Vector2(800, 80));
        var slider = sliderGo.AddComponent<Slider>();
        slider.MaxValue = 3;
        slider.WholeNumbers = true;
        // Both anchors start at the lower left corner with no size. Moving AnchorMax to the
        // opposite corner stretches the fill over the slider, whose value then sets AnchorMax.X as
        // a fraction of the range.
        var fill = Element(sliderGo, "fill", Vector2.Zero, Vector2.Zero, Vector2.Zero).GetComponent<UiRect>()!;
        fill.AnchorMax = Vector2.One;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        pointer.Press(host, new Vector2(160, 1040)); // 20 px in of 800: 0.075 of the range
        // 0.6 of a range of 3 is 1.8, which rounds to 2 and fills two thirds.
        pointer.Drag(host, new Vector2(140 + 800 * 0.6f, 1040));
        Assert.Equal(2f / 3f, fill.AnchorMax.X, 4);
        // 0.7 gives 2.1, which rounds to 2 again, so no event is raised. The next drag goes past
        // the right end and is held at 3.
        pointer.Drag(host, new Vector2(140 + 800 * 0.7f, 1040));
        pointer.Drag(host, new Vector2(2000, 1040));
        pointer.Release(host, new Vector2(2000, 1040));

        Assert.Equal([2f, 3f], values);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(1f, fill.AnchorMax.X);

        var toggleGo = ButtonAt(canvas, "sound", new Vector2(540, 400), new Vector2(120, 120)).GameObject;
        var toggle = toggleGo.AddComponent<Toggle>();
        toggleGo.GetComponent<Button>()!.Enabled = false; // the toggle is the control here
        toggle.Checkmark = new GameObject("check", toggleGo);
        var states = new List<bool>();
        toggle.ValueChanged += states.Add;
        pointer.Tap(host, new Vector2(540, 400));
        pointer.Tap(host, new Vector2(540, 400));
        // Changes the state and hides the checkmark but raises no event, so the list keeps just
        // the two taps. The first of them reports false because the toggle starts switched on.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], states);
        Assert.False(toggle.Checkmark.ActiveSelf);
    }

    [Fact]
    public void An_exception_in_a_click_listener_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        host.ExpectError("broken listener");
        var pointer = ScriptedInput.Install(host.World);
        var canvas = ScreenCanvas(host, Window).GameObject;
        var button = ButtonAt(canvas, "bad", Window / 2, new Vector2(200, 200));
        button.Clicked += () => throw new InvalidOperationException("broken listener");

        pointer.Tap(host, Window / 2);

        Assert.Contains(host.LogLines.Lines, l => l.Plain.Contains("broken listener", StringComparison.Ordinal));
        // The press is cleared even though the listener threw, so no control stays held into later
        // frames.
        Assert.Null(host.World.Ui.PressedControl);
    }
}
