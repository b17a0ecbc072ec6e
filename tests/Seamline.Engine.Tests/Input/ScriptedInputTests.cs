/*
 * Drives a world's input from test code and checks in which frame each change can be seen. A
 * watcher component writes down, as short words, what the input shows in every update and fixed
 * update, and the tests compare those lists with the expected frames. Calls made between two steps
 * show in the next frame, and calls made during a frame show in the one after.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Input;

public sealed class ScriptedInputTests
{
    /// Writes what the world's input shows in each frame's Update, and in its FixedUpdate.
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Frames = [];
        public readonly List<string> FixedSteps = [];
        /// <summary>
        /// Called with the frame number after that frame's input was noted, so a test can act in
        /// the middle of a frame.
        /// </summary>
        public Action<long>? During;

        /// <summary>
        /// Joins the active states in the fixed order of the checks below, which the expected
        /// strings rely on. "none" means the world has no input at all, "-" that there is one but
        /// nothing happens.
        /// </summary>
        private string Seen()
        {
            var input = World.Input;
            if (input is null)
                return "none";
            var parts = new List<string>();
            if (input.KeyPressed(Key.Space))
                parts.Add("pressed");
            if (input.KeyHeld(Key.Space))
                parts.Add("held");
            if (input.KeyReleased(Key.Space))
                parts.Add("released");
            if (input.PointerPressed)
                parts.Add("down");
            if (input.PointerHeld)
                parts.Add($"pointer{input.PointerPosition.X}");
            if (input.PointerReleased)
                parts.Add($"up{input.PointerPosition.X}");
            if (input.KeyPressed(Key.M))
                parts.Add("M");
            return parts.Count == 0 ? "-" : string.Join(' ', parts);
        }

        protected internal override void FixedUpdate() => FixedSteps.Add(Seen());

        protected internal override void Update()
        {
            Frames.Add(Seen());
            During?.Invoke(Time.FrameCount);
        }
    }

    [Fact]
    public void Presses_and_releases_show_in_exactly_the_next_frame_and_held_states_last()
    {
        using var host = new HeadlessHost(frameTime: 0.02f); // one fixed step per frame
        var watcher = new GameObject("watcher", host.World.ActiveScene).AddComponent<Watcher>();
        host.Step(); // no source registered: no input
        var input = ScriptedInput.Install(host.World);
        Assert.Same(input, host.World.Services.Find<IInputSource>());

        input.Press(Key.Space);
        host.Step();
        host.Step();
        input.Release(Key.Space);
        host.Step();
        input.Press(Key.Space);
        // Both edges must survive: the frame shows pressed and released together, but not held,
        // since the key is up again when it runs.
        input.Release(Key.Space); // a tap before one frame
        host.Step();
        host.Step();
        input.PointerDown(new Vector2(10, 0));
        host.Step();
        input.PointerMove(new Vector2(20, 0));
        // Only the last position before the step shows, so 20 never appears, and there is no
        // second "down".
        input.PointerDown(new Vector2(30, 0)); // already down: moves only
        host.Step();
        input.PointerUp(new Vector2(40, 0));
        host.Step();
        host.Step();

        string[] expected =
        [
            "none",
            "pressed held", "held", "released",
            "pressed released", "-",
            "down pointer10", "pointer30", "up40", "-",
        ];
        Assert.Equal(expected, watcher.Frames);
        // Holds because frame time and fixed step match: each frame adds one entry to both lists.
        Assert.Equal(expected, watcher.FixedSteps); // the same in the frame's fixed steps
    }

    [Fact]
    public void A_press_made_during_a_frame_shows_in_the_frame_after()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInput.Install(host.World);
        var watcher = new GameObject("watcher", host.World.ActiveScene).AddComponent<Watcher>();
        watcher.During = frame =>
        {
            // Frame 2 has already noted its input here, so the press appears in the third entry.
            if (frame == 2)
                input.Press(Key.M);
        };

        host.Step(4);

        Assert.Equal(["-", "-", "M", "-"], watcher.Frames);
        // Held outlasts the one frame that showed the press, because the key was never released.
        Assert.True(input.KeyHeld(Key.M));
    }

    [Theory]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void The_move_axis_is_never_longer_than_one(float x, float y, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        // The axis is limited without installing the input or stepping a frame. (3, 4) has length
        // 5 and shrinks to (0.6, 0.8), (0.3, -0.4) with length 0.5 stays as it is, and a NaN part
        // turns the whole axis to zero.
        var input = new ScriptedInput(host.World) { MoveAxis = new Vector2(x, y) };
        Assert.Equal(expectedX, input.MoveAxis.X, 5);
        Assert.Equal(expectedY, input.MoveAxis.Y, 5);
    }
}
