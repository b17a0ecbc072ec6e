using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Tests.Scenarios;

namespace Seamline.Game.Tests.Scenes;

/// The real main scene on the headless host, with the recording services and a scripted stick
/// that walks the player around; its save lives in memory, or in <c>dataFolder</c> when given.
internal sealed class MainSceneGame : IDisposable
{
    /// <paramref name="saved"/> writes the saved state the scene finds when it wakes.
    public MainSceneGame(string? dataFolder = null, Action<PreferenceStore>? saved = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f, dataFolder: dataFolder);
        Services = RecordingServices.Register(World);
        Input = ScriptedInput.Install(World);
        saved?.Invoke(World.Preferences);
        Scene = MainScene.Build(World);
        Player = new WalkingPlayer(Host, Input, Scene.The<PlayerController>());
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingServices Services { get; }

    public ScriptedInput Input { get; }

    /// What the build made, by kind.
    public SceneBuild Scene { get; }

    public WalkingPlayer Player { get; }

    public PickDrop Carrier => Scene.The<PickDrop>(CharacterNames.Player);

    public MoneyManager Balance => Scene.The<MoneyManager>();

    public GameObject Find(string name) =>
        World.ActiveScene.Find(name) ?? throw new InvalidOperationException($"No object named {name} in the main scene.");

    public void Dispose() => Host.Dispose();
}
