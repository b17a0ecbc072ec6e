using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;

namespace Seamline.Engine.Scenes;

/// A scene being loaded in the background. A step sequence can yield it to wait until it is done.
///
/// <see cref="Progress"/> runs from 0 to 0.9 while the scene is built (steps built / steps × 0.9),
/// stays at 0.9 while <see cref="AllowSceneActivation"/> is false, and is 1 once the scene has
/// replaced the previous one. A build step that throws ends the load: it is done, with
/// <see cref="Error"/> set, and the scene that was showing stays.
public sealed class SceneLoadOperation : ISequenceWait
{
    internal SceneLoadOperation(SceneDefinition definition, Scene scene)
    {
        Definition = definition;
        Scene = scene;
    }

    public SceneDefinition Definition { get; }

    /// The scene being built; loaded and active once <see cref="IsDone"/> without an error.
    public Scene Scene { get; }

    /// Whether the built scene may replace the current one. While false, the load waits at 0.9.
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; private set; }

    /// Finished: activated, or failed.
    public bool IsDone { get; private set; }

    /// Why the load failed; none while it runs or after it succeeded.
    public Exception? Error { get; private set; }

    public bool Failed => Error is not null;

    internal int StepsBuilt { get; private set; }

    internal bool IsBuilt => StepsBuilt >= Definition.Steps.Count;

    bool ISequenceWait.KeepWaiting => !IsDone;

    internal void StepBuilt()
    {
        StepsBuilt++;
        Progress = Definition.Steps.Count == 0 ? 0.9f : 0.9f * StepsBuilt / Definition.Steps.Count;
    }

    internal void MarkBuilt() => Progress = 0.9f;

    internal void Activated()
    {
        Progress = 1f;
        IsDone = true;
    }

    internal void Fail(Exception error)
    {
        Error = error;
        IsDone = true;
    }

    public override string ToString() =>
        $"Loading {Definition.Name}: {(Failed ? "failed" : IsDone ? "done" : $"{Progress:0.00}")}";
}
