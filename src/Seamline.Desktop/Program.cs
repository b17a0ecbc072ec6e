/*
 * Turns the command line into a DesktopOptions and a scene-building delegate, and hands both to
 * GameHost.Run, whose return value becomes the exit code. Main first declares the options and the
 * action, then parses; the action runs only if parsing found no errors. Inside the action, small
 * helpers turn each raw text into a checked value or throw BadOption. That exception and a parse
 * error both end as one line on standard error and exit code BadStart.
 */
using System.CommandLine;
using System.Globalization;
using Seamline.Desktop.Services;
using Seamline.Game.Scenes;

namespace Seamline.Desktop;

internal static class Program
{
    /// The game starts in its loading scene, which opens the factory.
    private const string DefaultScene = "loading";

    /// Where the connectivity check's addresses come from when --ping-hosts is not given.
    private const string PingHostsVariable = "SEAMLINE_PING_HOSTS";

    /// The exit code of a run that could not start with what it was given (an option's value,
    /// the save folder).
    public const int BadStart = 2;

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
        // Numbers are taken as text here, so that a bad one reaches Count, WholeNumber or
        // WindowSize and is refused with a message naming the accepted range.
        var frames = new Option<string?>("--frames") { Description = "Quit after this many frames (0: run until closed)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this path." };
        var data = new Option<string?>("--data") { Description = "Folder for the saved game (default: XDG_DATA_HOME/Seamline)." };
        var pingHosts = new Option<string?>("--ping-hosts") { Description = $"Comma-separated IP addresses for the connectivity check (default: {PingHostsVariable})." };
        var seed = new Option<string?>("--seed") { Description = "Seed for the game's random numbers." };
        var report = new Option<bool>("--report") { Description = "Print frame-time and allocation figures at exit." };
        var printPosition = new Option<string?>("--print-position") { Description = "Print the world position of the object of this name at exit." };
        var printUi = new Option<bool>("--print-ui") { Description = "Print where the last frame drew each piece of the screen interface and each world label, at exit." };
        var size = new Option<string?>("--size") { Description = "The window's size at opening, as WIDTHxHEIGHT (default: 540x960)." };
        var sceneName = new Option<string>("--scene") { Description = $"The scene to open: {string.Join(", ", Scenes.Keys)} (default: {DefaultScene}).", DefaultValueFactory = _ => DefaultScene };

        // An option must be in this list to be recognised: one that is only declared above would
        // be refused as unknown when typed.
        var root = new RootCommand("Seamline: run a small clothing factory.")
        {
            headless, frames, screenshot, data, pingHosts, seed, report, printPosition, printUi, size, sceneName,
        };
        root.SetAction(result =>
        {
            try
            {
                var name = result.GetValue(sceneName) ?? DefaultScene;
                // The lookup is case-sensitive, so "Main" is refused where "main" opens. It comes
                // before the options are built, so a wrong scene name stops the run before Picture
                // can create a folder.
                if (!Scenes.TryGetValue(name, out var buildScene))
                    throw new BadOption("--scene", $"there is no scene \"{name}\"; the scenes are: {string.Join(", ", Scenes.Keys)}");
                var isHeadless = result.GetValue(headless);
                // The initialisers run from top to bottom and the first bad value throws, so only
                // one problem is reported per run. A headless run passes its screenshot path on
                // unchecked, and so creates no folder for it here.
                var options = new DesktopOptions
                {
                    Headless = isHeadless,
                    Frames = Count("--frames", result.GetValue(frames)),
                    Screenshot = isHeadless ? result.GetValue(screenshot) : Picture(result.GetValue(screenshot)),
                    DataFolder = Folder(result.GetValue(data)),
                    PingHosts = result.GetValue(pingHosts) is { } given
                        ? Hosts("--ping-hosts", given)
                        : Hosts(PingHostsVariable, Environment.GetEnvironmentVariable(PingHostsVariable)),
                    Seed = result.GetValue(seed) is { } s ? WholeNumber("--seed", s) : Environment.TickCount,
                    Report = result.GetValue(report),
                    PrintPosition = Name("--print-position", result.GetValue(printPosition)),
                    PrintUi = result.GetValue(printUi),
                };
                // Without --size, the width and height that DesktopOptions starts with stay in
                // force.
                if (result.GetValue(size) is { } asked)
                {
                    var (width, height) = WindowSize(asked);
                    options = options with { Width = width, Height = height };
                }
                return GameHost.Run(options, buildScene);
            }
            catch (BadOption bad)
            {
                Console.Error.WriteLine(bad.Message);
                return BadStart;
            }
        });

