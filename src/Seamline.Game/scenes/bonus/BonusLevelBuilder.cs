using Seamline.Engine.Objects;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Bonus;

/// The bonus area where VIP orders are played, west of the factory: a hall built like a floor
/// from its row of the layout table, with a cutter and a sewing machine for each fabric and
/// garment, the VIP packer that takes only what the order lists, and the bonus truck with its
/// money pile. It stays hidden until the first order shows it. Its manager lists the cutters and
/// sewing machines it clears when an order ends. The truck's trip ends the order and then shows
/// the result.
internal static class BonusLevelBuilder
{
    /// The VIP packer's own list, which the first order of every run plays.
    public static readonly Order[] FirstOrder = Lines(10, 5, 5);

    /// The lists of the second to sixth orders, growing; the sixth list is played from then on.
    public static readonly Order[][] Orders = [Lines(10, 10, 5), Lines(15, 15, 10), Lines(20, 20, 15), Lines(25, 25, 20), Lines(30, 30, 30)];

    public static BonusLevelManager Build(SceneBuild build)
    {
        var game = build.The<GameManager>();
        var panels = build.The<VipPanels>();
        var root = FloorBuilder.Build(build, FloorLayouts.Bonus);

        var manager = build.Add(root.AddComponent<BonusLevelManager>());
        manager.clothCutters = [.. root.GetComponentsInChildren<ClothCutter>(includeInactive: true)];
        manager.machines = [.. root.GetComponentsInChildren<Machine>(includeInactive: true)];
        manager.packers = [.. root.GetComponentsInChildren<Packer>(includeInactive: true)];
        var packer = manager.packers.Single();
        packer.orders = [.. FirstOrder];
        var truck = root.GetComponentInChildren<Truck>(includeInactive: true)!;
        root.AddComponent<LineManager>().EndPoint = truck.DropPos;

        game.BonusLevel = root;
        game.packer = packer;
        game.truck = truck;
        (game.orders1, game.orders2, game.orders3, game.orders4, game.orders5) = ([.. Orders[0]], [.. Orders[1]], [.. Orders[2]], [.. Orders[3]], [.. Orders[4]]);
        truck.OnOrderComplete.AddPersistent(game.OnVipOrderComplete);
        truck.OnOrderComplete.AddPersistent(() => panels.ShowResult(game));
        root.SetActive(false);
        return manager;
    }

    /// Shirts of the first fabric, pents of the second and frocks of the third.
    private static Order[] Lines(int shirts, int pents, int frocks) =>
        [new(RollType.Roll1, ClothType.Shirt, shirts), new(RollType.Roll2, ClothType.Pent, pents), new(RollType.Roll3, ClothType.Frock, frocks)];
}
