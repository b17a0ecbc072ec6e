using Seamline.Engine.Objects;

namespace Seamline.Game.Floor;

/// Destroys an object on a scene binding.
public sealed class Destroyer : Behaviour
{
    /// Destroys <paramref name="obj"/> at the end of this frame.
    public void DestroyObj(GameObject obj)
    {
        if (EngineObject.Alive(obj))
            Destroy(obj);
    }
}
