namespace Seamline.Desktop;

/// What the player (or a script) asked for on the command line.
internal sealed record DesktopOptions
{
    public bool Headless { get; init; }

    /// Quit after this many frames; 0 runs until the window is closed.
    public int Frames { get; init; }

    /// Write a PNG of the last frame here.
    public string? Screenshot { get; init; }

    /// Save folder; none uses XDG_DATA_HOME/Seamline or ~/.local/share/Seamline.
    public string? DataFolder { get; init; }

    /// Addresses the connectivity check pings.
    public IReadOnlyList<string> PingHosts { get; init; } = [];

    public int Seed { get; init; } = Environment.TickCount;

    /// Print frame-time and allocation figures at exit.
    public bool Report { get; init; }

    /// Name of an object whose world position is printed at exit (for scripts and tests).
    public string? PrintPosition { get; init; }

    /// Print where the last frame drew the screen interface and the world labels, at exit.
    public bool PrintUi { get; init; }

    /// The window's size at opening, in pixels.
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string ResolvedDataFolder => DataFolder ?? DefaultDataFolder();

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Seamline");
    }
}
