namespace Seamline.Engine.Objects;

/// A named set of root objects. Objects of a scene that is not loaded exist but are not active in
/// the hierarchy: no callback runs on them. Loading the scene runs the creation phase of all of
/// them before any of them has its first update.
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// Every object of the scene, parents before children, in sibling order.
    public List<GameObject> AllObjects()
    {
        var result = new List<GameObject>();
        foreach (var root in _roots)
            root.CollectHierarchy(result);
        return result;
    }

    /// The first object of the scene with this name (depth first), active or not.
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = root.FindInHierarchy(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"Scene {Name}{(IsLoaded ? "" : " (not loaded)")}";
}
