using Seamline.Game.Flow;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes;

/// The scene's single-instance managers that have no place of their own on screen.
internal static class ManagersBuilder
{
    public static GameManager Build(SceneBuild build)
    {
        build.Add(build.Root(HudNames.Analytics).AddComponent<AnalyticsManager>());
        build.Add(build.Root(HudNames.Haptics).AddComponent<HapticsManager>());
        return build.Add(build.Root(HudNames.GameManager).AddComponent<GameManager>());
    }
}
