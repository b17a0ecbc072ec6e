using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Xunit.Abstractions;

namespace Seamline.Game.Tests.Scenes;

/// Once the pools and the caches are warm, playing the line allocates next to nothing per frame:
/// what is left is the odd closure of an item's flight, not work done every frame.
public sealed class SteadyPlayTests(ITestOutputHelper output) : IDisposable
{
    /// One round of the road: where the player stands, and for how long.
    private static readonly (string Spot, float Seconds)[] Round =
    [
        (FloorNames.CutterPick, 3f),
        (FloorNames.SewingDrop, 1f),
        (FloorNames.SewingPick, 6f),
        (FloorNames.PackerDrop, 2f),
        (FloorNames.PackerPick, 2f),
        (FloorNames.TruckDrop, 1f),
        (FloorNames.MoneyPick, 2f),
    ];

    private readonly MainSceneGame _game = MainSceneGame.WithStarterLine();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Walking_the_road_and_standing_still_allocate_next_to_nothing_per_frame()
    {
        PlayRounds(2); // warms the pools, the labels' texts and the code paths

        var road = BytesPerFrame(() => PlayRounds(2));
        _game.Host.RunFor(2f); // the round's last bills land, and the balance passes what milestones it passes
        var idle = BytesPerFrame(() => _game.Host.RunFor(10f));

        output.WriteLine($"road {road:F1} B/frame, idle {idle:F1} B/frame");
        Assert.True(road < 32, $"{road:F1} bytes allocated per frame on the road");
        Assert.True(idle < 4, $"{idle:F1} bytes allocated per frame standing still");
        Assert.True(_game.Balance.Money > HudBuilder.StartingBalance, "the rounds earned nothing: the road was not played");
        Assert.Empty(_game.Host.LogLines.Errors);
    }

    private void PlayRounds(int rounds)
    {
        for (var i = 0; i < rounds; i++)
        {
            foreach (var (spot, seconds) in Round)
            {
                _game.Player.WalkTo(spot);
                _game.Host.RunFor(seconds);
            }
        }
    }

    private double BytesPerFrame(Action play)
    {
        var frames = _game.World.Time.FrameCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        play();
        var after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before) / (double)(_game.World.Time.FrameCount - frames);
    }
}
