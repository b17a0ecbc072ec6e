namespace Seamline.Desktop.Tests;

public sealed class StartupTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("seamline-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_code_3()
    {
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
        Assert.Matches(@"report: 90 frames, median [\d.]+ ms", output);
        Assert.Contains("position Player 0.000 0.000 -5.250", output);
    }
}
