using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Storage;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Progression;
using Seamline.Game.Scenes;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;

namespace Seamline.Game.Tests.Scenes;

/// Hiring in the real main scene: the hiring room's options and candidates, hires paid on the
/// pads and on the upgrade panel, the options opening floor by floor, and a restart that brings
/// the workers of the save back at once.
public sealed class HiringSceneTests
{
    /// The first line, the second line's sewing machine and cutter (which put the hiring room on
    /// offer), and the hiring room.
    private static readonly string[] WithRoom =
        [.. MainSceneGame.StarterLine, Key(FloorNames.Station(StationKind.Sewing, 2)), Key(FloorNames.Station(StationKind.Cutter, 2)), Key(FloorNames.HR)];

    private static string Key(string bought, string floor = FloorNames.Floor1) => floor + bought;

    private static string Worker(int n) => Key("worker_" + n);

    private static MainSceneGame Game(int money, params string[] bought) => new(null, store =>
    {
        foreach (var key in bought)
            store.SetInt(key, 1);
        store.SetInt("FirstMoney", 1);
        store.SetInt("Money", money);
    });

    private static BuyMachine Zone(MainSceneGame game, int n) => game.Upgrades.Workers[n - 1];

    private static AI Ai(MainSceneGame game, int n) => Zone(game, n).MachineToBuy!.GetComponent<AI>()!;

    private static bool IsOpen(BuyMachine option)
    {
        var children = option.Transform;
        return children.GetChild(0).GameObject.ActiveSelf && children.GetChild(3).GameObject.ActiveSelf
            && !children.GetChild(4).GameObject.ActiveSelf && !children.GetChild(5).GameObject.ActiveSelf;
    }

    private static string Hired(MainSceneGame game) => game.Scene.The<GameManager>().HiredText!.Text;

    /// Walks from the start into the hiring room by its entrance, then onto the pad of worker
    /// <paramref name="n"/> and stands there until it is bought.
    private static void Hire(MainSceneGame game, int n)
    {
        var pad = Zone(game, n).Transform.Position;
        var entrance = new Vector3(pad.X, 0f, Floor1Places.HrZone.Y);
        if (game.Player.Transform.Position.Z < entrance.Z + 0.5f)
        {
            game.Player.WalkTo(game.Player.Transform.Position with { X = entrance.X, Z = MathF.Min(game.Player.Transform.Position.Z, entrance.Z) }, "the way to the hiring room");
            game.Player.WalkTo(entrance, "the hiring room's entrance");
        }
        game.Player.WalkTo(pad with { Z = game.Player.Transform.Position.Z }, $"the column of worker {n}'s pad");
        game.Player.WalkTo(pad, $"worker {n}'s pad");
        game.Player.StandUntil(() => Zone(game, n).purchased, $"worker {n} hired", 10f);
    }

