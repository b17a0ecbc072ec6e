using Seamline.Engine.Objects;

namespace Seamline.Engine.Events;

/// An event list without argument, held by a component (a zone's "purchased", a carrier's "picked").
/// <para>Persistent listeners are bound by the scene builder with <c>AddPersistent</c>; they are
/// part of the scene and survive <c>RemoveAllListeners</c>. Run-time listeners come and go with
/// <c>AddListener</c> and <c>RemoveListener</c>.</para>
/// <para><see cref="Invoke"/> calls the persistent listeners, then the run-time ones, each in the
/// order added, from the lists as they stood when it began: a listener added during an invocation
/// is first called at the next one, and one removed during it is still called this time. An
/// exception in one listener is logged and the others still run. A listener that is a method of
/// a destroyed object or component is skipped.</para>
/// <para>When the holding component is copied with <c>World.Instantiate</c>, the copy's event keeps
/// the persistent listeners, bound to the copies of the objects and components of the copied
/// hierarchy (for methods bound directly; a lambda stays as it is), and starts with no run-time
/// listeners. Hold the event in a field that is not read-only, or the copy gets a fresh, empty one.</para>
public sealed class SceneEvent : SceneEventBase<Action>
{
    public void Invoke()
    {
        Run(Persistent);
        Run(Runtime);
    }

    private protected override SceneEventBase<Action> CreateEmpty() => new SceneEvent();

    private static void Run(Action[] handlers)
    {
        for (var i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            if (IsDead(handler))
                continue;
            try
            {
                handler();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Report(ex, handler);
            }
        }
    }
}
