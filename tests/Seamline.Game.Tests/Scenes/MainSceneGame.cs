using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Tests.Scenarios;

namespace Seamline.Game.Tests.Scenes;

/// The real main scene on the headless host, with the recording services and a scripted stick
/// that walks the player around; its save lives in memory, or in <c>dataFolder</c> when given. A
/// new game unless told which zones a save has bought already (by their keys, as
/// <see cref="StarterLine"/>), or given a data folder with a save in it.
internal sealed class MainSceneGame : IDisposable
{
    /// The zone keys of the first floor's first line: the cutter, sewing machine, packer and truck.
    public static readonly string[] StarterLine = [.. FloorLayouts.FirstLine.Select(name => FloorNames.Floor1 + name)];

    /// <paramref name="saved"/> writes the saved state the scene finds when it wakes.
    public MainSceneGame(string? dataFolder = null, Action<PreferenceStore>? saved = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f, dataFolder: dataFolder);
        Services = RecordingServices.Register(World);
        World.Services.Set<IAudioBackend>(Audio);
        Input = ScriptedInput.Install(World);
        saved?.Invoke(World.Preferences);
        Scene = MainScene.Build(World);
        Player = new WalkingPlayer(Host, Input, Scene.The<PlayerController>());
    }

    /// A save that has bought the zones of <paramref name="bought"/> (by their keys).
    public MainSceneGame(string? dataFolder, params string[] bought)
        : this(dataFolder, store =>
        {
            foreach (var key in bought)
                store.SetInt(key, 1);
        })
    {
    }

    /// A new game whose first floor's first line is bought.
    public static MainSceneGame WithStarterLine(string? dataFolder = null) => new(dataFolder, StarterLine);

    /// A game past its first play: the first line bought and the tutorial done, so the sewing
    /// machine keeps its own pace (the tutorial speeds it up while it is fed) and the view stays
    /// on the player.
    public static MainSceneGame PastTheTutorial(string? dataFolder = null) => new(dataFolder, [.. StarterLine, "TutorialCompleted"]);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingServices Services { get; }

    public RecordingAudioBackend Audio { get; } = new();

    /// Names of the one-shot clips played so far, in order.
    public List<string> Sounds => [.. Audio.Calls.Where(c => c.Kind == nameof(IAudioBackend.PlayOneShot)).Select(c => c.Clip!.Name)];

    public ScriptedInput Input { get; }

    /// What the build made, by kind.
    public SceneBuild Scene { get; }

    public WalkingPlayer Player { get; }

    public PickDrop Carrier => Scene.The<PickDrop>(CharacterNames.Player);

    public MoneyManager Balance => Scene.The<MoneyManager>();

    public UpgradeManager Upgrades => Scene.The<UpgradeManager>();

    /// The object named <paramref name="name"/>, or at that path from a root down ("floor_1/truck_1").
    public GameObject Find(string name) =>
        ScenePath.Find(World.ActiveScene, name) ?? throw new InvalidOperationException($"No object named {name} in the main scene.");

    /// The <typeparamref name="T"/> of the object named <paramref name="name"/> on
    /// <paramref name="floor"/> (a station, a truck), shown or not.
    public T Station<T>(string name, string floor = FloorNames.Floor1) where T : Component =>
        Scene.The<GameObject>(floor).Transform.Find(name)?.GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"{floor} has no {name} with a {typeof(T).Name}.");

    /// The zone of <paramref name="floor"/> that buys <paramref name="bought"/>.
    public BuyMachine Zone(string bought, string floor = FloorNames.Floor1) => Scene.The<BuyMachine>(floor + bought);

    /// Taps <paramref name="button"/> where it is drawn on the screen, as a player would: down in
    /// one frame, up in the next. Whatever lies over the button takes the tap instead; the
    /// loading overlay goes first, as the publisher's SDK is ready by the time a player taps.
    public void Tap(Button button)
    {
        if (!Services.Publisher.IsReady)
        {
            Services.Publisher.SignalReady();
            Host.Step(2);
        }
        Host.Step(); // laid out where it shows now
        var at = button.GetComponent<UiRect>()!.Rect.Center;
        Input.PointerDown(at);
        Host.Step();
        Input.PointerUp(at);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
