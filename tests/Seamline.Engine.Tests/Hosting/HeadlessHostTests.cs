/*
 * Checks that a headless host turns logged errors into test failures. Stepping throws at the frame
 * whose log holds an unexpected error, while errors announced beforehand and warnings let it go
 * on.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// Throws in its update of frame <see cref="FailAt"/>, as a faulty behaviour would.
    private sealed class Faulty : Behaviour
    {
        public int FailAt;

        protected internal override void Update()
        {
            if (Time.FrameCount == FailAt)
                throw new InvalidOperationException("faulty update");
        }
    }

    [Fact]
    public void An_error_fails_the_frame_that_logged_it_unless_the_test_expects_it()
    {
        using var host = new HeadlessHost();
        // The callback sets the frame to fail at while the component is being added, before any
        // update can compare it.
        var faulty = new GameObject("faulty", host.World.ActiveScene).AddComponent<Faulty>(f => f.FailAt = 3);
        host.Step(2);

        // Two frames are done, so the first of these five fails and the other four are not run.
        var failure = Assert.Throws<UnexpectedErrorException>(() => host.Step(5));
        Assert.StartsWith("Frame 3 logged an error", failure.Message, StringComparison.Ordinal);
        Assert.Contains("faulty update", failure.Message, StringComparison.Ordinal);
        Assert.Equal(3, host.Frames);

        // The same error, expected, goes by.
        faulty.FailAt = 5;
        host.ExpectError("faulty update");
        host.Step(5);
        Assert.Equal(8, host.Frames);
        // Expecting an error only keeps it from failing the frame; it is still logged.
        Assert.Equal(2, host.LogLines.Errors.Count());
    }

    [Fact]
    public void An_error_logged_while_the_test_sets_up_fails_the_next_frame_and_warnings_never_do()
    {
        using var host = new HeadlessHost();
        host.World.Log.Warning("only a warning");
        host.Step();
        host.World.Log.Error("set-up went wrong");

        // The pending error is found before the frame runs, so the count stays at 1.
        var failure = Assert.Throws<UnexpectedErrorException>(() => host.Step());
        Assert.StartsWith("Before frame 2", failure.Message, StringComparison.Ordinal);
        Assert.Equal(1, host.Frames);
    }
}
