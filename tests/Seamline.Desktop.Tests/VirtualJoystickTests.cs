using System.Numerics;

namespace Seamline.Desktop.Tests;

public sealed class VirtualJoystickTests
{
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)] // dragged right to the rim: walk right at full speed
    [InlineData(0f, -100f, 0f, 1f)] // up the screen: forward
    [InlineData(0f, 300f, 0f, -1f)] // far past the rim: still full speed, the knob stays on the rim
    [InlineData(6f, 0f, 0f, 0f)] // inside the dead zone: stand
    public void The_drag_from_where_the_pointer_went_down_gives_the_walking_direction(float dx, float dy, float ax, float ay)
    {
        var stick = new VirtualJoystick { Radius = 100f };
        var down = new Vector2(300f, 500f);

        stick.Press(down, overInterface: false);
        stick.Drag(down + new Vector2(dx, dy));

        Assert.True(Vector2.Distance(new Vector2(ax, ay), stick.Axis) < 1e-4f, $"axis {stick.Axis}");
        Assert.True(Vector2.Distance(down, stick.Knob) <= stick.Radius + 1e-3f);
        Assert.Equal(down, stick.Center);
    }

    [Fact]
    public void A_press_on_the_interface_does_not_start_the_stick_and_a_release_hides_it()
    {
        var stick = new VirtualJoystick { Radius = 100f };

        stick.Press(new Vector2(10f, 10f), overInterface: true);
        stick.Drag(new Vector2(110f, 10f));
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, stick.Axis);

        stick.Press(new Vector2(10f, 10f), overInterface: false);
        stick.Drag(new Vector2(110f, 10f));
        Assert.True(stick.Axis.X > 0.99f);
        stick.Release();
        Assert.False(stick.Active);
        Assert.Equal(Vector2.Zero, stick.Axis);
    }
}
