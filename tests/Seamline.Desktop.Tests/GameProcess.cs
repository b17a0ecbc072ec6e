using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Seamline.Desktop.Tests;

/// Starts the game program from the test's output folder, always with loopback pings only and
/// a save folder of the test's own.
internal static partial class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);

    /// The program on the scene it opens by default (the factory) unless <paramref name="more"/>
    /// picks another with --scene.
    public static string[] Arguments(string dataFolder, params string[] more) =>
        ["Seamline.Desktop.dll", "--data", dataFolder, "--ping-hosts", "127.0.0.1", .. more];

    public static (int Code, string Out, string Err) Run(IDictionary<string, string?> env, string dataFolder, params string[] more) =>
        Tools.Run("dotnet", Arguments(dataFolder, more), env, Timeout);

    /// The position the game printed at exit for --print-position.
    public static Vector3 PrintedPosition(string output, string name)
    {
        var m = PositionLine().Match(output);
        Assert.True(m.Success && m.Groups[1].Value == name, $"no position of {name} in the output:\n{output}");
        return new Vector3(Parse(m.Groups[2].Value), Parse(m.Groups[3].Value), Parse(m.Groups[4].Value));
    }

    /// Asks a program to stop as a window manager or a service manager would (SIGTERM).
    public static void Terminate(int pid) => Signal(pid, "SIGTERM");

    /// Sends SIGHUP (a closed terminal), SIGINT (Ctrl+C) or SIGTERM.
    public static void Signal(int pid, string signal) => _ = Kill(pid, signal switch
    {
        "SIGHUP" => 1,
        "SIGINT" => 2,
        "SIGTERM" => 15,
        _ => throw new ArgumentOutOfRangeException(nameof(signal), signal, "Not a signal the tests send."),
    });

    private static float Parse(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"position (\S+) (-?[\d.]+) (-?[\d.]+) (-?[\d.]+)")]
    private static partial Regex PositionLine();

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
