using System.CommandLine;
using Seamline.Game.Scenes;

namespace Seamline.Desktop;

internal static class Program
{
    /// The game starts in its loading scene, which opens the factory.
    private const string DefaultScene = "loading";

    /// The scenes the program can open, by the name --scene takes.
    private static readonly Dictionary<string, Action<Engine.Objects.World>> Scenes = new()
    {
        ["loading"] = Game.Scenes.Loading.LoadingScene.Load,
        ["main"] = MainScene.Load,
        ["demo"] = DemoFloorScene.Build,
        ["factory"] = Game.Scenes.Measure.FactoryViewScene.Load,
        ["shadows"] = Game.Scenes.Measure.ShadowCheckScene.Load,
    };

    private static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the game without a window." };
        var frames = new Option<int>("--frames") { Description = "Quit after this many frames (0: run until closed)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this path." };
        var data = new Option<string?>("--data") { Description = "Folder for the saved game (default: XDG_DATA_HOME/Seamline)." };
        var pingHosts = new Option<string?>("--ping-hosts") { Description = "Comma-separated addresses for the connectivity check (default: SEAMLINE_PING_HOSTS)." };
        var seed = new Option<int?>("--seed") { Description = "Seed for the game's random numbers." };
        var report = new Option<bool>("--report") { Description = "Print frame-time and allocation figures at exit." };
        var printPosition = new Option<string?>("--print-position") { Description = "Print the world position of the object of this name at exit." };
        var sceneName = new Option<string>("--scene") { Description = $"The scene to open: {string.Join(", ", Scenes.Keys)} (default: {DefaultScene}).", DefaultValueFactory = _ => DefaultScene };

        var root = new RootCommand("Seamline: run a small clothing factory.")
        {
            headless, frames, screenshot, data, pingHosts, seed, report, printPosition, sceneName,
        };
        root.SetAction(result =>
        {
            var n = result.GetValue(frames);
            if (n < 0)
            {
                Console.Error.WriteLine("--frames must be 0 or more.");
                return 2;
            }
            var name = result.GetValue(sceneName) ?? DefaultScene;
            if (!Scenes.TryGetValue(name, out var buildScene))
            {
                Console.Error.WriteLine($"There is no scene \"{name}\"; the scenes are: {string.Join(", ", Scenes.Keys)}.");
                return 2;
            }
            var options = new DesktopOptions
            {
                Headless = result.GetValue(headless),
                Frames = n,
                Screenshot = result.GetValue(screenshot),
                DataFolder = result.GetValue(data),
                PingHosts = ParseHosts(result.GetValue(pingHosts) ?? Environment.GetEnvironmentVariable("SEAMLINE_PING_HOSTS")),
                Seed = result.GetValue(seed) ?? Environment.TickCount,
                Report = result.GetValue(report),
                PrintPosition = result.GetValue(printPosition),
            };
            return GameHost.Run(options, buildScene);
        });
        return root.Parse(args).Invoke();
    }

    private static string[] ParseHosts(string? text) =>
        string.IsNullOrWhiteSpace(text) ? [] : text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
