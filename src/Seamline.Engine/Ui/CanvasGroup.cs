using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// Fades and locks a whole panel: its alpha multiplies everything below it, and when it is not
/// interactable nothing below it takes clicks.
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;
}