    [Fact]
    public void Ten_workers_wait_hidden_and_still_each_for_its_floor_hired_at_its_own_zone()
    {
        using var game = new MainSceneGame();
        game.Host.Step();
        var manager = game.Scene.The<GameManager>();
        int[] floors = [1, 1, 1, 2, 2, 3, 3, 4, 4, 4];
        for (var n = 1; n <= 10; n++)
        {
            var zone = Zone(game, n);
            var ai = Ai(game, n);
            var worker = ai.GameObject;
            var floor = game.Scene.The<GameObject>("floor_" + floors[n - 1]).Transform;
            Assert.Equal(("worker_" + n, "Animal", Worker(n)), (worker.Name, worker.Tag, zone.ZoneKey));
            Assert.False(worker.ActiveSelf, $"{worker.Name} stands before anyone could hire it");
            Assert.False(ai.animalAIControl!.Enabled);
            Assert.Same(game.Scene.The<Engine.Movement.NavGrid>(), ai.animalAIControl.Grid);
            Assert.False(ai.Checker!.Transform.IsChildOf(worker.Transform));
            Assert.True(ai.Checker.IsTrigger);
            Assert.Same(worker.Transform, ai.pickDrop!.Transform.Parent);
            Assert.Equal(5, ai.pickDrop.PacksPos!.Total);
            Assert.Same(floor, ai.StopPos!.Parent);
            // The floor's stations, each cutter at the position of the sewing machine of its row.
            Assert.Equal(["fabric_machine_1", "fabric_machine_2", "fabric_machine_3"], ai.clothCutters.Select(c => c.Name));
            Assert.Equal(["sewing_machine_1", "sewing_machine_2", "sewing_machine_3"], ai.machines.Select(c => c.Name));
            Assert.Equal(["packing_machine_1", "packing_machine_2"], ai.packer.Select(c => c.Name));
            Assert.Equal([FloorNames.Truck1], ai.truck.Select(c => c.Name));
            Assert.All(ai.clothCutters.Concat<Component>(ai.machines).Concat(ai.packer).Concat(ai.truck), s => Assert.Same(floor, s.Transform.Parent));
            // Hiring runs on the zone's purchase alone: a bought zone raises both events at every start.
            Assert.Empty(zone.Purchased.PersistentListeners.ToArray());
            var hire = Assert.IsType<WorkerHire>(Assert.Single(zone.OnPurchase.PersistentListeners.ToArray()).Target);
            Assert.Equal([(manager, "UnlockWorker"), (ai, "EnableControler"), (ai, "CheckStatus")], hire.Hired.PersistentListeners.ToArray().Select(l => (l.Target, l.Method.Name)));
        }
        // Every candidate waits, and every pad lies, clear of the room's walls and of the stations;
        // no pad takes the place of a player who has just bought the room on its zone.
        using var bought = new MainSceneGame(null, WithRoom);
        bought.Host.Step();
        var solids = bought.World.ActiveScene.AllObjects().SelectMany(o => o.Components.OfType<Engine.Physics.BoxCollider>())
            .Where(b => !b.IsTrigger && b.IsActiveAndEnabled).ToArray();
        var probe = new GameObject("Probe", bought.World.ActiveScene).AddComponent<Engine.Physics.CapsuleCollider>();
        (probe.Radius, probe.Height, probe.Center) = (0.4f, 1.8f, new Vector3(0f, 0.9f, 0f));
        var roomZone = bought.Zone(FloorNames.HR).GetComponent<Engine.Physics.BoxCollider>()!;
        for (var n = 1; n <= 10; n++)
        {
            foreach (var at in new[] { Ai(bought, n).Transform.Position, Zone(bought, n).Transform.Position })
            {
                probe.Transform.Position = at;
                Assert.DoesNotContain(solids, probe.Overlaps);
            }
            var pad = Zone(bought, n).Transform.GetChild(3).GetComponent<Engine.Physics.BoxCollider>()!;
            foreach (var corner in new[] { new Vector3(-1.2f, 0f, -1.2f), new Vector3(1.2f, 0f, -1.2f), new Vector3(-1.2f, 0f, 1.2f), new Vector3(1.2f, 0f, 1.2f) })
            {
                probe.Transform.Position = roomZone.Transform.Position + corner;
                Assert.False(probe.Overlaps(pad), $"a player who buys the room stands on worker {n}'s pad");
            }
        }

        Assert.Equal(Enumerable.Range(2, 9).Select(n => Zone(game, n).MachineToBuy), manager.helpers);
        Assert.Equal(Enumerable.Range(2, 9).Select(n => Zone(game, n).GameObject), manager.BuyOption);
        Assert.Equal(FloorLayouts.Floors.Select(f => game.Scene.The<GameObject>(f.Name)), manager.FloorUnlocked);
    }

