namespace Seamline.Engine.Events;

/// An event list with one argument (a trigger zone's "entered", with the touching collider).
/// Listeners, invocation and copying are as for <see cref="SceneEvent"/>.
public sealed class SceneEvent<T> : SceneEventBase<Action<T>>
{
    public void Invoke(T arg)
    {
        Run(Persistent, arg);
        Run(Runtime, arg);
    }

    private protected override SceneEventBase<Action<T>> CreateEmpty() => new SceneEvent<T>();

    private static void Run(Action<T>[] handlers, T arg)
    {
        for (var i = 0; i < handlers.Length; i++)
        {
            var handler = handlers[i];
            if (IsDead(handler))
                continue;
            try
            {
                handler(arg);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Report(ex, handler);
            }
        }
    }
}
