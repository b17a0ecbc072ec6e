using Seamline.Engine.Logging;
using Seamline.Engine.Sequences;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Objects;

/// Owns everything of one running game: scenes and their objects, clocks, step sequences and
/// timed calls, world systems (tweens, physics, the save store, ...), services and the log.
/// No engine state lives in statics; <see cref="Current"/> names the world whose frame is running
/// on this thread (and the last world created on it), for static conveniences.
public sealed class World : IDisposable
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Scene> _scenes = [];
    private readonly List<WorldSystem> _systems = [];

    // The phases walk this copy, replaced whenever a system is added, so a system created during
    // a phase (the first collider enabled in a callback, say) never makes another run twice or not at all.
    private WorldSystem[] _systemsInOrder = [];
    private readonly Dictionary<Type, WorldSystem> _systemsByType = [];
    private readonly List<(EngineObject Target, double Due)> _destroyQueue = [];
    private readonly IClock _clock;
    private readonly double _clockStart;
    private double _fixedAccumulator;
    private bool _disposed;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        _clock = Options.Clock;
        _clockStart = _clock.Now;
        Log = new Log([.. Options.LogSinks]);
        Random = new WorldRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        PersistentScene = new Scene(this, "DontDestroyOnLoad") { IsLoaded = true };
        _scenes.Add(PersistentScene);
        ActiveScene = CreateScene("Main");
        ActiveScene.IsLoaded = true;
        _current = this;
    }

    /// The world running on this thread.
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => _current;

    public WorldOptions Options { get; }

    public GameTime Time { get; } = new();

    public Log Log { get; }

    public WorldRandom Random { get; }

    public ServiceRegistry Services { get; } = new();

    /// The single instances the game's scenes publish (its managers), by type; see <see cref="Singleton{T}"/>.
    public ServiceRegistry Singletons { get; } = new();

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// The scene that new root objects and copies without a parent go to.
    public Scene ActiveScene { get; set; }

    /// Objects that survive scene changes live here; it is always loaded.
    public Scene PersistentScene { get; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    /// Number of step sequences still running (for tests and diagnostics).
    public int RunningSequenceCount => Scheduler.RunningSequences;

    /// Makes this world the one that static conveniences use on this thread.
    public void MakeCurrent() => _current = this;

    /// A new scene that is not loaded yet: build it, then <see cref="LoadScene"/>.
    public Scene CreateScene(string name)
    {
        var scene = new Scene(this, name);
        _scenes.Add(scene);
        return scene;
    }

    /// Loads a built scene: every object that is active in it runs its creation phase (Awake,
    /// OnEnable) now; their first-update phase (Start) runs at the next frame, so every object of
    /// the scene is created before any of them starts.
    public void LoadScene(Scene scene)
    {
        if (scene.World != this)
            throw new ArgumentException("The scene belongs to another world.", nameof(scene));
        if (scene.IsLoaded)
            return;
        scene.IsLoaded = true;
        foreach (var root in scene.Roots.ToArray())
            root.RefreshActiveInHierarchy();
    }

    /// Loads a built scene in place of the loaded ones: its objects wake (see <see cref="LoadScene"/>),
    /// it becomes the active scene, and every other loaded scene but the persistent one is unloaded.
    public void SwitchToScene(Scene scene)
    {
        var previous = new List<Scene>();
        foreach (var s in _scenes)
        {
            if (s != scene && s != PersistentScene && s.IsLoaded)
                previous.Add(s);
        }
        LoadScene(scene);
        ActiveScene = scene;
        foreach (var s in previous)
            UnloadScene(s);
    }

    /// Destroys every object of a scene at once and forgets the scene.
    public void UnloadScene(Scene scene)
    {
        if (scene == PersistentScene)
            throw new ArgumentException("The persistent scene cannot be unloaded.", nameof(scene));
        foreach (var root in scene.Roots.ToArray())
            DestroyNow(root);
        scene.IsLoaded = false;
        _scenes.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = _scenes.FirstOrDefault(s => s != PersistentScene) ?? CreateLoadedScene("Main");
    }

    /// Keeps a root object alive across scene changes.
    public void DontDestroyOnLoad(GameObject root) => root.MoveToScene(PersistentScene);

    /// A deep copy of <paramref name="original"/> and everything below it. References inside the
    /// copied hierarchy point into the copy; other references stay. Placed under
    /// <paramref name="parent"/> keeping the original's local placement (or, with
    /// <paramref name="worldPositionStays"/>, its world placement), else as a root of the active scene.
    /// The copy's creation phase runs before this returns, after all its fields are set.
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = Cloner.CloneHierarchy(original);
        if (parent is not null)
        {
            if (worldPositionStays)
            {
                copy.Transform.LocalPosition = original.Transform.Position;
                copy.Transform.LocalRotation = original.Transform.Rotation;
                copy.Transform.LocalScale = original.Transform.LossyScale;
            }
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            copy.MoveToScene(ActiveScene);
        }
        return copy;
    }

    /// A copy placed at a world position and rotation.
    public GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.CloneHierarchy(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, true);
        }
        else
        {
            copy.MoveToScene(ActiveScene);
        }
        return copy;
    }

    /// Destroys an object (with everything below it) or a single component at the end of this
    /// frame, or after <paramref name="delay"/> seconds of game time.
    public void Destroy(EngineObject target, float delay = 0f)
    {
        if (target is Transform)
            throw new ArgumentException("A transform goes with its object; destroy the object.", nameof(target));
        _destroyQueue.Add((target, delay > 0f ? Time.Time + delay : double.NegativeInfinity));
    }

    /// Destroys at once, with the same callbacks as <see cref="Destroy"/>.
    public void DestroyImmediate(EngineObject target) => DestroyNow(target);

    /// The world system of type <typeparamref name="T"/>, created on first use.
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s))
            return (T)s;
        var made = new T();
        AddSystem(made);
        return made;
    }

    public T? FindSystem<T>() where T : WorldSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(WorldSystem system)
    {
        if (!_systemsByType.TryAdd(system.GetType(), system))
            throw new InvalidOperationException($"This world already has a {system.GetType().Name}.");
        // Stable insertion by order: systems of equal order keep the order they were added in.
        var index = _systems.FindLastIndex(s => s.Order <= system.Order) + 1;
        _systems.Insert(index, system);
        _systemsInOrder = [.. _systems];
        system.Bind(this);
    }

    /// Runs one frame. This is the frame order, and the only place that sets it (within a phase
    /// the systems run by <see cref="SystemOrder"/>):
    /// <list type="number">
    /// <item>Clocks advance. Systems' BeginFrame: scene loads and activations that are due.</item>
    /// <item>First-update phase: Start of every behaviour that is active and enabled and has not
    ///   started (the creation phase, Awake and OnEnable, ran when each object became active).</item>
    /// <item>Fixed steps, as many 0.02 s steps of game time as have accumulated: behaviours'
    ///   FixedUpdate, then systems' FixedStep (movement, then trigger enter / stay / exit).</item>
    /// <item>Behaviours' Update; step sequences resume; timed calls fire; systems' Update (tweens).</item>
    /// <item>Behaviours' LateUpdate; systems' LateUpdate (cameras settle).</item>
    /// <item><paramref name="render"/>, when given (the desktop host draws here).</item>
    /// <item>End of frame: sequences waiting for it resume, the destroy queue runs, systems'
    ///   EndOfFrame (the save store writes if anything changed).</item>
    /// </list>
    public void Frame(Action? render = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Time.BeginFrame(_clock.Now, _clockStart);

        var systems = _systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
            Guard(systems[i], static s => s.BeginFrame(), "BeginFrame");

        Lifecycle.RunPendingStarts();

        _fixedAccumulator += Time.FrameDeltaTime;
        var fixedDt = Time.FixedDeltaTime;
        while (_fixedAccumulator >= fixedDt - 1e-7)
        {
            _fixedAccumulator -= fixedDt;
            Time.InFixedStep = true;
            Time.AdvanceFixed();
            Lifecycle.RunFixedUpdates();
            systems = _systemsInOrder;
            for (var i = 0; i < systems.Length; i++)
                systems[i].GuardedFixedStep(fixedDt, this);
            Time.InFixedStep = false;
        }

        Lifecycle.RunUpdates();
        Scheduler.ResumeSequences();
        Scheduler.FireTimedCalls();
        systems = _systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
            Guard(systems[i], static s => s.Update(), "Update");

        Lifecycle.RunLateUpdates();
        systems = _systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
            Guard(systems[i], static s => s.LateUpdate(), "LateUpdate");

        if (render is not null)
        {
            try
            {
                render();
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Log.Exception(ex, "Drawing the frame");
            }
        }

        Scheduler.ResumeEndOfFrame();
        RunDestroyQueue();
        systems = _systemsInOrder;
        for (var i = 0; i < systems.Length; i++)
            Guard(systems[i], static s => s.EndOfFrame(), "EndOfFrame");
    }

    /// The application pauses or resumes: OnApplicationPause on every awake behaviour of an active
    /// object, then, on a pause, the systems' Pause (the save store writes what changed).
    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        Broadcast(static (b, p) => b.OnApplicationPause(p), paused, nameof(Behaviour.OnApplicationPause));
        if (!paused)
            return;
        foreach (var system in _systemsInOrder)
            Guard(system, static s => s.Pause(), "Pause");
    }

    /// The window gains or loses focus: OnApplicationFocus on every awake behaviour of an active object.
    public void SetFocused(bool focused) =>
        Broadcast(static (b, f) => b.OnApplicationFocus(f), focused, nameof(Behaviour.OnApplicationFocus));

    /// The application quits: OnApplicationQuit on every awake behaviour of an active object,
    /// then systems' Quit (the save store writes), then every scene is torn down (OnDisable, OnDestroy).
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        _current = this;
        foreach (var b in ActiveBehaviours())
            Lifecycle.Call(b, Lifecycle.Callback.OnApplicationQuit);
        foreach (var system in _systemsInOrder)
            Guard(system, static s => s.Quit(), "Quit");
        foreach (var scene in _scenes.ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
                DestroyNow(root);
        }
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var system in _systemsInOrder)
            Guard(system, static s => s.Shutdown(), "Shutdown");
        if (_current == this)
            _current = null;
    }

    internal void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyObject(go);
                break;
            case Transform t:
                DestroyObject(t.GameObject);
                break;
            case Component c when !c.Destroyed:
                Lifecycle.DestroyComponent(c);
                if (!c.Destroyed)
                    return;
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyObject(GameObject go)
    {
        if (!go.IsAlive)
            return;
        var all = new List<GameObject>();
        go.CollectHierarchy(all);
        foreach (var o in all)
            o.MarkDestroyed();
        go.RefreshActiveInHierarchy(); // OnDisable for everything that was active
        foreach (var o in all)
        {
            foreach (var c in o.Components)
            {
                if (c is not Transform)
                    Lifecycle.DestroyComponent(c);
            }
            o.Transform.Destroyed = true;
        }
        if (go.Transform.Parent is not null)
            go.Transform.DetachFromParentForDestroy();
        else
            go.Scene?.RemoveRoot(go);
    }

    private void RunDestroyQueue()
    {
        if (_destroyQueue.Count == 0)
            return;
        var now = Time.Time;
        // Destroying may queue more (OnDestroy destroying others); those wait for the next frame.
        var count = _destroyQueue.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due <= now + 1e-9)
                DestroyNow(target);
            else
                _destroyQueue[kept++] = _destroyQueue[i];
        }
        for (var i = count; i < _destroyQueue.Count; i++)
            _destroyQueue[kept++] = _destroyQueue[i];
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
    }

    private List<Behaviour> ActiveBehaviours()
    {
        var result = new List<Behaviour>();
        foreach (var scene in _scenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (!go.ActiveInHierarchy)
                    continue;
                foreach (var c in go.Components)
                {
                    if (c is Behaviour { Awoken: true, Destroyed: false } b)
                        result.Add(b);
                }
            }
        }
        return result;
    }

    private void Broadcast<TArg>(Action<Behaviour, TArg> call, TArg arg, string what)
    {
        foreach (var b in ActiveBehaviours())
            Lifecycle.Call(b, call, arg, what);
    }

    private Scene CreateLoadedScene(string name)
    {
        var s = CreateScene(name);
        s.IsLoaded = true;
        return s;
    }

    private void Guard(WorldSystem system, Action<WorldSystem> phase, string what)
    {
        try
        {
            phase(system);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{system.GetType().Name}.{what}");
        }
    }
}
