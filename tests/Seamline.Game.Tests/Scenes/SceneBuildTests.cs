/*
 * Checks how a scene is put together through `SceneBuild`: components are added while asleep,
 * `Wake` then starts their life cycle, and `The` and `All` look up what was added earlier. Small
 * probes that write to a shared list make the order of the callbacks visible. The real main scene
 * is built as well, to see that it ends up active and awake, and its builders are called too early
 * to see which missing part they name.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Tests.Scenes;

/// The build context: a scene built into it wakes once, like a loaded scene, and an area asks it
/// for what earlier areas made.
public sealed class SceneBuildTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    /// Notes what it saw when it woke, was enabled and started.
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// `Setting` and `Other` are read inside the callbacks, so the text in `Seen` shows whether
        /// they had been assigned by the time the probe woke.
        /// </summary>
        public int Setting;
        public Probe? Other;
        /// <summary>
        /// Must be assigned before `Wake`, because `Awake` adds to it. Probes given the same list
        /// record their order relative to one another.
        /// </summary>
        public List<string> Seen = null!;

        protected override void Awake() => Seen.Add($"{Name} awake: {Setting}, {Other?.Name ?? "none"}");

        protected override void OnEnable() => Seen.Add($"{Name} enabled: {Setting}");

        protected override void Start() => Seen.Add($"{Name} started");
    }

    [Fact]
    public void A_built_scene_wakes_once_it_is_built_in_building_order_with_every_setting_and_reference_of_its_areas()
    {
        var showing = World.ActiveScene;
        var build = new SceneBuild(World, World.CreateScene("Built"));
        var seen = new List<string>();

        // The first area's probe, then the second's, which the first one is given afterwards.
        var first = build.Add(build.Root("first").AddComponent<Probe>());
        first.Setting = 7;
        first.Seen = seen;
        var second = build.Add(build.Root("second").AddComponent<Probe>(), "second");
        second.Setting = 9;
        second.Seen = seen;
        // The first probe gets a reference to one built after it. This works only because nothing
        // has woken yet; the "first awake: 7, second" entry below depends on it.
        first.Other = build.The<Probe>("second");
        Assert.Empty(seen);

        build.Wake();
        // Waking goes probe by probe: the first is awake and enabled before the second wakes.
        // `Start` is not among these four entries, as it waits for the next step.
        Assert.Equal(["first awake: 7, second", "first enabled: 7", "second awake: 9, none", "second enabled: 9"], seen);
        Assert.Same(build.Scene, World.ActiveScene);
        Assert.DoesNotContain(showing, World.Scenes); // the scene it replaces is unloaded
        _host.Step();
        // Skips the four wake and enable entries, leaving what the step added.
        Assert.Equal(["first started", "second started"], seen.Skip(4));
        // A build can be woken only once; a second call throws.
        Assert.Throws<InvalidOperationException>(build.Wake);
    }

    [Fact]
    public void The_main_scene_is_awake_and_its_managers_published_once_built()
    {
        var build = MainScene.Build(World);

        Assert.Same(World.ActiveScene, build.Scene);
        Assert.Equal(MainScene.Name, World.ActiveScene.Name);
        // The persistent scene stays loaded beside the active one, so it is left out of the count.
        Assert.Single(World.Scenes, s => s != World.PersistentScene);
        Assert.Same(build.The<GameManager>(), GameManager.Instance);
        Assert.True(build.The<PickDrop>(CharacterNames.Player).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Asking_for_what_no_area_has_built_yet_names_it_and_several_of_a_kind_are_asked_for_by_name()
    {
        // This build is never woken: lookups work on what has been added, awake or not.
        var build = new SceneBuild(World, World.CreateScene(MainScene.Name));

        // The camera follows the player, and the player's area comes after the managers and the HUD.
        var noPlayer = Assert.Throws<InvalidOperationException>(() => CameraBuilder.Build(build));
        Assert.StartsWith("No PlayerController has been built yet", noPlayer.Message, StringComparison.Ordinal);
        var noManager = Assert.Throws<InvalidOperationException>(() => PlayerBuilder.Build(build, MainScene.PlayerStart));
        Assert.StartsWith("No GameManager has been built yet", noManager.Message, StringComparison.Ordinal);
        var noCarrier = Assert.Throws<InvalidOperationException>(() => build.The<PickDrop>(CharacterNames.Player));
        Assert.StartsWith("No PickDrop named \"Player\" has been built yet", noCarrier.Message, StringComparison.Ordinal);
        // `All` gives an empty result where `The` throws, so it suits callers for whom none is a
        // valid answer.
        Assert.Empty(build.All<PickDrop>());

        var one = build.Add(build.Root("one").AddComponent<Probe>(), "one");
        var two = build.Add(build.Root("two").AddComponent<Probe>(), "two");
        Assert.Equal([one, two], build.All<Probe>());
        Assert.Same(two, build.The<Probe>("two"));
        // With two probes added, a request without a name is ambiguous and throws rather than
        // picking one.
        var several = Assert.Throws<InvalidOperationException>(() => build.The<Probe>());
        Assert.StartsWith("2 of Probe have been built", several.Message, StringComparison.Ordinal);
    }
}
