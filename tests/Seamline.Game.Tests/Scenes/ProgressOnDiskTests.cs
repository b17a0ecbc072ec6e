using Seamline.Engine.Logging;
using Seamline.Engine.Physics;
using Seamline.Engine.Pooling;
using Seamline.Engine.Storage;
using Seamline.Game.Core;
using Seamline.Game.Floor;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;

namespace Seamline.Game.Tests.Scenes;

/// The real main scene on a save folder that has bought the first line: what reaches the disk while
/// the game runs, what a kill leaves there, and what a quit completes before its last save.
public sealed class ProgressOnDiskTests : IDisposable
{
    private readonly List<string> _folders = [];

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // The system cleans its temporary folder.
            }
        }
    }

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("seamline-save-").FullName;
        _folders.Add(folder);
        return folder;
    }

    /// What a kill at this moment leaves: the save file as it is on disk now, in a folder of its own.
    private string Killed(MainSceneGame game)
    {
        var copy = NewFolder();
        var file = game.World.Preferences.FilePath!;
        File.Copy(file, Path.Combine(copy, PreferenceStore.FileName));
        return copy;
    }

    private static Dictionary<string, PreferenceValue> OnDisk(string folder)
    {
        var bytes = File.ReadAllBytes(Path.Combine(folder, PreferenceStore.FileName));
        Assert.True(PreferenceFile.TryRead(bytes, out var values, out var problem), problem);
        return values;
    }

    /// The starter line's stations and money pile.
    private static (ClothCutter Cutter, Machine Machine, Packer Packer, Truck Truck, Money Pile) Line(MainSceneGame game) =>
        (game.Station<ClothCutter>(FloorNames.Cutter1), game.Station<Machine>(FloorNames.Sewing1), game.Station<Packer>(FloorNames.Packer1),
         game.Station<Truck>(FloorNames.Truck1), game.Station<Truck>(FloorNames.Truck1).money!);

    private static void Stand(MainSceneGame game, string spot, Func<bool> until, string what, float timeout = 30f)
    {
        game.Player.WalkTo(spot);
        game.Player.StandUntil(until, what, timeout);
    }

    private static void DeliverTenShirts(MainSceneGame game)
    {
        var carrier = game.Carrier;
        for (var trip = 0; trip < 2; trip++)
        {
            Stand(game, FloorNames.SewingPick, () => carrier.ShirtsPicked.Count == 5, "five shirts", 60f);
            Stand(game, FloorNames.PackerDrop, () => carrier.ShirtsPicked.Count == 0, "the shirts on the belt");
        }
    }

    [Fact]
    public void A_kill_in_the_middle_of_play_keeps_every_stations_stock_and_the_bills_on_the_pile()
    {
        using var game = MainSceneGame.PastTheTutorial(NewFolder());
        var carrier = game.Carrier;
        var (cutter, machine, packer, _, pile) = Line(game);

        // Five rolls make twenty-five shirts: the first ten become the pack that pays the pile, the
        // next ten the pack that waits at the packer, and the last five stay hanging at the machine.
        Stand(game, FloorNames.CutterPick, () => carrier.RawCloths.Count == 5, "five rolls");
        Stand(game, FloorNames.SewingDrop, () => carrier.RawCloths.Count == 0, "the rolls in the machine");
        DeliverTenShirts(game);
        Stand(game, FloorNames.PackerPick, () => carrier.PackPicked.Count == 1, "a pack");
        Stand(game, FloorNames.TruckDrop, () => carrier.PackPicked.Count == 0, "the pack in the truck");
        game.Player.StandUntil(() => pile.MoneyCreated.Count == 3, "the bills on the pile", 2f);
        DeliverTenShirts(game);

        // The cutter fills up again and the machine hangs the last roll's shirts; then nothing moves.
        game.Player.StandUntil(() => cutter.ClothReady.Count == cutter.RollsPos.Total && packer.Packed.Count == 1
            && machine.Shirts.Count == 5 && machine.Picked.Count == 0 && !machine.CheckShirt, "the line at rest", 120f);
        game.Host.RunFor(1f);
        var lastRun = Killed(game);

        using var next = MainSceneGame.PastTheTutorial(lastRun);
        next.Host.RunFor(0.5f); // the machine hangs its saved shirts 0.1 s after its start
        var again = Line(next);
        Assert.Equal(
            (cutter.ClothReady.Count, machine.Shirts.Count, packer.Packed.Count, pile.MoneyCreated.Count, game.Balance.Money),
            (again.Cutter.ClothReady.Count, again.Machine.Shirts.Count, again.Packer.Packed.Count, again.Pile.MoneyCreated.Count, next.Balance.Money));
        Assert.Equal((10, 5, 1, 3), (cutter.ClothReady.Count, machine.Shirts.Count, packer.Packed.Count, pile.MoneyCreated.Count));
        Assert.Equal(machine.Shirts[^1].GetComponent<Value>()!.value, again.Machine.Shirts[^1].GetComponent<Value>()!.value);
        Assert.Empty(next.Host.LogLines.Errors);
    }

    public static TheoryData<string> Leavings() => ["focus lost", "paused"];

    /// A change made a moment ago, before any timed save could see it, is in the store as soon as
    /// the window loses focus or the game pauses; a pause also writes the file at once.
    [Theory]
    [MemberData(nameof(Leavings))]
    public void Losing_focus_or_pausing_saves_the_changes_of_the_last_moment(string leaving)
    {
        var folder = NewFolder();
        using var game = MainSceneGame.WithStarterLine(folder);
        var floor = Line(game);
        game.Host.RunFor(4f); // the cutter has made a roll
        floor.Truck.ShowMoney(); // and the truck has paid a bill
        game.Host.RunFor(1f); // both saved by now

        floor.Cutter.MakeCloth();
        floor.Truck.ShowMoney();
        game.Balance.AddMoney(-20, 0f);
        var store = game.World.Preferences;
        var cutterKey = Station.Key(floor.Cutter, floor.Cutter.ID);
        var now = (floor.Cutter.ClothReady.Count, floor.Pile.MoneyCreated.Count, 280);
        Assert.NotEqual(now, (store.GetInt(cutterKey), store.GetInt(floor.Pile.BillsKey), store.GetInt("Money")));

        if (leaving == "paused")
            game.World.SetPaused(true);
        else
            game.World.SetFocused(false);

        Assert.Equal(now, (store.GetInt(cutterKey), store.GetInt(floor.Pile.BillsKey), store.GetInt("Money")));
        if (leaving == "paused")
        {
            var disk = OnDisk(folder);
            Assert.Equal(now, (disk[cutterKey].Int, disk[floor.Pile.BillsKey].Int, disk["Money"].Int));
        }
    }

    [Fact]
    public void A_quit_credits_the_bills_flying_to_the_counter_and_puts_the_bills_the_truck_owes_on_the_pile()
    {
        var folder = NewFolder();
        using (var game = MainSceneGame.WithStarterLine(folder))
        {
            var floor = Line(game);
            game.Host.Step();
            for (var i = 0; i < 3; i++)
                floor.Truck.ShowMoney();
            game.Player.WalkTo(FloorNames.MoneyPick);
            game.Player.StandUntil(() => floor.Pile.FlyingWorth > 0, "a bill on its way to the counter", 2f);
            var lying = floor.Pile.MoneyCreated.Count;
            Assert.Equal(50 * (3 - lying), floor.Pile.FlyingWorth);

            // In the same moment the player loads a pack worth 150: the truck owes three bills,
            // which it would pay 0.2 s apart.
            var pack = game.World.Pool.Spawn(floor.Packer.PacksPos.Prefab!, null);
            (pack.GetComponent<Value>() ?? pack.AddComponent<Value>()).value = 150;
            game.Carrier.PickShirtPack(pack.Transform);
            floor.Truck.OnPackDrop(game.Player.Transform.GetComponent<Collider>()!);

            game.World.Quit();
            var disk = OnDisk(folder);
            Assert.Equal(lying + 3, disk[floor.Pile.BillsKey].Int);
            Assert.Equal(300 + 50 * (3 - lying), disk["Money"].Int); // every bill taken is credited
        }

        using var next = MainSceneGame.WithStarterLine(folder);
        next.Host.Step();
        var pile = Line(next).Pile;
        Assert.Equal(OnDisk(folder)[pile.BillsKey].Int, pile.MoneyCreated.Count);
        next.Player.WalkTo(FloorNames.MoneyPick);
        next.Player.StandUntil(() => next.Balance.Money == 300 + 6 * 50, "every bill of the last run credited", 10f);
        Assert.Empty(pile.MoneyCreated);
        Assert.Empty(next.Host.LogLines.Errors);
    }

    [Fact]
    public void A_save_from_before_the_piles_were_saved_loads_with_empty_piles()
    {
        var folder = NewFolder();
        using (var old = MainSceneGame.WithStarterLine(folder))
        {
            var store = old.World.Preferences;
            store.SetInt("FirstMoney", 1);
            store.SetInt("Money", 1234);
            var (cutter, _, _, _, pile) = Line(old);
            store.SetInt(Station.Key(cutter, cutter.ID), 4);
            store.DeleteKey(pile.BillsKey);
            store.Flush();
        }
        Assert.DoesNotContain(OnDisk(folder).Keys, k => k.EndsWith("_bills", StringComparison.Ordinal));

        using var game = MainSceneGame.WithStarterLine(folder);
        game.Host.RunFor(1.5f);
        Assert.Equal((1234, 4, 0), (game.Balance.Money, Line(game).Cutter.ClothReady.Count, Line(game).Pile.MoneyCreated.Count));
        Assert.Empty(game.Host.LogLines.Errors);
        Assert.Empty(game.Host.LogLines.Texts(LogLevel.Warning));
    }

    /// Stock saved by the last run survives a quit that comes before the stations have put it back
    /// (a run stopped in its first frames): the machine hangs its saved shirts 0.1 s after it starts.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_quit_before_the_stock_of_the_last_run_is_back_keeps_it(int frames)
    {
        var folder = NewFolder();
        (string Cutter, string Machine, string Packer, string Pile) keys;
        using (var first = MainSceneGame.WithStarterLine(folder))
        {
            var floor = Line(first);
            keys = (Station.Key(floor.Cutter, floor.Cutter.ID), Station.Key(floor.Machine, floor.Machine.ID), floor.Packer.StationKey, floor.Pile.BillsKey);
            var store = first.World.Preferences;
            store.SetInt(keys.Cutter, 6);
            store.SetInt(keys.Machine, 4);
            store.SetInt(keys.Machine + "_value", 15);
            store.SetInt(keys.Packer, 2);
            store.SetInt(keys.Pile, 5);
            store.Flush();
        }

        using (var brief = MainSceneGame.WithStarterLine(folder))
        {
            brief.Host.Step(frames);
            brief.World.Quit();
        }

        var disk = OnDisk(folder);
        Assert.Equal((6, 4, 15, 2, 5),
            (disk[keys.Cutter].Int, disk[keys.Machine].Int, disk[keys.Machine + "_value"].Int, disk[keys.Packer].Int, disk[keys.Pile].Int));
    }
}
