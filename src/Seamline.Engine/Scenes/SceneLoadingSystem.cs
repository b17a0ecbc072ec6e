using Seamline.Engine.Objects;

namespace Seamline.Engine.Scenes;

/// Loads scenes made by code in the background, one at a time. At the start of each frame it
/// builds the next <see cref="StepsPerFrame"/> steps of the loading scene; once all are built and
/// activation is allowed it loads the new scene (every object's creation phase runs, all before
/// any first update), makes it the active scene and unloads every other loaded scene. Objects kept
/// with <see cref="World.DontDestroyOnLoad"/> stay.
public sealed class SceneLoadingSystem : WorldSystem
{
    private readonly List<(string Name, Func<SceneDefinition> Define)> _buildList = [];

    /// Scene loads come first in the frame.
    public override int Order => SystemOrder.SceneLoading;

    /// The names of the scenes by build index, in the order they were added.
    public IReadOnlyList<string> BuildList => [.. _buildList.Select(entry => entry.Name)];

    /// The load in progress, if any.
    public SceneLoadOperation? Current { get; private set; }

    /// Build steps run per frame (at least one).
    public int StepsPerFrame
    {
        get;
        set => field = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "At least one step per frame.");
    } = 1;

    /// Adds a scene to the build list and returns its build index. Every load of it runs these
    /// same steps again.
    public int AddToBuild(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        return AddToBuild(definition.Name, () => definition);
    }

    /// Adds a scene to the build list whose steps <paramref name="define"/> makes afresh for each
    /// load, so a scene loaded a second time (a game started over) shares nothing with the first.
    public int AddToBuild(string name, Func<SceneDefinition> define)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(define);
        _buildList.Add((name, define));
        return _buildList.Count - 1;
    }

    public SceneLoadOperation LoadAsync(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"The build list has {_buildList.Count} scenes.");
        return LoadAsync(_buildList[buildIndex].Define());
    }

    public SceneLoadOperation LoadAsync(string name)
    {
        foreach (var (entry, define) in _buildList)
        {
            if (entry == name)
                return LoadAsync(define());
        }
        throw new ArgumentException($"No scene named \"{name}\" is in the build list.", nameof(name));
    }

    /// Starts loading a scene that replaces the current ones. Building begins at the next frame.
    public SceneLoadOperation LoadAsync(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (Current is not null)
            throw new InvalidOperationException($"Scene {Current.Definition.Name} is still loading; one scene loads at a time.");
        Current = new SceneLoadOperation(definition, World.CreateScene(definition.Name));
        return Current;
    }

    protected internal override void BeginFrame()
    {
        var op = Current;
        if (op is null)
            return;
        if (!op.IsBuilt)
            BuildSteps(op);
        if (op.IsDone)
            return;
        if (op.IsBuilt)
        {
            op.MarkBuilt();
            if (op.AllowSceneActivation)
                Activate(op);
        }
    }

    private void BuildSteps(SceneLoadOperation op)
    {
        var world = World;
        var steps = op.Definition.Steps;
        var previousActive = world.ActiveScene;
        // Copies made while building (world.Instantiate) go into the scene being built.
        world.ActiveScene = op.Scene;
        try
        {
            for (var n = 0; n < StepsPerFrame && !op.IsBuilt; n++)
            {
                var step = steps[op.StepsBuilt];
                try
                {
                    step.Build(op.Scene);
                }
                catch (Exception ex)
                {
                    world.Log.Exception(ex, $"Building scene {op.Definition.Name}, area {step.Area}");
                    Abandon(op, ex, previousActive);
                    return;
                }
                op.StepBuilt();
            }
        }
        finally
        {
            if (world.ActiveScene == op.Scene)
                world.ActiveScene = previousActive;
        }
    }

    private void Abandon(SceneLoadOperation op, Exception error, Scene previousActive)
    {
        World.ActiveScene = previousActive;
        World.UnloadScene(op.Scene); // the objects built so far never woke; they go quietly
        Current = null;
        op.Fail(error);
    }

    private void Activate(SceneLoadOperation op)
    {
        Current = null;
        World.SwitchToScene(op.Scene);
        op.Activated();
        World.Log.Debug($"Scene {op.Definition.Name} loaded");
    }
}
