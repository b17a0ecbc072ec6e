using Seamline.Engine.Objects;

namespace Seamline.Game.Line;

/// Marks the end of a production line in the scene; the game's code does not read it.
public sealed class LineManager : Behaviour
{
    public Transform? EndPoint;
}
