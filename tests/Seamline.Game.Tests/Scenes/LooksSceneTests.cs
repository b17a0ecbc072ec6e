using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Ui;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Rooms;

namespace Seamline.Game.Tests.Scenes;

/// The shop, the looks it sells and the hoverboard in the real main scene, pressed and walked as a
/// player does: taps on the screen, the scripted stick, restarts from the save folder. The rides
/// play eight minutes of the whole factory; they run on their own, so the tests that count the
/// bytes a frame allocates never run beside them.
[Collection(nameof(LooksSceneTests))]
[CollectionDefinition(nameof(LooksSceneTests), DisableParallelization = true)]
public sealed class LooksSceneTests : IDisposable
{
    private readonly List<MainSceneGame> _games = [];
    private readonly string _folder = Directory.CreateTempSubdirectory("seamline-looks-").FullName;

    public void Dispose()
    {
        foreach (var game in _games)
            game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// The game on the test's save folder: with <paramref name="money"/>, a save that has started
    /// before with that balance and the zones of <paramref name="bought"/> bought; without, the
    /// save as the last game left it. The cover over the factory is gone.
    private MainSceneGame Start(int? money = null, params string[] bought)
    {
        var game = new MainSceneGame(_folder, saved: money is { } balance ? store =>
        {
            store.SetInt("FirstMoney", 1);
            store.SetInt("Money", balance);
            foreach (var key in bought)
                store.SetInt(key, 1);
        }
        : null);
        _games.Add(game);
        game.Services.Publisher.SignalReady();
        game.Host.Step(2);
        return game;
    }

    /// Quits the game as closing the window does; the next start reads what it saved.
    private static void Quit(MainSceneGame game)
    {
        game.World.Quit();
        game.Dispose();
    }

    private static void Tap(MainSceneGame game, GameObject button) => game.Tap(button.GetComponent<Button>()!);

    private static void Tap(MainSceneGame game, UiRect entry) => Tap(game, entry.GameObject);

    private static ThemeManager Shop(MainSceneGame game) => game.Scene.The<ThemeManager>();

    private static GameObject ShopBox(MainSceneGame game) => game.Find(HudNames.ShopPanel).Transform.Find(HudLayout.Safe + "/" + ShopBuilder.Box)!.GameObject;

    private static bool Locked(UiRect entry) => entry.Transform.GetChild(0).GameObject.ActiveInHierarchy;

    /// What the first floor's ground, north wall and wall trim draw, the ground of the corridor to
    /// the second floor, and the player's outfit.
    private static (Color Floor, Color Walls, Color Trim, Color Corridor, Color Outfit) Worn(MainSceneGame game)
    {
        Color Drawn(string floor, string part) =>
            game.Scene.The<GameObject>(floor).Transform.Find(part)!.GetComponent<MeshRenderer>()!.GetDrawnMaterial()!.Color;
        var body = game.Player.Transform.Find(CharacterBuilder.Body)!.GetComponent<MeshRenderer>()!;
        return (Drawn(FloorNames.Floor1, "Ground"), Drawn(FloorNames.Floor1, "NorthWall"), Drawn(FloorNames.Floor1, "NorthWallSkirting"),
            Drawn(FloorNames.Floor2, FloorNames.Corridor + "/Ground"), body.GetDrawnMaterial(0)!.Color);
    }

    private static (Color, Color, Color, Color, Color) Look(int theme, int skin) =>
        (LookSets.Themes[theme].Floor, LookSets.Themes[theme].Walls, LookSets.Themes[theme].Trim, LookSets.Themes[theme].Floor, LookSets.Skins[skin].Main);

    /// Which of the player's details show: cap, scarf, crown.
    private static bool[] Details(MainSceneGame game) =>
        [.. new[] { nameof(CharacterDetail.Cap), nameof(CharacterDetail.Scarf), nameof(CharacterDetail.Crown) }
            .Select(d => game.Player.Transform.Find(d)!.GameObject.ActiveSelf)];

    [Fact]
    public void A_new_player_finds_the_first_look_of_each_row_chosen_and_a_locked_one_too_dear()
    {
        var game = Start();
        var shop = Shop(game);
        var panel = game.Find(HudNames.ShopPanel);
        Assert.False(panel.ActiveSelf);

        Tap(game, game.Find(HudNames.ShopButton));
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal((3, 3), (shop.Themes.Length, shop.Players.Length));
        Assert.All(shop.Themes.Concat(shop.Players), e => Assert.Equal(ShopBuilder.Lock, e.Transform.GetChild(0).Name));
        Assert.Equal([false, true, true], shop.Themes.Select(Locked));
        Assert.Equal([false, true, true], shop.Players.Select(Locked));
        Assert.Equal((shop.Themes[0].AnchoredPosition, shop.Players[0].AnchoredPosition), (shop.ThemeGlow.AnchoredPosition, shop.PlayerGlow.AnchoredPosition));
        Assert.Equal(Look(0, 0), Worn(game));
        Assert.Equal([true, false, false], Details(game));

        // A tap on a locked floor with 300 in the balance.
        Tap(game, shop.Themes[1]);
        Assert.Equal("Insufficient Balance", game.Scene.The<GameManager>().MessageText!.Text);
        Assert.Equal(300, game.Balance.Money);
        Assert.True(Locked(shop.Themes[1]));
        Assert.Equal(Look(0, 0), Worn(game));

        // The close button, then a tap beside the box, close the panel; the button opens it again.
        Tap(game, ShopBox(game).Transform.Find("Close")!.GameObject);
        Assert.False(panel.ActiveSelf);
        Tap(game, game.Find(HudNames.ShopButton));
        var below = ShopBox(game).GetComponent<UiRect>()!.Rect;
        var at = new Vector2(below.Center.X, below.Bottom + 100f);
        game.Input.PointerDown(at);
        game.Host.Step();
        game.Input.PointerUp(at);
        game.Host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Game.Scenes.MainScene.PlayerStart, game.Player.Transform.Position); // the taps did not walk the player
        Assert.Empty(game.Host.LogLines.Errors);
    }

