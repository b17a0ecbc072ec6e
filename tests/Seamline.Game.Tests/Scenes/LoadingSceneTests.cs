/*
 * Runs the start of the game on a headless host, from the loading scene into the factory, with
 * recorded services in place of real ones. The tests load the loading scene, step frames until the
 * factory's manager exists, then check what was replaced and what lived on in the persistent
 * scene. The connectivity popup and its checker belong to that scene, so they must outlast each
 * change of the active one.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using Seamline.Game.Flow;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;
using Seamline.Game.Shell.Controller.TimeAPI;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Tests.Scenes;

/// The game as the desktop starts it: the loading scene first, then the factory.
public sealed class LoadingSceneTests : IDisposable
{
    private const string Loopback = "127.0.0.1";

    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly RecordingServices _services;

    /// <summary>
    /// Registered before a test loads a scene, so whatever the scene starts finds these services;
    /// xUnit builds a new instance, and so a new world, for each test.
    /// </summary>
    public LoadingSceneTests() => _services = RecordingServices.Register(_host.World);

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    private GameObject Connectivity =>
        World.PersistentScene.Find(LoadingNames.Connectivity) ?? throw new InvalidOperationException("No connectivity popup.");

    private InternetConnectionPopup Popup => Connectivity.GetComponent<InternetConnectionPopup>()!;

    /// <summary>
    /// Waits for the manager as well as the scene's name, because tests read GameManager.Instance
    /// straight afterwards.
    /// </summary>
    private void RunUntilTheFactory() => _host.RunUntil(() => World.ActiveScene.Name == MainScene.Name && GameManager.Instance is not null, 1f, "the factory");

    [Fact]
    public void The_game_opens_on_the_loading_bar_and_the_factory_follows_while_the_popup_and_its_checker_stay()
    {
        LoadingScene.Load(World);
        Assert.Equal(LoadingScene.Name, World.ActiveScene.Name);
        var bar = World.ActiveScene.Find(LoadingNames.BarFill)!.GetComponent<Image>()!;
        Assert.Equal(0f, bar.FillAmount);
        _host.Step();
        Assert.True(bar.IsAlive); // the first frame shows the bar
        Assert.Null(GameManager.Instance);

        RunUntilTheFactory();
        // One frame from the step above and one from the wait: the factory is up on the frame
        // after the bar was shown.
        Assert.Equal(2, _host.Frames);
        Assert.False(bar.IsAlive);
        Assert.Equal([MainScene.Name], World.Scenes.Where(s => s != World.PersistentScene).Select(s => s.Name));
        Assert.True(Connectivity.GetComponent<InternetChecker>()!.IsAlive);
        _host.RunFor(5f);
        Assert.False(Popup.canvas!.Enabled);
        Assert.Empty(_services.Ping.Requests); // no address configured: nothing is pinged
    }

    [Fact]
    public void An_outage_seen_at_launch_ends_over_the_factory_when_the_connection_returns()
    {
        // Silenced before the scene loads, so the outage is there from the first check.
        _services.Ping.NoReply(Loopback);
        LoadingScene.Load(World);
        RunUntilTheFactory();
        _host.RunUntil(() => Popup.canvas!.Enabled, 4f, "the popup");

        _services.Ping.Reply(Loopback);
        _host.RunUntil(() => !Popup.canvas!.Enabled, 8f, "the popup to go");
        Assert.True(InternetChecker.InternetAvailable);
        Assert.Equal(MainScene.Name, World.ActiveScene.Name);
    }

    [Fact]
    public void Erasing_the_save_starts_the_game_over_from_the_loading_scene_with_nothing_of_the_run_before()
    {
        LoadingScene.Load(World);
        RunUntilTheFactory();
        _host.RunFor(1.5f);
        var first = GameManager.Instance!;
        // Moves the balance off its starting value, so the checks below can tell an erased save
        // from an untouched one.
        MoneyManager.Instance!.AddMoney(700);
        World.Preferences.SetInt("Step", 4);
        var debug = new GameObject("Cheats", World.ActiveScene).AddComponent<DebugPanel>();

        debug.EraseSave();
        debug.EraseSave(); // a second press while it starts over does nothing more
        // RunUntilTheFactory would not do here: the old factory still meets its condition, so the
        // wait is for a different manager.
        _host.RunUntil(() => GameManager.Instance is { } game && game != first, 1f, "a new factory");
        _host.RunFor(1.5f);

        Assert.False(first.IsAlive);
        Assert.Equal(HudBuilder.StartingBalance, MoneyManager.Instance!.Money);
        Assert.Equal(HudBuilder.StartingBalance, World.Preferences.GetInt("Money"));
        Assert.False(World.Preferences.HasKey("Step"));
        // The persistent scene survives the restart, so loading again must not add a second popup.
        Assert.Single(World.PersistentScene.Roots, r => r.Name == LoadingNames.Connectivity);
    }
}
