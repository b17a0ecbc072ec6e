using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Game.Scenes.Measure;

/// A plain floor seen from straight above under a low sun from the west, for checking that the
/// window draws shadows as things come, go and move (<c>--scene shadows</c>). Counted in frames,
/// so a run of N frames always ends on the same picture: a walker (blue) crosses the floor
/// eastward along z = 0 at <see cref="WalkPerFrame"/>; a station (red) appears at
/// <see cref="StationA"/> at frame <see cref="ShowFrame"/> and moves to <see cref="StationB"/> at
/// frame <see cref="MoveFrame"/>; a kite (yellow) hangs high up west of the view, drifting north,
/// so only its shadow falls into the picture. It is not part of the game.
public static class ShadowCheckScene
{
    public const int ShowFrame = 150;
    public const int MoveFrame = 400;
    public const float WalkPerFrame = 0.012f;

    /// Where the walker starts (its centre on the floor).
    public static readonly Vector3 WalkerStart = new(-5f, 0f, 0f);

    public static readonly Vector3 StationA = new(-3f, 0f, 4f);
    public static readonly Vector3 StationB = new(-3f, 0f, -4f);

    public static readonly Vector3 StationSize = new(2f, 1.5f, 2f);
    public static readonly Vector3 WalkerSize = new(0.8f, 1.8f, 0.8f);

    /// Where the kite (a cube of <see cref="KiteSize"/>) starts: its centre, high over the floor
    /// and outside the camera's view. It drifts north by <see cref="KiteDriftPerFrame"/>.
    public static readonly Vector3 KiteStart = new(-12f, 8f, -9f);

    public const float KiteSize = 1f;
    public const float KiteDriftPerFrame = 0.003f;

    /// The camera's height over the floor; it looks straight down with north up, 60 degrees high.
    public const float CameraHeight = 20f;

    /// The sun's angle below the horizontal; it shines eastward, so shadows fall east.
    public const float SunElevation = 50f;

    public static void Load(World world)
    {
        var scene = world.ActiveScene;
        world.Rendering.AmbientColor = new Color(0.4f, 0.4f, 0.4f);
        var sun = new GameObject("Sun", scene).AddComponent<DirectionalLight>();
        sun.Transform.LocalEulerAngles = new Vector3(SunElevation, 90f, 0f);
        sun.Intensity = 0.8f;

        var camera = new GameObject("Camera", scene).AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.BackgroundColor = Color.Black;
        camera.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        var floor = Shape(scene, "Floor", Primitive.Plane, Vector3.Zero, new Vector3(40f, 1f, 40f), new Color(0.9f, 0.9f, 0.9f));
        floor.CastShadows = false;
        var station = Shape(scene, "Station", Primitive.Cube, StationA + new Vector3(0f, StationSize.Y / 2f, 0f), StationSize, new Color(0.85f, 0.15f, 0.1f));
        station.GameObject.SetActive(false);
        var walker = Shape(scene, "Walker", Primitive.Cube, WalkerStart + new Vector3(0f, WalkerSize.Y / 2f, 0f), WalkerSize, new Color(0.1f, 0.3f, 0.9f));

        var kite = Shape(scene, "Kite", Primitive.Cube, KiteStart, new Vector3(KiteSize), new Color(0.95f, 0.8f, 0.1f));

        var script = new GameObject("Script", scene).AddComponent<Script>();
        script.Station = station.Transform;
        script.Walker = walker.Transform;
        script.Kite = kite.Transform;
    }

    private static MeshRenderer Shape(Scene scene, string name, Primitive primitive, Vector3 at, Vector3 size, Color color)
    {
        var renderer = new GameObject(name, scene).AddComponent<MeshRenderer>();
        renderer.Transform.LocalPosition = at;
        renderer.Transform.LocalScale = size;
        renderer.Primitive = primitive;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }

    /// Walks the walker and shows, then moves, the station, frame by frame.
    private sealed class Script : Behaviour
    {
        public Transform Station = null!;
        public Transform Walker = null!;
        public Transform Kite = null!;

        private int _frame;

        protected override void Update()
        {
            _frame++;
            Walker.Position += new Vector3(WalkPerFrame, 0f, 0f);
            Kite.Position += new Vector3(0f, 0f, KiteDriftPerFrame);
            if (_frame == ShowFrame)
                Station.GameObject.SetActive(true);
            if (_frame == MoveFrame)
                Station.Position = StationB + new Vector3(0f, StationSize.Y / 2f, 0f);
        }
    }
}
