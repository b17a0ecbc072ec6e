/*
 * Lays out a titled box on a panel and subscribes its three action buttons to methods of the
 * DebugPanel component placed on that same panel, while the close button only deactivates the
 * panel.
 */
using System.Globalization;
using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes.Hud;

/// The hidden debug panel, over the settings panel it is opened from: money at a press, the VIP
/// client at once, and a fresh start.
internal static class DebugPanelBuilder
{
    public static DebugPanel Build(SceneBuild build)
    {
        var panel = HudLayout.Panel(build, HudNames.DebugPanel, HudLayout.Dialogs);
        var debug = build.Add(panel.AddComponent<DebugPanel>());
        var box = HudLayout.Box(panel, "Box", new Vector2(820f, 740f));
        ScreenText.Line(box, "Title", "Debug", y: 260f, size: 76f, HudLayout.Ink, width: 600f);
        HudLayout.CloseButton(box).Clicked += () => panel.SetActive(false);

        var size = new Vector2(620f, 130f);
        var centre = new Vector2(0.5f, 0.5f);
        // Read once while building, so the caption keeps this figure even if Amount changes later.
        var amount = debug.Amount.ToString(CultureInfo.InvariantCulture);
        // The buttons step down by 160 (90, -70, -230) and are 130 high, leaving gaps of 30; a
        // fourth at -390 would fall outside the box, whose half height is 370.
        HudLayout.TextButton(box, "AddMoney", "Add $" + amount, centre, new Vector2(0f, 90f), size, HudLayout.Go).Clicked += debug.AddMoney;
        HudLayout.TextButton(box, "ShowVIPClient", "Show the VIP client", centre, new Vector2(0f, -70f), size, Engine.Rendering.Color.FromHex(0x3A7BD5)).Clicked += debug.ShowVIPClient;
        HudLayout.TextButton(box, "EraseSave", "Erase the save", centre, new Vector2(0f, -230f), size, HudLayout.Danger).Clicked += debug.EraseSave;
        return debug;
    }
}
