using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services.Network;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Shell.Controller.TimeAPI;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Scenes.Loading;

/// The connectivity check and its popup, on one object that outlives the loading scene. The
/// check pings the addresses the player or the starting script configured, and no others; with
/// none it has nothing to check and the popup never shows.
internal static class ConnectivityBuilder
{
    /// Over the game's own screens.
    public const int SortOrder = 100;

    public static InternetConnectionPopup Build(World world, Scene scene)
    {
        var root = SceneKit.Root(scene, LoadingNames.Connectivity);
        var canvas = HudLayout.ScreenCanvas(root, SortOrder);
        canvas.Enabled = false;

        var hosts = world.Services.Find<IPingService>()?.Hosts ?? [];
        root.AddComponent<InternetChecker>(checker =>
        {
            checker.IP1 = hosts.Count > 0 ? hosts[0] : "";
            checker.IP2 = hosts.Count > 1 ? hosts[1] : "";
            checker.IP3 = hosts.Count > 2 ? hosts[2] : "";
        });

        var panel = new GameObject(LoadingNames.Panel, root);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f); // and it catches every press
        panel.SetActive(false);

        var popup = SceneKit.UiElement(root, LoadingNames.Popup, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 460f));
        var box = popup.AddComponent<Image>();
        box.Sprite = world.Sprites.Get("rounded");
        box.Color = Color.FromHex(0xFAFAFA);
        ScreenText.Line(popup, "Heading", "No connection", y: 110f, size: 76f, Color.FromHex(0xD64545), width: 820f);
        ScreenText.Line(popup, "Check", "Please check your internet connection.", y: -20f, size: 40f, Color.FromHex(0x353A42), width: 820f);
        ScreenText.Line(popup, "Wait", "The game goes on by itself once it is back.", y: -100f, size: 40f, Color.FromHex(0x6B7582), width: 820f);
        popup.Transform.LocalScale = Vector3.Zero;

        return root.AddComponent<InternetConnectionPopup>(p =>
        {
            p.canvas = canvas;
            p.panel = panel;
            p.popup = popup;
        });
    }
}
