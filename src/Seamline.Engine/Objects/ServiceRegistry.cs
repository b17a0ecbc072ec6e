namespace Seamline.Engine.Objects;

/// Objects of a world by type: its platform services by interface (analytics, haptics, ping, ...;
/// the host registers the real ones, tests recording ones) and, in a registry of their own, the
/// single instances its scenes publish.
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered in this world.");

    /// The registered service, or the one <paramref name="create"/> makes (then registered).
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } s)
            return s;
        var made = create();
        Set(made);
        return made;
    }
}
