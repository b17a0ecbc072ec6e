using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;

namespace Seamline.Engine.Tests.Ui;

/// A pointer driven by the test, one frame at a time.
internal sealed class FakePointer : IInputSource
{
    public Vector2 MoveAxis => Vector2.Zero;

    public bool PointerPressed { get; set; }

    public bool PointerHeld { get; set; }

    public bool PointerReleased { get; set; }

    public Vector2 PointerPosition { get; set; }

    public bool KeyPressed(Key key) => false;

    public bool KeyReleased(Key key) => false;

    public bool KeyHeld(Key key) => false;

    public static FakePointer On(HeadlessHost host)
    {
        var pointer = new FakePointer();
        host.World.Services.Set<IInputSource>(pointer);
        return pointer;
    }

    /// One frame with the pointer going down at <paramref name="at"/>.
    public void Press(HeadlessHost host, Vector2 at)
    {
        PointerPosition = at;
        PointerPressed = PointerHeld = true;
        PointerReleased = false;
        host.Step();
        PointerPressed = false;
    }

    /// One frame with the held pointer at <paramref name="at"/>.
    public void Drag(HeadlessHost host, Vector2 at)
    {
        PointerPosition = at;
        host.Step();
    }

    /// One frame with the pointer coming up at <paramref name="at"/>, then one frame of nothing.
    public void Release(HeadlessHost host, Vector2 at)
    {
        PointerPosition = at;
        PointerHeld = false;
        PointerReleased = true;
        host.Step();
        PointerReleased = false;
    }

    public void Tap(HeadlessHost host, Vector2 at)
    {
        Press(host, at);
        Release(host, at);
    }
}
