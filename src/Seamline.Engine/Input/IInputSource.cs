using System.Numerics;

namespace Seamline.Engine.Input;

/// What the player does this frame. The desktop host fills it from keyboard and mouse before each
/// frame; tests fill it from a script. Pointer positions are in window pixels, y down.
public interface IInputSource
{
    /// Wanted walking direction on the floor: x to the right, y forward (away from the camera);
    /// length 0 to 1.
    Vector2 MoveAxis { get; }

    /// The pointer (mouse button or touch) went down in this frame.
    bool PointerPressed { get; }

    /// The pointer is held down.
    bool PointerHeld { get; }

    /// The pointer was released in this frame.
    bool PointerReleased { get; }

    Vector2 PointerPosition { get; }

    bool KeyPressed(Key key);

    bool KeyReleased(Key key);

    bool KeyHeld(Key key);
}
