using System.Text.Json;
using Seamline.Engine.Storage;

namespace Seamline.Desktop.Tests;

/// The HUD in the window: the settings panel worked with the mouse, and the HUD at the smallest,
/// the default and the largest window, portrait and landscape.
public sealed partial class WindowTests
{
    [DisplayFact(needsXdotool: true)]
    public void The_settings_panel_opens_from_its_button_and_the_lowest_quality_leaves_the_shadows_out()
    {
        var env = screen.Environment();
        var shot = Path.Combine(_data, "settings.png");
        using var game = Tools.Start("dotnet", GameProcess.Arguments(_data, "--report", "--print-ui", "--screenshot", shot), env, out var stdout, out var stderr);
        try
        {
            var window = FindWindow(env);
            Xdotool(env, "windowfocus", "--sync", window);
            Thread.Sleep(TimeSpan.FromSeconds(2)); // the factory is up and the loading overlay gone
            // In the 540 x 960 window the interface is drawn at half its 1080 x 1920 layout: the
            // settings button is the round one in the top-right corner, and the quality slider
            // runs from x 110 to 430 at y 572 in the middle of the panel; its left end is "Low".
            Click(env, window, 488, 62);
            Thread.Sleep(500);
            Click(env, window, 114, 572);
            Thread.Sleep(500);
        }
        finally
        {
            GameProcess.Terminate(game.Id);
        }
        var (code, output, error) = Tools.Finish(game, stdout, stderr, GameProcess.Timeout);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var ui = PrintedUi.Read(output);
        Assert.Contains(ui.Of("text"), p => p.Path == "SettingsPanel/Safe/Box/Title");
        Assert.Contains("shadows off", output);
        using (var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(_data, PreferenceStore.FileName))))
            Assert.Equal(0f, save.RootElement.GetProperty("values").GetProperty("QualitySettings").GetProperty("float").GetSingle());
        // The panel's light box covers the middle of the picture, the factory dimmed round it.
        var picture = PngPicture.Load(shot);
        var box = Centroid(picture, static (r, g, b) => Math.Min(r, Math.Min(g, b)) > 240, picture.Height / 4, picture.Height * 3 / 4);
        Assert.InRange(box.X, picture.Width * 0.45f, picture.Width * 0.55f);
        Assert.InRange(box.Y, picture.Height * 0.4f, picture.Height * 0.6f);
    }

    [DisplayTheory(needsXdotool: true)]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    public void At_any_window_size_every_label_lies_whole_in_the_window_and_none_under_the_money_counter_or_its_coin(int width, int height)
    {
        // A rich player: ten figures on the money counter.
        File.WriteAllText(Path.Combine(_data, PreferenceStore.FileName),
            """{"version": 1, "values": {"FirstMoney": {"int": 1}, "Money": {"int": 1234567890}}}""");
        var env = screen.Environment();
        var shot = Path.Combine(_data, "hud.png");
        using var game = Tools.Start("dotnet", GameProcess.Arguments(_data, "--size", $"{width}x{height}", "--print-ui", "--screenshot", shot), env, out var stdout, out var stderr);
        try
        {
            FindWindow(env);
            Thread.Sleep(TimeSpan.FromSeconds(3)); // the counter has counted up to the balance
        }
        finally
        {
            GameProcess.Terminate(game.Id);
        }
        var (code, output, error) = Tools.Finish(game, stdout, stderr, GameProcess.Timeout);

        Assert.True(code == 0, $"exit code {code}\n{output}\n{error}");
        var ui = PrintedUi.Read(output);
        Assert.Equal((width, height), (ui.Width, ui.Height));
        var texts = ui.Of("text").ToArray();
        var labels = ui.Of("label").ToArray();
        Assert.NotEmpty(labels); // the stations' counters
        foreach (var piece in texts.Concat(labels))
            Assert.True(piece.IsInside(width, height), $"{piece} is cut at the edge of the {width} x {height} window");

        var counter = ui.The("image", "Canvas/Money");
        var coin = ui.The("image", "Money/MoneyIcon");
        var figures = ui.The("text", "Money/MoneyText");
        Assert.False(coin.Overlaps(figures), $"the coin {coin} covers the figures {figures}");
        Assert.True(figures.X >= counter.X && figures.Right <= counter.Right, $"the figures {figures} spill out of the counter {counter}");
        // Smaller for ten figures, but still easy to read.
        Assert.True(figures.Height >= 18f, $"the figures {figures} are too small to read");
        string[] hud = ["Canvas/Money", "Canvas/ShopButton", "Canvas/SettingsButton"];
        foreach (var label in labels)
        {
            foreach (var part in hud)
                Assert.False(label.Overlaps(ui.The("image", part)), $"{label} lies under {part}");
        }

        // In the picture: the window's size, and the gold coin left of the white figures on the counter.
        var picture = PngPicture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // Only the counter's own pixels: the walls' trim behind the top of the window is gold too.
        var gold = Centroid(picture, IsCoin, (int)counter.Y, (int)counter.Bottom, (int)counter.X, (int)counter.Right);
        Assert.InRange(gold.X, coin.X, coin.Right);
        Assert.True(gold.X < figures.X, $"the coin at {gold} is not left of the figures {figures}");
    }

    private static void Click(Dictionary<string, string?> env, string window, int x, int y)
    {
        Xdotool(env, "mousemove", "--window", window, $"{x}", $"{y}");
        Thread.Sleep(100);
        Xdotool(env, "mousedown", "1");
        Thread.Sleep(100);
        Xdotool(env, "mouseup", "1");
    }
}
