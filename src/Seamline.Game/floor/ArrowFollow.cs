using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Game.Floor;

/// Keeps its object's forward axis pointed at <see cref="target"/>, with the world's up as up:
/// an arrow at the player's feet that shows the way to the tutorial's pointer when it is out of
/// view. It turns in the late update, after this frame's moves of the player and the pointer.
/// With no target (or a destroyed one) the object is left as it is.
public sealed class ArrowFollow : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (EngineObject.Alive(target))
            Transform.LookAt(target.Position, Vector3.UnitY);
    }
}
