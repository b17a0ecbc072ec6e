using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Flow;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Scenes;

/// The first play in the real main scene: a scripted player who only follows the pointer (walks
/// to where it is and stays until it moves on) is led through the first line's four purchases and
/// its first goods, in whatever order the zones are bought; a restart resumes where the saved
/// state says, and after the first play the tutorial never shows again.
public sealed class FirstPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-firstplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// Where the ten steps send the player, in step order: the four zones of the first line, then
    /// the spots of that line where its first goods are picked up and dropped.
    private static (string What, Vector3 At)[] Road(MainSceneGame game)
    {
        var floor = game.Scene.The<GameObject>(FloorNames.Floor1).Transform;
        Vector3 Spot(string station, string spot) => floor.Find(station + "/" + spot)!.Position;
        return
        [
            ("the cutter's zone", game.Zone(FloorNames.Cutter1).Transform.Position),
            ("the sewing machine's zone", game.Zone(FloorNames.Sewing1).Transform.Position),
            ("the packer's zone", game.Zone(FloorNames.Packer1).Transform.Position),
            ("the truck's zone", game.Zone(FloorNames.Truck1).Transform.Position),
            ("the cutter's pick spot", Spot(FloorNames.Cutter1, FloorNames.CutterPick)),
            ("the sewing machine's drop spot", Spot(FloorNames.Sewing1, FloorNames.SewingDrop)),
            ("the sewing machine's pick spot", Spot(FloorNames.Sewing1, FloorNames.SewingPick)),
            ("the packer's drop spot", Spot(FloorNames.Packer1, FloorNames.PackerDrop)),
            ("the packer's pick spot", Spot(FloorNames.Packer1, FloorNames.PackerPick)),
            ("the truck's drop spot", game.Station<Truck>(FloorNames.Truck1).DropPoint!.Transform.Position),
        ];
    }

    /// The first play's pointer, its arrow and its cameras in a game.
    private sealed class Guide(MainSceneGame game)
    {
        public readonly Tutorial Tutorial = game.Scene.The<Tutorial>();
        public OnTrigger Pointer => Tutorial.Pointer;
        public GameObject Arrow => game.Player.Transform.Find(TutorialNames.Arrow + "/" + TutorialNames.ArrowHead)!.GameObject;
        public GameObject Sign => Pointer.Transform.Find(TutorialNames.Sign)!.GameObject;
        public bool Showing => Pointer.GameObject.ActiveInHierarchy;
        public bool TutorialView => game.World.CameraBrain.ActiveCamera == Tutorial.TutorialCamera;

        /// Where <paramref name="world"/> is drawn in the 1080 x 1920 portrait view, from 0 to 1.
        public Vector2 OnScreen(Vector3 world)
        {
            var screen = new Vector2(1080f, 1920f);
            var at = game.World.Rendering.MainCamera!.WorldToScreenPoint(world, screen);
            return new Vector2(at.X, at.Y) / screen;
        }
    }

    /// Follows the pointer for <paramref name="steps"/> steps: waits for it to show, walks onto it
    /// and stays until it goes. Answers where it showed, by the road's names, and checks on the
    /// way that the tutorial camera frames each target, that the arrow at the player's feet points
    /// at the pointer while the player is away from it, and that both go when the player is there.
    private static List<string> FollowThePointer(MainSceneGame game, int steps)
    {
        var guide = new Guide(game);
        var shown = new List<string>();
        var last = -1;
        for (var step = 0; step < steps; step++)
        {
            var appears = !guide.Showing;
            game.Player.StandUntil(() => guide.Showing, $"the pointer, after {string.Join(", ", shown)}", 5f);
            var at = guide.Pointer.Transform.Position;
            var road = Road(game); // where the spots are once their stations have grown in
            // The steps only go forward, and the truck's zone stands where its drop spot will: the
            // first place at the pointer further along the road than the last one is the one.
            var next = Array.FindIndex(road, last + 1, r => Vector3.Distance(Flat(r.At), Flat(at)) < 0.01f);
            var here = next < 0 ? $"nowhere further along the road ({at})" : road[next].What;
            last = Math.Max(last, next);
            shown.Add(here);

            // As the pointer appears the view goes to the target, and rests on it once the blend is done.
            if (appears)
            {
                Assert.True(guide.TutorialView, $"the tutorial camera does not show {here}");
                game.Host.RunFor(TutorialBuilder.CameraBlend + 0.05f);
                var framed = guide.OnScreen(at);
                Assert.True(Vector2.Distance(framed, new Vector2(0.5f)) < 0.2f, $"{here} is drawn at {framed} of the tutorial camera's view");
            }

            // Unless the pointer shows where the player stands, the arrow points the way to it.
            var arrow = guide.Arrow;
            var away = Flat(at - game.Player.Transform.Position);
            var there = MathF.Max(MathF.Abs(away.X), MathF.Abs(away.Z)) < TutorialBuilder.PointerZone.X / 2f;
            Assert.True(arrow.ActiveInHierarchy != there, $"the arrow shows {arrow.ActiveInHierarchy} with the player {away.Length():0.0} from {here}");
            var ahead = Flat(arrow.Transform.Position - game.Player.Transform.Position);
            Assert.True(there || Vector3.Dot(Vector3.Normalize(ahead), Vector3.Normalize(away)) > 0.99f, $"the arrow points along {ahead}, not at {here}");

            game.Player.WalkTo(at, here);
            game.Host.RunFor(0.2f);
            Assert.False(arrow.ActiveSelf, $"the arrow still shows with the player at {here}");
            game.Player.StandUntil(() => !guide.Showing, $"the step at {here} done", 40f);
            Assert.False(arrow.ActiveSelf);
        }
        return shown;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static string[] WholeRoad(MainSceneGame game) => [.. Road(game).Select(r => r.What)];

    [Fact]
    public void A_new_player_who_follows_the_pointer_is_led_along_the_first_line_and_after_a_restart_the_tutorial_never_shows_again()
    {
        using (var game = new MainSceneGame(_folder))
        {
            var guide = new Guide(game);
            var store = game.World.Preferences;
            Assert.Equal(WholeRoad(game), FollowThePointer(game, 10));
            Assert.Equal(4, store.GetInt("Step", 0));
            game.Player.StandUntil(() => store.HasKey("TutorialCompleted"), "the tutorial completed", 3f);
            game.Host.RunFor(1.1f);
            Assert.False(guide.Tutorial.IsAlive);
            Assert.All(TutorialNames.Markers.Append(TutorialNames.Pointer), name => Assert.Null(game.World.ActiveScene.Find(name)));
            Assert.False(guide.TutorialView);
            Assert.InRange(game.World.Time.Time, 0, 360);
            Assert.Empty(game.Host.LogLines.Errors);
        }

        using var again = new MainSceneGame(_folder);
        again.Services.DailyRewards.Offer(200);
        var tutorial = again.Scene.The<Tutorial>();
        again.Host.Step();
        Assert.False(tutorial.GameObject.ActiveSelf);
        var shownAgain = false;
        again.Host.TryRunUntil(() => shownAgain |= tutorial.IsAlive && tutorial.Pointer.GameObject.ActiveInHierarchy || again.World.CameraBrain.ActiveCamera == tutorial.TutorialCamera, 5f);
        Assert.False(shownAgain, "the tutorial showed its pointer or its camera again");
        Assert.False(tutorial.IsAlive);
        Assert.False(again.Player.Transform.Find(TutorialNames.Arrow + "/" + TutorialNames.ArrowHead)!.GameObject.ActiveSelf);
        // With the first play done, the daily rewards open.
        Assert.True(again.Scene.The<DailyRewardsWindow>().GameObject.ActiveSelf);
        Assert.Empty(again.Host.LogLines.Errors);
    }

    [Fact]
    public void On_a_new_save_the_pointer_bobs_over_the_cutters_zone_in_plain_view_of_the_gameplay_camera()
    {
        using var game = new MainSceneGame();
        var guide = new Guide(game);
        game.Player.StandUntil(() => guide.Showing, "the first pointer", 2f);
        Assert.Equal(game.Zone(FloorNames.Cutter1).Transform.Position, guide.Pointer.Transform.Position);
        game.Player.StandUntil(() => !guide.TutorialView && !game.World.CameraBrain.IsBlending, "the view back on the player", 4f);

        // Over a second of bobbing, the sign stays well inside the view from where a new player
        // stands, and moves.
        var heights = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            game.Host.RunFor(0.1f);
            var sign = guide.OnScreen(guide.Sign.Transform.Position);
            Assert.True(sign.X is > 0.1f and < 0.9f && sign.Y is > 0.15f and < 0.85f, $"the pointer is drawn at {sign} of the view");
            heights.Add(guide.Sign.Transform.Position.Y);
        }
        Assert.InRange(heights.Max() - heights.Min(), TutorialBuilder.BobHeight / 2f, TutorialBuilder.BobHeight + 0.01f);
        Assert.True(heights.Min() >= TutorialBuilder.SignHeight - 0.01f);
    }

    /// Zones bought before their turn (by their names), and the steps (1 to 10) the pointer
    /// then shows: it still stands on the cutter's zone, and once that is bought it goes on to the
    /// first step whose zone is not bought.
    public static TheoryData<string[], int[]> OutOfTurn => new()
    {
        { [FloorNames.Sewing1], [1, 3, 4, 5, 6, 7, 8, 9, 10] },
        // Then the first carrying step shows where the player stands, at the cutter: no arrow.
        { [FloorNames.Sewing1, FloorNames.Packer1, FloorNames.Truck1], [1, 5, 6, 7, 8, 9, 10] },
    };

    [Theory]
    [MemberData(nameof(OutOfTurn))]
    public void A_player_who_buys_zones_before_their_turn_is_led_on_from_the_next_one_and_completes_the_tutorial(string[] first, int[] steps)
    {
        using var game = new MainSceneGame();
        foreach (var name in first)
        {
            var zone = game.Zone(name);
            game.Player.WalkTo(zone.Transform.Position, zone.Name);
            game.Player.StandUntil(() => zone.purchased, $"{name} bought before its turn", 10f);
        }
        var store = game.World.Preferences;
        Assert.False(store.HasKey("Step"));

        var road = WholeRoad(game);
        Assert.Equal(steps.Select(step => road[step - 1]), FollowThePointer(game, steps.Length));
        game.Player.StandUntil(() => store.HasKey("TutorialCompleted"), "the tutorial completed", 3f);
        Assert.Equal(4, store.GetInt("Step", 0));
        Assert.Empty(game.Host.LogLines.Errors);
    }

    /// Quitting at any point after the truck is bought (here: with the truck just bought, and in
    /// the middle of the carrying) starts the next run at the first carrying step.
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Quitting_after_the_truck_is_bought_resumes_at_picking_up_the_first_rolls(int stepsDone)
    {
        using (var game = new MainSceneGame(_folder))
            FollowThePointer(game, stepsDone);

        using var again = new MainSceneGame(_folder);
        Assert.Equal(4, again.World.Preferences.GetInt("Step", 0));
        Assert.False(again.World.Preferences.HasKey("TutorialCompleted"));
        var road = WholeRoad(again);
        Assert.Equal(road[4..6], FollowThePointer(again, 2));
        Assert.Empty(again.Host.LogLines.Errors);
    }
}