        // Parsing runs nothing yet. It catches unknown options and missing values; a value of the
        // wrong form, such as --frames abc, passes here and is refused in the action.
        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line, not the whole help text.
            Console.Error.WriteLine($"{parsed.Errors[0].Message} (--help lists the options)");
            return BadStart;
        }
        return parsed.Invoke();
    }

    /// <summary>
    /// An absent option gives 0, the same as typing 0. The sign is allowed in parsing so that "-1"
    /// is read and then fails the n &gt;= 0 test; "1,000", "2.5" and numbers beyond int fail to
    /// parse. All of them end in the same message.
    /// </summary>
    private static int Count(string option, string? text) =>
        text is null ? 0
        : int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n
        : throw new BadOption(option, $"\"{text}\" is not a whole number from 0 to {int.MaxValue}");

    private static int WholeNumber(string option, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new BadOption(option, $"\"{text}\" is not a whole number from {int.MinValue} to {int.MaxValue}");

    private static (int Width, int Height) WindowSize(string text)
    {
        // "540x960" splits into "540" and "960". "540" gives one part and "1x2x3" three, so both
        // fail on the length; "x960" has an empty first part, which does not parse.
        // NumberStyles.None also refuses signs and spaces, as in "540 x 960".
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) && width is >= 1 and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) && height is >= 1 and <= 16384
                ? (width, height)
                : throw new BadOption("--size", $"\"{text}\" is not a window size such as 540x960 (two whole numbers from 1 to 16384)");
    }

    /// <summary>
    /// Null means the option was not given and passes through; only a value that was given but is
    /// blank is refused.
    /// </summary>
    private static string? Folder(string? text) =>
        text is null || !string.IsNullOrWhiteSpace(text) ? text : throw new BadOption("--data", "the folder name is empty");

    private static string? Name(string option, string? text) =>
        text is null || !string.IsNullOrWhiteSpace(text) ? text : throw new BadOption(option, "the name is empty");

    // The picture is written at the end of the run: a path that cannot take it is said now, not
    // after the whole session has been played.
    private static string? Picture(string? path)
    {
        if (path is null)
            return null;
        const string option = "--screenshot";
        if (string.IsNullOrWhiteSpace(path))
            throw new BadOption(option, "the file name is empty");
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new BadOption(option, $"\"{path}\" does not end in .png; the picture is a PNG file");
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
            throw new BadOption(option, $"{full} is a folder");
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            // Does nothing if the folder exists. A folder made here stays even if a later option
            // is then refused.
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BadOption(option, $"the folder {folder} cannot be made: {ex.Message.TrimEnd('.')}");
        }
        // The path goes back as it was typed; the full form serves only the checks and their
        // messages.
        return path;
    }

    /// <summary>
    /// Source is the option or the environment variable the text came from, so the error names the
    /// one to correct. Blank text gives an empty list, which means that --ping-hosts "" overrides
    /// the variable with no hosts at all.
    /// </summary>
    private static string[] Hosts(string source, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return [];
        var hosts = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var host in hosts)
        {
            if (!IcmpPingService.TryParseAddress(host, out _))
                throw new BadOption(source, $"\"{host}\" is not a full IPv4 address (four numbers from 0 to 255, as 127.0.0.1) or an IPv6 address");
        }
        return hosts;
    }

    /// An option's value that the program cannot start with: one line naming both.
    private sealed class BadOption(string option, string problem) : Exception($"{option}: {problem}.");
}
