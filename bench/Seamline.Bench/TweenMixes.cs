using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Tweening;
using Seamline.Engine.Ui;

namespace Seamline.Bench;

/// The running tweens the benchmarks advance: each on an object of its own, long enough never to
/// end while it is measured.
public static class TweenMixes
{
    public const int Running = 1000;

    /// The mixes by name: only moves, or one of every kind the game uses.
    public static readonly string[] Names = ["local-position", "mixed"];

    private static readonly Action<float> Sink = static _ => { };

    /// Starts <see cref="Running"/> tweens of the mix in the world's active scene.
    public static void Start(World world, string mix)
    {
        var scene = world.ActiveScene;
        for (var i = 0; i < Running; i++)
        {
            if (mix == "mixed")
                StartMixed(scene, i);
            else
                Make(scene, i).TweenLocalPosition(new Vector3(i, 1, 2), 1e6f);
        }
    }

    public static Transform Make(Scene scene, int i) => new GameObject($"item {i}", scene).Transform;

    private static void StartMixed(Scene scene, int i)
    {
        var t = Make(scene, i);
        var tweens = scene.World.Tweens;
        _ = (i % 8) switch
        {
            0 => t.TweenLocalPosition(new Vector3(i, 1, 2), 1e6f),
            1 => t.TweenLocalRotation(new Vector3(0, 360, 0), 1e6f, RotationMode.PerAxis),
            2 => t.TweenLocalRotation(new Vector3(0, 90, 0), 1e6f),
            3 => t.TweenLocalPath([new Vector3(0, 1, 0), new Vector3(2, 0, 1)], 1e6f, PathType.CatmullRom),
            4 => t.TweenLocalJump(new Vector3(3, 0, 0), 1f, 2, 1e6f),
            5 => t.TweenPunchScale(new Vector3(0.5f), 1e6f),
            6 => tweens.Value(0f, 1f, 1e6f, Sink),
            _ => tweens.TextureOffset(new Material("belt", Color.White), new Vector2(0, -2), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental),
        };
        if (i % 16 == 6)
            t.GameObject.AddComponent<Image>().TweenAlpha(0f, 1e6f);
    }
}
