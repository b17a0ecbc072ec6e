using System.Numerics;
using Seamline.Engine.Objects;

namespace Seamline.Game.Scenes.Kit;

/// One build of a scene, handed to every area builder: where it is built, the materials and the
/// goods templates all areas share, and what the areas have built so far. An area asks for what
/// it needs by kind (the balance, the game manager, every sewing machine) and adds what it made
/// for the areas after it, so no area is handed another's results and the building order is
/// checked where it matters: asking for something no earlier area has built is an error that
/// names it.
public sealed class SceneBuild
{
    private readonly List<(object Item, string? Name)> _built = [];
    private Palette? _palette;
    private Goods? _goods;

    /// A build into <paramref name="scene"/>: a scene not loaded yet, whose objects wake once
    /// <see cref="Wake"/> loads it, or a loaded one, whose objects wake as they are made.
    public SceneBuild(World world, Scene scene)
    {
        if (scene.World != world)
            throw new ArgumentException("The scene belongs to another world.", nameof(scene));
        World = world;
        Scene = scene;
    }

    public World World { get; }

    public Scene Scene { get; }

    internal Palette Palette => _palette ??= new Palette();

    internal Goods Goods => _goods ??= new Goods(World, Palette);

    /// A root object of the scene at a world position.
    public GameObject Root(string name, Vector3 at = default) => SceneKit.Root(Scene, name, at);

    /// Keeps <paramref name="built"/> for the areas built after this one; a name tells it from
    /// others of its kind (the player's carrier from the workers', say).
    public T Add<T>(T built, string? name = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(built);
        _built.Add((built, name));
        return built;
    }

    /// The one <typeparamref name="T"/> built so far.
    public T The<T>() where T : class
    {
        T? found = null;
        var count = 0;
        foreach (var (item, _) in _built)
        {
            if (item is T t)
            {
                found = t;
                count++;
            }
        }
        return count switch
        {
            0 => throw new InvalidOperationException($"No {typeof(T).Name} has been built yet: the area that builds it must come before the area that asks for it."),
            1 => found!,
            _ => throw new InvalidOperationException($"{count} of {typeof(T).Name} have been built: ask for one by its name, or for all of them."),
        };
    }

    /// The <typeparamref name="T"/> built under <paramref name="name"/>.
    public T The<T>(string name) where T : class
    {
        foreach (var (item, itemName) in _built)
        {
            if (item is T t && itemName == name)
                return t;
        }
        throw new InvalidOperationException($"No {typeof(T).Name} named \"{name}\" has been built yet: the area that builds it must come before the area that asks for it.");
    }

    /// Every <typeparamref name="T"/> built so far, in building order (none is no error: a floor
    /// may have no second packer).
    public IReadOnlyList<T> All<T>() where T : class
    {
        var all = new List<T>();
        foreach (var (item, _) in _built)
        {
            if (item is T t)
                all.Add(t);
        }
        return all;
    }

    /// Loads the built scene in place of the scenes loaded so far, as a scene load does: every
    /// object wakes now, in building order, with every setting and reference the areas gave it,
    /// and their first updates all come after.
    public void Wake()
    {
        if (Scene.IsLoaded)
            throw new InvalidOperationException($"{Scene} is awake already: its objects woke as they were built.");
        World.SwitchToScene(Scene);
    }
}