    [Fact]
    public void Hires_count_the_next_candidate_comes_14_s_later_and_an_option_opens_with_its_floor()
    {
        using var game = Game(20000, WithRoom);
        game.Host.Step();
        // The room opens with its first candidate waiting, still, behind an open pad.
        Assert.True(Ai(game, 1).GameObject.ActiveInHierarchy);
        Assert.True(IsOpen(Zone(game, 1)) && Zone(game, 1).GameObject.ActiveInHierarchy);
        Assert.All(Enumerable.Range(2, 9), n => Assert.False(Zone(game, n).GameObject.ActiveSelf));
        Assert.Equal("0/10", Hired(game));
        var waits = Ai(game, 1).Transform.Position;
        game.Host.RunFor(2f);
        Assert.Equal(waits, Ai(game, 1).Transform.Position);

        for (var n = 1; n <= 3; n++)
        {
            var before = game.Balance.Money;
            Hire(game, n);
            Assert.Equal(HiringBuilderPrices[n - 1], before - game.Balance.Money);
            Assert.Equal($"{n}/10", Hired(game));
            Assert.Equal(n - 1, game.World.Preferences.GetInt(GameManager.HiredKey, -1));
            Assert.True(Ai(game, n).animalAIControl!.Enabled);
            // Off to the line, out of the room.
            game.Host.RunUntil(() => Ai(game, n).Transform.Position.X > Floor1Places.HrRoom.X + Floor1Places.HrRoomSize.X / 2f, 15f, $"worker {n} on its way to the line");
            game.Host.RunUntil(() => Zone(game, n + 1).GameObject.ActiveSelf, 14f, $"candidate {n + 1}");
            Assert.True(Ai(game, n + 1).GameObject.ActiveInHierarchy);
        }
        // The fourth runs the second floor, not open yet: its option shows its lock, the free hire
        // passes it over, and stepping onto it tells the player why.
        var fourth = Zone(game, 4);
        Assert.False(IsOpen(fourth));
        Assert.Equal("OPEN FLOOR 2", fourth.Transform.GetChild(5).GetComponent<Engine.Ui.WorldLabel>()!.Text);
        game.Upgrades.BuyWorker();
        Assert.False(fourth.purchased);
        var money = game.Balance.Money;
        game.Player.WalkTo(fourth.Transform.Position, "the locked pad");
        game.Host.RunFor(1f);
        Assert.True(game.Find(HireDialogueBuilder.Name).ActiveSelf);
        Assert.Equal(money, game.Balance.Money);

        // Buying the second floor opens the option at once, and the free hire takes it.
        game.Find(HireDialogueBuilder.Name).SetActive(false);
        game.Player.WalkTo(fourth.Transform.Position with { Z = Floor1Places.HrZone.Y }, "out of the room");
        game.Player.WalkTo(new Vector3(8f, 0f, -7.5f), "the dock's aisle");
        game.Player.WalkTo(new Vector3(FloorLayouts.NextFloorZone.X, 0f, FloorLayouts.NextFloorZone.Y), "the second floor's zone");
        game.Player.StandUntil(() => game.Zone(FloorNames.Floor2).purchased, "the second floor bought", 20f);
        Assert.True(IsOpen(fourth));
        game.Host.Step(); // the shutter gone from the workers' floor grid too
        game.Host.ExpectError("BUY WORKER");
        game.Upgrades.BuyWorker();
        Assert.True(fourth.purchased);
        Assert.Equal("4/10", Hired(game));
        game.Host.RunUntil(() => Ai(game, 4).Transform.Position.X > FloorLayouts.Floor2.CentreX - FloorBuilder.HalfWidth, 40f, "worker 4 on the second floor");
        game.Host.RunUntil(() => Ai(game, 4).pickDrop!.pickStatus != PickStatus.Empty || Ai(game, 4).animalAIControl!.HasArrived, 20f, "worker 4 at work");
        Assert.DoesNotContain(game.Host.LogLines.Lines, l => l.Level == Engine.Logging.LogLevel.Warning && l.Plain.Contains("cannot walk", StringComparison.Ordinal));
    }

    [Fact]
    public void A_restart_brings_every_worker_of_the_save_back_to_work_at_once_and_counts_each_hire_once()
    {
        string[] save = [.. WithRoom, Key(FloorNames.Floor2), .. Enumerable.Range(1, 5).Select(Worker)];
        using var game = Game(100, save);
        game.World.Preferences.SetInt(AI.CapacityLevelKey, 2);
        game.Host.Step();

        Assert.Equal("5/10", Hired(game));
        Assert.Equal(4, game.World.Preferences.GetInt(GameManager.HiredKey, -1));
        for (var n = 1; n <= 5; n++)
        {
            Assert.True(Zone(game, n).purchased && !Zone(game, n).GameObject.ActiveSelf, $"worker {n}'s zone");
            Assert.True(Ai(game, n).GameObject.ActiveInHierarchy && Ai(game, n).animalAIControl!.Enabled, $"worker {n} is not back");
            Assert.Equal(15, Ai(game, n).pickDrop!.RollsPos!.Total); // the capacity level bought earlier
        }
        Assert.All(Enumerable.Range(6, 5), n => Assert.False(Ai(game, n).GameObject.ActiveSelf));

        // The reveals of the five hires show the bought options again: they hide at once, and
        // their hires are not counted again; the sixth candidate comes, locked to the third floor.
        game.Host.RunFor(RevealAndABit);
        Assert.Equal("5/10", Hired(game));
        Assert.Equal(4, game.World.Preferences.GetInt(GameManager.HiredKey, -1));
        Assert.All(Enumerable.Range(1, 5), n => Assert.False(Zone(game, n).GameObject.ActiveSelf));
        Assert.True(Zone(game, 6).GameObject.ActiveSelf && Ai(game, 6).GameObject.ActiveSelf);
        Assert.False(IsOpen(Zone(game, 6)));
        Assert.False(Zone(game, 7).GameObject.ActiveSelf);
        Assert.True(Ai(game, 4).Transform.Position.X > FloorLayouts.Floor2.CentreX - FloorBuilder.HalfWidth, "worker 4 did not reach the second floor");
        Assert.Empty(game.Host.LogLines.Errors);
    }

    private const float RevealAndABit = GameManager.RevealDelay + 1f;

    private static readonly int[] HiringBuilderPrices = Seamline.Game.Scenes.Rooms.HiringBuilder.Prices;
}
