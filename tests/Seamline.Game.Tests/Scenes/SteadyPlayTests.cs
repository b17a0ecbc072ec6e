using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Xunit.Abstractions;

namespace Seamline.Game.Tests.Scenes;

/// Once the pools and the caches are warm, playing the line allocates next to nothing per frame:
/// what is left is the texts of the counters that change and the odd closure of an item that
/// moves (a shirt on the belt, a bill to the counter), not work done every frame.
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

    private MainSceneGame _game = MainSceneGame.PastTheTutorial();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Walking_the_road_and_standing_still_allocate_next_to_nothing_per_frame()
    {
        // Warms the pools, the labels' texts and the code paths: with ten shirts a trip the first
        // four rounds still fill the pools with the goods of the first packs.
        PlayRounds(4);

        var road = BytesPerFrame(() => PlayRounds(2));
        _game.Host.RunFor(2f); // the round's last bills land, and the balance passes what milestones it passes
        var idle = BytesPerFrame(() => _game.Host.RunFor(10f));

        output.WriteLine($"road {road:F1} B/frame, idle {idle:F1} B/frame");
        Assert.True(road < 20, $"{road:F1} bytes allocated per frame on the road");
        Assert.True(idle < 1, $"{idle:F1} bytes allocated per frame standing still");
        Assert.True(_game.Balance.Money > HudBuilder.StartingBalance, "the rounds earned nothing: the road was not played");
        Assert.Empty(_game.Host.LogLines.Errors);
    }

    public static TheoryData<string> Zones() =>
    [
        FloorNames.CutterPick, FloorNames.CutterCoffee, FloorNames.SewingDrop, FloorNames.SewingPick,
        FloorNames.SewingCoffee, FloorNames.PackerDrop, FloorNames.PackerPick, FloorNames.TruckDrop, FloorNames.MoneyPick,
    ];

    /// A zone calls its station at every physics step while the player stands in it. Once nothing
    /// is left to hand over (the line at rest, the player empty-handed, or full and told "Max" at
    /// the cutter), those calls, and the frames around them, allocate nothing at all.
    [Theory]
    [MemberData(nameof(Zones))]
    public void Standing_in_a_zone_with_nothing_to_hand_over_allocates_nothing(string zone)
    {
        if (zone == FloorNames.CutterPick)
        {
            // A cutter hands out no more rolls than the sewing machines can take: with the second
            // machine bought, they take as many as the player carries, and the player fills up.
            _game.Dispose();
            _game = new MainSceneGame(null, [.. MainSceneGame.StarterLine, FloorNames.Floor1 + FloorNames.Station(StationKind.Sewing, 2)]);
        }
        var cutter = _game.Station<ClothCutter>(FloorNames.Cutter1);
        var player = _game.Player;
        bool CutterFull() => cutter.ClothReady.Count == cutter.RollsPos.Total;
        player.StandUntil(CutterFull, "the cutter's stack full", 120f);
        player.WalkTo(zone);
        if (zone == FloorNames.CutterPick)
            player.StandUntil(() => _game.Carrier.RawCloths.Count == _game.Carrier.RollsPos!.Total && CutterFull(), "a full player at a full cutter", 120f);
        _game.Host.RunFor(4f); // the message line's first "Max" and the zone's warm-up

        // Two windows of play, the lesser counted: a type or a shared default that some other test
        // of the process has not made yet is made once, in whichever window first needs it, while
        // anything the standing itself allocates shows in both.
        var bytes = Math.Min(BytesPerFrame(() => _game.Host.RunFor(5f)), BytesPerFrame(() => _game.Host.RunFor(5f)));

        output.WriteLine($"{zone}: {bytes:F1} B/frame");
        Assert.Equal(0, bytes);
        if (zone == FloorNames.CutterPick)
            Assert.Equal("Max", _game.Scene.The<GameManager>().MessageText!.Text);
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
