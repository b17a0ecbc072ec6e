using Seamline.Engine.Objects;

namespace Seamline.Game.Tests.Line;

/// Calls its action at every physics step, like a trigger zone's stay event.
internal sealed class Stand : Behaviour
{
    public Action? Each;

    protected override void FixedUpdate() => Each?.Invoke();

    public void Leave() => Each = null;
}
