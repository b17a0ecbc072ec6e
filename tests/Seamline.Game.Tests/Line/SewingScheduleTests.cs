/*
 * Checks the sewing machine's timing: shirts are due at fixed times counted from the start of the
 * roll, so frame length may delay a shirt by a frame but must not add up. A starter line runs
 * until the cutter has a roll, which the test hands straight to the machine. It then steps frame
 * by frame, notes when shirts appear until CheckShirt turns false, and compares the notes with the
 * schedule.
 */
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Scenes;

namespace Seamline.Game.Tests.Line;

/// The shirts of a roll keep the times fixed when the roll starts, however the frames fall.
public sealed class SewingScheduleTests
{
    [Theory]
    [InlineData(1f, 5)]
    [InlineData(0.25f, 5)] // the tutorial's pace
    [InlineData(0.01f, 3)] // faster than the frames: several shirts a frame
    [InlineData(1f, 0)] // a roll without shirts ends at the next frame
    public void A_rolls_shirts_hang_one_interval_apart_in_real_time_and_the_roll_ends_one_interval_after_the_last(float interval, int shirts)
    {
        using var game = MainSceneGame.WithStarterLine(); // 0.02 s frames
        var (cutter, machine) = (game.Station<ClothCutter>(FloorNames.Cutter1), game.Station<Machine>(FloorNames.Sewing1));
        game.Host.RunUntil(() => cutter.ClothReady.Count > 0, 10f, "a roll at the cutter");
        // The pace and shirt count are set before the roll is handed over, because the times are
        // fixed when it starts.
        machine.MakingTime = interval;
        machine.Increment = 0f;
        machine.MakeShirtsFromOneRoll = shirts;
        var roll = cutter.ClothReady[^1];
        cutter.ClothReady.RemoveAt(cutter.ClothReady.Count - 1);
        machine.Picked.Add(roll);

        game.Host.RunUntil(() => machine.CheckShirt, 2f, "the roll started");
        var start = game.World.Time.RealtimeSinceStartup;
        var hung = new List<double>();
        var frame = game.Host.FrameTime;
        while (machine.CheckShirt)
        {
            var before = machine.Shirts.Count;
            game.Host.Step();
            // Shirts hung in the same frame all get that frame's time, so the list keeps one entry
            // per shirt even when the interval is shorter than a frame.
            for (var i = before; i < machine.Shirts.Count; i++)
                hung.Add(game.World.Time.RealtimeSinceStartup);
            Assert.True(game.World.Time.RealtimeSinceStartup - start < shirts * interval + 1f, "the roll never ended");
        }
        var ended = game.World.Time.RealtimeSinceStartup;

        Assert.Equal(shirts, hung.Count);
        // Shirt i is due at i times the interval, but not before the first frame after the start,
        // and may come one frame late. At 0.01 s and 0.02 s frames, shirts 0, 1 and 2 all fall due
        // by 0.02 s, and the roll ends between 0.03 s and 0.05 s.
        for (var i = 0; i < shirts; i++)
            Assert.InRange(hung[i] - start, Math.Max(frame, i * interval) - 1e-6, Math.Max(frame, i * interval) + frame + 1e-6);
        Assert.InRange(ended - start, Math.Max(frame, shirts * interval) - 1e-6, Math.Max(frame, shirts * interval) + frame + 1e-6);
    }
}
