using Seamline.Engine.Objects;

namespace Seamline.Engine.Scenes;

/// One step of building a scene: the objects of one area.
public sealed record SceneBuildStep(string Area, Action<Scene> Build);
