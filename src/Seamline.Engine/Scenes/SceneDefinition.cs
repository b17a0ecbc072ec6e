using Seamline.Engine.Objects;

namespace Seamline.Engine.Scenes;

/// A scene made by code, as a list of build steps (one per area), so that it can be built a few
/// steps per frame while another scene is still showing.
public sealed class SceneDefinition
{
    private readonly List<SceneBuildStep> _steps = [];

    public SceneDefinition(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<SceneBuildStep> Steps => _steps;

    /// Adds a step that builds <paramref name="area"/> into the (not yet loaded) scene.
    public SceneDefinition Step(string area, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _steps.Add(new SceneBuildStep(area, build));
        return this;
    }

    public override string ToString() => $"Scene definition {Name} ({_steps.Count} steps)";
}
