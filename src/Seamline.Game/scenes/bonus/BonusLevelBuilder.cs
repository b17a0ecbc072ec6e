using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Game.Floor;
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
/// the result. While the player is in the hall, the view keeps to it instead of to the floors
/// bought.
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
        var layout = FloorLayouts.Bonus;
        var root = FloorBuilder.Build(build, layout);
        KeepTheViewInside(build, root, layout);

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

    /// A volume over the whole hall that, while the player is in it, holds the view to the hall as
    /// the view is held to the floors bought, and gives the factory's view back when the player leaves.
    private static void KeepTheViewInside(SceneBuild build, GameObject root, FloorLayout layout)
    {
        var follow = build.The<VirtualCamera>();
        var hall = SceneKit.Part(root, "Hall");
        var volume = hall.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f * FloorBuilder.HalfWidth, FloorBuilder.WallHeight, FloorBuilder.NorthEdge - FloorBuilder.SouthEdge);
        volume.Center = new Vector3(0f, FloorBuilder.WallHeight / 2f, 0f);
        var inside = hall.AddComponent<OnTrigger>();
        inside.OnlyPlayer = true;
        var factory = (Min: Vector2.Zero, Max: Vector2.Zero);
        inside.onTriggerEnter.AddPersistent(_ =>
        {
            factory = (follow.ConfineMin, follow.ConfineMax);
            follow.ConfineMin = new Vector2(layout.CentreX - FloorBuilder.HalfWidth + CameraBuilder.EdgeMargin, FloorBuilder.SouthEdge);
            follow.ConfineMax = new Vector2(layout.CentreX + FloorBuilder.HalfWidth - CameraBuilder.EdgeMargin, FloorBuilder.NorthEdge);
        });
        inside.onTriggerExit.AddPersistent(_ => (follow.ConfineMin, follow.ConfineMax) = factory);
    }

    /// Shirts of the first fabric, pents of the second and frocks of the third.
    private static Order[] Lines(int shirts, int pents, int frocks) =>
        [new(RollType.Roll1, ClothType.Shirt, shirts), new(RollType.Roll2, ClothType.Pent, pents), new(RollType.Roll3, ClothType.Frock, frocks)];
}
