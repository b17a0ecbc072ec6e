using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Bench;

/// The real main scene on a save that has bought the whole factory: every purchase zone of the
/// scene (the four floors, their stations, the rooms and whatever else a zone sells), the
/// tutorial done, and a VIP order running, so the bonus area stands shown beside the factory. The
/// frame harness and the long-run tests play it.
public static class WholeFactory
{
    /// How long the start of a VIP order takes to show the bonus area (its fade to black and back).
    public const float OrderStartSeconds = 1.5f;

    /// The keys of every purchase zone the main scene builds: what a save holds once everything is
    /// bought. Read off a throwaway build, so a zone added to the scene is bought here too.
    public static string[] ZoneKeys()
    {
        using var host = new HeadlessHost();
        RecordingServices.Register(host.World);
        return [.. MainScene.Build(host.World).All<BuyMachine>().Select(zone => zone.ZoneKey).Distinct()];
    }

    /// Writes into <paramref name="store"/> a save that has bought every zone of
    /// <paramref name="zoneKeys"/> and played the tutorial through.
    public static void WriteSave(PreferenceStore store, IEnumerable<string> zoneKeys)
    {
        foreach (var key in zoneKeys)
            store.SetInt(key, 1);
        store.SetInt("Step", 4);
        store.SetInt("TutorialCompleted", 1);
    }

    /// Builds the main scene into <paramref name="world"/> on the save that has bought everything
    /// and starts a VIP order; run <see cref="OrderStartSeconds"/> of frames for the bonus area to show.
    public static SceneBuild Build(World world, IEnumerable<string> zoneKeys)
    {
        WriteSave(world.Preferences, zoneKeys);
        var build = MainScene.Build(world);
        build.The<GameManager>().OnVipOrderStart();
        return build;
    }

    /// The workers of the scene, if it has any.
    public static AI[] Workers(SceneBuild build) => [.. build.All<AI>()];

    /// The bonus area's root, shown while an order runs.
    public static GameObject? BonusArea(SceneBuild build) => build.The<GameManager>().BonusLevel;
}
