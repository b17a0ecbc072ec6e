/*
 * Runs the scene loader from a loading scene to a main scene built one area a frame, and checks
 * when the switch happens, what the bar shows and what is logged. The switch waits for the scene
 * to be built and for the remote config provider to complete, or for a five-second limit to pass
 * instead. LoadingScene registers both scenes and creates the loader around the provider it is
 * given, which either completes by itself or waits for the test to call Complete.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;
using Seamline.Engine.Ui;
using Seamline.Game.Shell;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    /// <summary>
    /// Compared with whole log lines, so the spaces at both ends count.
    /// </summary>
    private const string Ready = " ready to load main scene "; // in red

    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    /// A provider that completes only when the test says so.
    private sealed class LateProvider : BaseRemoteConfigProvider
    {
        public int Inits;

        /// <summary>
        /// Only counts the call and leaves out the base Init, so nothing completes until Complete
        /// is called.
        /// </summary>
        public override void Init() => Inits++;

        public void Complete() => InvokeFetchComplete();
    }

    /// A loading scene with a loader, a provider and (optionally) a bar, over a main scene of
    /// five areas at build index 1, built one area a frame.
    private (SceneLoader Loader, Image? Bar) LoadingScene(BaseRemoteConfigProvider provider, bool withBar = true)
    {
        // The order of these additions sets the build indexes: the loading scene gets 0 and the
        // main scene 1.
        World.SceneLoading.AddToBuild(new SceneDefinition("Loading"));
        var main = new SceneDefinition("Factory");
        for (var i = 1; i <= 5; i++)
        {
            // Worked out here and not inside the step, which runs later: the loop shares one i, so
            // a name built there would be area_6 for all five.
            var area = $"area_{i}";
            main.Step(area, scene => new GameObject(area, scene));
        }
        World.SceneLoading.AddToBuild(main);
        World.SceneLoading.StepsPerFrame = 1;

        var bar = withBar ? new GameObject("Bar", World.ActiveScene).AddComponent<Image>() : null;
        // The callback sets both fields before the loader's first update, which starts the load.
        var loader = new GameObject("SceneLoader", World.ActiveScene).AddComponent<SceneLoader>(l =>
        {
            l.progress = bar;
            l._remoteConfig = provider;
        });
        return (loader, bar);
    }

    private BaseRemoteConfigProvider Provider() => new GameObject("RemoteConfig", World.ActiveScene).AddComponent<BaseRemoteConfigProvider>();

    private LateProvider Late() => new GameObject("RemoteConfig", World.ActiveScene).AddComponent<LateProvider>();

    private bool MainIsActive => World.ActiveScene.Name == "Factory" && World.ActiveScene.IsLoaded;

    private IEnumerable<string> Warnings => _host.LogLines.Texts(LogLevel.Warning);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_provider_completes_at_once_and_the_main_scene_replaces_the_loading_scene_when_built(bool withBar)
    {
        var provider = Provider();
        var (loader, bar) = LoadingScene(provider, withBar);
        var fills = new List<float>();
        while (!MainIsActive)
        {
            // Ends the loop with a message if the switch never happens, instead of hanging the
            // run.
            Assert.True(_host.Frames < 20, "the main scene never came");
            _host.Step();
            if (bar is { IsAlive: true })
                fills.Add(bar.FillAmount);
        }

        Assert.True(provider.FetchCompleted);
        Assert.Equal(6, _host.Frames); // the first frame starts the load, each of the next five builds an area
        Assert.False(loader.IsAlive);
        Assert.Equal(["area_1", "area_2", "area_3", "area_4", "area_5"], World.ActiveScene.Roots.Select(r => r.Name));
        // Five areas share the 0.9, so each adds 0.18: frame 1 shows 0 and frames 2 to 5 show 0.18
        // to 0.72. On frame 6 the bar goes with its scene, which is why six frames leave five
        // values.
        if (withBar)
            Assert.Equal([0f, 0.18f, 0.36f, 0.54f, 0.72f], fills, (a, b) => Math.Abs(a - b) < 1e-5f); // never full
        Assert.DoesNotContain(Ready, _host.LogLines.Debugs); // gone before it saw 0.9
    }

    [Fact]
    public void A_provider_that_completes_later_holds_the_built_scene_at_0_9_until_then()
    {
        var provider = Late();
        var (loader, bar) = LoadingScene(provider);
        // Twenty frames, well past the six a build takes but short of the five-second limit, so
        // only the missing completion holds the scene back.
        _host.RunFor(2f);

        Assert.Equal(1, provider.Inits);
        Assert.False(MainIsActive);
        Assert.Equal(0.9f, World.SceneLoading.Current!.Progress, 1e-5f);
        Assert.Equal(0.72f, bar!.FillAmount, 1e-5f); // its last value below 0.9
        Assert.Single(_host.LogLines.Debugs, Ready);

        provider.Complete();
        _host.Step();
        Assert.True(MainIsActive);
        Assert.False(loader.IsAlive);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_completion_heard_before_the_load_began_is_kept_for_it()
    {
        var provider = Late();
        LoadingScene(provider);
        provider.Complete(); // before the loader's first update: there is no load yet

        _host.RunUntil(() => MainIsActive, 1f, "the main scene");
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_provider_that_never_completes_lets_the_game_in_after_five_seconds_and_says_so_once()
    {
        LoadingScene(Late());
        // Stops just short of the limit; the 0.4 s below carries the clock to 5.2 s, just past it.
        _host.RunFor(4.8f);
        Assert.False(MainIsActive);
        Assert.Empty(Warnings);

        _host.RunFor(0.4f);
        Assert.True(MainIsActive);
        var warning = Assert.Single(Warnings);
        Assert.Contains("did not arrive within 5 s", warning);
        // Longer than the limit itself, so a timer still running would have time to warn again.
        _host.RunFor(6f);
        Assert.Single(Warnings);
    }
}
