/*
 * Fills the world's active scene with a fixed demo layout made of primitive shapes, canvas
 * elements and tweens, with no game managers behind it. Build sets the light and then runs the
 * area builders; the one thing handed between them is the player, whose position gives the camera
 * its start pose, so the player is built first. Station makes a labelled model of several parts
 * and Box a single primitive. Prices, balance and fills are set or tweened here and follow no game
 * state. After Build returns, the tweens, the follow camera, the player's controller and the
 * button's handler carry the scene on.
 */
using System.Numerics;
using Seamline.Engine.Events;
using Seamline.Engine.Movement;
using Seamline.Engine.Objects;
using Seamline.Engine.Physics;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Characters;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes;

/// A small stand-in floor for the window while the factory's own floors are being built: a
/// floor with a painted aisle, four stations in their colours with labels, a scrolling belt, a
/// steaming machine, a purchase spot with its price and fill on the floor, the walking player
/// with a camera that follows, and a HUD (money, a radial timer, a progress bar, a message and a
/// button). It exercises every part of the renderer. The host takes any builder of this shape,
/// so the main scene replaces it without changes there.
public static class DemoFloorScene
{
    /// Where the player stands when the floor opens.
    public static readonly Vector3 PlayerStart = new(0f, 0f, 1f);

    /// <summary>
    /// Adds to whatever scene is active and clears nothing, so it is meant for one call per scene:
    /// a second call would put another player, floor and HUD on top of the first. The signature
    /// matches MainScene.Load, so either can be passed where an Action of World is wanted.
    /// </summary>
    public static void Build(World world)
    {
        var scene = world.ActiveScene;
        world.Rendering.AmbientColor = new Color(0.5f, 0.52f, 0.58f);

        var sun = new GameObject("Sun", scene).AddComponent<DirectionalLight>();
        sun.Transform.LocalEulerAngles = new Vector3(55f, 30f, 0f);
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Intensity = 0.75f;

        BuildFloor(scene);
        BuildStations(world, scene);
        var player = BuildPlayer(scene);
        BuildCamera(scene, player.Transform);
        BuildHud(world, scene);
    }

    /// <summary>
    /// The hall spans x from -13 to 13 and z from -14 to 18, centred on z = 2. The floor, aisle and
    /// wall numbers all follow from that, so resizing the hall means changing them together.
    /// </summary>
    private static void BuildFloor(Scene scene)
    {
        var tiles = new ProceduralTexture("floor tiles", TexturePattern.Checker, new Color(0.86f, 0.85f, 0.82f), new Color(0.8f, 0.79f, 0.76f), size: 64, count: 2);
        // The texture repeats 13 by 16 times over 26 by 32 units, so one repeat covers 2 by 2
        // units and the tiles stay square. Keep that ratio when the floor's size changes.
        var floor = Box(scene, "Floor", Primitive.Plane, new Vector3(0f, 0f, 2f), new Vector3(26f, 1f, 32f), new Material("Floor", Color.White) { Texture = tiles, TextureScale = new Vector2(13f, 16f) });
        floor.CastShadows = false;

        var paint = new Material("Aisle paint", Color.FromHex(0xF2C230));
        // A strip 0.01 high centred at 0.005 rests on the floor with its top just above it, so the
        // paint and the floor never share a plane and cannot flicker against each other.
        Box(scene, "Aisle left", Primitive.Cube, new Vector3(-1.6f, 0.005f, 2f), new Vector3(0.12f, 0.01f, 26f), paint).CastShadows = false;
        Box(scene, "Aisle right", Primitive.Cube, new Vector3(1.6f, 0.005f, 2f), new Vector3(0.12f, 0.01f, 26f), paint).CastShadows = false;

        var wall = new Material("Wall", Color.FromHex(0xB9C3CF));
        // Walls stand on three sides only. The south stays open because the camera looks in from
        // there. A centre at 1.5 with a height of 3 puts each wall's foot at floor level.
        Box(scene, "Back wall", Primitive.Cube, new Vector3(0f, 1.5f, 18f), new Vector3(26f, 3f, 0.4f), wall);
        Box(scene, "Left wall", Primitive.Cube, new Vector3(-13f, 1.5f, 2f), new Vector3(0.4f, 3f, 32f), wall);
        Box(scene, "Right wall", Primitive.Cube, new Vector3(13f, 1.5f, 2f), new Vector3(0.4f, 3f, 32f), wall);
    }

