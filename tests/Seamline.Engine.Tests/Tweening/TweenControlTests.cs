/*
 * Checks how tweens are timed, looped, paused, ended and tied to their targets. Each test builds a
 * rig whose world advances by a fixed frame time, starts tweens on transforms, materials or plain
 * setters, steps whole frames and compares the values reached. Callbacks write to lists and
 * counters, which show the order of events and how often each came. The returned handles are
 * checked too, since they outlive the tweens they name.
 */
using System.Collections;
using System.Numerics;
using Seamline.Engine.Logging;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;

namespace Seamline.Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    /// <summary>
    /// Starts its tween from inside a frame's Update, as game code does, and records the frame
    /// number of each event so that the order across frames can be compared.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public readonly List<string> Events = [];
        public bool StartNow;

        protected internal override void Update()
        {
            if (!StartNow)
                return;
            // Cleared first, so that one request starts one tween however many frames follow.
            StartNow = false;
            var frame = Time.FrameCount;
            Events.Add($"started {frame}");
            var tween = Transform.TweenLocalPositionX(1f, 0.4f)
                .OnStart(() => Events.Add($"start {World.Time.FrameCount}"))
                .OnComplete(() => Events.Add($"complete {World.Time.FrameCount}"));
            StartSequence(WaitFor(tween));
        }

        private IEnumerator WaitFor(Tween tween)
        {
            // Yielding the handle suspends the sequence until the tween has ended; it goes on in
            // the frame after the completion.
            yield return tween;
            Events.Add($"resumed {World.Time.FrameCount}");
        }
    }

    [Fact]
    public void A_tween_started_in_a_frame_first_moves_in_the_next_and_ends_after_its_duration()
    {
        using var rig = new TweenRig(0.1f);
        var starter = rig.Make().GameObject.AddComponent<Starter>();
        rig.Step();
        starter.StartNow = true;
        rig.Step(); // frame 3: started
        Assert.Equal(0f, starter.Transform.LocalPosition.X);
        // Runs frames 4 to 8. The 0.4 s take four frames of 0.1 s, so the tween completes in frame
        // 7, and the fifth step is there for the waiting sequence to resume.
        rig.Step(5);
        Assert.Equal(["started 3", "start 4", "complete 7", "resumed 8"], starter.Events);
        Assert.Equal(1f, starter.Transform.LocalPosition.X);
    }

    [Fact]
    public void Update_fires_after_every_step_and_with_the_end_value_before_complete()
    {
        using var rig = new TweenRig(0.1f);
        var log = new List<string>();
        var value = 0f;
        // Each frame covers 0.1 / 0.25 = 0.4 of the way: 0.4, 0.8, then 1.2, which is cut to 1.
        // The fourth step must add nothing, and the start callback still sees 0 because it runs
        // before the first value is set.
        rig.Tweens.Value(0f, 1f, 0.25f, v => value = v).SetEase(Ease.Linear)
            .OnStart(() => log.Add($"start {value}"))
            .OnUpdate(() => log.Add($"update {value:0.0}"))
            .OnComplete(() => log.Add($"complete {value}"));
        rig.Step(4);
        Assert.Equal(["start 0", "update 0.4", "update 0.8", "update 1.0", "complete 1"], log);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_when_the_delay_runs_out()
    {
        // A message pops in, stays, and pops out 3 s after the call from whatever scale it has then.
        using var rig = new TweenRig(0.05f);
        var label = rig.Make("message");
        label.LocalScale = Vector3.Zero;
        var popIn = label.TweenLocalScale(1f, 0.25f).SetEase(Ease.OutBack);
        var started = -1L;
        // Created while the scale is still zero. Had it read its start value here, it would run
        // from 0 to 0 and the label would vanish at once when the delay ended.
        var popOut = label.TweenLocalScale(0f, 0.25f).SetEase(Ease.InBack).SetDelay(3f)
            .OnStart(() => started = rig.World.Time.FrameCount);

        rig.Host.RunFor(0.25f);
        Assert.False(popIn.IsActive);
        Assert.Equal(Vector3.One, label.LocalScale);
        // With the 5 frames before, these 55 make 60 frames, exactly the delay. No time is left
        // over for movement, so the scale is still full in the frame where the tween starts.
        rig.Host.RunFor(2.75f);
        Assert.Equal(1 + 60, started); // the rig's own frame, then 3 s of 0.05 s frames
        Assert.Equal(Vector3.One, label.LocalScale);
        // Four frames cover 0.2 s of the 0.25 s, so the tween is still active, and the single step
        // after them ends it.
        rig.Host.RunFor(0.2f);
        Assert.True(popOut.IsActive);
        rig.Step();
        Assert.False(popOut.IsActive);
        Assert.Equal(Vector3.Zero, label.LocalScale);
    }

    /// <summary>
    /// Incremental adds the whole distance with each cycle, so 2.5 s gives 2.5. Yoyo runs back in
    /// every second cycle: 101.75 s is three quarters through a backward one, giving 1 − 0.75 =
    /// 0.25. After two cycles it rests at 0, where it began. A count of -1 runs without end, and
    /// the finite rows also sample after the end, where the value must hold.
    /// </summary>
    public static TheoryData<LoopType, int, float[], float[]> LoopCases => new()
    {
        // loop type, cycles, sample times, values at those times (0 -> 1 over 1 s, linear)
        { LoopType.Restart, 3, [0.5f, 1.5f, 2.5f, 3f, 4f], [0.5f, 0.5f, 0.5f, 1f, 1f] },
        { LoopType.Yoyo, 2, [0.5f, 1.25f, 2f, 3f], [0.5f, 0.75f, 0f, 0f] },
        { LoopType.Incremental, 3, [0.5f, 1.5f, 2.5f, 3f, 4f], [0.5f, 1.5f, 2.5f, 3f, 3f] },
        { LoopType.Incremental, -1, [0.5f, 1.5f, 10.5f, 100.5f], [0.5f, 1.5f, 10.5f, 100.5f] },
        { LoopType.Yoyo, -1, [0.5f, 1.25f, 2.25f, 101.75f], [0.5f, 0.75f, 0.25f, 0.25f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_restart_go_back_and_forth_or_carry_on(LoopType type, int cycles, float[] times, float[] values)
    {
        using var rig = new TweenRig(0.05f);
        var value = 0f;
        var completed = 0;
        var started = 0;
        var tween = rig.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(cycles, type)
            .OnStart(() => started++).OnComplete(() => completed++);
        var now = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            // The table gives times counted from the start, so the rig runs just the difference to
            // the previous sample.
            rig.Host.RunFor(times[i] - now);
            now = times[i];
            Assert.Equal(values[i], value, 3);
        }
        // The start callback belongs to the whole tween and not to each cycle. Completion comes
        // after the last cycle, so an endless tween is still active and has not reported it.
        Assert.Equal(1, started);
        Assert.Equal(cycles < 0 ? 0 : 1, completed);
        Assert.Equal(cycles < 0, tween.IsActive);
    }

    [Fact]
    public void An_endless_belt_scroll_stays_paused_until_played_and_pauses_again_by_its_material()
    {
        using var rig = new TweenRig(0.1f);
        var belt = new Material("belt", Color.White);
        rig.Tweens.TextureOffset(belt, new Vector2(0, -2), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // Paused before its first frame. The calls on the material return how many tweens they
        // reached, here the one whose target it is.
        Assert.Equal(1, rig.Tweens.TogglePause(belt));

        rig.Step(10);
        Assert.Equal(Vector2.Zero, belt.TextureOffset);
        Assert.Equal(1, rig.Tweens.Play(belt));
        // 25 frames are 2.5 s at -2 a second, which gives -5. The ten paused frames before do not
        // count, or the offset would be further along.
        rig.Step(25);
        Assert.Equal(-5f, belt.TextureOffset.Y, 3);
        rig.Tweens.Pause(belt);
        rig.Step(10);
        Assert.Equal(-5f, belt.TextureOffset.Y, 3);
        rig.Tweens.TogglePause(belt);
        // Half a second more adds -1 to the -5, so the second pause has cost no progress and the
        // scroll goes on from where it stood.
        rig.Step(5);
        Assert.Equal(-6f, belt.TextureOffset.Y, 3);
    }

    /// <summary>
    /// The ways a tween can be ended by hand, as constants that the test's inline data can name.
    /// </summary>
    public enum Stop
    {
        Kill,
        CompleteQuietly,
        Complete,
    }

    [Theory]
    [InlineData(Stop.Kill, 0.5f, "")]
    [InlineData(Stop.CompleteQuietly, 1f, "")]
    [InlineData(Stop.Complete, 1f, "update complete")]
    public void Kill_leaves_the_value_and_complete_jumps_to_the_end_with_or_without_callbacks(Stop how, float x, string callbacks)
    {
        using var rig = new TweenRig(0.1f);
        var t = rig.Make();
        var log = new List<string>();
        var tween = t.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear).OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete"));
        rig.Step(5);
        // Drops the updates of the first five frames, so that the log holds just what ending the
        // tween sets off.
        log.Clear();
        switch (how)
        {
            case Stop.Kill:
                tween.Kill();
                break;
            case Stop.CompleteQuietly:
                tween.Complete(withCallbacks: false);
                break;
            default:
                tween.Complete();
                break;
        }
        Assert.False(tween.IsActive);
        // Runs past the point where the tween would have ended by itself, so one that was still
        // alive would show up as a changed position or a late callback.
        rig.Step(10);
        Assert.Equal(x, t.LocalPosition.X, 4);
        Assert.Equal(callbacks, string.Join(' ', log));
    }

    [Fact]
    public void A_callback_that_completes_its_own_tween_ends_it_once()
    {
        using var rig = new TweenRig(0.1f);
        var log = new List<string>();
        // Given a value before the real assignment because the lambda below captures the variable;
        // by the time the callback runs in a step, it holds the real handle.
        Tween tween = default;
        tween = rig.Tweens.Value(0f, 1f, 1f, static _ => { })
            .OnUpdate(() =>
            {
                log.Add("update");
                tween.Complete();
            })
            .OnComplete(() => log.Add("complete"));
        rig.Step(3);
        // The first update calls Complete, which jumps to the end and fires the update callback
        // again. Its nested Complete must find the tween already ending and do nothing, or the two
        // would call each other without end. Completion then follows once, and the later steps add
        // nothing.
        Assert.Equal(["update", "update", "complete"], log);
    }

    [Fact]
    public void Completing_by_target_or_id_reaches_tweens_that_had_not_begun_and_leaves_others()
    {
        // An item thrown again while its earlier throw is still running: everything on it lands at once.
        using var rig = new TweenRig(0.1f);
        var item = rig.Make("item");
        var other = rig.Make("other");
        var fired = 0;
        item.TweenLocalRotation(new Vector3(0, 90, 0), 1.25f).OnComplete(() => fired++);
        var jumpHolder = rig.Make("holder");
        // Moves the holder but carries the item as its id, so a call with the item must match ids
        // as well as targets. After two frames, 0.2 s, its 0.5 s delay is still running.
        jumpHolder.TweenLocalJump(new Vector3(0, 0, 5), 1f, 1, 1f).SetId(item).SetDelay(0.5f).OnStart(() => fired++);
        var untouched = other.TweenLocalPositionX(3f, 1f);
        rig.Step(2);

        // Both tweens land on their end values, even the one that had not begun, and the counter
        // shows that neither the start nor the completion callback ran.
        Assert.Equal(2, rig.Tweens.Complete(item, withCallbacks: false));
        Assert.Equal(0, fired);
        Assert.Equal(90f, item.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(0, 0, 5), jumpHolder.LocalPosition);
        Assert.True(untouched.IsActive);
        Assert.Equal(0, rig.Tweens.Complete(item));
    }

    [Fact]
    public void Kill_by_id_or_target_ends_only_those_and_is_harmless_without_any()
    {
        using var rig = new TweenRig(0.1f);
        var icon = rig.Make("icon");
        // Four tweens that differ in what finds them: a by its target, b by target and id, c by
        // its id alone, and d by an id that is not used for killing.
        var a = icon.TweenLocalScale(2f, 1f);
        var b = icon.TweenLocalPositionY(1f, 1f).SetId("drop");
        var c = rig.Tweens.Value(0f, 1f, 1f, static _ => { }).SetId("drop");
        var d = rig.Tweens.Value(0f, 1f, 1f, static _ => { }).SetId("other");

        Assert.Equal(0, rig.Tweens.Kill(rig.Make("nothing")));
        Assert.Equal(0, rig.Tweens.Kill("missing"));
        // Reaches b through its id, although it sits on the icon, and c, which has no transform.
        // The later call with the icon therefore finds a alone, and d is the one left running.
        Assert.Equal(2, rig.Tweens.Kill("drop"));
        Assert.Equal(new[] { true, false, false, true }, new[] { a.IsActive, b.IsActive, c.IsActive, d.IsActive });
        Assert.Equal(1, rig.Tweens.Kill(icon));
        Assert.False(a.IsActive);
        Assert.Equal(1, rig.Tweens.RunningCount);
    }

    [Fact]
    public void Pause_and_play_by_target_stop_and_resume_the_time_of_its_tweens_only()
    {
        using var rig = new TweenRig(0.1f);
        var paused = rig.Make("paused");
        var running = rig.Make("running");
        var tween = paused.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        paused.TweenLocalScaleX(2f, 1f).SetEase(Ease.Linear);
        running.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear);
        rig.Step(1);

        // One frame has run, so half of the 0.2 s delay is used up. Pausing must stop the delay as
        // well as the movement, and the count covers the tween that is still waiting.
        Assert.Equal(2, rig.Tweens.Pause(paused));
        Assert.False(tween.IsPlaying);
        rig.Step(5);
        Assert.Equal(0f, paused.LocalPosition.X);
        Assert.Equal(1.1f, paused.LocalScale.X, 4);
        Assert.Equal(0.6f, running.LocalPosition.X, 4);

        Assert.Equal(2, rig.Tweens.Play(paused));
        Assert.True(tween.IsPlaying);
        // The scale tween has no delay and moves in both frames: 0.1 s before the pause and 0.2 s
        // after it give 1.3.
        rig.Step(2); // the rest of the delay, then 0.1 s of movement
        Assert.Equal(0.1f, paused.LocalPosition.X, 4);
        Assert.Equal(1.3f, paused.LocalScale.X, 4);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        using var rig = new TweenRig(0.1f);
        var item = rig.Make("item");
        var child = rig.Make("child", default, item);
        var bill = rig.Make("bill");
        var calls = 0;
        // The four tweens are tied to their objects in different ways: by the transform they move,
        // by a child of the destroyed item, by an explicit link and by an explicit target.
        var onTransform = item.TweenLocalPositionX(5f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++);
        var onChild = child.TweenLocalScale(0f, 1f).OnComplete(() => calls++);
        var linked = rig.Tweens.Value(0f, 1f, 1f, _ => calls++).SetLink(bill.GameObject).OnComplete(() => calls++);
        var targeted = rig.Tweens.Value(0f, 1f, 1f, _ => calls++).SetTarget(bill).OnComplete(() => calls++);
        rig.World.Destroy(item.GameObject);
        rig.World.DestroyImmediate(bill.GameObject);
        rig.Step(); // the item goes at the end of this frame

        // The item lasted until the end of the previous frame, so its tween could still call back
        // there. Counting starts afresh, now that both objects are gone.
        calls = 0;
        rig.Step(20);
        Assert.Equal(0, calls);
        Assert.All(new[] { onTransform, onChild, linked, targeted }, t => Assert.False(t.IsActive));
        Assert.Equal(0, rig.Tweens.RunningCount);
        // Transforms of destroyed objects are still accepted as keys and simply match nothing.
        Assert.Equal(0, rig.Tweens.Kill(item));
        Assert.Equal(0, rig.Tweens.Complete(bill));
        Assert.DoesNotContain(rig.Host.LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Game_time_stops_with_the_time_scale_and_real_time_does_not()
    {
        using var rig = new TweenRig(0.1f);
        var game = rig.Make("game");
        var real = rig.Make("real");
        game.TweenLocalPositionX(1f, 0.5f);
        var realTween = real.TweenLocalPositionX(1f, 0.5f).SetRealTime();
        rig.World.Time.TimeScale = 0f;
        // Five frames are 0.5 s of real time, the whole duration of the real-time tween, while no
        // game time passes at scale 0.
        rig.Step(5);
        Assert.Equal(0f, game.LocalPosition.X);
        Assert.False(realTween.IsActive);
        Assert.Equal(1f, real.LocalPosition.X);
        // At scale 2 each frame counts for 0.2 s, so three frames give 0.6 s and cover the 0.5 s
        // of the tween that had stood still.
        rig.World.Time.TimeScale = 2f;
        rig.Step(3);
        Assert.Equal(1f, game.LocalPosition.X);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_game_can_change_it()
    {
        using var rig = new TweenRig(0.1f);
        var before = 0f;
        var after = 0f;
        rig.Tweens.Value(0f, 1f, 1f, v => before = v);
        // The default is taken when a tween is created, so the one above keeps its curve. Halfway,
        // OutQuad has reached 1 − 0.25 = 0.75 and the linear one 0.5.
        rig.Tweens.DefaultEase = Ease.Linear;
        rig.Tweens.Value(0f, 1f, 1f, v => after = v);
        rig.Step(5);
        Assert.Equal(0.75f, before, 4);
        Assert.Equal(0.5f, after, 4);
    }

    [Fact]
    public void An_old_handle_does_nothing_to_the_tween_that_reuses_its_place()
    {
        using var rig = new TweenRig(0.1f);
        var t = rig.Make();
        var old = t.TweenLocalPositionX(1f, 0.1f);
        // Lets the first tween end, so that its place is free for the next one while the old
        // handle is still around.
        rig.Step(2);
        var reused = t.TweenLocalPositionY(1f, 0.3f);
        Assert.Equal(1, rig.Tweens.RunningCount);

        // Each call would show if it reached the new tween: Kill or Pause would stop Y short,
        // Complete would end it early, and the endless loops or the throwing callback would spoil
        // the final checks.
        old.Kill();
        old.Complete();
        old.Pause();
        old.SetEase(Ease.InBack).SetLoops(-1).OnComplete(() => throw new InvalidOperationException("old callback"));
        Assert.False(old.IsActive);
        Assert.NotEqual(old, reused);
        Assert.True(reused.IsPlaying);
        rig.Step(3);
        Assert.False(reused.IsActive);
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
        Assert.Empty(rig.Host.LogLines.Lines);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_ends_only_its_own_tween()
    {
        using var rig = new TweenRig(0.1f);
        rig.Host.ExpectError("boom");
        var t = rig.Make();
        var failing = rig.Tweens.Value(0f, 1f, 1f, static _ => { }).OnUpdate(() => throw new InvalidOperationException("boom"));
        var fine = t.TweenLocalPositionX(1f, 0.3f);
        // The exception is thrown in the first frame. A single error after three frames shows that
        // the tween was ended and did not fail again in each frame, while the other one ran its
        // full 0.3 s.
        rig.Step(3);
        Assert.False(failing.IsActive);
        Assert.False(fine.IsActive);
        Assert.Equal(1f, t.LocalPosition.X);
        var error = Assert.Single(rig.Host.LogLines.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("boom", error.Text);
    }

    [Fact]
    public void Started_and_ended_tweens_allocate_nothing_once_warmed_up()
    {
        using var rig = new TweenRig(0.05f);
        var items = new Transform[50];
        for (var i = 0; i < items.Length; i++)
            items[i] = rig.Make($"item {i}");
        var belt = new Material("belt", Color.White);
        // Both delegates are made once, outside the measured code, since creating one for each
        // tween would count as an allocation.
        Action<float> sink = static _ => { };
        Action done = static () => { };

        // One round starts 5 tweens on each of 50 items and 2 more, 252 in all, and mixes natural
        // ends with a kill and a completion, so that each way of giving a tween back is measured.
        void Burst()
        {
            foreach (var item in items)
            {
                item.TweenLocalPosition(new Vector3(1, 2, 3), 0.1f).SetEase(Ease.InQuad).OnComplete(done);
                item.TweenLocalRotation(new Vector3(0, 360, 0), 0.2f, RotationMode.PerAxis);
                item.TweenLocalPath([new Vector3(0, 1, 0), new Vector3(1, 1, 0)], 0.15f, PathType.CatmullRom);
                item.TweenLocalJump(Vector3.Zero, 1f, 1, 0.1f).SetId(item);
                item.TweenPunchScale(new Vector3(0.5f), 0.2f).SetDelay(0.05f);
            }
            rig.Tweens.Value(0f, 0.9f, 0.1f, sink).SetLoops(2, LoopType.Yoyo);
            rig.Tweens.TextureOffset(belt, new Vector2(0, -2), 0.1f).SetLoops(3, LoopType.Incremental);
            rig.Tweens.Kill(items[0]);
            rig.Tweens.Complete(items[1], withCallbacks: false);
            // Six frames are 0.3 s, as long as the longest of them, the belt's three cycles of 0.1
            // s. Each round thus starts with nothing running and can reuse what the last one gave
            // back.
            rig.Step(6);
        }

        // The first rounds may allocate while storage grows to the size a burst needs; the
        // measurement begins after that.
        for (var i = 0; i < 3; i++)
            Burst();
        Assert.Equal(0, rig.Tweens.RunningCount);

        // Counts the allocations of this thread alone, so tests running in parallel do not disturb
        // the result. Over the 20 rounds, 5040 tweens have to come and go without a single byte.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Burst();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, rig.Tweens.RunningCount);
    }
}
