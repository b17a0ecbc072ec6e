using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Shell;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Scenes.Loading;

/// The loader with its provider, and what the player sees while the factory is built: the
/// game's colours over the whole window, the title, and the bar under it.
internal static class LoaderBuilder
{
    public static readonly Color Background = Color.FromHex(0x27313D);
    public static readonly Color BarTrack = Color.FromHex(0x141A21);
    public static readonly Color BarFill = Color.FromHex(0xF2C230);

    public static SceneLoader Build(World world, Scene scene)
    {
        // Nothing stands in the world yet: the camera only paints the window in the background colour.
        var camera = SceneKit.Root(scene, LoadingNames.Camera).AddComponent<Camera>();
        camera.BackgroundColor = Background;

        var canvas = SceneKit.Root(scene, LoadingNames.Canvas);
        HudLayout.ScreenCanvas(canvas, HudLayout.Hud);
        Title(canvas);

        var bar = Bar(world, canvas, filled: 0f);

        var root = SceneKit.Root(scene, LoadingNames.Loader);
        var provider = SceneKit.Root(scene, LoadingNames.RemoteConfig).AddComponent<BaseRemoteConfigProvider>();
        return root.AddComponent<SceneLoader>(loader =>
        {
            loader.progress = bar;
            loader._remoteConfig = provider;
        });
    }

    /// The progress bar under the title on <paramref name="canvas"/>: its dark track and the fill,
    /// at <paramref name="filled"/> of its length.
    public static Image Bar(World world, GameObject canvas, float filled)
    {
        var track = SceneKit.UiElement(canvas, LoadingNames.Bar, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(760f, 48f));
        var back = track.AddComponent<Image>();
        back.Sprite = world.Sprites.Get("rounded");
        back.Color = BarTrack;
        var fill = new GameObject(LoadingNames.BarFill, track);
        fill.AddComponent<UiRect>().Stretch();
        var bar = fill.AddComponent<Image>();
        bar.Sprite = world.Sprites.Get("rounded");
        bar.Color = BarFill;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = filled;
        return bar;
    }

    /// The game's title and the line under it, over the middle of <paramref name="canvas"/>.
    public static void Title(GameObject canvas)
    {
        ScreenText.Line(canvas, LoadingNames.Title, "Seamline", y: 160f, size: 150f, Color.White, width: 1000f);
        ScreenText.Line(canvas, LoadingNames.Subtitle, "clothing factory", y: 20f, size: 54f, Color.FromHex(0xB9C3CF), width: 1000f);
    }
}