    /// <summary>
    /// Part offsets are measured from the station's point on the floor, so a part centred at half
    /// its height stands on the ground. MaterialIndex picks from the materials passed after the
    /// model, in their order, so reordering those arguments recolours the parts.
    /// </summary>
    private static void BuildStations(World world, Scene scene)
    {
        var steel = new Material("Steel", Color.FromHex(0x5B6675));
        var dark = new Material("Rubber", Color.FromHex(0x2B2F36));

        // The parts stack without gaps: the base reaches 1.2, the table top 1.4, and the roll, 0.7
        // thick and centred at 1.75, starts at 1.4. The roll is turned 90 degrees about z, so its
        // length of 2.2 lies along x.
        Station(scene, "fabric_machine_1", new Vector3(-4.5f, 0f, 10f), "Cutter", new Model("cutter",
            new ModelPart(Primitive.Cube) { Offset = new(0f, 0.6f, 0f), Scale = new(2.6f, 1.2f, 1.8f) },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.3f, 0f), Scale = new(2.8f, 0.2f, 2f), Tint = new Color(0.75f, 0.75f, 0.8f) },
            new ModelPart(Primitive.Cylinder) { Offset = new(0f, 1.75f, 0f), Rotation = new(0f, 0f, 90f), Scale = new(0.7f, 2.2f, 0.7f), MaterialIndex = 1 }),
            new Material("Cutter", Color.FromHex(0x3A7BD5)), new Material("Roll1", Color.FromHex(0xD94F5C)));

        // The column stands on the base from 0.9 to 1.8 and carries the arm; the thin cylinder
        // spans 1.05 to 1.55, so its top end reaches into the arm, whose underside is at 1.525.
        var sewing = Station(scene, "sewing_machine_1", new Vector3(4.5f, 0f, 10f), "Sewing", new Model("sewing machine",
            new ModelPart(Primitive.Cube) { Offset = new(0f, 0.45f, 0f), Scale = new(2.4f, 0.9f, 1.6f) },
            new ModelPart(Primitive.Cube) { Offset = new(-0.7f, 1.35f, 0f), Scale = new(0.5f, 0.9f, 0.6f) },
            new ModelPart(Primitive.Cube) { Offset = new(0.1f, 1.7f, 0f), Scale = new(2f, 0.35f, 0.6f) },
            new ModelPart(Primitive.Cylinder) { Offset = new(0.9f, 1.3f, 0f), Scale = new(0.12f, 0.5f, 0.12f), MaterialIndex = 1 }),
            new Material("Sewing", Color.FromHex(0xF08A24)), steel);
        var steam = new GameObject("Steam", sewing.GameObject).AddComponent<ParticleEffect>();
        // Local to the machine, just above the column, whose top is at 1.8 at the same x of -0.7.
        // If the model's column moves, this has to move with it.
        steam.Transform.LocalPosition = new Vector3(-0.7f, 1.9f, 0f);
        steam.Rate = 10f;
        steam.Lifetime = 1.4f;
        steam.Speed = 1.1f;
        steam.Size = 0.35f;
        steam.Color = new Color(1f, 1f, 1f, 0.8f);
        steam.Play();

        Station(scene, "packing_machine_1", new Vector3(4.5f, 0f, 4f), "Packer", new Model("packer",
            new ModelPart(Primitive.Cube) { Offset = new(0f, 0.7f, 0f), Scale = new(2.2f, 1.4f, 2f) },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.5f, 0f), Scale = new(1.4f, 0.2f, 1.2f), Tint = new Color(0.7f, 0.85f, 0.7f) },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.75f, 0f), Scale = new(0.6f, 0.3f, 0.6f), MaterialIndex = 1 }),
            new Material("Packer", Color.FromHex(0x3DAE6B)), new Material("Carton", Color.FromHex(0xC89B63)));

        // The cab and the trailer meet at z = -1.2, and the windscreen is centred at -2.62 so that
        // it stands slightly proud of the cab's front at -2.6. Wheels 0.7 across are centred at
        // 0.35 to touch the floor, and turned about z so that their axles run along x.
        var truck = Station(scene, "truck_1", new Vector3(-4.4f, 0f, -5.5f), "Truck", new Model("truck",
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.3f, 0.6f), Scale = new(2.2f, 1.8f, 3.6f), MaterialIndex = 1 },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 0.9f, -1.9f), Scale = new(2.2f, 1.3f, 1.4f) },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.35f, -2.62f), Scale = new(1.9f, 0.5f, 0.05f), Tint = new Color(0.3f, 0.45f, 0.6f) },
            new ModelPart(Primitive.Cylinder) { Offset = new(-1.1f, 0.35f, -1.8f), Rotation = new(0f, 0f, 90f), Scale = new(0.7f, 0.3f, 0.7f), MaterialIndex = 2 },
            new ModelPart(Primitive.Cylinder) { Offset = new(1.1f, 0.35f, -1.8f), Rotation = new(0f, 0f, 90f), Scale = new(0.7f, 0.3f, 0.7f), MaterialIndex = 2 },
            new ModelPart(Primitive.Cylinder) { Offset = new(-1.1f, 0.35f, 1.4f), Rotation = new(0f, 0f, 90f), Scale = new(0.7f, 0.3f, 0.7f), MaterialIndex = 2 },
            new ModelPart(Primitive.Cylinder) { Offset = new(1.1f, 0.35f, 1.4f), Rotation = new(0f, 0f, 90f), Scale = new(0.7f, 0.3f, 0.7f), MaterialIndex = 2 }),
            new Material("Truck", Color.FromHex(0xD64545)), new Material("Trailer", Color.FromHex(0xDADDE2)), dark);
        // The model's cab lies toward negative z; a turn of -90 degrees about y takes its centre
        // from z = -1.9 to x = 1.9 beside the truck's own point.
        truck.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f); // parked along the dock, cab to the east
        // Station has already put the label on a child object, so the search finds one. The offset
        // replaces the height of 2.9 that Station gives, and its x is not turned with the truck:
        // positive is east, where the cab is.
        truck.GetComponentInChildren<WorldLabel>()!.WorldOffset = new Vector3(1.4f, 3.2f, 0f); // over the cab

        // The belt from the cutter to the sewing machine: its stripes scroll toward the machine.
        var stripes = new ProceduralTexture("belt", TexturePattern.VerticalStripes, Color.FromHex(0x6B7380), Color.FromHex(0x2A2E34), size: 32, count: 2);
        var beltMaterial = new Material("Belt", Color.White) { Texture = stripes, TextureScale = new Vector2(6f, 1f) };
        var belt = Box(scene, "Belt", Primitive.Cube, new Vector3(0f, 0.45f, 10f), new Vector3(5.2f, 0.2f, 0.9f), beltMaterial);
        // The frame reaches up to 0.4 and the belt's underside is at 0.35, so the two overlap and
        // no gap shows. The frame is also slightly longer and wider than the belt.
        Box(scene, "Belt frame", Primitive.Cube, new Vector3(0f, 0.2f, 10f), new Vector3(5.4f, 0.4f, 1f), steel);
        // Each one-second loop shifts the stripes by one whole repeat and the next loop goes on
        // from there, so the motion has no jump. Linear easing keeps the speed even across the
        // joins; another ease would make the belt pulse.
        world.Tweens.TextureOffset(belt.Material, new Vector2(-1f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        // A stack of rolls waiting at the cutter.
        var roll = new Material("Roll stack", Color.FromHex(0xD94F5C));
        for (var i = 0; i < 3; i++)
        {
            // Each roll is 0.6 thick, so centres at 0.3, 0.9 and 1.5 make every roll rest on the
            // one below it.
            var r = Box(scene, $"Roll {i + 1}", Primitive.Cylinder, new Vector3(-7.4f, 0.3f + i * 0.6f, 10f), new Vector3(0.6f, 1.6f, 0.6f), roll);
            // Lays the roll on its side, with its length of 1.6 along z.
            r.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }

        BuildPurchaseSpot(world, scene, new Vector3(-4.5f, 0.02f, 4f));
    }

    // A square on the floor with the price of what it buys and a bar that fills while one stands on it.
    private static void BuildPurchaseSpot(World world, Scene scene, Vector3 at)
    {
        var spot = new GameObject("BuySpot", scene);
        spot.Transform.LocalPosition = at;
        // Canvas elements are laid out in an upright plane; the quarter turn lays that plane flat
        // on the floor.
        spot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // Sizes below are in canvas units, 100 to one world unit: the 240 by 240 rectangle covers
        // 2.4 by 2.4 on the floor.
        spot.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = spot.AddComponent<Canvas>();
        canvas.WorldSpace = true;
        spot.AddComponent<UiRect>().SizeDelta = new Vector2(240f, 240f);

        var frame = SceneKit.UiElement(spot, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 240f));
        var frameImage = frame.AddComponent<Image>();
        frameImage.Color = new Color(1f, 1f, 1f, 0.9f);
        frameImage.Sprite = world.Sprites.Get("rounded");
        // 210 inside 240 leaves a border of 15 canvas units, 0.15 in the world, of the frame
        // visible on each side. The fill has the same size, so it covers this square exactly when
        // full.
        var inner = SceneKit.UiElement(spot, "Inner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 210f));
        var innerImage = inner.AddComponent<Image>();
        innerImage.Color = Color.FromHex(0x2E7D4F, 0.85f);
        innerImage.Sprite = world.Sprites.Get("rounded");
        var fill = SceneKit.UiElement(spot, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 210f));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Color.FromHex(0x7CE3A4, 0.9f);
        fillImage.Sprite = world.Sprites.Get("rounded");
        fillImage.FillMethod = FillMethod.Vertical;
        fillImage.FillAmount = 0f;
        // The tween alone drives the bar, wherever the player is: up from 0 to 1 in 3 seconds,
        // back down in 3 more, without end.
        world.Tweens.To(() => fillImage.FillAmount, v => fillImage.FillAmount = v, 1f, 3f).SetLoops(-1, LoopType.Yoyo);
        var price = SceneKit.UiElement(spot, "Price", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 90f));
        var text = price.AddComponent<TextLabel>();
        text.Text = "$ 50";
        text.FontSize = 64f;
        text.Color = Color.White;
    }

    private static GameObject BuildPlayer(Scene scene)
    {
        var player = new GameObject(CharacterNames.Player, scene) { Tag = CharacterNames.Animal };
        player.Transform.LocalPosition = PlayerStart;
        var body = player.AddComponent<MeshRenderer>();
        // The small second part sits forward of the body at z = 0.3, so one can see which way the
        // player faces.
        body.Model = new Model("worker",
            new ModelPart(Primitive.Capsule) { Offset = new(0f, 0.8f, 0f), Scale = new(0.8f, 0.8f, 0.8f) },
            new ModelPart(Primitive.Cube) { Offset = new(0f, 1.2f, 0.3f), Scale = new(0.5f, 0.18f, 0.25f), MaterialIndex = 1 });
        body.SharedMaterials = [new Material("Skin 1", Color.FromHex(0x2BB3A3)), new Material("Visor", Color.FromHex(0x1C2630))];
        var collider = player.AddComponent<CapsuleCollider>();
        // The radius is half the body's width of 0.8. Change both together, or the player will
        // touch things at a distance that does not match its look.
        collider.Radius = 0.4f;
        collider.Height = 1.6f;
        player.AddComponent<Rigidbody>();
        var controller = player.AddComponent<PlayerController>();
        controller.SpeedVar = new SharedFloat(CharacterNames.SpeedVariable, 0.5f);
        return player;
    }

    private static void BuildCamera(Scene scene, Transform player)
    {
        var main = new GameObject("Main Camera", scene).AddComponent<Camera>();
        main.FieldOfView = 48f;
        main.BackgroundColor = Color.FromHex(0x8FA3B8);
        var follow = new GameObject("Follow Camera", scene).AddComponent<VirtualCamera>();
        follow.Follow = player;
        follow.FollowOffset = new Vector3(0f, 21f, -14f);
        follow.LookAt = player;
        follow.FieldOfView = 48f;
        // Puts the real camera where the follow camera will want it, so the view does not swing
        // into place at the start. From the player at (0, 0, 1) that is (0, 21, -13), looking
        // north and about 56 degrees down. The field of view is likewise the same on both cameras.
        main.Transform.SetPositionAndRotation(player.Position + follow.FollowOffset, Transform.LookRotation(-follow.FollowOffset, Vector3.UnitY));
    }

    /// <summary>
    /// The canvas is left in screen space, unlike the purchase spot's. Elements are placed from the
    /// anchor given first, where (0.5, 1) is the top centre, so offsets from the top are negative
    /// in y.
    /// </summary>
    private static void BuildHud(World world, Scene scene)
    {
        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        var rounded = world.Sprites.Get("rounded");

        // Money at the top: a dark pill with a coin and the balance.
        var money = SceneKit.UiElement(canvas, "Money", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(420f, 120f));
        var pill = money.AddComponent<Image>();
        pill.Sprite = rounded;
        pill.Color = new Color(0.08f, 0.1f, 0.14f, 0.78f);
        var coin = SceneKit.UiElement(money, "Coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(80f, 80f));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Sprite = world.Sprites.Get("circle");
        coinImage.Color = Color.FromHex(0xF5C542);
        var balance = SceneKit.UiElement(money, "Balance", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(290f, 100f));
        var balanceText = balance.AddComponent<TextLabel>();
        balanceText.Text = "1,250";
        balanceText.FontSize = 64f;
        balanceText.Color = Color.White;
        balanceText.Alignment = TextAlign.Right;

        // A radial timer at the top right, and the next floor's progress under the money.
        var timer = SceneKit.UiElement(canvas, "Timer", new Vector2(1f, 1f), new Vector2(-40f, -50f), new Vector2(120f, 120f));
        var timerBack = timer.AddComponent<Image>();
        timerBack.Sprite = world.Sprites.Get("circle");
        timerBack.Color = new Color(0.08f, 0.1f, 0.14f, 0.6f);
        var sweep = SceneKit.UiElement(timer, "Sweep", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var sweepImage = sweep.AddComponent<Image>();
        sweepImage.Sprite = world.Sprites.Get("circle");
        sweepImage.Color = Color.FromHex(0x5AD1FF);
        sweepImage.FillMethod = FillMethod.Radial360;
        sweepImage.FillAmount = 0.7f;
        // Runs the sweep from its present 0.7 down to 0 at a steady rate, so it stands at 0.35
        // after 3 seconds, then repeats. The start value has to be set before the tween is made.
        world.Tweens.To(() => sweepImage.FillAmount, v => sweepImage.FillAmount = v, 0f, 6f).SetEase(Ease.Linear).SetLoops(-1);

        // The money pill starts 50 below the top and is 120 high, so it ends at 170; starting at
        // 190 leaves a gap of 20.
        var bar = SceneKit.UiElement(canvas, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(520f, 34f));
        var barBack = bar.AddComponent<Image>();
        barBack.Sprite = rounded;
        barBack.Color = new Color(0.08f, 0.1f, 0.14f, 0.6f);
        // The bar less a margin of 6 on every side: 520 - 12 = 508 and 34 - 12 = 22. The fixed
        // amount of 0.4 then shows about 203 units of it.
        var barFill = SceneKit.UiElement(bar, "Fill", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(508f, 22f));
        var barImage = barFill.AddComponent<Image>();
        barImage.Color = Color.FromHex(0x7CE3A4);
        barImage.FillMethod = FillMethod.Horizontal;
        barImage.FillAmount = 0.4f;

        // The message line, faded in by its group.
        var message = SceneKit.UiElement(canvas, "Message", new Vector2(0.5f, 0.5f), new Vector2(0f, 380f), new Vector2(900f, 160f));
        var group = message.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The message stays on screen after its fade and covers a wide strip, so it must let the
        // pointer through for dragging there to reach what lies behind.
        group.BlocksRaycasts = false;
        // The group starts at alpha 0, waits 0.3 seconds and is fully visible after 1.8.
        world.Tweens.To(() => group.Alpha, v => group.Alpha = v, 1f, 1.5f).SetDelay(0.3f);
        var messageText = message.AddComponent<TextLabel>();
        messageText.Text = "Walk with <color=#FFD54A>WASD</color> or the arrows,\nor drag anywhere";
        messageText.FontSize = 48f;
        messageText.Color = new Color(0.1f, 0.12f, 0.16f);

        // A button at the bottom right that switches shadows on and off.
        var button = SceneKit.UiElement(canvas, "Shadows", new Vector2(1f, 0f), new Vector2(-40f, 60f), new Vector2(300f, 110f));
        var face = button.AddComponent<Image>();
        face.Sprite = rounded;
        face.Color = Color.FromHex(0x3A7BD5);
        var caption = SceneKit.UiElement(button, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 100f));
        var captionText = caption.AddComponent<TextLabel>();
        captionText.Text = "Shadows: on";
        captionText.FontSize = 42f;
        captionText.Color = Color.White;
        button.AddComponent<Button>().Clicked += () =>
        {
            // Looks the settings up at each click instead of keeping a state of its own, so the
            // caption follows the real setting even if something else changed it between clicks.
            var quality = world.Rendering.Quality;
            quality.Shadows = !quality.Shadows;
            captionText.Text = quality.Shadows ? "Shadows: on" : "Shadows: off";
        };
    }

    /// <summary>
    /// Makes the look of a station only: a model and a label, with no machine behaviour. The
    /// renderer is returned so that callers can hang effects on its object or turn it.
    /// </summary>
    private static MeshRenderer Station(Scene scene, string name, Vector3 at, string label, Model model, params Material[] materials)
    {
        var station = new GameObject(name, scene);
        station.Transform.LocalPosition = at;
        var renderer = station.AddComponent<MeshRenderer>();
        renderer.Model = model;
        renderer.SharedMaterials = materials;
        // The label sits on a child object, which is what lets the truck's label be found and
        // moved afterwards.
        var tag = new GameObject("Label", station).AddComponent<WorldLabel>();
        tag.Text = label;
        tag.WorldOffset = new Vector3(0f, 2.9f, 0f);
        tag.FontSize = 0.55f;
        tag.Color = Color.White;
        return renderer;
    }

    /// <summary>
    /// The size becomes the object's scale and the position is the shape's centre, so callers add
    /// half the height to stand something on the floor. The returned renderer lets them turn off
    /// shadows, rotate the shape or reach its material.
    /// </summary>
    private static MeshRenderer Box(Scene scene, string name, Primitive primitive, Vector3 at, Vector3 size, Material material)
    {
        var go = new GameObject(name, scene);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = primitive;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
