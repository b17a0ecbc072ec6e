using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Seamline.Desktop.Services;
using Seamline.Engine.Audio;
using Seamline.Engine.Input;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Engine.Timing;
using Seamline.Engine.Ui;

namespace Seamline.Desktop;

/// Runs the world: in a window (draw, input, sound) or headless (simulation only). The scene is
/// whatever <c>buildScene</c> puts into the world once its services are registered.
internal static class GameHost
{
    /// The exit code of a run that quit with progress that could not be saved.
    public const int UnsavedQuit = 1;

    /// The pace of a headless run that goes on until it is stopped.
    private const double HeadlessFramesPerSecond = 60;

    public static int Run(DesktopOptions options, Action<World> buildScene)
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
        // Playing a game that cannot be saved loses all of it: a folder that cannot be written,
        // or that another copy of the game holds, stops the start (the store has said why).
        if (world.Preferences.OpenProblem is not null)
            return Program.BadStart;
        DesktopServices.Register(world, options.PingHosts);

        // Ctrl+C, a polite kill and a closed terminal end the run between two frames, so the save
        // is written whole.
        using var stop = new CancellationTokenSource();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);

        var stats = options.Report ? new FrameStats() : null;
        string? drawn = null;
        var code = options.Headless
            ? RunHeadless(world, options, buildScene, stats, stop.Token)
            : RunWindow(world, options, buildScene, stats, stop.Token, out drawn);
        // Read before quitting tears the scenes down; said after the save, which comes first:
        // after a closed terminal (SIGHUP) writing to it fails.
        var position = options.PrintPosition is { } name ? PositionLine(world, name) : null;
        world.Quit();
        Say(position);
        Say(drawn);
        Say(stats?.Summary());
        // The last save failed (the store has said so): a script must not take the run for a good one.
        if (code == 0 && world.Preferences.WriteProblem is not null)
            code = UnsavedQuit;
        return code;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
    }

    private static int RunHeadless(World world, DesktopOptions options, Action<World> buildScene, FrameStats? stats, CancellationToken stop)
    {
        if (options.Screenshot is not null)
            world.Log.Warning("--screenshot needs a window; ignored with --headless.");
        if (options.PrintUi)
            world.Log.Warning("--print-ui needs a window; ignored with --headless.");
        buildScene(world);
        // A run of a set number of frames goes as fast as it can; one that goes on until it is
        // stopped keeps the window's pace instead of spinning a core.
        var pace = options.Frames == 0 ? new FramePacer(HeadlessFramesPerSecond) : null;
        for (long frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
        {
            if (stop.IsCancellationRequested)
                break;
            pace?.WaitForNextFrame(stop);
            stats?.BeginFrame();
            world.Frame();
            stats?.EndFrame(frame);
        }
        return 0;
    }

    private static int RunWindow(World world, DesktopOptions options, Action<World> buildScene, FrameStats? stats, CancellationToken stop, out string? drawn)
    {
        drawn = null;
        // While the window opens (a tenth of a second on a software renderer), other threads
        // compile the game's code, rasterise the fonts and build the scene; this thread does not
        // touch the world until it is built.
        _ = JitWarmUp.Start(typeof(Game.Scenes.MainScene).Assembly, typeof(World).Assembly, typeof(GameHost).Assembly);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var audio = RaylibAudio.Open(world.Log);
        var input = new RaylibInput();
        world.Services.Set<IInputSource>(input);
        world.Services.Set<IAudioBackend>(audio);
        var faces = Task.Run(TextPainter.Prepare);
        var built = Task.Run(() =>
        {
            world.MakeCurrent();
            buildScene(world);
        });
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Seamline");
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game (it closes panels)
            // A scripted run (--frames) goes as fast as it can; a player gets a steady 60.
            Raylib.SetTargetFPS(options.Frames > 0 ? 0 : 60);
            using var renderer = new RaylibRenderer(world.Log, faces.GetAwaiter().GetResult());
            if (options.PrintUi)
                renderer.Drawn = [];
            built.GetAwaiter().GetResult();

            var focused = true;
            string? screenshot = null;
            var draw = () => renderer.Draw(world, input.Joystick, screenshot);
            for (long frame = 0; options.Frames == 0 || frame < options.Frames; frame++)
            {
                // A run that is stopped (window closed, Ctrl+C, SIGTERM) still plays one last
                // frame when it was asked for a screenshot, so a scripted session can end at any
                // moment with a picture of it.
                var stopping = Raylib.WindowShouldClose() || stop.IsCancellationRequested;
                if (stopping && options.Screenshot is null)
                    break;
                var nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    world.SetFocused(focused);
                }
                stats?.BeginFrame();
                var window = new Vector2(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
                world.Ui.WindowSize = window;
                input.Poll(world.Ui, window);
                screenshot = stopping || frame == options.Frames - 1 ? options.Screenshot : null;
                world.Frame(draw);
                stats?.Shown(world.ActiveScene.Name);
                audio.Update();
                // The frame that writes the screenshot is left out: encoding the PNG alone takes
                // tens of milliseconds and says nothing about the game.
                if (screenshot is null)
                    stats?.EndFrame(frame);
                if (stopping)
                    break;
            }
            if (stats is not null)
            {
                Say(renderer.Summary());
                Say(stats.StartSummary());
            }
            if (renderer.Drawn is { } items)
                drawn = DrawnLines(items);
        }
        finally
        {
            ((IAsyncResult)built).AsyncWaitHandle.WaitOne();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// Prints a line of the run's figures, if there is one and anywhere to print it.
    private static void Say(string? line)
    {
        if (line is null)
            return;
        try
        {
            Console.WriteLine(line);
        }
        catch (IOException)
        {
            // The terminal has gone (a hang-up): nobody is there to read it.
        }
    }

    // One line for the window, then one per piece the last frame drew over the world, the
    // object's path last (it may hold spaces): "ui text 12.0 40.0 200.0 66.0 Canvas/Money/MoneyText".
    private static string DrawnLines(List<DrawnItem> items)
    {
        var lines = new System.Text.StringBuilder();
        lines.Append(FormattableString.Invariant($"ui window {Raylib.GetScreenWidth()} {Raylib.GetScreenHeight()}"));
        foreach (var (item, kind, r) in items)
        {
            var what = kind switch
            {
                DrawnKind.Image => "image",
                DrawnKind.Text => "text",
                _ => "label",
            };
            lines.AppendLine().Append(FormattableString.Invariant($"ui {what} {r.X:F1} {r.Y:F1} {r.Width:F1} {r.Height:F1} {item.Path}"));
        }
        return lines.ToString();
    }

    private static string PositionLine(World world, string name)
    {
        foreach (var scene in world.Scenes)
        {
            if (scene.Find(name) is { } found)
            {
                var p = found.Transform.Position;
                return FormattableString.Invariant($"position {name} {p.X:F3} {p.Y:F3} {p.Z:F3}");
            }
        }
        return $"position {name} not found";
    }
}
