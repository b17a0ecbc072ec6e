using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;
using Seamline.Game.Floor;
using Seamline.Game.Scenes.Bonus;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Flow;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Scenes;

/// The main scene: the managers, the HUD with the VIP orders' panels, the player, the camera, the
/// grounds, the four floors of the factory with their purchase zones (the first floor with its
/// rooms, its cafe, trash bin and VIP client), the bonus area where VIP orders are played, the
/// upgrade manager with its panel, the ten workers with their hiring, the shell, and the tutorial
/// of the first play. It is built area by area into a scene that is not running yet and wakes as
/// a loaded scene does, once every area is in: <see cref="Build"/> does it at once (the tests and
/// <see cref="Load"/>, the desktop host's entry); <see cref="Definition"/> gives the same areas
/// as build steps, for a loading scene that builds it in the background.
public static class MainScene
{
    public const string Name = "Main";

    /// Where the player stands at start: between the third sewing machine and its zone, clear of
    /// every station, spot and zone, from where the view takes in the first line under the money
    /// counter and the truck at the dock.
    public static readonly Vector3 PlayerStart = new(0f, 0f, -5.1f);

    /// The areas in building order. Each asks the build for what earlier areas made.
    private static readonly (string Area, Action<SceneBuild> Build)[] Areas =
    [
        ("managers", build => ManagersBuilder.Build(build)),
        ("hud", build => HudBuilder.Build(build)),
        ("vip panels", build => VipHudBuilder.Build(build)),
        ("player", build => PlayerBuilder.Build(build, PlayerStart)),
        ("camera", build => CameraBuilder.Build(build)),
        ("grounds", GroundsBuilder.Build),
        (FloorNames.Floor1, build => FloorBuilder.Build(build, FloorLayouts.Floor1)),
        (FloorNames.Floor2, build => FloorBuilder.Build(build, FloorLayouts.Floor2)),
        (FloorNames.Floor3, build => FloorBuilder.Build(build, FloorLayouts.Floor3)),
        (FloorNames.Floor4, build => FloorBuilder.Build(build, FloorLayouts.Floor4)),
        (FloorNames.Cafe, build => CafeBuilder.Build(build, build.The<GameObject>(FloorNames.Floor1), Floor1Places.Cafe, Floor1Places.CafeFacing)),
        (FloorNames.Trash, build => TrashBuilder.Build(build, build.The<GameObject>(FloorNames.Floor1), Floor1Places.Trash, Floor1Places.TrashFacing)),
        (FloorNames.VipClient, build => VipClientBuilder.Build(build, build.The<GameObject>(FloorNames.Floor1), Floor1Places.VipClient, Floor1Places.VipClientSpot)),
        (FloorNames.BonusLevel, build => BonusLevelBuilder.Build(build)),
        ("upgrades", build => UpgradePanelBuilder.Build(build)),
        ("hiring", HiringBuilder.Build),
        ("hoverboard", build => HoverboardBuilder.Build(build)),
        ("shop", build => ShopBuilder.Build(build)),
        ("shell", build => ShellBuilder.Build(build)),
        ("tutorial", build => TutorialBuilder.Build(build)),
        ("bindings", Bind),
    ];

    /// Builds the scene into <paramref name="world"/> and wakes it in place of the scene that was
    /// showing; the build answers for what it made.
    public static SceneBuild Build(World world)
    {
        var build = new SceneBuild(world, world.CreateScene(Name));
        foreach (var (_, area) in Areas)
            area(build);
        build.Wake();
        return build;
    }

    /// <see cref="Build"/> for hosts that take an <see cref="Action{World}"/> to set up their world.
    public static void Load(World world) => Build(world);

    /// The scene as one build step per area; <paramref name="built"/> hears what was built once the
    /// last area is in. The scene wakes when the loading activates it.
    public static SceneDefinition Definition(World world, Action<SceneBuild>? built = null)
    {
        SceneBuild? build = null;
        var definition = new SceneDefinition(Name);
        foreach (var (area, step) in Areas)
            definition.Step(area, scene => step(build ??= new SceneBuild(world, scene)));
        definition.Step("done", scene => built?.Invoke(build ??= new SceneBuild(world, scene)));
        return definition;
    }

    /// What the floors' money piles need from the player, which no floor builds: the carrier
    /// that collects their bills; and the view, which follows the player onto each floor bought.
    private static void Bind(SceneBuild build)
    {
        var carrier = build.The<PickDrop>(CharacterNames.Player);
        foreach (var pile in build.All<Money>())
            pile.pickDrop = carrier;
        CameraBuilder.FollowFloors(build);
    }
}