    [Fact]
    public void A_floor_theme_and_an_outfit_bought_in_the_shop_are_still_worn_after_a_restart()
    {
        var game = Start(money: 12000);
        // The other figures of the factory: the tailor at the sewing machine, the VIP client.
        MeshRenderer[] others = [game.Find("Tailor").GetComponent<MeshRenderer>()!, game.Station<MeshRenderer>(FloorNames.VipClient + "/Figure")];
        Color[] Colours() => [.. others.SelectMany(o => new[] { o.GetDrawnMaterial(0)!.Color, o.GetDrawnMaterial(1)!.Color })];
        var before = Colours();
        var shop = Shop(game);
        Tap(game, game.Find(HudNames.ShopButton));
        Tap(game, shop.Themes[2]);
        Tap(game, shop.Players[1]);

        Assert.Equal(12000 - 2 * ThemeManager.Price, game.Balance.Money);
        Assert.Equal(Look(2, 1), Worn(game));
        Assert.Equal([false, true, false], Details(game));
        Assert.Equal(before, Colours()); // the other figures keep their own colours
        Quit(game);

        var next = Start();
        shop = Shop(next);
        Tap(next, next.Find(HudNames.ShopButton));
        Assert.Equal(Look(2, 1), Worn(next));
        Assert.Equal([false, true, false], Details(next));
        Assert.Equal(12000 - 2 * ThemeManager.Price, next.Balance.Money);
        Assert.Equal((false, true, false, true), (Locked(shop.Themes[2]), Locked(shop.Themes[1]), Locked(shop.Players[1]), Locked(shop.Players[2])));
        Assert.Equal((shop.Themes[2].AnchoredPosition, shop.Players[1].AnchoredPosition), (shop.ThemeGlow.AnchoredPosition, shop.PlayerGlow.AnchoredPosition));

        // Back to the first floor theme: owned, so it costs nothing.
        Tap(next, shop.Themes[0]);
        Assert.Equal(Look(0, 1), Worn(next));
        Assert.Equal(12000 - 2 * ThemeManager.Price, next.Balance.Money);
        Assert.Empty(game.Host.LogLines.Errors);
        Assert.Empty(next.Host.LogLines.Errors);
    }

    [Fact]
    public void The_player_faces_where_it_walks_with_its_rolls_on_its_back()
    {
        var game = Start(money: 0, bought: MainSceneGame.StarterLine);
        var body = game.Player.Transform.Find(CharacterBuilder.Body)!;
        game.Player.WalkTo(FloorNames.CutterPick);
        game.Player.StandUntil(() => game.Carrier.RawCloths.Count == 2, "two rolls on the player's back", 10f);
        game.Player.WalkTo(game.Player.Transform.Position + new Vector3(0f, 0f, -3f), "three steps south");

        Assert.True(Vector3.Dot(body.Forward, -Vector3.UnitZ) > 0.99f, $"walking south, the body faces {body.Forward}");
        foreach (var roll in game.Carrier.RawCloths)
        {
            var onBack = game.Player.Transform.InverseTransformPoint(roll.Transform.Position);
            Assert.True(onBack.Z < -0.5f && onBack.Y > 0.9f, $"a roll rides at {onBack} from the player");
        }
    }

