namespace Seamline.Engine.Objects;

/// Platform services of a world by interface (analytics, haptics, ping, ...). The host registers
/// the real ones; tests register recording ones.
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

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
