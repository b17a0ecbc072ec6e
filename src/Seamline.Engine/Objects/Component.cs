namespace Seamline.Engine.Objects;

/// A part of a game object. Every component belongs to exactly one object for its whole life.
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    internal bool Destroyed;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    public override bool IsAlive => !Destroyed && _gameObject is { IsAlive: true };

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// Called once, right after the component has been added to its object (before any callback).
    internal virtual void OnAttached()
    {
    }

    /// Called once when the component is destroyed (after the behaviour callbacks).
    internal virtual void OnDetached()
    {
    }
}
