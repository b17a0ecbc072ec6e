using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Objects;
using Seamline.Engine.Scenes;

namespace Seamline.Game.Scenes;

/// The main scene: the managers, the HUD, the player, the camera and the first floor with its
/// starter line. <see cref="Build"/> puts it into a world's active scene at once (the desktop host
/// and the tests); <see cref="Definition"/> gives the same areas as build steps, for a loading
/// scene that builds it in the background.
public static class MainScene
{
    public const string Name = "Main";

    /// Where the player stands at start: on the aisle, south of the line.
    public static readonly Vector3 PlayerStart = new(0f, 0f, 1f);

    public static MainSceneObjects Build(World world)
    {
        var build = new Areas(world);
        foreach (var (_, step) in build.Steps)
            step(world.ActiveScene);
        return build.Result;
    }

    /// <see cref="Build"/> for hosts that take an <see cref="Action{World}"/> to set up their world.
    public static void Load(World world) => Build(world);

    /// The scene as one build step per area; <paramref name="built"/> hears what was built once the
    /// last area is in.
    public static SceneDefinition Definition(World world, Action<MainSceneObjects>? built = null)
    {
        var build = new Areas(world);
        var definition = new SceneDefinition(Name);
        foreach (var (area, step) in build.Steps)
            definition.Step(area, step);
        definition.Step("done", _ => built?.Invoke(build.Result));
        return definition;
    }

    /// The areas in building order, and what each leaves for the next: the HUD's balance waits for
    /// the camera's money target, the money pile for the player's carrier.
    private sealed class Areas(World world)
    {
        private readonly Palette _palette = new();
        private readonly SharedFloat _speed = new(CharacterNames.SpeedVariable, PlayerBuilder.StartSpeed);
        private Flow.GameManager? _game;
        private Core.MoneyManager? _balance;
        private Engine.Ui.TextLabel? _message;
        private Floor.PickDrop? _carrier;
        private Floor1? _floor1;

        public IEnumerable<(string Area, Action<Scene> Step)> Steps =>
        [
            ("managers", scene => _game = ManagersBuilder.Build(scene)),
            ("hud", scene => (_balance, _message) = HudBuilder.Build(world, scene)),
            ("player", scene => _carrier = PlayerBuilder.Build(scene, _palette, PlayerStart, _speed)),
            ("camera", scene => _balance!.MoneyTarget = CameraBuilder.Build(scene, Player.Transform)),
            (FloorNames.Floor1, scene => _floor1 = Floor1Builder.Build(world, scene, _palette, new Goods(world, _palette), _carrier!)),
            ("bindings", _ => Bind()),
        ];

        public MainSceneObjects Result => new(Player, _carrier!, _game!, _balance!, _message!, _floor1!);

        private GameObject Player => _carrier!.Transform.Parent!.GameObject;

        private void Bind()
        {
            _game!.MessageText = _message;
            _game.Player = Player.Transform;
            _balance!.MoneyStack = _carrier!.MoneyPos!.GameObject;
        }
    }
}
