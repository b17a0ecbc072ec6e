using Seamline.Engine.Objects;

namespace Seamline.Engine.Events;

/// The listener lists of a <see cref="SceneEvent"/> or <see cref="SceneEvent{T}"/>: persistent ones
/// (bound when the scene is built) and run-time ones (added while the game runs). Both are immutable
/// arrays replaced on every change, so an invocation walks the arrays it started with and
/// allocates nothing.
public abstract class SceneEventBase<TDelegate> : ICloneRemappable where TDelegate : Delegate
{
    private protected TDelegate[] Persistent = [];
    private protected TDelegate[] Runtime = [];

    public int PersistentCount => Persistent.Length;

    /// The listeners bound with the scene, in the order they were added (what a scene check reads
    /// to see what an event is wired to).
    public ReadOnlySpan<TDelegate> PersistentListeners => Persistent;

    public int ListenerCount => Runtime.Length;

    /// Binds a listener as part of the scene.
    public void AddPersistent(TDelegate handler) => Persistent = Append(Persistent, handler);

    /// Adds a run-time listener.
    public void AddListener(TDelegate handler) => Runtime = Append(Runtime, handler);

    /// Removes a run-time listener (the last one added, when it was added more than once).
    /// Persistent listeners are not affected.
    public void RemoveListener(TDelegate handler)
    {
        var index = Array.LastIndexOf(Runtime, handler);
        if (index < 0)
            return;
        var next = new TDelegate[Runtime.Length - 1];
        Array.Copy(Runtime, 0, next, 0, index);
        Array.Copy(Runtime, index + 1, next, index, next.Length - index);
        Runtime = next;
    }

    /// Removes every run-time listener; persistent listeners stay.
    public void RemoveAllListeners() => Runtime = [];

    /// The event for a copied hierarchy: a persistent listener that is a method of an object or
    /// component that was copied is bound to its copy; anything else (outside objects, static
    /// methods, lambdas) is kept as it is. Run-time listeners belong to the original and stay behind.
    object ICloneRemappable.CloneFor(CloneMap map)
    {
        var copy = CreateEmpty();
        var persistent = new TDelegate[Persistent.Length];
        for (var i = 0; i < persistent.Length; i++)
            persistent[i] = Remap(Persistent[i], map);
        copy.Persistent = persistent;
        return copy;
    }

    private protected abstract SceneEventBase<TDelegate> CreateEmpty();

    /// A listener to skip: a method of an object or component that has been destroyed.
    private protected static bool IsDead(Delegate handler) => handler.Target is EngineObject { IsAlive: false };

    private protected static void Report(Exception ex, Delegate handler) =>
        World.CurrentOrNull?.Log.Exception(ex, $"Event listener {handler.Method.DeclaringType?.Name}.{handler.Method.Name}");

    private static TDelegate Remap(TDelegate handler, CloneMap map)
    {
        var calls = handler.GetInvocationList();
        if (calls.Length > 1)
        {
            Delegate? combined = null;
            foreach (var call in calls)
                combined = Delegate.Combine(combined, Remap((TDelegate)call, map));
            return (TDelegate)combined!;
        }
        if (handler.Target is EngineObject target && map.Contains(target))
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), map.Map(target), handler.Method);
        return handler;
    }

    private static TDelegate[] Append(TDelegate[] list, TDelegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new TDelegate[list.Length + 1];
        list.CopyTo(next, 0);
        next[^1] = handler;
        return next;
    }
}
