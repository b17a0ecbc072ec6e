using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Bench;

/// The real main scene on the headless host, on a save that has bought the whole factory: every
/// purchase zone of the scene (the four floors, their stations, the rooms, the workers and whatever
/// else a zone sells), the tutorial done, and a VIP order running, so the bonus area stands shown
/// beside the factory. The line is at work: the hired workers run it, or, on a scene without
/// workers, the player does the carriers' rounds (<see cref="FactoryCourier"/>). The frame harness
/// and the long-run tests play it.
public sealed class WholeFactory : IDisposable
{
    /// How long the start of a VIP order takes to show the bonus area (its fade to black and back).
    public const float OrderStartSeconds = 1.5f;

    private static readonly string[] Floors = [FloorNames.Floor1, FloorNames.Floor2, FloorNames.Floor3, FloorNames.Floor4];

    public WholeFactory(float frameTime, string? dataFolder = null)
    {
        ZoneKeys = AllZoneKeys();
        Host = new HeadlessHost(frameTime, dataFolder: dataFolder);
        Services = RecordingServices.Register(Host.World);
        ScriptedInput.Install(Host.World);
        WriteSave(Host.World.Preferences, ZoneKeys);
        Scene = MainScene.Build(Host.World);
        Scene.The<GameManager>().OnVipOrderStart();
        Host.RunFor(OrderStartSeconds);
        Workers = [.. Scene.All<AI>()];
        if (Workers.Length == 0)
            Courier = FactoryCourier.Start(Scene.The<PlayerController>().GameObject, [.. Floors.Select(Scene.The<GameObject>)]);
    }

    public HeadlessHost Host { get; }

    public RecordingServices Services { get; }

    public SceneBuild Scene { get; }

    /// The keys of the zones bought.
    public string[] ZoneKeys { get; }

    /// The scene's workers, all hired.
    public AI[] Workers { get; }

    /// The player's rounds, on a scene without workers.
    public FactoryCourier? Courier { get; }

    public MoneyManager Balance => Scene.The<MoneyManager>();

    public bool BonusAreaShown => Scene.The<GameManager>().BonusLevel is { ActiveInHierarchy: true };

    /// Who runs the line, in a few words.
    public string Carriers => Workers.Length > 0
        ? $"{Workers.Count(w => w.GameObject.ActiveInHierarchy)} workers at work"
        : "no workers in the scene: the player does the carriers' rounds floor by floor";

    /// The keys of every purchase zone the main scene builds: what a save holds once everything is
    /// bought. Read off a throwaway build, so a zone added to the scene is bought here too.
    public static string[] AllZoneKeys()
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

    /// The player collects every money pile of the factory in one step each, as a player does
    /// now and then; without it the bills would pile up for good.
    public void CollectPiles()
    {
        foreach (var pile in Scene.All<Money>())
        {
            if (pile.GameObject.ActiveInHierarchy)
                pile.PickMoneyInOneStep();
        }
    }

    /// The worth of the bills lying on the piles.
    public long WorthOnPiles => Scene.All<Money>().Sum(p => (long)p.MoneyCreated.Count * p.money);

    /// Forgets what the recording services and the log have kept so far (the host has checked the
    /// log for errors at every frame), so that a long run's memory holds the game's own state.
    public void Forget()
    {
        Services.Analytics.Clear();
        Services.GameAnalytics.Clear();
        Services.Haptics.Clear();
        Services.FloatingNumbers.Clear();
        Host.LogLines.Clear();
    }

    public void Dispose() => Host.Dispose();
}
