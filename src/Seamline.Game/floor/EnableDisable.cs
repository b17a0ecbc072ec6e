using Seamline.Engine.Objects;

namespace Seamline.Game.Floor;

/// Hides its object a few seconds of game time after its first update.
public sealed class EnableDisable : Behaviour
{
    /// Seconds of game time before the object hides itself.
    public float time = 3f;

    protected override void Start() => Invoke(nameof(Hide), time);

    public void Hide() => GameObject.SetActive(false);
}
