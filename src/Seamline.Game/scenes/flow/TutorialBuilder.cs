using System.Numerics;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Game.Floor;
using Seamline.Game.Flow;
using Seamline.Game.Line;
using Seamline.Game.Progression;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Floors;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Flow;

/// The first play: the tutorial over the first floor's first line. Its four purchase steps point
/// at the zones of the first cutter, sewing machine, packer and truck; its six carrying steps at
/// the spots of that line, where a frame on the floor (the step's marker) shows once its step
/// comes. The pointer is a sign that bobs over its target and faces the camera; while it shows,
/// an arrow at the player's feet points the way to it, so a target out of view can still be
/// found, and it goes while the player stands at the pointer. The tutorial camera frames what the
/// pointer is on, a little closer than the gameplay view and from the same side, and the view
/// blends to it and back quickly enough to rest on the target for most of each step's window.
/// <para>The pointer and the markers lie under the tutorial's object, so they go with it when
/// the tutorial is done; the tutorial camera is a root object of its own, built inactive.</para>
internal static class TutorialBuilder
{
    /// Seconds a switch between the gameplay and the tutorial camera takes.
    public const float CameraBlend = 0.6f;

    /// The tutorial camera's offset from the target: the gameplay camera's, a little closer.
    public static readonly Vector3 CameraOffset = CameraBuilder.FollowOffset * 0.7f;

    /// How high the pointer's tip floats over its target, and how far it bobs up from there in
    /// each half of a bob: low, so that the sign stays close over the zone it stands for, which
    /// the view from the player often shows near its top edge, and stays clear of the counters
    /// floating over the stations behind their spots.
    public const float SignHeight = 1f;
    public const float BobHeight = 0.35f;
    public const float BobTime = 0.45f;

    /// The pointer's zone, which tells when the player stands at it: as big as a purchase zone.
    public static readonly Vector2 PointerZone = ZoneBuilder.Size;

    /// How far in front of the player the arrow's tip lies: clear of the player's body and of the
    /// goods on its back.
    public const float ArrowReach = 2f;

    public static readonly Color SignColor = Color.FromHex(0xFFD21F);
    public static readonly Color OutlineColor = Color.FromHex(0x1B222C);

    // A bold arrow pointing down, 1.4 long, drawn in its own x-y plane (it faces the camera): a
    // shaft and a chevron tip at the origin, over a dark outline a little behind it.
    private static readonly Model SignModel = new("tutorial pointer",
        Stroke(new Vector2(0f, 0.8f), 0f, new Vector2(0.42f, 1f), 0f, 0),
        Stroke(new Vector2(-0.42f, 0.42f), -45f, new Vector2(1.3f, 0.42f), 0f, 0),
        Stroke(new Vector2(0.42f, 0.42f), 45f, new Vector2(1.3f, 0.42f), 0f, 0),
        Stroke(new Vector2(0f, 0.8f), 0f, new Vector2(0.62f, 1.2f), -0.06f, 1),
        Stroke(new Vector2(-0.42f, 0.42f), -45f, new Vector2(1.5f, 0.62f), -0.06f, 1),
        Stroke(new Vector2(0.42f, 0.42f), 45f, new Vector2(1.5f, 0.62f), -0.06f, 1));

    // An arrow flat on the floor with its tip at the origin, pointing ahead (+z): a shaft and a
    // chevron, over a dark outline.
    private static readonly Model ArrowModel = new("tutorial arrow",
        Flat(new Vector2(0f, -0.7f), 0f, new Vector2(0.34f, 1.2f), 0.05f, 0),
        Flat(new Vector2(-0.32f, -0.32f), -45f, new Vector2(1f, 0.34f), 0.05f, 0),
        Flat(new Vector2(0.32f, -0.32f), 45f, new Vector2(1f, 0.34f), 0.05f, 0),
        Flat(new Vector2(0f, -0.7f), 0f, new Vector2(0.52f, 1.38f), 0.03f, 1),
        Flat(new Vector2(-0.32f, -0.32f), -45f, new Vector2(1.18f, 0.52f), 0.03f, 1),
        Flat(new Vector2(0.32f, -0.32f), 45f, new Vector2(1.18f, 0.52f), 0.03f, 1));

    /// A marker: a frame round a spot of <see cref="StationKit.SpotSize"/>.
    private const float FrameSize = 2.3f;
    private const float FrameWidth = 0.16f;

    public static Tutorial Build(SceneBuild build)
    {
        BuyMachine Zone(string name) => build.The<BuyMachine>(FloorNames.Floor1 + name);
        var (cutterZone, sewingZone, packerZone, truckZone) =
            (Zone(FloorNames.Cutter1), Zone(FloorNames.Sewing1), Zone(FloorNames.Packer1), Zone(FloorNames.Truck1));
        var cutter = Bought<ClothCutter>(cutterZone);
        var machine = Bought<Machine>(sewingZone);
        var packer = Bought<Packer>(packerZone);
        var truck = Bought<Truck>(truckZone);
        var sign = new Material("Tutorial sign", SignColor);
        var outline = new Material("Tutorial outline", OutlineColor);

        var root = build.Root(TutorialNames.Tutorial);
        var tutorial = build.Add(root.AddComponent<Tutorial>());
        tutorial.Pointer = Pointer(root, build.The<PlayerController>(), sign, outline);
        (tutorial.Buy1, tutorial.Buy2, tutorial.Buy3, tutorial.Buy4) =
            (cutterZone.Transform, sewingZone.Transform, packerZone.Transform, truckZone.Transform);
        tutorial.PickRolls = Marker(root, TutorialNames.PickRolls, cutter.PickPos, sign);
        tutorial.DropRolls = Marker(root, TutorialNames.DropRolls, machine.DropPos, sign);
        tutorial.PickShirts = Marker(root, TutorialNames.PickShirts, machine.PickPos, sign);
        tutorial.DropShirts = Marker(root, TutorialNames.DropShirts, packer.DropPos!, sign);
        tutorial.PickPacks = Marker(root, TutorialNames.PickPacks, packer.PickPos!, sign);
        tutorial.DropPacks = Marker(root, TutorialNames.DropPacks, truck.DropPos!, sign);
        tutorial.GameplayCamera = build.The<VirtualCamera>();
        tutorial.TutorialCamera = TutorialCamera(build, tutorial.Pointer.Transform);
        tutorial.pickDrop = build.The<PickDrop>(CharacterNames.Player);
        tutorial.machine = machine;
        return tutorial;
    }

