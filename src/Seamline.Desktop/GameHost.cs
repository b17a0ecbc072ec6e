using Raylib_cs;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Timing;

namespace Seamline.Desktop;

/// Runs the world: in a window (draw, input, sound) or headless (simulation only).
internal static class GameHost
{
    public static int Run(DesktopOptions options)
    {
        if (!options.Headless)
        {
            var why = X11Display.WhyNoDisplay();
            if (why is not null)
            {
                Console.Error.WriteLine($"Seamline cannot open its window: {why}.");
                Console.Error.WriteLine("Start it from a desktop session, or under a virtual screen: xvfb-run -a dotnet run --project src/Seamline.Desktop");
                return 3;
            }
        }

        using var world = new World(new WorldOptions
        {
            Clock = new SystemClock(),
            Seed = options.Seed,
            DataFolder = options.ResolvedDataFolder,
            LogSinks = [new ConsoleLogSink()],
        });
        DesktopServices.Register(world, options.PingHosts);
        var stats = options.Report ? new FrameStats() : null;
        var code = options.Headless ? RunHeadless(world, options, stats) : RunWindow(world, options, stats);
        world.Quit();
        if (stats is not null)
            Console.WriteLine(stats.Summary());
        return code;
    }

    private static int RunHeadless(World world, DesktopOptions options, FrameStats? stats)
    {
        if (options.Screenshot is not null)
            world.Log.Warning("--screenshot needs a window; ignored with --headless.");
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        for (var frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            if (stop.IsCancellationRequested)
                break;
            stats?.BeginFrame();
            world.Frame();
            stats?.EndFrame(frame);
        }
        return 0;
    }

    private static int RunWindow(World world, DesktopOptions options, FrameStats? stats)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Seamline");
        try
        {
            // A scripted run (--frames) goes as fast as it can; a player gets a steady 60.
            Raylib.SetTargetFPS(options.Frames > 0 ? 0 : 60);
            var focused = true;
            for (var frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
            {
                if (Raylib.WindowShouldClose())
                    break;
                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    world.SetFocused(focused);
                }
                stats?.BeginFrame();
                var last = options.Frames > 0 && frame == options.Frames - 1;
                world.Frame(() => Draw(last ? options.Screenshot : null, world));
                stats?.EndFrame(frame);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void Draw(string? screenshot, World world)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(232, 226, 214, 255));
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        const string title = "Seamline";
        var size = Math.Max(24, w / 10);
        Raylib.DrawText(title, (w - Raylib.MeasureText(title, size)) / 2, h / 3, size, new Color(60, 72, 96, 255));
        Raylib.DrawRectangle(w / 4, h / 3 + size + 16, w / 2, 8, new Color(214, 96, 72, 255));
        var info = $"frame {world.Time.FrameCount}";
        Raylib.DrawText(info, 12, h - 28, 16, new Color(110, 110, 110, 255));
        if (screenshot is not null)
            Screenshots.Save(screenshot, world.Log);
        Raylib.EndDrawing();
    }
}
