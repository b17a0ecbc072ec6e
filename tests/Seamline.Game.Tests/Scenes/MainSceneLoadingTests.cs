using Seamline.Engine.Hosting;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Tests.Scenes;

/// The main scene built area by area in the background, as a loading scene builds it.
public sealed class MainSceneLoadingTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Built_step_by_step_the_scene_wakes_only_when_it_is_activated_and_then_runs()
    {
        var world = _host.World;
        RecordingServices.Register(world);
        world.Preferences.SetInt(FloorNames.Floor1 + FloorNames.Cutter1, 1); // a save with the first cutter bought
        SceneBuild? built = null;
        var loading = world.GetSystem<SceneLoadingSystem>();
        var load = loading.LoadAsync(MainScene.Definition(world, done => built = done));
        load.AllowSceneActivation = false;

        _host.RunUntil(() => built is not null, 1f, "every area built");
        Assert.True(load.Definition.Steps.Count > 3); // one step an area, not one for everything
        Assert.Null(GameManager.Instance); // nothing of it has woken yet
        Assert.False(built!.The<PlayerController>().GameObject.ActiveInHierarchy);

        load.AllowSceneActivation = true;
        _host.RunUntil(() => load.IsDone, 1f, "the scene activated");
        Assert.Same(load.Scene, world.ActiveScene);
        Assert.Same(built.The<GameManager>(), GameManager.Instance);
        _host.RunFor(2.5f);
        Assert.Single(built.All<ClothCutter>()[0].ClothReady);
        Assert.Empty(_host.LogLines.Errors);
    }
}
