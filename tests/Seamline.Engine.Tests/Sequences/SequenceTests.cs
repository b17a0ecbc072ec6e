/*
 * Checks how iterator sequences advance on a headless host: when they resume, what each kind of
 * wait measures and what ends them. Most tests take a host and an owner from Make, start an
 * iterator on the owner, step the host and read the log the iterator has written. Ticks is the
 * shared iterator, used with whatever wait a test is about. StartSequence runs the iterator up to
 * its first wait before it returns, so a log has an entry before any further frame. Frames of 0.1
 * s are not exact in binary, so several runs last a little longer than the waits they cover.
 */
using System.Collections;
using Seamline.Engine.Hosting;
using Seamline.Engine.Input;
using Seamline.Engine.Objects;
using Seamline.Engine.Sequences;
using Seamline.Engine.Tweening;

namespace Seamline.Engine.Tests.Sequences;

public sealed class SequenceTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Lets a test tell a behaviour that no longer updates from one whose sequences have
        /// stopped.
        /// </summary>
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private static (HeadlessHost Host, Host Owner) Make(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Host>();
        // Gives the owner its first Update, the one the disabling test expects to find counted.
        host.Step();
        return (host, owner);
    }

    /// <summary>
    /// Logs before each wait and once more at the end, so a finished run leaves count + 1 entries.
    /// The same wait object is yielded every round, which also requires that a wait can be used
    /// again.
    /// </summary>
    private static IEnumerator Ticks(List<string> log, object wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"tick {i}");
            yield return wait;
        }
        log.Add("done");
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, null!, 2));
        Assert.Equal(["tick 0"], log);
        host.Step();
        Assert.Equal(["tick 0", "tick 1"], log);
        host.Step();
        Assert.Equal(["tick 0", "tick 1", "done"], log);
        Assert.Equal(0, host.World.RunningSequenceCount);
    }

    [Fact]
    public void A_sequence_dies_with_its_objects_deactivation_and_never_comes_back()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, Wait.Seconds(1), 5));
        // Stops half-way through the first one-second wait. The five seconds that follow would be
        // time enough for more ticks, so a lone "tick 0" shows that reactivating revives nothing.
        host.RunFor(0.5f);
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.RunFor(5f);
        Assert.Equal(["tick 0"], log);
        Assert.Equal(0, host.World.RunningSequenceCount);
    }

    [Fact]
    public void Disabling_only_the_behaviour_leaves_its_sequences_running()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, Wait.Seconds(0.5f), 2));
        owner.Enabled = false;
        host.RunFor(1.2f);
        Assert.Equal(["tick 0", "tick 1", "done"], log);
        Assert.Equal(1, owner.Updates); // the frame before it was disabled
    }

    [Theory]
    [InlineData(1f, 1.0f, true)]
    [InlineData(0f, 1.0f, true)] // real time runs on while the game is stopped
    [InlineData(0f, 0.9f, false)]
    public void A_real_time_wait_ignores_the_time_scale(float timeScale, float after, bool done)
    {
        var (host, owner) = Make();
        using var _ = host;
        host.World.Time.TimeScale = timeScale;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, Wait.Realtime(1f), 1));
        host.RunFor(after);
        Assert.Equal(done, log.Contains("done"));
    }

    [Fact]
    public void A_game_time_wait_holds_while_the_game_is_stopped()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, Wait.Seconds(1f), 1));
        // Game time stops as soon as the wait has begun, so the five real seconds count for
        // nothing and the full second is still owed afterwards.
        host.World.Time.TimeScale = 0f;
        host.RunFor(5f);
        Assert.DoesNotContain("done", log);
        host.World.Time.TimeScale = 1f;
        host.RunFor(1.05f);
        Assert.Contains("done", log);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame()
    {
        var (host, owner) = Make();
        using var _ = host;
        var tests = 0;
        var ready = false;
        // No frame has the number -1, so the value stands for "not resumed".
        var resumedAt = -1L;
        IEnumerator Steps()
        {
            yield return Wait.Until(() =>
            {
                tests++;
                return ready;
            });
            resumedAt = host.World.Time.FrameCount;
        }
        owner.StartSequence(Steps());
        // Starting reaches the condition but does not test it. Three frames then make three tests,
        // the fourth finds it true and the iterator goes on in that same frame, and two more
        // frames leave the count at four.
        Assert.Equal(0, tests);
        host.Step(3);
        Assert.Equal(3, tests);
        ready = true;
        host.Step();
        Assert.Equal(4, tests);
        Assert.Equal(host.World.Time.FrameCount, resumedAt);
        host.Step(2);
        Assert.Equal(4, tests);
    }

    [Fact]
    public void Nested_sequences_end_of_frame_and_waiting_on_another_sequence()
    {
        var (host, owner) = Make();
        using var _ = host;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner done");
        }
        IEnumerator Outer(Sequence other)
        {
            yield return Inner();
            log.Add("outer after inner");
            yield return Wait.EndOfFrame;
            log.Add("end of frame " + host.World.Time.FrameCount);
            yield return other;
            log.Add("other finished");
        }
        // Started before Outer so that there is a running sequence to wait on; its log is thrown
        // away.
        var other = owner.StartSequence(Ticks([], Wait.Seconds(1f), 1))!;
        var frame = host.World.Time.FrameCount;
        owner.StartSequence(Outer(other));
        // The nested iterator also runs to its first wait inside StartSequence, without costing a
        // frame.
        Assert.Equal(["inner"], log);
        host.Step();
        // One frame carries all of this: Inner ends, Outer goes on at once, and its end-of-frame
        // wait is over before the step returns.
        Assert.Equal(["inner", "inner done", "outer after inner", $"end of frame {frame + 1}"], log);
        host.RunFor(1.2f);
        Assert.Equal("other finished", log[^1]);
    }

    [Fact]
    public void An_exception_ends_only_its_own_sequence()
    {
        var (host, owner) = Make();
        using var _ = host;
        host.ExpectError("bad step");
        var log = new List<string>();
        IEnumerator Bad()
        {
            // Moves the throw into a later frame, so that it comes up while the host is stepping
            // and not inside StartSequence.
            yield return null;
            throw new InvalidOperationException("bad step");
        }
        owner.StartSequence(Bad());
        owner.StartSequence(Ticks(log, null!, 3));
        // Three one-frame waits need three frames, so the healthy sequence reaches "done" within
        // four although its neighbour has failed.
        host.Step(4);
        Assert.Contains("done", log);
        Assert.Single(host.LogLines.Errors, e => e.Contains("bad step", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing_and_warns()
    {
        var (host, owner) = Make();
        using var _ = host;
        owner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Steps()
        {
            // Set by the very first statement, so it would turn true if the iterator were advanced
            // even once.
            ran = true;
            yield break;
        }
        Assert.Null(owner.StartSequence(Steps()));
        Assert.False(ran);
        Assert.Single(host.LogLines.Texts(Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_run_past_the_frame_count_an_int_could_hold_keeps_every_sequence_tween_and_press_going()
    {
        // Days of play at an uncapped frame rate: the counter starts just short of the old limit.
        using var host = new HeadlessHost(frameTime: 0.1f);
        var owner = new GameObject("owner", host.World.ActiveScene).AddComponent<Host>();
        var input = new ScriptedInput(host.World);
        // Ten frames from here end at int.MaxValue + 7. The fourth one passes the limit, with the
        // sequences, the tween and the key presses all in progress.
        host.World.Time.FrameCount = int.MaxValue - 3;
        var log = new List<string>();
        owner.StartSequence(Ticks(log, null!, 10));
        var seconds = new List<string>();
        // Four waits of 0.2 s take 0.8 s of the 1 s run, which leaves four ticks and "done".
        owner.StartSequence(Ticks(seconds, Wait.Seconds(0.2f), 4));
        var atEnd = new List<string>();
        owner.StartSequence(Ticks(atEnd, Wait.EndOfFrame, 10));
        var tweened = 0f;
        // Half a second is five frames, so the tween begins below the limit and ends above it.
        host.World.Tweens.Value(0f, 1f, 0.5f, v => tweened = v).SetEase(Ease.Linear);
        var presses = 0;

        for (var frame = 0; frame < 10; frame++)
        {
            // The key goes down before the step, is read after it and is let go before the next
            // round, so every frame must see a fresh press: ten in all.
            input.Press(Key.Space);
            host.Step();
            presses += input.KeyPressed(Key.Space) ? 1 : 0;
            input.Release(Key.Space);
        }

        Assert.Equal(11, log.Count); // ten ticks and "done": one a frame
        Assert.Equal(5, seconds.Count);
        Assert.Equal(11, atEnd.Count);
        Assert.Equal(1f, tweened);
        Assert.Equal(10, presses);
        Assert.Equal(0, host.World.RunningSequenceCount);
        Assert.True(host.World.Time.FrameCount > int.MaxValue);
    }
}
