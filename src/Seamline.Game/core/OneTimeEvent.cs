using Seamline.Engine.Events;
using Seamline.Engine.Objects;

namespace Seamline.Game.Core;

/// Passes an event on only the first time it is asked to on this installation; the saved entry
/// under <see cref="EventName"/> remembers that it has.
public sealed class OneTimeEvent : Behaviour
{
    /// The event's name and its saved key.
    public string EventName = "";

    public SceneEvent Event = new();

    public void Invoke()
    {
        // A nameless event does nothing; tested first, since the store takes no missing key.
        if (string.IsNullOrEmpty(EventName) || SaveSystem.KeyExists(EventName))
            return;
        // Written first, so a listener that asks again finds it fired.
        SaveSystem.Save(EventName, EventName);
        Event.Invoke();
    }
}