    /// The ride of the scenario: bought at the spot, a speed level bought in the upgrade room
    /// halfway, rolls carried on the board, the ride run to its end.
    [Fact]
    public void A_ride_bought_at_the_hoverboard_spot_lasts_four_minutes_on_the_board_and_ends_at_the_speed_the_track_gives()
    {
        var game = Start(money: 1200, bought: [.. MainSceneGame.StarterLine, FloorNames.Floor1 + FloorNames.UpgradeOffice]);
        var ride = game.Scene.The<Hoverboard>();
        var offer = game.Find(UpgradeNames.HoverBoardPanel);
        var speed = game.Scene.The<Engine.Movement.PlayerController>().SpeedVar!;
        var upgrades = game.Upgrades;
        Assert.Equal(0.5f, speed.Value);

        game.Player.WalkTo(HoverboardBuilder.Spot);
        game.Host.Step();
        Assert.True(offer.ActiveInHierarchy, "the spot opened the offer");
        Tap(game, offer.Transform.Find(HudLayout.Safe + "/Box/" + HoverboardPanelBuilder.BuyButton)!.GameObject);
        var bought = game.Host.Clock.Now;

        var player = game.Player.Transform;
        GameObject Part(string name) => player.Find(name)!.GameObject;
        bool[] Riding() => [Part(HoverboardBuilder.Board).ActiveSelf, Part(CharacterBuilder.Rider).ActiveSelf, !Part(CharacterBuilder.Body).ActiveSelf,
            ride.TimerText!.GameObject.ActiveInHierarchy, !game.Find(HoverboardBuilder.Spot).ActiveSelf, !offer.ActiveSelf];
        Assert.Equal([true, true, true, true, true, true], Riding());
        Assert.Equal(700, game.Balance.Money);
        Assert.StartsWith("02:5", ride.TimerText!.Text); // 03:00 for the frame of the purchase
        Assert.Equal(0.75f, speed.Value, 5);

        // Carrying, the rider's hands hold the pack's straps.
        game.Player.WalkTo(FloorNames.CutterPick);
        game.Player.StandUntil(() => game.Carrier.RawCloths.Count > 0, "a roll", 10f);
        var hands = Part(CharacterBuilder.Rider).GetComponent<LimbIK>()!;
        Assert.True(Vector3.Distance(hands.LeftHand!.Position, hands.LeftHandTarget!.Position) < 1e-3f, "the left hand is on its strap");

        // A speed level on the way: the board's boost goes on top of it.
        game.Player.WalkTo(Game.Scenes.MainScene.PlayerStart, "the aisle");
        game.Player.WalkTo(RoomNames.UpgradeSpot);
        game.Host.RunFor(0.4f);
        game.Tap(upgrades.PlayerSpeedBtn!.GetComponent<Button>()!);
        Assert.Equal(1, upgrades.SpeedUpgrade);
        Assert.Equal(0.6f * Hoverboard.SpeedBoost, speed.Value, 5);

        game.Player.StandUntil(() => !ride.Riding, "the end of the ride", 240f);
        Assert.InRange(game.Host.Clock.Now - bought, 239.9, 240.1);
        Assert.Equal([false, false, false, false, false, true], Riding());
        Assert.Equal(0.6f, speed.Value, 5);
        Assert.Equal(200, game.Balance.Money);
        Assert.Empty(game.Host.LogLines.Errors);
    }

    [Fact]
    public void A_ride_the_game_quit_during_is_over_at_the_next_start()
    {
        var game = Start(money: 600);
        game.Player.WalkTo(HoverboardBuilder.Spot);
        game.Host.Step();
        Tap(game, game.Find(HoverboardPanelBuilder.BuyButton));
        Assert.True(game.Scene.The<Hoverboard>().Riding);
        game.Host.RunFor(10f);
        Quit(game);

        var next = Start();
        next.Host.RunFor(1f);
        Assert.False(next.Scene.The<Hoverboard>().Riding);
        Assert.Equal(0.5f, next.Scene.The<Engine.Movement.PlayerController>().SpeedVar!.Value);
        Assert.True(next.Find(HoverboardBuilder.Spot).ActiveSelf, "the spot offers a ride again");
        Assert.Equal(100, next.Balance.Money);
        Assert.Empty(next.Host.LogLines.Errors);
    }
}
