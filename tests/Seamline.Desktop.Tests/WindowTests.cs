using System.Numerics;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Characters;

namespace Seamline.Desktop.Tests;

[Collection(nameof(VirtualScreenCollection))]
public sealed partial class WindowTests(VirtualScreen screen) : IDisposable
{
    // Both scenes name their player so.
    private const string Player = CharacterNames.Player;

    private readonly string _data = Directory.CreateTempSubdirectory("seamline-window-").FullName;

    private string LastShot => Path.Combine(_data, "last.png");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// The first line of the first floor: the zones a save holds as bought when the line stands.
    private static readonly string[] StarterLine = ["floor_1fabric_machine_1", "floor_1sewing_machine_1", "floor_1packing_machine_1", "floor_1truck_1"];

    /// A returning player's save in the test's data folder, holding <paramref name="ints"/>: the
    /// first play done and today's daily prize claimed besides, so the view stays on the player
    /// and no window covers the floor.
    private void SaveReturning(params (string Key, int Value)[] ints)
    {
        var today = DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var values = ints.Append((Key: "TutorialCompleted", Value: 1)).Select(v => $"\"{v.Key}\": {{\"int\": {v.Value}}}")
            .Append($"\"DailyRewardLastClaim\": {{\"string\": \"{today}\"}}");
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"version\": 1, \"values\": {" + string.Join(", ", values) + "}}");
    }

    [DisplayFact]
    public void The_window_opens_on_the_factory_floor_with_the_line_in_its_place_and_reports_its_frames()
    {
        var shot = Path.Combine(_data, "shot.png");
        SaveReturning([.. StarterLine.Select(key => (key, 1))]);

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--frames", "90", "--screenshot", shot, "--report");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Matches(@"report: \d+ frames, median [\d.]+ ms, p99 [\d.]+ ms, worst [\d.]+ ms, \d+ bytes allocated per frame", output);
        Assert.Contains("shadows on", output); // a new game draws at the best quality
        // A quiet terminal: the sound library has nothing of its own to say (a machine without a
        // sound device gets the game's one warning; the settings' "sound_enabled" event line is
        // the game's own), and carried items do not pulse it full.
        Assert.DoesNotContain("ALSA", error, StringComparison.Ordinal);
        Assert.True(error.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) && !l.StartsWith("sound_", StringComparison.Ordinal)) <= 1, error);
        Assert.DoesNotContain("Haptic", error, StringComparison.Ordinal);
        var picture = PngPicture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        var colours = new HashSet<int>();
        var floor = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                colours.Add((r << 16) | (g << 8) | b);
                if (IsFloor(r, g, b))
                    floor++;
            }
        }
        Assert.True(colours.Count > 300, $"only {colours.Count} colours: the frame is close to blank");
        // The hall's light tiles cover a good part of the picture.
        Assert.True(floor > picture.Width * picture.Height / 4, $"floor-coloured pixels: {floor}");

        // The line along the north wall, in the upper half: the blue cutter to the west (left),
        // the orange sewing machine in the middle, the green packer to the east (right).
        var top = picture.Height / 8;
        var middle = picture.Height / 2;
        var cutter = Centroid(picture, IsCutter, top, middle);
        var sewing = Centroid(picture, IsSewingMachine, top, middle);
        var packer = Centroid(picture, IsPacker, top, middle);
        Assert.True(cutter.X < picture.Width / 3f, $"the cutter is drawn at x = {cutter.X}");
        Assert.InRange(sewing.X, picture.Width / 3f, picture.Width * 2 / 3f);
        Assert.True(packer.X > picture.Width * 2 / 3f, $"the packer is drawn at x = {packer.X}");

        // The money counter: its gold coin and white figures on a dark pill at the top middle.
        var coin = Centroid(picture, IsCoin, 0, top);
        var figures = Centroid(picture, static (r, g, b) => Math.Min(r, Math.Min(g, b)) > 235, 0, top);
        Assert.True(coin.X < figures.X && figures.X - coin.X < picture.Width / 3f, $"coin at {coin}, figures at {figures}");
        Assert.InRange((coin.X + figures.X) / 2f, picture.Width * 0.35f, picture.Width * 0.65f);
    }

    [DisplayFact]
    public void The_game_opens_on_its_loading_bar_and_the_factory_takes_its_place()
    {
        var first = Path.Combine(_data, "first.png");
        var later = Path.Combine(_data, "later.png");

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--frames", "1", "--screenshot", first);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--frames", "30", "--screenshot", later);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");

        // The first frame: the title's colours over the whole window and the bar's dark track
        // under the title, and no floor yet. Thirty frames in: the floor, and no bar.
        var loading = PngPicture.Load(first);
        var factory = PngPicture.Load(later);
        Assert.True(Count(loading, IsLoadingBackground) > loading.Width * loading.Height / 2, "the loading scene's background");
        var bar = Centroid(loading, IsBarTrack, loading.Height / 2, loading.Height);
        Assert.InRange(bar.X, loading.Width * 0.45f, loading.Width * 0.55f);
        // Under the bar, where the factory shows its floor between the player and the dock.
        var (under, dock) = (loading.Height * 2 / 3, loading.Height * 4 / 5);
        Assert.Equal(0, Count(loading, IsFloor, under, dock));
        Assert.True(Count(factory, IsFloor, under, dock) > factory.Width * (dock - under) / 2, "the factory floor");
        Assert.True(Count(factory, IsBarTrack) < 200, "the loading bar is gone");
    }

    [DisplayFact]
    public void Without_a_network_the_connectivity_popup_covers_the_factory()
    {
        // A network namespace of the test's own, whose loopback is down: the loopback address the
        // game is given answers nothing, and no packet leaves the machine.
        var shot = Path.Combine(_data, "offline.png");
        using var game = Tools.Start("unshare", ["-n", "dotnet", .. GameProcess.Arguments(_data, "--screenshot", shot)], screen.Environment(), out var stdout, out var stderr);
        Thread.Sleep(TimeSpan.FromSeconds(4));
        GameProcess.Terminate(game.Id);
        var (code, output, error) = Tools.Finish(game, stdout, stderr, GameProcess.Timeout);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        // The white box in the middle with its red heading, the factory dimmed around it.
        var box = Centroid(picture, static (r, g, b) => Math.Min(r, Math.Min(g, b)) > 245, picture.Height / 4, picture.Height * 3 / 4);
        Assert.InRange(box.X, picture.Width * 0.45f, picture.Width * 0.55f);
        Assert.InRange(box.Y, picture.Height * 0.4f, picture.Height * 0.6f);
        Assert.True(Count(picture, static (r, g, b) => r > 190 && g < 90 && b < 90) > 500, "the red heading");
        Assert.Equal(0, Count(picture, IsFloor, picture.Height * 3 / 4)); // the light tiles are under the dim
    }

    [DisplayFact]
    public void A_floor_theme_and_an_outfit_chosen_in_an_earlier_game_show_in_the_window()
    {
        // The night-shift floor and the crimson outfit, both bought and chosen.
        SaveReturning(("Theme2", 1), ("CurrentTheme", 2), ("Player1", 1), ("CurrentPlayer", 1));
        var shot = Path.Combine(_data, "looks.png");

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        // The lower half: blue-grey tiles where the light ones were (light pixels are the zones'
        // white captions now).
        var bottom = picture.Height / 2;
        var night = Count(picture, static (r, g, b) => b > r + 25 && r is > 70 and < 170, bottom);
        var light = Count(picture, IsFloor, bottom);
        Assert.True(night > picture.Width * (picture.Height - bottom) / 2, $"the night-shift floor: {night} pixels");
        Assert.True(light < night / 20, $"{light} light pixels beside {night} of the night-shift floor");
        // The player, in the middle of the picture, wears red.
        var red = 0;
        for (var y = picture.Height * 2 / 5; y < picture.Height * 3 / 5; y++)
        {
            for (var x = picture.Width * 2 / 5; x < picture.Width * 3 / 5; x++)
            {
                var (r, g, b) = picture[x, y];
                if (r > 140 && g < 80 && b < 90)
                    red++;
            }
        }
        Assert.True(red > 40, $"red outfit pixels round the player: {red}");
    }

    [DisplayFact]
    public void The_demonstration_floor_shows_the_stripes_of_its_textured_belt()
    {
        var shot = Path.Combine(_data, "demo.png");

        var (code, output, error) = GameProcess.Run(screen.Environment(), _data, "--scene", "demo", "--frames", "60", "--screenshot", shot);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        // The belt between the cutter and the sewing machine casts a shadow and is textured: the
        // shadow pass must leave the lit pass its texture coordinates, or the stripes are lost.
        int light = 0, dark = 0;
        for (var y = 190; y <= 210; y++)
        {
            for (var x = 190; x <= 350; x++)
            {
                var (r, g, b) = picture[x, y];
                if (Math.Max(r, Math.Max(g, b)) < 80)
                    dark++;
                else if (r > 95 && b > 110 && r < 160)
                    light++;
            }
        }
        Assert.True(light > 300 && dark > 300, $"belt stripes: {light} light and {dark} dark pixels");
    }

    [DisplayFact(needsXdotool: true)]
    public void After_a_resize_the_floor_fills_the_new_window_and_the_money_counter_stays_top_middle()
    {
        var env = screen.Environment();
        var shot = Path.Combine(_data, "wide.png");
        using var game = Tools.Start("dotnet", GameProcess.Arguments(_data, "--frames", "600", "--screenshot", shot), env, out var stdout, out var stderr);
        var window = FindWindow(env);
        Xdotool(env, "windowsize", window, "960", "600");
        var (code, output, error) = Tools.Finish(game, stdout, stderr, GameProcess.Timeout);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((960, 600), (picture.Width, picture.Height));
        // Floor tiles reach the right quarter, and the counter keeps to the middle of the top edge.
        var floorRight = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = picture.Width * 3 / 4; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                if (IsFloor(r, g, b))
                    floorRight++;
            }
        }
        Assert.True(floorRight > 5000, $"floor pixels in the right quarter: {floorRight}");
        // The coin is a gold disc: the wall's trim along the top of a wide view is gold too, but
        // a thin line.
        var coin = DensestSquare(picture, IsCoin, 0, picture.Height / 8, side: 24);
        Assert.InRange(coin, picture.Width * 0.35f, picture.Width * 0.55f);
    }

    [DisplayFact(needsXdotool: true)]
    public void Keys_held_in_the_window_walk_the_player_right_then_forward_and_a_stopped_run_leaves_its_screenshot()
    {
        var moved = PlayWithWindow(MainScene.PlayerStart, [], (env, window) =>
        {
            Hold(env, "d", 0.8);
            Hold(env, "Up", 0.8);
        });

        // 0.8 s at 4 units a second each way, give or take the time the keys take to arrive.
        Assert.True(moved.X > 1.5f && moved.Z > 1.5f && moved.Y == 0f, $"the player moved by {moved}");
        // The run ran until it was stopped (SIGTERM), and drew one more frame for its picture.
        var last = PngPicture.Load(LastShot);
        Assert.Equal((540, 960), (last.Width, last.Height));
    }

    [DisplayFact(needsXdotool: true)]
    public void A_drag_on_the_floor_walks_the_player_but_a_drag_that_starts_on_a_button_does_not()
    {
        // The demonstration floor has a button: the shadows button at the bottom right of the
        // 540 x 960 window.
        var moved = PlayWithWindow(DemoFloorScene.PlayerStart, ["--scene", "demo"], (env, window) =>
        {
            Drag(env, window, from: (445, 902), to: (300, 902), seconds: 0.6);
            Drag(env, window, from: (270, 600), to: (270, 480), seconds: 0.8);
        });

        // Only the second drag walks: up the screen is forward. The first went to the button.
        Assert.True(moved.Z > 1.5f && MathF.Abs(moved.X) < 0.3f, $"the player moved by {moved}");
    }

    // Starts the game (on its factory unless the options pick a scene), lets the script play into
    // its window, stops it and returns how far the player walked from where it started.
    private Vector3 PlayWithWindow(Vector3 start, string[] options, Action<Dictionary<string, string?>, string> play)
    {
        var env = screen.Environment();
        using var game = Tools.Start("dotnet", GameProcess.Arguments(_data, [.. options, "--print-position", Player, "--screenshot", LastShot]), env, out var stdout, out var stderr);
        try
        {
            var window = FindWindow(env);
            Xdotool(env, "windowfocus", "--sync", window);
            play(env, window);
        }
        finally
        {
            GameProcess.Terminate(game.Id);
        }
        var (code, output, error) = Tools.Finish(game, stdout, stderr, GameProcess.Timeout);
        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        return GameProcess.PrintedPosition(output, Player) - start;
    }

    private static void Drag(Dictionary<string, string?> env, string window, (int X, int Y) from, (int X, int Y) to, double seconds)
    {
        Xdotool(env, "mousemove", "--window", window, $"{from.X}", $"{from.Y}");
        Thread.Sleep(100);
        Xdotool(env, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool(env, "mousemove", "--window", window, $"{to.X}", $"{to.Y}");
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Xdotool(env, "mouseup", "1");
        Thread.Sleep(100);
    }

    private static string FindWindow(Dictionary<string, string?> env) =>
        Tools.Run("xdotool", ["search", "--sync", "--name", "^Seamline$"], env, TimeSpan.FromSeconds(20)).Out
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();

    private static bool IsCutter(int r, int g, int b) => b > 150 && r < 110 && g < 160;

    private static bool IsSewingMachine(int r, int g, int b) => r > 180 && g is > 80 and < 170 && b < 90;

    private static bool IsPacker(int r, int g, int b) => g > r + 60 && g > b + 40;

    private static bool IsCoin(int r, int g, int b) => r > 200 && g is > 150 and < 225 && b < 110;

    private static bool IsFloor(int r, int g, int b) =>
        Math.Min(r, Math.Min(g, b)) > 150 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 24;

    private static bool IsLoadingBackground(int r, int g, int b) => Math.Abs(r - 0x27) < 6 && Math.Abs(g - 0x31) < 6 && Math.Abs(b - 0x3D) < 6;

    private static bool IsBarTrack(int r, int g, int b) => Math.Abs(r - 0x14) < 5 && Math.Abs(g - 0x1A) < 5 && Math.Abs(b - 0x21) < 5;

    private static int Count(PngPicture picture, Func<int, int, int, bool> match, int top = 0, int? bottom = null)
    {
        var n = 0;
        for (var y = top; y < (bottom ?? picture.Height); y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                if (match(r, g, b))
                    n++;
            }
        }
        return n;
    }

    private static void Hold(Dictionary<string, string?> env, string key, double seconds)
    {
        Xdotool(env, "keydown", key);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        Xdotool(env, "keyup", key);
    }

    private static void Xdotool(Dictionary<string, string?> env, params string[] args)
    {
        var (code, _, error) = Tools.Run("xdotool", args, env, TimeSpan.FromSeconds(20));
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)}: {error}");
    }

    // Where the pixels of a colour lie between two rows (and, when given, two columns).
    /// The middle of the square of <paramref name="side"/> pixels, between <paramref name="top"/>
    /// and <paramref name="bottom"/>, that holds the most pixels of the colour: a solid disc beats
    /// a thin line of the same colour.
    private static int DensestSquare(PngPicture picture, Func<int, int, int, bool> match, int top, int bottom, int side)
    {
        var columns = new int[picture.Width, bottom - top];
        for (var x = 0; x < picture.Width; x++)
        {
            for (var y = top; y < bottom; y++)
            {
                var (r, g, b) = picture[x, y];
                columns[x, y - top] = match(r, g, b) ? 1 : 0;
            }
        }
        var (best, most) = (-1, 0);
        for (var x = 0; x + side <= picture.Width; x += 2)
        {
            for (var y = 0; y + side <= bottom - top; y += 2)
            {
                var n = 0;
                for (var dx = 0; dx < side; dx++)
                {
                    for (var dy = 0; dy < side; dy++)
                        n += columns[x + dx, y + dy];
                }
                if (n > most)
                    (best, most) = (x + side / 2, n);
            }
        }
        Assert.True(most > side * side / 2, $"no square of {side} pixels is more than half the colour looked for ({most})");
        return best;
    }

    private static Vector2 Centroid(PngPicture picture, Func<int, int, int, bool> match, int top, int bottom, int left = 0, int? right = null)
    {
        var sum = Vector2.Zero;
        var n = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < (right ?? picture.Width); x++)
            {
                var (r, g, b) = picture[x, y];
                if (!match(r, g, b))
                    continue;
                sum += new Vector2(x, y);
                n++;
            }
        }
        Assert.True(n > 200, $"only {n} pixels of the colour looked for");
        return sum / n;
    }
}
