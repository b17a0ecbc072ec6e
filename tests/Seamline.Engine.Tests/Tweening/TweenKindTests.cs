/*
 * Runs tweens on a world with fixed frames and compares what they move with values worked out by
 * hand. Kinds pairs a name with a function that builds its objects on a given rig, starts a tween
 * and hands back a reader and the end value; one theory puts each entry through the same timing
 * checks. The other tests look at the motion on the way, which an end value alone cannot show:
 * rotation modes, paths, jumps, punches and counters. Each test makes its own TweenRig, so no
 * state passes between them, and time moves only when the test steps the rig or runs its host.
 */
using System.Numerics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Engine.Tests.Tweening;

public sealed class TweenKindTests
{
    /// Starts a 0.4 s tween on a fresh fixture; returns it, a reading of what it moves and the
    /// value expected at its end.
    public delegate (Tween Tween, Func<Vector4> Read, Vector4 End) Case(TweenRig rig);

    /// <summary>
    /// Both overloads pack a reading into a Vector4 with zeros in the unused places, so one
    /// distance check serves numbers, vectors and colours alike.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector4 V(float x, float y = 0f, float z = 0f) => new(x, y, z, 0f);

    /// <summary>
    /// The functions are only stored here and run later inside the theory, because the objects must
    /// belong to the rig that is stepped. A new entry must last 0.4 s, must not be at its end value
    /// after 0.3 s, and must return a reader that looks at the live object on each call.
    /// </summary>
    public static TheoryData<string, Case> Kinds => new()
    {
        {
            "world position under a moved parent", rig =>
            {
                var parent = rig.Make("parent", new Vector3(10, 0, 0));
                // The child starts at world (11, 1, 1). Reaching world (1, 2, 3) takes a local
                // position of (-9, 2, 3), so a tween that wrote the target as a local position
                // would end 10 units off in x.
                var t = rig.Make("child", new Vector3(1, 1, 1), parent);
                return (t.TweenPosition(new Vector3(1, 2, 3), 0.4f), () => V(t.Position), V(1, 2, 3));
            }
        },
        {
            "world z only (a truck driving off)", rig =>
            {
                var t = rig.Make("truck", new Vector3(1, 2, -15.4f));
                // The reading holds all three axes, so the expected 1 and 2 also prove that x and
                // y stay as they were.
                return (t.TweenPositionZ(-22f, 0.4f), () => V(t.Position), V(1, 2, -22));
            }
        },
        {
            "local position", rig =>
            {
                var t = rig.Make("child", new Vector3(5, 5, 5), rig.Make("parent", new Vector3(3, 0, 0)));
                // The parent stands at x 3, so the end is world (3, 1, 0); reading the local
                // position shows that the target is not taken as a world one.
                return (t.TweenLocalPosition(new Vector3(0, 1, 0), 0.4f), () => V(t.LocalPosition), V(0, 1, 0));
            }
        },
        {
            "local y only (a panel sliding in)", rig =>
            {
                var t = rig.Make("panel", new Vector3(4, -1500, 2));
                return (t.TweenLocalPositionY(-300f, 0.4f), () => V(t.LocalPosition), V(4, -300, 2));
            }
        },
        {
            "local scale", rig =>
            {
                var t = rig.Make();
                return (t.TweenLocalScale(new Vector3(2, 3, 4), 0.4f), () => V(t.LocalScale), V(2, 3, 4));
            }
        },
        {
            "uniform local scale", rig =>
            {
                var t = rig.Make();
                // The overload with a single number drives all three axes to it, here down to a
                // scale of zero.
                return (t.TweenLocalScale(0f, 0.4f), () => V(t.LocalScale), V(0, 0, 0));
            }
        },
        {
            "local z scale only", rig =>
            {
                var t = rig.Make();
                return (t.TweenLocalScaleZ(1.055f, 0.4f), () => V(t.LocalScale), V(1, 1, 1.055f));
            }
        },
        {
            "shortest rotation", rig =>
            {
                var t = rig.Make();
                return (t.TweenLocalRotation(new Vector3(0, 90, 0), 0.4f), () => V(t.LocalEulerAngles), V(0, 90, 0));
            }
        },
        {
            "per-axis rotation", rig =>
            {
                var t = rig.Make();
                return (t.TweenLocalRotation(new Vector3(30, 90, 0), 0.4f, RotationMode.PerAxis), () => V(t.LocalEulerAngles), V(30, 90, 0));
            }
        },
        {
            "straight local path", rig =>
            {
                var t = rig.Make();
                // The waypoints leave out the start: the path begins where the object stands and
                // ends on the last point.
                return (t.TweenLocalPath([new Vector3(1, 0, 0), new Vector3(1, 1, 0)], 0.4f), () => V(t.LocalPosition), V(1, 1, 0));
            }
        },
        {
            "curved world path", rig =>
            {
                var t = rig.Make("child", default, rig.Make("parent", new Vector3(0, 5, 0)));
                // World waypoints under a parent at y 5: the child starts at world (0, 5, 0) and
                // ends at local (2, 0, 0).
                return (t.TweenPath([new Vector3(1, 7, 0), new Vector3(2, 5, 0)], 0.4f, PathType.CatmullRom), () => V(t.Position), V(2, 5, 0));
            }
        },
        {
            "local jump", rig =>
            {
                var t = rig.Make();
                // One hop of height 1. A hop lands back on the straight line, so the expected y is
                // 0 again.
                return (t.TweenLocalJump(new Vector3(2, 0, 0), 1f, 1, 0.4f), () => V(t.LocalPosition), V(2, 0, 0));
            }
        },
        {
            "punch of scale ends where it started", rig =>
            {
                var t = rig.Make();
                t.LocalScale = new Vector3(2, 2, 2);
                // Start and end are the same scale here, so the check after 0.3 s passes only
                // because the punch is still swinging away from 2 at that moment.
                return (t.TweenPunchScale(new Vector3(1, 1, 1), 0.4f), () => V(t.LocalScale), V(2, 2, 2));
            }
        },
        {
            "float value", rig =>
            {
                // Starts outside the range 0 to 0.9, so the end check can pass only if the
                // callback has really delivered the value.
                var seen = -1f;
                return (rig.Tweens.Value(0f, 0.9f, 0.4f, v => seen = v), () => V(seen), V(0.9f));
            }
        },
        {
            "int value", rig =>
            {
                var seen = -1;
                return (rig.Tweens.Value(100, 1350, 0.4f, v => seen = v), () => V(seen), V(1350));
            }
        },
        {
            "float property", rig =>
            {
                var shared = 3f;
                // The getter, the setter and the reader capture the same variable: the tween runs
                // from the 3 it finds there down to -1.
                return (rig.Tweens.To(() => shared, v => shared = v, -1f, 0.4f), () => V(shared), V(-1));
            }
        },
        {
            "image alpha", rig =>
            {
                var image = rig.Add<Image>();
                image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
                // Red, green and blue are part of the expected end, so a tween that touched more
                // than alpha would fail.
                return (image.TweenAlpha(0.2f, 0.4f), () => image.Color.ToVector4(), new Vector4(0.2f, 0.4f, 0.6f, 0.2f));
            }
        },
        {
            "image fill", rig =>
            {
                var image = rig.Add<Image>();
                // Set to empty first, so that the tween has a distance to cover and is not at its
                // end from the start.
                image.FillAmount = 0f;
                return (image.TweenFillAmount(1f, 0.4f), () => V(image.FillAmount), V(1));
            }
        },
        {
            "canvas group alpha", rig =>
            {
                var group = rig.Add<CanvasGroup>();
                group.Alpha = 0f;
                return (group.TweenAlpha(1f, 0.4f), () => V(group.Alpha), V(1));
            }
        },
        {
            "texture offset", rig =>
            {
                var m = new Material("cloth", Color.White);
                return (rig.Tweens.TextureOffset(m, new Vector2(2, 0), 0.4f), () => V(m.TextureOffset.X, m.TextureOffset.Y), V(2, 0));
            }
        },
        {
            "texture tiling", rig =>
            {
                var m = new Material("cloth", Color.White) { TextureScale = new Vector2(0, 1) };
                return (rig.Tweens.TextureScale(m, new Vector2(1, 1), 0.4f), () => V(m.TextureScale.X, m.TextureScale.Y), V(1, 1));
            }
        },
        {
            "number counter", rig =>
            {
                var label = rig.Add<TextLabel>();
                // The reader parses the label's text, so the counter must have written a bare
                // number by the third frame.
                return (label.TweenCounter(0, 250, 0.4f), () => V(float.Parse(label.Text)), V(250));
            }
        },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_reaches_its_exact_end_value_after_its_duration_and_not_before(string kind, Case start)
    {
        // Four frames of 0.1 s make up the 0.4 s of each case. The frame that the rig runs in its
        // constructor comes before the tween starts and does not count.
        using var rig = new TweenRig(0.1f);
        var (tween, read, end) = start(rig);
        var completed = 0;
        tween.OnComplete(() => completed++);

        rig.Step(3);
        Assert.True(tween.IsActive, kind);
        // The limit here is ten times wider than the one for the end checks, so no reading can
        // count both as still on its way and as arrived.
        Assert.True(Vector4.Distance(read(), end) > 1e-3f, $"{kind} is already at its end after 0.3 s: {read()}");

        rig.Step();
        Assert.False(tween.IsActive, kind);
        Assert.Equal(1, completed);
        // The small tolerance leaves room for rounding, for instance where a rotation is read back
        // as angles.
        Assert.True(Vector4.Distance(read(), end) < 1e-4f, $"{kind} ended at {read()}, not {end}");

        // Three further frames show that a finished tween neither raises its completion again nor
        // goes on moving its object.
        rig.Step(3);
        Assert.Equal(1, completed);
        Assert.True(Vector4.Distance(read(), end) < 1e-4f, kind);
    }

    [Fact]
    public void The_carrier_flight_runs_as_a_value_tween_then_a_short_move_and_a_punch()
    {
        using var rig = new TweenRig(0.01f);
        var item = rig.Make("item");
        var start = item.LocalPosition;
        var end = new Vector3(0, 1, 0);
        // The control point sits 3 above the higher end of the flight: with a start at y 0 and an
        // end at y 1 it is (0, 4, 0).
        var control = new Vector3(end.X, MathF.Max(start.Y, end.Y) + 3f, end.Z);
        var progress = 0f;
        // The completion callback fills these in, so they mean nothing until the flight has ended
        // at frame 40.
        Tween settle = default, punch = default;
        var flight = rig.Tweens.Value(0f, 0.9f, 0.4f, t =>
            {
                progress = t;
                var u = 1f - t;
                // A quadratic Bezier curve from start to end. The value stops at 0.9, so the curve
                // is left early: at t = 0.9 the height is 2 * 0.1 * 0.9 * 4 + 0.81 * 1 = 1.53, and
                // the short move covers the remaining 0.53 down to y 1.
                item.LocalPosition = u * u * start + 2f * u * t * control + t * t * end;
            })
            .SetEase(Ease.InQuad)
            .OnComplete(() =>
            {
                settle = item.TweenLocalPosition(end, 0.1f);
                punch = item.TweenPunchScale(item.LocalScale * 0.5f, 0.2f, 10, 1f);
            });

        rig.Step(20);
        Assert.Equal(0.225f, progress, 4); // 0.9 * (0.2 / 0.4)^2
        rig.Step(20);
        Assert.False(flight.IsActive);
        Assert.Equal(0.9f, progress);
        Assert.True(Vector3.Distance(new Vector3(0, 1.53f, 0), item.LocalPosition) < 1e-4f);

        // Both limits start outside any scale the punch can reach, so the first frame replaces
        // them.
        var highest = 0f;
        var lowest = 2f;
        for (var i = 0; i < 20; i++)
        {
            rig.Step();
            if (i == 9)
            {
                Assert.False(settle.IsActive); // at rest 0.5 s after the start
                Assert.Equal(end, item.LocalPosition);
            }
            // Y stands for all axes, as the punch is half of a uniform scale: it adds at most 0.5
            // to 1, which gives the upper bound of 1.5.
            highest = MathF.Max(highest, item.LocalScale.Y);
            lowest = MathF.Min(lowest, item.LocalScale.Y);
        }
        Assert.InRange(highest, 1.45f, 1.5f);
        Assert.InRange(lowest, 0.7f, 0.95f);
        Assert.False(punch.IsActive); // the punch ends at 0.6 s, back at the start scale
        Assert.Equal(Vector3.One, item.LocalScale);
    }

    [Fact]
    public void A_full_turn_spins_angle_by_angle_and_is_no_turn_the_shortest_way()
    {
        using var rig = new TweenRig(0.1f);
        var spun = rig.Make("spun");
        var kept = rig.Make("kept");
        // With linear easing each frame adds 36 degrees, giving 180 after five frames and 288
        // after eight. The second check lies past the half turn, where a shortest-way turn would
        // have gone backwards.
        spun.TweenLocalRotation(new Vector3(0, 360, 0), 1f, RotationMode.PerAxis).SetEase(Ease.Linear);
        // 360 degrees is the same orientation as 0, so the shortest way has nothing to turn and
        // the object must stay still in every frame, not just at the end.
        kept.TweenLocalRotation(new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);

        for (var i = 0; i < 10; i++)
        {
            rig.Step();
            Assert.True(MathF.Abs(Quaternion.Dot(kept.LocalRotation, Quaternion.Identity)) > 0.99999f, $"{kept.LocalRotation}"); // q and -q are one rotation
            if (i == 4)
                Assert.Equal(180f, spun.LocalEulerAngles.Y, 2);
            if (i == 7)
                Assert.Equal(288f, spun.LocalEulerAngles.Y, 2);
        }
    }

    [Fact]
    public void The_shortest_way_turns_back_where_angle_by_angle_goes_the_long_way_round()
    {
        using var rig = new TweenRig(0.1f);
        var shortest = rig.Make("shortest");
        var perAxis = rig.Make("per axis");
        shortest.TweenLocalRotation(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        perAxis.TweenLocalRotation(new Vector3(0, 270, 0), 1f, RotationMode.PerAxis).SetEase(Ease.Linear);
        // Five frames are half of the second. A target of 270 is the same orientation as -90, so
        // both objects end alike and only the way there tells the modes apart.
        rig.Step(5);
        Assert.Equal(315f, shortest.LocalEulerAngles.Y, 2); // -45: half of the -90 turn
        Assert.Equal(135f, perAxis.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_straight_path_starts_where_the_object_is_and_runs_at_an_even_speed()
    {
        using var rig = new TweenRig(0.25f);
        var t = rig.Make("t", new Vector3(0, 0, 0));
        // The legs are 1 and 3 units long, 4 in all, so an even speed covers 1 unit in each frame
        // of 0.25 s. Sharing the time equally between the legs would put the first frame at x 0.5
        // instead of 1.
        t.TweenLocalPath([new Vector3(1, 0, 0), new Vector3(1, 3, 0)], 1f).SetEase(Ease.Linear);
        Vector3[] expected = [new(1, 0, 0), new(1, 1, 0), new(1, 2, 0), new(1, 3, 0)];
        foreach (var point in expected)
        {
            rig.Step();
            Assert.True(Vector3.Distance(point, t.LocalPosition) < 1e-4f, $"{t.LocalPosition} instead of {point}");
        }
    }

    [Fact]
    public void A_curved_path_passes_through_its_waypoints_off_the_straight_lines()
    {
        using var rig = new TweenRig(0.1f);
        var t = rig.Make();
        Vector3[] points = [new(1, 1, 0), new(2, 0, 0)];
        t.TweenLocalPath(points, 1f, PathType.CatmullRom, 10).SetEase(Ease.Linear);

        rig.Step(3);
        var p = t.LocalPosition;
        // The straight line from (0, 0) to (1, 1) has y equal to x, so y - x measures how far the
        // curve rises above it.
        Assert.True(p.Y - p.X > 0.05f, $"{p} should bulge out above the straight line from the start to the first waypoint");
        rig.Step(2);
        Assert.True(Vector3.Distance(points[0], t.LocalPosition) < 0.01f, $"{t.LocalPosition}: the middle of a symmetric curve is its middle point");
        rig.Step(5);
        Assert.Equal(points[1], t.LocalPosition);
    }

    /// <summary>
    /// The hops share the time equally and each one is a parabola, 4 * s * (1 - s) for the share s
    /// of the hop. One hop at 0.25 s gives 4 * 0.25 * 0.75 = 0.75. With two hops, 0.25 s is the top
    /// of the first and 0.5 s is the landing between them, at height 0. x runs evenly from 0 to 2
    /// in all cases.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f, 0.5f, 0.75f)]
    [InlineData(1, 0.5f, 1f, 1f)]
    [InlineData(2, 0.25f, 0.5f, 1f)]
    [InlineData(2, 0.5f, 1f, 0f)]
    public void A_jump_rises_by_its_height_above_the_straight_line_per_hop(int jumps, float time, float x, float height)
    {
        using var rig = new TweenRig(0.05f);
        var t = rig.Make();
        t.TweenLocalJump(new Vector3(2, 0, 0), 1f, jumps, 1f).SetEase(Ease.Linear);
        rig.Host.RunFor(time);
        Assert.Equal(x, t.LocalPosition.X, 3);
        Assert.Equal(height, t.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_punch_reaches_the_whole_punch_and_swings_back_by_its_elasticity(float elasticity)
    {
        using var rig = new TweenRig(0.005f);
        var t = rig.Make();
        t.TweenPunchScale(new Vector3(0.5f, 0f, 0f), 0.4f, 10, elasticity).SetEase(Ease.Linear);
        // Both begin at the resting scale, so with no elasticity the lowest stays exactly 1 unless
        // some frame dips below it.
        var highest = 1f;
        var lowest = 1f;
        // 80 frames of 0.005 s are the whole 0.4 s; frames this short land close enough to the
        // peaks to see their full height.
        for (var i = 0; i < 80; i++)
        {
            rig.Step();
            highest = MathF.Max(highest, t.LocalScale.X);
            lowest = MathF.Min(lowest, t.LocalScale.X);
            // The punch has no y part, so y must stay exactly 1 in each frame.
            Assert.Equal(1f, t.LocalScale.Y);
        }
        Assert.Equal(1.5f, highest, 2);
        // Three quarters of 0.5 swung back from 1 is 0.625, the middle of the allowed range.
        if (elasticity > 0f)
            Assert.InRange(lowest, 0.55f, 0.7f); // the second of four swings: three quarters of the punch back
        else
            Assert.Equal(1f, lowest);
        Assert.Equal(1f, t.LocalScale.X);
    }

    [Theory]
    [InlineData(false, "2147483647")]
    [InlineData(true, "2,147,483,647")]
    public void A_counter_counts_whole_numbers_and_ends_on_the_exact_end_value(bool grouping, string endText)
    {
        using var rig = new TweenRig(0.1f);
        var label = rig.Add<TextLabel>();
        // int.MaxValue has no exact float: the nearest one is 2147483648, one too high. Reaching
        // the exact end text therefore needs more than float arithmetic.
        label.TweenCounter(0, int.MaxValue, 1f, grouping);
        long previous = -1;
        for (var i = 0; i < 10; i++)
        {
            rig.Step();
            // Only thousands separators are allowed, so a count that overflowed into a negative
            // number would throw on its sign.
            var shown = long.Parse(label.Text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(shown > previous);
            // The target is so large that even the first frame shows far more than 999, so a
            // grouped text has a comma in each frame.
            Assert.Equal(grouping, label.Text.Contains(','));
            previous = shown;
        }
        Assert.Equal(endText, label.Text);
    }
}
