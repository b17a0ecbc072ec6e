using System.Numerics;

namespace Seamline.Engine.Ui;

/// A control that raises <see cref="Clicked"/> when the pointer is pressed on it and released
/// over it again (a press that slides off and is released elsewhere does nothing).
public sealed class Button : Selectable
{
    public event Action? Clicked;

    /// Raises <see cref="Clicked"/> as a press would: only while the button is interactable.
    public void Click()
    {
        if (IsInteractable())
            Raise(Clicked, "Click");
    }

    internal override void PointerUp(Vector2 position, bool over)
    {
        if (over)
            Click();
    }
}
