using Seamline.Engine.Objects;
using Seamline.Game.Flow;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes;

/// The scene's single-instance managers that have no place of their own on screen.
internal static class ManagersBuilder
{
    public static GameManager Build(Scene scene)
    {
        SceneKit.Root(scene, HudNames.Analytics).AddComponent<AnalyticsManager>();
        SceneKit.Root(scene, HudNames.Haptics).AddComponent<HapticsManager>();
        return SceneKit.Root(scene, HudNames.GameManager).AddComponent<GameManager>();
    }
}
