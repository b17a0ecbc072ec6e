using System.Text;

namespace Seamline.Engine.Objects;

/// An object of a world: a name, a tag, an active flag, a transform and further components.
/// An object lives in a scene (as a root or below one), or detached: a detached object is a
/// template that is copied with <see cref="World.Instantiate"/> and never runs callbacks itself.
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private bool _destroyed;
    private int? _stableId;

    /// A root object of <paramref name="scene"/>.
    public GameObject(string name, Scene scene)
        : this(scene.World, name)
    {
        Scene = scene;
        scene.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    /// A child of <paramref name="parent"/> at the parent's origin.
    public GameObject(string name, GameObject parent)
        : this(parent.World, name)
    {
        Scene = parent.Scene;
        parent.Transform.AttachChildForClone(Transform);
        RefreshActiveInHierarchy();
    }

    /// A detached object: a template for <see cref="World.Instantiate"/>.
    public GameObject(World world, string name)
    {
        World = world;
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World World { get; }

    /// The scene the object belongs to, or none for a detached template.
    public Scene? Scene { get; private set; }

    public Transform Transform { get; }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public string Tag { get; set; } = Untagged;

    public override bool IsAlive => !_destroyed;

    public bool ActiveSelf => _activeSelf;

    /// Active itself, every parent active, and in a loaded scene.
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    /// An identifier that is the same for the same object in every run of the same scene:
    /// a hash of the scene name and the object's path (names and sibling indices), taken the
    /// first time it is asked for.
    public int StableId => _stableId ??= ComputeStableId();

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T(), null);

    /// Adds a component and sets it up before it wakes: <paramref name="setup"/> runs once the
    /// component is attached and before its Awake and OnEnable, so on an active object the
    /// creation phase sees the settings, as it does for an object of a scene being loaded.
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(setup);
        return (T)AddComponent(new T(), c => setup((T)c));
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!, null);
    }

    private Component AddComponent(Component component, Action<Component>? setup)
    {
        if (_destroyed)
            throw new InvalidOperationException($"Cannot add a component to destroyed object {Name}.");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        setup?.Invoke(component);
        if (_activeInHierarchy && component is Behaviour b)
            World.Lifecycle.Activate(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed)
                return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed)
                results.Add(t);
        }
    }

    /// This object's component or the first one found below it, depth first.
    /// Inactive objects are skipped unless <paramref name="includeInactive"/>.
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    /// Adds to <paramref name="results"/> the components of this object and of everything below it.
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// This object's component or the nearest parent's.
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// Puts a root object (or a detached template's copy) into a scene.
    public void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null)
            Transform.SetParent(null);
        if (Scene == scene)
            return;
        Scene?.RemoveRoot(this);
        scene.AddRoot(this);
        SetSceneRecursive(scene);
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.SetSceneRecursive(scene);
    }

    /// Recomputes <see cref="ActiveInHierarchy"/> for this object and everything below it and
    /// runs the activation or deactivation callbacks of objects whose state changed.
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = !_destroyed && _activeSelf && (parent is not null ? parent.GameObject._activeInHierarchy : Scene is { IsLoaded: true });
        if (now == _activeInHierarchy)
            return;
        _activeInHierarchy = now;
        if (now)
        {
            World.Lifecycle.ObjectActivated(this);
        }
        else
        {
            World.Lifecycle.ObjectDeactivated(this);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.RefreshActiveInHierarchy();
    }

    internal void MarkDestroyed() => _destroyed = true;

    internal void SetActiveSelfForClone(bool value) => _activeSelf = value;

    internal void AttachForClone(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void CollectHierarchy(List<GameObject> into)
    {
        into.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].GameObject.CollectHierarchy(into);
    }

    internal GameObject? FindInHierarchy(string name)
    {
        if (_name == name)
            return this;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.FindInHierarchy(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// The path of names from the root, e.g. "floor_1/fabric_machine_1/Counter".
    public string Path
    {
        get
        {
            var parts = new List<string>();
            for (var t = Transform; t is not null; t = t.Parent)
                parts.Add(t.GameObject.Name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    private int ComputeStableId()
    {
        var sb = new StringBuilder(Scene?.Name ?? "(detached)");
        var chain = new List<Transform>();
        for (var t = Transform; t is not null; t = t.Parent)
            chain.Add(t);
        for (var i = chain.Count - 1; i >= 0; i--)
            sb.Append('/').Append(chain[i].GameObject.Name).Append('#').Append(chain[i].GetSiblingIndex());
        // FNV-1a over the UTF-16 code units: stable across runs and platforms.
        var hash = 2166136261u;
        foreach (var ch in sb.ToString())
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
