namespace Seamline.Engine.Input;

/// The keyboard keys the game reads.
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    M,
    Up,
    Down,
    Left,
    Right,
    Space,
    Escape,
    Enter,
}
