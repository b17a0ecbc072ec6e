using Seamline.Engine.Objects;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes.Hud;

/// What covers the factory until the publisher's SDK is ready: the loading scene's colours, title
/// and bar, now full, over the whole window, so the change from the loading scene shows no seam. It takes
/// every press meanwhile; the analytics manager hides it.
internal static class LoadingOverlayBuilder
{
    public static GameObject Build(SceneBuild build)
    {
        var root = build.Root(HudNames.LoadingImage);
        HudLayout.ScreenCanvas(root, HudLayout.Overlay);
        var cover = new GameObject("Cover", root);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<Image>().Color = LoaderBuilder.Background;
        LoaderBuilder.Title(root);
        LoaderBuilder.Bar(build.World, root, filled: 1f);
        build.The<AnalyticsManager>().LoadingImage = root;
        return root;
    }
}
