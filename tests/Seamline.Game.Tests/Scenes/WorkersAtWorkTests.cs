using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Tests.Scenarios;
using Xunit.Abstractions;

namespace Seamline.Game.Tests.Scenes;

/// The workers run the factory by themselves in the real main scene while the player stands still
/// for ten minutes: every good made is accounted for at every frame, nobody stands inside a
/// station or a wall, no worker idles while its floor has work for it, and the packs the workers
/// load pay bills onto the money piles, which the player collects at the end.
public sealed class WorkersAtWorkTests(ITestOutputHelper output)
{
    private const float TenMinutes = 600f;

    /// The keys of everything the four floors sell, the rooms, and the first
    /// <paramref name="hired"/> workers.
    public static string[] Factory(int floors, int hired)
    {
        var keys = new List<string>();
        foreach (var floor in FloorLayouts.Floors.Take(floors))
        {
            keys.AddRange(floor.Stations.Select(s => floor.Name + s.Name));
            keys.Add(floor.Name + FloorNames.Truck1);
            keys.AddRange(floor.Zones.Where(z => !FloorNames.IsFloor(z.Buys) || FloorLayouts.Floors.Take(floors).Any(f => f.Name == z.Buys)).Select(z => floor.Name + z.Buys));
        }
        keys.AddRange(Enumerable.Range(1, hired).Select(n => FloorNames.Floor1 + "worker_" + n));
        return [.. keys];
    }

    [Fact]
    public void Two_workers_run_the_first_line_for_ten_minutes()
    {
        using var game = new MainSceneGame(null, [.. MainSceneGame.StarterLine, FloorNames.Floor1 + FloorNames.HR, FloorNames.Floor1 + "worker_1", FloorNames.Floor1 + "worker_2"]);
        Play(game, hired: 2);
    }

    [Fact]
    public void Ten_workers_run_the_whole_factory_for_ten_minutes()
    {
        using var game = new MainSceneGame(null, Factory(floors: 4, hired: 10));
        Play(game, hired: 10);
    }

    /// Bills pile up on a floor's money pile while nobody collects them: the last floor's pile holds
    /// two full truckloads of its packs (24 bills each), every bill within the pile's spot.
    [Fact]
    public void A_money_pile_holds_two_truckloads_of_the_last_floors_bills_within_its_spot()
    {
        using var game = new MainSceneGame(null, Factory(floors: 4, hired: 0));
        game.Host.Step();
        var truck = game.Station<Seamline.Game.Line.Truck>(FloorNames.Truck1, FloorNames.Floor4);
        var pile = truck.money!;
        var bills = 2 * truck.Capacity * Seamline.Game.Line.Truck.BillsFor(1200);
        for (var i = 0; i < bills; i++)
            pile.IncreaseMoney(null);
        game.Host.RunFor(2f);

        Assert.Equal(bills, pile.MoneyCreated.Count);
        var spot = pile.Transform.Position;
        Assert.All(pile.MoneyCreated, bill => Assert.True(MathF.Abs(bill.Transform.Position.X - spot.X) < 1f && MathF.Abs(bill.Transform.Position.Z - spot.Z) < 1f, $"a bill lies at {bill.Transform.Position}"));
        Assert.Empty(game.Host.LogLines.Errors);
    }

    private void Play(MainSceneGame game, int hired)
    {
        game.Host.Step();
        var watch = new FactoryWatch(game);
        Assert.Equal(hired, watch.Workers.Count);
        var balance = game.Balance.Money;

        watch.RunFor(TenMinutes);

        output.WriteLine($"rolls made {watch.RollsMade}, sewn {watch.RollsSewn}; shirts {watch.ShirtsMade}; packs made {watch.PacksMade}, loaded {watch.PacksLoaded}; bills {watch.BillsPaid} ({string.Join(", ", watch.Piles.Select(p => p.MoneyCreated.Count))} on the piles)");
        foreach (var w in watch.Workers)
            output.WriteLine($"{w.Ai.Name}: longest idle {w.LongestIdle:0.0} s; carried at most {w.MostRolls} rolls, {w.MostShirts} shirts, {w.MostPacks} packs");
        // The workers carried every kind of good the whole way: the player never moved.
        Assert.Equal(MainScene.PlayerStart, game.Player.Transform.Position);
        Assert.True(watch.RollsSewn > 0 && watch.PacksLoaded > 0, "the workers took no roll into a machine, or no pack onto a truck");
        Assert.Contains(watch.Workers, w => w.MostRolls > 0);
        Assert.Contains(watch.Workers, w => w.MostShirts > 0);
        Assert.Contains(watch.Workers, w => w.MostPacks > 0);
        Assert.All(watch.Workers, w => Assert.True(w.MostRolls + w.MostShirts + w.MostPacks > 0, $"{w.Ai.Name} carried nothing"));
        // Every pack loaded paid its bills onto its floor's pile; once the workers stop and the
        // last bills have landed, the player walks over and collects the first floor's.
        foreach (var w in watch.Workers)
        {
            w.Ai.Enabled = false;
            w.Ai.animalAIControl!.Stop();
        }
        watch.RunFor(5f);
        Assert.Equal(watch.BillsPaid, watch.Piles.Sum(p => p.MoneyCreated.Count));
        Assert.All(watch.Piles, p => Assert.NotEmpty(p.MoneyCreated));
        Assert.Equal(balance, game.Balance.Money);
        var pile = watch.Piles.First();
        var bills = pile.MoneyCreated.Count;
        game.Player.WalkTo(MainScene.PlayerStart with { Z = -9.5f }, "the dock's aisle");
        game.Player.WalkTo(pile.Transform.Position, "the first floor's money pile");
        game.Player.StandUntil(() => pile.MoneyCreated.Count == 0, "the pile collected", 30f);
        game.Host.RunFor(1.5f);
        Assert.Equal(balance + bills * pile.money, game.Balance.Money);
        Assert.Empty(game.Host.LogLines.Errors);
    }
}
