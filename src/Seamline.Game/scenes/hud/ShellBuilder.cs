using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The shell around the game: the settings with their panel and the hidden debug panel, the
/// daily rewards, the suitcase offer and the loading overlay. Built after every area whose
/// objects these serve (the HUD's buttons, the first floor's money pile, the upgrade room).
internal static class ShellBuilder
{
    public static void Build(SceneBuild build)
    {
        var debug = DebugPanelBuilder.Build(build);
        SettingsPanelBuilder.Build(build, debug.GameObject);
        DailyRewardsBuilder.Build(build);
        SuitCaseOfferBuilder.Build(build);
        LoadingOverlayBuilder.Build(build);
    }
}
