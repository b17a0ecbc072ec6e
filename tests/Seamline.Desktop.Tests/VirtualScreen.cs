using System.Diagnostics;

namespace Seamline.Desktop.Tests;

/// An Xvfb server on a free display number (Xvfb picks it and tells it through -displayfd), for
/// the window tests of one collection; large enough for a full-HD window.
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? _server;

    public VirtualScreen()
    {
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            Problem = "Xvfb is not installed (apt-get install xvfb), and SEAMLINE_REQUIRE_DISPLAY_TESTS=1 asks for the window tests.";
            return;
        }
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        _server = Process.Start(info);
        _server!.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(15)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(number))
        {
            Problem = "Xvfb started but did not report a display number.";
            return;
        }
        Display = ":" + number.Trim();
    }

    /// The display to hand to the programs, e.g. ":99".
    public string? Display { get; }

    /// Why there is no screen, when there is none.
    public string? Problem { get; }

    /// The environment of a program that draws on this screen.
    public Dictionary<string, string?> Environment()
    {
        Assert.True(Display is not null, Problem);
        return new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };
    }

    public void Dispose()
    {
        if (_server is null)
            return;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}

