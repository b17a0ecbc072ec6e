using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Ui;

/// A control the pointer can work: a button, a toggle or a slider. A press reaches the control on
/// the object hit or on the nearest parent of it. It works only while it is interactable, active
/// and enabled, and no canvas group above it is non-interactable.
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    [NonSerialized]
    internal bool GroupsAllow = true;

    /// Whether a press would work this control now.
    public bool IsInteractable() => Interactable && GroupsAllow && IsActiveAndEnabled;

    internal virtual void PointerDown(Vector2 position)
    {
    }

    internal virtual void PointerDrag(Vector2 position)
    {
    }

    /// <paramref name="over"/>: the pointer was released over this same control.
    internal virtual void PointerUp(Vector2 position, bool over)
    {
    }

    /// Runs the listeners; an exception is logged and ends that call only.
    private protected void Raise(Action? listeners, string what)
    {
        try
        {
            listeners?.Invoke();
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, $"{what} of {GameObject.Path}");
        }
    }

    /// Runs the listeners with a value; an exception is logged and ends that call only.
    private protected void Raise<T>(Action<T>? listeners, T value, string what)
    {
        if (listeners is null)
            return;
        try
        {
            listeners(value);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, $"{what} of {GameObject.Path}");
        }
    }
}
