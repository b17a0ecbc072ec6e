using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;

namespace Seamline.Game.Scenes.Hud;

/// The hire dialogue: a panel of the HUD's kind, hidden, that a locked hire option opens when the
/// player steps onto it, saying why that worker cannot be hired yet and how to change it. It
/// offers nothing to buy: the hire itself is paid on the option's pad.
internal static class HireDialogueBuilder
{
    public const string Name = "HiringDialogue";

    public static GameObject Build(SceneBuild build)
    {
        var panel = HudLayout.Panel(build, Name);
        var box = HudLayout.Box(panel, "Box", new Vector2(860f, 620f));
        ScreenText.Line(box, "Title", "Not yet!", y: 210f, size: 70f, HudLayout.Ink, width: 760f);
        ScreenText.Line(box, "Line1", "This worker runs the line", y: 90f, size: 44f, HudLayout.Muted, width: 760f);
        ScreenText.Line(box, "Line2", "of a floor you have not opened.", y: 30f, size: 44f, HudLayout.Muted, width: 760f);
        ScreenText.Line(box, "Line3", "Buy that floor, then hire them here.", y: -30f, size: 44f, HudLayout.Muted, width: 760f);
        HudLayout.TextButton(box, "Ok", "OK", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(360f, 120f), HudLayout.Go, 56f).Clicked += () => panel.SetActive(false);
        HudLayout.CloseButton(box).Clicked += () => panel.SetActive(false);
        return panel;
    }
}
