using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Game.Core;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Hud;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes;

/// The gameplay view: a virtual camera that follows the player from the south, looking north and
/// down onto the floor, so the machines are at the top of the screen and the trucks at the bottom;
/// the sun; and the point in front of the camera where collected bills fly to the balance's counter.
/// The view keeps to the floors bought: it follows the player no further than
/// <see cref="EdgeMargin"/> from the first floor's walls at the start, and as each next floor is
/// bought it follows on to that floor's east wall (<see cref="FollowFloors"/>).
internal static class CameraBuilder
{
    public static readonly Vector3 FollowOffset = new(0f, 19.5f, -12.5f);

    public const float FieldOfView = 56f;

    /// How far inside a hall's walls the followed point stops: the narrow portrait view shows
    /// about 7 units either side of the player, so the player at a wall stays well in view.
    public const float EdgeMargin = 5f;

    public static Camera Build(SceneBuild build)
    {
        var player = build.The<PlayerController>().Transform;
        var balance = build.The<MoneyManager>();
        var scene = build.Scene;
        var sun = SceneKit.Root(scene, HudNames.Light, angles: new Vector3(55f, 25f, 0f)).AddComponent<DirectionalLight>();
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Intensity = 0.8f;

        var main = SceneKit.Root(scene, HudNames.MainCamera).AddComponent<Camera>();
        main.FieldOfView = FieldOfView;
        main.BackgroundColor = Color.FromHex(0x8FA3B8);
        main.Transform.SetPositionAndRotation(player.Position + FollowOffset, Transform.LookRotation(-FollowOffset, Vector3.UnitY));

        var follow = SceneKit.Root(scene, HudNames.GameplayCamera).AddComponent<VirtualCamera>();
        follow.Follow = player;
        follow.FollowOffset = FollowOffset;
        follow.LookAt = player;
        follow.FieldOfView = FieldOfView;
        var first = FloorLayouts.Floor1;
        follow.Confined = true;
        follow.ConfineMin = new Vector2(first.CentreX - FloorBuilder.HalfWidth + EdgeMargin, FloorBuilder.SouthEdge);
        follow.ConfineMax = new Vector2(first.CentreX + FloorBuilder.HalfWidth - EdgeMargin, FloorBuilder.NorthEdge);
        build.Add(follow);

        // Just under the top edge of the view, where the money counter sits on the screen.
        balance.MoneyTarget = SceneKit.Part(main.GameObject, HudNames.MoneyTarget, new Vector3(0f, 3.3f, 8f)).Transform;
        return build.Add(main);
    }

    /// Widens the view's region to every floor as it is bought (and again when a bought floor's
    /// zone restores itself at the start).
    public static void FollowFloors(SceneBuild build)
    {
        var follow = build.The<VirtualCamera>();
        foreach (var zone in build.All<BuyMachine>())
        {
            if (zone.MachineToBuy is not { } floor || !FloorNames.IsFloor(floor.Name))
                continue;
            var east = FloorLayouts.Named(floor.Name).CentreX + FloorBuilder.HalfWidth - EdgeMargin;
            zone.Purchased.AddPersistent(() => follow.ConfineMax = follow.ConfineMax with { X = MathF.Max(follow.ConfineMax.X, east) });
        }
    }
}
