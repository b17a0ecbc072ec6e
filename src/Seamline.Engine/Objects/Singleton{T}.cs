namespace Seamline.Engine.Objects;

/// The one component of a kind that a world's scene publishes for everyone to reach (a manager of
/// the game). It is kept in that world's <see cref="World.Singletons"/>, so two worlds never see
/// each other's, and read through the world whose frame runs on this thread.
public static class Singleton<T> where T : Component
{
    /// The instance the current world holds; null when there is none, it was destroyed, or no
    /// world runs on this thread.
    public static T? Current =>
        World.CurrentOrNull?.Singletons.Find<T>() is { } instance && instance.IsAlive ? instance : null;

    /// Publishes <paramref name="instance"/> in its own world; null clears the current world's.
    public static void Set(T? instance)
    {
        if (instance is not null)
            instance.World.Singletons.Set(instance);
        else
            World.CurrentOrNull?.Singletons.Remove<T>();
    }
}
