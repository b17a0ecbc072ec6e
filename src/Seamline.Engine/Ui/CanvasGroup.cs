using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// Fades and locks a whole panel: its alpha multiplies everything below it, and when it is not
/// interactable nothing below it takes clicks (a press on it is still taken by the interface, so
/// it does not reach the game). With <see cref="BlocksRaycasts"/> off the pointer passes through
/// everything below it to whatever lies underneath. Nested groups multiply. A disabled group has
/// no effect.
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    public bool Interactable = true;

    public bool BlocksRaycasts = true;
}
