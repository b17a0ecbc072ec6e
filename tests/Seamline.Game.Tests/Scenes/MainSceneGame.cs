using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Scenes;

/// The real main scene on the headless host, with the recording services and a scripted stick
/// that walks the player around; its save lives in memory, or in <c>dataFolder</c> when given.
internal sealed class MainSceneGame : IDisposable
{
    public MainSceneGame(string? dataFolder = null)
    {
        Host = new HeadlessHost(frameTime: 0.02f, dataFolder: dataFolder);
        Services = RecordingServices.Register(World);
        Input = ScriptedInput.Install(World);
        Scene = MainScene.Build(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public RecordingServices Services { get; }

    public ScriptedInput Input { get; }

    public MainSceneObjects Scene { get; }

    public GameObject Find(string name) =>
        World.ActiveScene.Find(name) ?? throw new InvalidOperationException($"No object named {name} in the main scene.");

    /// Pushes the stick toward the spot of that name until the player stands on its centre, then
    /// lets go.
    public void WalkTo(string spot)
    {
        var target = Find(spot).Transform.Position;
        var player = Scene.Player.Transform;
        for (var frames = 0; ; frames++)
        {
            var d = target - player.Position;
            var flat = new Vector2(d.X, d.Z);
            if (flat.Length() < 0.2f)
                break;
            if (frames > 3000)
                throw new TimeoutException($"The player did not reach {spot}.");
            Input.MoveAxis = Vector2.Normalize(flat);
            Host.Step();
        }
        Input.MoveAxis = Vector2.Zero;
    }

    /// Stands still until <paramref name="condition"/> holds.
    public void StandUntil(Func<bool> condition, float timeout, string what) => Host.RunUntil(condition, timeout, what);

    public void Dispose() => Host.Dispose();

}
