using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Flow;
using Seamline.Game.Scenes.Kit;

namespace Seamline.Game.Scenes.Hud;

/// The black screen the VIP orders fade through, over the whole game, the loading overlay included
/// (under the connectivity popup). Clear until a fade, and it never takes a press, so the game
/// under it stays playable.
internal static class BlackScreenBuilder
{
    public const int SortOrder = HudLayout.Overlay + 10;

    public static Image Build(SceneBuild build)
    {
        var root = build.Root(HudNames.BlackScreen);
        HudLayout.ScreenCanvas(root, SortOrder);
        var screen = new GameObject("Fade", root);
        screen.AddComponent<UiRect>().Stretch();
        var image = screen.AddComponent<Image>();
        image.Color = Color.Black.WithAlpha(0f);
        image.RaycastTarget = false;
        build.The<GameManager>().BlackScreen = image;
        return image;
    }
}
