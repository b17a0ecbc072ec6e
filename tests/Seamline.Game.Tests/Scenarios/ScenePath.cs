using Seamline.Engine.Objects;

namespace Seamline.Game.Tests.Scenarios;

/// Finds an object of a scene by a plain name (the first of that name, depth first) or by a path
/// of names from a root down ("BonusLevel/fabric_machine_1/CutterPick"), for scenes in which
/// several areas use the same names.
internal static class ScenePath
{
    public static GameObject? Find(Scene scene, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
            return scene.Find(path);
        var root = scene.Roots.FirstOrDefault(r => r.Name == path[..slash]);
        return root?.Transform.Find(path[(slash + 1)..])?.GameObject;
    }
}
