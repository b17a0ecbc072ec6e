/*
 * Runs the program as a separate process and judges it by exit code, console text and save file: 0
 * for a normal end, 1 when the last changes could not be saved, 2 for a refused start, 3 when no
 * window can be opened. Short runs get a frame count and end by themselves. Runs that a signal
 * must end use LongRun, in the order Start, WaitUntilSaved, Stop, Dispose. xUnit builds a new
 * instance for each test, so each has its own temporary data folder.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Seamline.Engine.Storage;

namespace Seamline.Desktop.Tests;

public sealed partial class StartupTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("seamline-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string In(string name) => Path.Combine(_data, name);

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_3()
    {
        // X11 and Wayland find their display through these two variables, so both have to go, and
        // --headless must not be passed, for the window to fail.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var (code, output, error) = GameProcess.Run(env, _data, "--frames", "5");

        Assert.True(code == 3, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("cannot open its window", error);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_reports_them()
    {
        var (code, output, error) = GameProcess.Run(new Dictionary<string, string?>(), _data, "--headless", "--frames", "120", "--report", "--print-position", "Player");

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        // The first 30 of the 120 frames are warm-up and not measured, which leaves 90.
        Assert.Matches(@"report: 90 frames, median [\d.]+ ms", output);
        Assert.Contains("position Player 0.000 0.000 -5.100", output);
    }

    /// <summary>
    /// Each row holds the name the error line must mention, what is given to the program, and a
    /// piece of the expected complaint. The rows are static and cannot know the test's folder, so
    /// "{data}" stands in for it and is replaced in the test. An entry that begins with
    /// SEAMLINE_PING_HOSTS= becomes an environment variable, not an argument.
    /// </summary>
    public static TheoryData<string, string[], string> BadStarts() => new()
    {
        { "--frames", ["--frames", "abc"], "\"abc\" is not a whole number" },
        { "--frames", ["--frames", "-1"], "\"-1\" is not a whole number from 0" },
        { "--frames", ["--frames", "99999999999"], "is not a whole number" },
        { "--seed", ["--seed", "1.5"], "\"1.5\" is not a whole number" },
        { "--data", ["--data", ""], "the folder name is empty" },
        { "--screenshot", ["--screenshot", "{data}/a file/shot.png"], "cannot be made" },
        { "--screenshot", ["--screenshot", "{data}/shot.jpg"], "does not end in .png" },
        { "--ping-hosts", ["--ping-hosts", "8"], "\"8\" is not a full IPv4 address" },
        { "--ping-hosts", ["--ping-hosts", "127.0.0.1,localhost"], "\"localhost\" is not a full IPv4 address" },
        { "SEAMLINE_PING_HOSTS", ["SEAMLINE_PING_HOSTS=127.1"], "\"127.1\" is not a full IPv4 address" },
        { "--scene", ["--scene", "nope"], "there is no scene \"nope\"" },
        { "--size", ["--size", "540"], "\"540\" is not a window size" },
        { "--size", ["--size", "0x960"], "\"0x960\" is not a window size" },
        { "--bogus", ["--bogus"], "Unrecognized" },
        { "save folder", ["--data", "{data}/a file"], "The save folder" },
        { "save folder", ["--data", "{data}/a file/save"], "cannot be made" },
        { "save folder", ["--data", "{data}/blocked"], "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(BadStarts))]
    public void A_bad_start_is_one_plain_line_that_names_what_is_wrong_and_exit_code_2(string named, string[] given, string problem)
    {
        // An ordinary file of this name makes every folder path through it impossible, which the
        // "a file" rows for --screenshot and --data rely on.
        File.WriteAllText(In("a file"), "");
        Directory.CreateDirectory(Path.Combine(In("blocked"), "prefs.json.tmp")); // where every save goes first
        // Rows without --data would save under this home folder, which is where the last assertion
        // looks. The ping variable is cleared so that a value set on the machine cannot bring in a
        // complaint of its own.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = In("home"), ["SEAMLINE_PING_HOSTS"] = null };
        var args = new List<string> { "Seamline.Desktop.dll" };
        foreach (var arg in given)
        {
            if (arg.StartsWith("SEAMLINE_PING_HOSTS=", StringComparison.Ordinal))
                env["SEAMLINE_PING_HOSTS"] = arg["SEAMLINE_PING_HOSTS=".Length..];
            else
                args.Add(arg.Replace("{data}", _data, StringComparison.Ordinal));
        }
        // Short should the value pass after all; a screenshot is only looked at with a window.
        if (!given.Contains("--frames"))
            args.AddRange(["--frames", "1"]);
        if (!given.Contains("--screenshot"))
            args.Add("--headless");

        var (code, output, error) = Tools.Run("dotnet", args, env, GameProcess.Timeout);

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        // Empty pieces are dropped, so the line break at the end does not count as a second line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(named, line);
        Assert.Contains(problem, line);
        Assert.DoesNotMatch(@"Exception|System\.|Int32|\bat \S+\(", line); // no stack trace, no .NET type
        Assert.Equal("", output);
        Assert.False(File.Exists(Path.Combine(In("home"), "Seamline", PreferenceStore.FileName)), "a bad start saved a game");
    }

    public static TheoryData<string> Stops() => ["SIGINT", "SIGTERM", "SIGHUP"];

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_run_without_a_frame_count_keeps_60_frames_a_second_until_a_signal_ends_it_between_frames_and_saves(string signal)
    {
        using var game = LongRun.Start(_data, "--report", "--print-position", "Player");
        game.WaitUntilSaved();
        // At 60 frames a second this adds about 72 frames, enough to get past the 30 warm-up
        // frames and have some to report.
        Thread.Sleep(1200);

        var (code, output, error) = game.Stop(signal);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("position Player", output); // the loop ended and the host went on to quit
        var measured = int.Parse(ReportedFrames().Match(output).Groups[1].Value);
        // Paced, not spinning: the 30 warm-up frames and the measured ones fit 60 a second
        // (with a little slack for the timer) over the time the program ran.
        var frames = measured + 30;
        // A run of 2 s, for example, may show at most 2 * 62 + 2 = 126 frames. Ran includes the
        // program's start-up, so the limit is generous, yet a loop without pacing would go far
        // over it.
        Assert.InRange(frames, 31, (int)(game.Ran.TotalSeconds * 62) + 2);
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(In(PreferenceStore.FileName)), out var saved, out var problem), problem);
        Assert.True(saved.ContainsKey("Money"));
    }

    [Fact]
    public void A_second_game_on_a_save_folder_in_use_says_so_and_does_not_start()
    {
        using var first = LongRun.Start(_data);
        // Once the first game has saved, it is known to have the folder; started earlier, the
        // second might get there first.
        first.WaitUntilSaved();

        var (code, output, error) = GameProcess.Run(new Dictionary<string, string?>(), _data, "--headless", "--frames", "5");

        Assert.True(code == 2, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("in use by another running game", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The refused start must not disturb the game that holds the folder: it still ends
        // normally.
        var (firstCode, _, firstError) = first.Stop("SIGTERM");
        Assert.True(firstCode == 0, firstError);
    }

    [Fact]
    public void A_save_that_fails_while_the_game_runs_is_reported_and_the_exit_code_says_so()
    {
        // A save with the first line bought: the line runs and changes the save all the time.
        File.WriteAllText(In(PreferenceStore.FileName), """
            {"version": 1, "values": {"floor_1fabric_machine_1": {"int": 1}, "floor_1sewing_machine_1": {"int": 1},
             "floor_1packing_machine_1": {"int": 1}, "floor_1truck_1": {"int": 1}}}
            """);
        using var game = LongRun.Start(_data);
        // The first save has to go through before the way is blocked. Blocked earlier, the start
        // itself would be refused with code 2, as in the "blocked" row of BadStarts.
        game.WaitUntilSaved();
        Directory.CreateDirectory(In("prefs.json.tmp")); // from now on no write can go through

        var (code, output, error) = game.Stop("SIGTERM");

        Assert.True(code == 1, $"exit code {code}\n{output}\n{error}");
        Assert.Contains("the last changes are lost", error);
    }

    [GeneratedRegex(@"report: (\d+) frames")]
    private static partial Regex ReportedFrames();

    /// A headless game on the factory with no frame count: it runs until it is stopped.
    private sealed class LongRun : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _out;
        private readonly StringBuilder _err;
        private readonly string _save;
        private readonly Stopwatch _running = Stopwatch.StartNew();
        /// <summary>
        /// Field initialisers run before the constructor body starts the process, so a save file
        /// with an older write time, such as one the test laid down, is not taken for this run's.
        /// </summary>
        private readonly DateTime _started = DateTime.UtcNow;

        private LongRun(string data, string[] more)
        {
            _save = Path.Combine(data, PreferenceStore.FileName);
            _process = Tools.Start("dotnet", GameProcess.Arguments(data, ["--headless", .. more]), new Dictionary<string, string?>(), out _out, out _err);
        }

        /// From the start of the program to its end.
        public TimeSpan Ran { get; private set; }

        public static LongRun Start(string data, params string[] more) => new(data, more);

        /// Waits for the save file written by this run: the scene is built and its first frames have run.
        public void WaitUntilSaved()
        {
            while (!File.Exists(_save) || File.GetLastWriteTimeUtc(_save) < _started)
            {
                // A program that has ended will save nothing more, so the wait fails at once with
                // its output.
                if (_process.HasExited || _running.Elapsed > GameProcess.Timeout)
                    throw new TimeoutException($"The game saved nothing:\n{_out}\n{_err}");
                Thread.Sleep(20);
            }
        }

        /// <summary>
        /// Sends the signal, waits for the process to end and then sets Ran, which is zero until
        /// this has returned.
        /// </summary>
        public (int Code, string Out, string Err) Stop(string signal)
        {
            GameProcess.Signal(_process.Id, signal);
            var result = Tools.Finish(_process, _out, _err, GameProcess.Timeout);
            Ran = _running.Elapsed;
            return result;
        }

        public void Dispose()
        {
            // A test that fails before Stop leaves the game running, and without a frame count it
            // would not end by itself.
            if (!_process.HasExited)
                _process.Kill();
            _process.Dispose();
        }
    }
}
