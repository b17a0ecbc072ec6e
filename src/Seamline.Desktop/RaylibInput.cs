using System.Numerics;
using Raylib_cs;
using Seamline.Engine.Input;
using Seamline.Engine.Ui;

namespace Seamline.Desktop;

/// The keyboard and mouse as the engine's input source. <see cref="Poll"/> takes a snapshot
/// before each frame, so every behaviour of the frame sees the same state and each press or
/// release shows during exactly one frame.
///
/// Walking: WASD or the arrow keys, or the drag stick (<see cref="VirtualJoystick"/>), which
/// wins while it is held. A press that lands on the interface goes to the interface: the stick
/// does not start.
internal sealed class RaylibInput : IInputSource
{
    // Canvas units (of the 1080 x 1920 reference) from the stick's centre to its rim.
    private const float StickRadius = 130f;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.M, KeyboardKey.M),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
    ];

    private readonly bool[] _held;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public RaylibInput()
    {
        var slots = 0;
        foreach (var k in Enum.GetValues<Key>())
            slots = Math.Max(slots, (int)k + 1);
        _held = new bool[slots];
        _pressed = new bool[slots];
        _released = new bool[slots];
    }

    public VirtualJoystick Joystick { get; } = new();

    public Vector2 MoveAxis { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    public bool KeyPressed(Key key) => Slot(_pressed, key);

    public bool KeyReleased(Key key) => Slot(_released, key);

    public bool KeyHeld(Key key) => Slot(_held, key);

    /// Reads keyboard and mouse for the coming frame; <paramref name="ui"/> tells whether a press
    /// lands on the interface (from its last layout, the one on the screen).
    public void Poll(UiSystem ui, Vector2 window)
    {
        foreach (var (key, rl) in KeyMap)
        {
            var k = (int)key;
            _held[k] = Raylib.IsKeyDown(rl);
            _pressed[k] = Raylib.IsKeyPressed(rl);
            _released[k] = Raylib.IsKeyReleased(rl);
        }

        PointerPosition = Raylib.GetMousePosition();
        PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);

        Joystick.Radius = StickRadius * MathF.Min(window.X / 1080f, window.Y / 1920f);
        if (PointerPressed)
            Joystick.Press(PointerPosition, ui.RaycastAt(PointerPosition) is not null);
        else if (PointerHeld)
            Joystick.Drag(PointerPosition);
        if (!PointerHeld && !PointerPressed)
            Joystick.Release();

        MoveAxis = Joystick.Active ? Joystick.Axis : KeyAxis();
    }

    private Vector2 KeyAxis()
    {
        var x = (KeyHeld(Key.D) || KeyHeld(Key.Right) ? 1f : 0f) - (KeyHeld(Key.A) || KeyHeld(Key.Left) ? 1f : 0f);
        var y = (KeyHeld(Key.W) || KeyHeld(Key.Up) ? 1f : 0f) - (KeyHeld(Key.S) || KeyHeld(Key.Down) ? 1f : 0f);
        var axis = new Vector2(x, y);
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static bool Slot(bool[] slots, Key key) => (uint)key < (uint)slots.Length && slots[(int)key];
}
