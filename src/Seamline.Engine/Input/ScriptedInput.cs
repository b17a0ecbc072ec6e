using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Input;

/// Input played from a script, for tests and scripted runs.
///
/// Held states (keys, the pointer, the move axis) change at once. Edges (a press, a release, the
/// pointer going down or up) show during exactly one frame: the next frame that begins after the
/// call. So a test presses, then steps:
/// <code>
/// input.Press(Key.Space);
/// host.Step();   // KeyPressed(Key.Space) and KeyHeld(Key.Space) during this frame
/// host.Step();   // KeyPressed(Key.Space) is false again; KeyHeld stays true until Release
/// </code>
/// A call made inside a frame (from a behaviour) shows in the frame after it. A press and a
/// release before the same frame give both edges in that frame (a tap). Pressing what is already
/// held, or releasing what is not, changes nothing.
public sealed class ScriptedInput : IInputSource
{
    private static readonly int KeySlots = MaxKey() + 1;

    private readonly GameTime _time;
    private readonly bool[] _held = new bool[KeySlots];
    private readonly long[] _pressedIn = new long[KeySlots];
    private readonly long[] _releasedIn = new long[KeySlots];
    private Vector2 _moveAxis;
    private long _pointerPressedIn = -1;
    private long _pointerReleasedIn = -1;

    /// A source that times its edges by <paramref name="world"/>'s frames. It is not registered;
    /// see <see cref="Install"/>.
    public ScriptedInput(World world)
    {
        _time = world.Time;
        Array.Fill(_pressedIn, -1);
        Array.Fill(_releasedIn, -1);
    }

    /// Makes a scripted source the world's current input source and returns it.
    public static ScriptedInput Install(World world)
    {
        var input = new ScriptedInput(world);
        world.Services.Set<IInputSource>(input);
        return input;
    }

    /// Wanted walking direction (x right, y forward). A value longer than 1 is shortened to 1.
    public Vector2 MoveAxis
    {
        get => _moveAxis;
        set
        {
            var length = value.Length();
            _moveAxis = !float.IsFinite(length) ? Vector2.Zero : length > 1f ? value / length : value;
        }
    }

    public bool PointerPressed => _pointerPressedIn == _time.FrameCount;

    public bool PointerHeld { get; private set; }

    public bool PointerReleased => _pointerReleasedIn == _time.FrameCount;

    public Vector2 PointerPosition { get; private set; }

    public bool KeyPressed(Key key) => _pressedIn[Slot(key)] == _time.FrameCount;

    public bool KeyReleased(Key key) => _releasedIn[Slot(key)] == _time.FrameCount;

    public bool KeyHeld(Key key) => _held[Slot(key)];

    public void Press(Key key)
    {
        var k = Slot(key);
        if (_held[k])
            return;
        _held[k] = true;
        _pressedIn[k] = NextFrame;
    }

    public void Release(Key key)
    {
        var k = Slot(key);
        if (!_held[k])
            return;
        _held[k] = false;
        _releasedIn[k] = NextFrame;
    }

    /// The pointer goes down at <paramref name="position"/> (window pixels, y down).
    public void PointerDown(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld)
            return;
        PointerHeld = true;
        _pointerPressedIn = NextFrame;
    }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    /// The pointer is released where it is.
    public void PointerUp()
    {
        if (!PointerHeld)
            return;
        PointerHeld = false;
        _pointerReleasedIn = NextFrame;
    }

    /// The pointer moves to <paramref name="position"/> and is released there.
    public void PointerUp(Vector2 position)
    {
        PointerPosition = position;
        PointerUp();
    }

    /// Frames begun so far, plus one: the frame the edge belongs to.
    private long NextFrame => _time.FrameCount + 1;

    private static int Slot(Key key)
    {
        var k = (int)key;
        if ((uint)k >= (uint)KeySlots)
            throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key of the game.");
        return k;
    }

    private static int MaxKey()
    {
        var max = 0;
        foreach (var k in Enum.GetValues<Key>())
            max = Math.Max(max, (int)k);
        return max;
    }
}