    /// The station (or truck) that <paramref name="zone"/> buys.
    private static T Bought<T>(BuyMachine zone) where T : Component =>
        zone.MachineToBuy?.GetComponent<T>() ?? throw new InvalidOperationException($"The tutorial's zone {zone.Name} buys no {typeof(T).Name}.");

    /// The pointer, hidden until the first step shows it: a trigger zone on the floor that hears
    /// the player come and go, and the sign over it, bobbing and turned to the camera. Its zone
    /// shows and hides the arrow at the player's feet.
    private static OnTrigger Pointer(GameObject root, PlayerController player, Material sign, Material outline)
    {
        var pointer = SceneKit.Part(root, TutorialNames.Pointer);
        pointer.SetActive(false);
        var box = pointer.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(PointerZone.X, 1f, PointerZone.Y);
        box.Center = new Vector3(0f, 0.5f, 0f);
        var zone = pointer.AddComponent<OnTrigger>();
        zone.OnlyPlayer = true;

        var drawn = SceneKit.Part(pointer, TutorialNames.Sign, new Vector3(0f, SignHeight, 0f));
        drawn.AddComponent<CameraFacingBillboard>();
        SceneKit.Model(drawn, "Body", SignModel, Vector3.Zero, sign, outline).CastShadows = false;
        drawn.Transform.TweenLocalPositionY(SignHeight + BobHeight, BobTime).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var arrow = pointer.AddComponent<PointerArrow>();
        arrow.Arrow = Arrow(player, pointer.Transform, sign, outline);
        zone.onTriggerEnter.AddPersistent(arrow.Arrived);
        zone.onTriggerExit.AddPersistent(arrow.Left);
        return zone;
    }

    /// The arrow at the player's feet, turned toward the pointer; its head is built hidden.
    private static GameObject Arrow(PlayerController player, Transform pointer, Material sign, Material outline)
    {
        var arrow = SceneKit.Part(player.GameObject, TutorialNames.Arrow);
        arrow.AddComponent<ArrowFollow>().target = pointer;
        var head = SceneKit.Part(arrow, TutorialNames.ArrowHead, new Vector3(0f, 0f, ArrowReach));
        SceneKit.Model(head, "Body", ArrowModel, Vector3.Zero, sign, outline).CastShadows = false;
        head.SetActive(false);
        return head;
    }

    /// A step marker under the tutorial where <paramref name="spot"/> is: a frame on the floor round it.
    private static Transform Marker(GameObject root, string name, Transform spot, Material paint)
    {
        var marker = SceneKit.Part(root, name, spot.Position);
        var (middle, length) = ((FrameSize - FrameWidth) / 2f, FrameSize);
        foreach (var (at, size) in new[]
        {
            (new Vector3(0f, 0f, middle), new Vector3(length, 0.04f, FrameWidth)),
            (new Vector3(0f, 0f, -middle), new Vector3(length, 0.04f, FrameWidth)),
            (new Vector3(middle, 0f, 0f), new Vector3(FrameWidth, 0.04f, length)),
            (new Vector3(-middle, 0f, 0f), new Vector3(FrameWidth, 0.04f, length)),
        })
        {
            SceneKit.Shape(marker, "Frame", Primitive.Cube, at + new Vector3(0f, 0.02f, 0f), size, paint, shadows: false);
        }
        return marker.Transform;
    }

    /// The camera that shows the pointer's target: it follows the pointer wherever the tutorial
    /// moves it. Built inactive; the tutorial switches it on and off.
    private static VirtualCamera TutorialCamera(SceneBuild build, Transform pointer)
    {
        var camera = build.Root(TutorialNames.TutorialCamera).AddComponent<VirtualCamera>();
        camera.Follow = pointer;
        camera.FollowOffset = CameraOffset;
        camera.LookAt = pointer;
        camera.FieldOfView = CameraBuilder.FieldOfView;
        camera.GameObject.SetActive(false);
        build.World.CameraBrain.BlendTime = CameraBlend;
        return camera;
    }

    /// A part of the sign: a thin box in the x-y plane, turned about z, at depth <paramref name="z"/>.
    private static ModelPart Stroke(Vector2 at, float angle, Vector2 size, float z, int material) =>
        new(Primitive.Cube) { Offset = new(at.X, at.Y, z), Rotation = new(0f, 0f, angle), Scale = new(size.X, size.Y, 0.08f), MaterialIndex = material };

    /// A part of the arrow: a thin box on the floor at height <paramref name="y"/>, turned about y.
    private static ModelPart Flat(Vector2 at, float angle, Vector2 size, float y, int material) =>
        new(Primitive.Cube) { Offset = new(at.X, y, at.Y), Rotation = new(0f, angle, 0f), Scale = new(size.X, 0.03f, size.Y), MaterialIndex = material };
}
