using System.Numerics;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Ui;
using Seamline.Game.Scenes.Kit;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell;

namespace Seamline.Game.Scenes.Hud;

/// The settings: their manager on an object of its own, always active, so the saved settings
/// apply at every start and the master mixer follows the sound switch; and their panel, opened by
/// the HUD's settings button: switches for sound and vibration, the quality slider in four steps
/// and the version label, whose quick taps open the debug panel. Every change is stored at once,
/// so nothing depends on the panel being closed before the game ends.
internal static class SettingsPanelBuilder
{
    /// What the quality slider's four steps are called.
    public static readonly string[] QualityNames = ["Low", "Medium", "High", "Best"];

    public static SettingsManager Build(SceneBuild build, GameObject debugPanel)
    {
        var settings = build.Add(build.Root(HudNames.Settings).AddComponent<SettingsManager>());
        settings.CheatPanel = debugPanel;

        var panel = HudLayout.Panel(build, HudNames.SettingsPanel);
        var box = HudLayout.Box(panel, "Box", new Vector2(900f, 960f));
        ScreenText.Line(box, "Title", "Settings", y: 360f, size: 76f, HudLayout.Ink, width: 700f);
        var close = HudLayout.CloseButton(box);
        close.Clicked += () =>
        {
            settings.SaveSettings();
            panel.SetActive(false);
        };

        settings.SoundToggle = Switch(build, box, HudNames.SoundToggle, "Sound", y: 200f);
        settings.HapticsToggle = Switch(build, box, HudNames.HapticsToggle, "Vibration", y: 55f);
        settings.QualitySlider = QualitySlider(build, box, y: -185f);
        settings.SoundToggle.ValueChanged += on =>
        {
            settings.SoundOnOff(on);
            settings.SaveSettings();
        };
        settings.HapticsToggle.ValueChanged += on =>
        {
            settings.HapticsOnOff(on);
            settings.SaveSettings();
        };
        settings.QualitySlider.ValueChanged += level =>
        {
            settings.QualitySetting(level);
            settings.SaveSettings();
        };

        var version = ScreenText.Line(box, HudNames.Version, "Version " + GameVersion(), y: -385f, size: 40f, HudLayout.Muted, width: 500f);
        version.RaycastTarget = true; // the label itself takes the taps
        version.GameObject.AddComponent<Button>().Clicked += settings.MaxDebuger;

        build.Add(panel, HudNames.SettingsPanel);
        build.The<Button>(HudNames.SettingsButton).Clicked += () => panel.SetActive(true);
        return settings;
    }

    /// The width of the panel's column of rows: names on the left, controls on the right.
    private const float Column = 640f;

    /// The game's version as the player sees it: major.minor.patch.
    private static string GameVersion() =>
        typeof(SettingsManager).Assembly.GetName().Version is { } v ? $"{v.Major}.{v.Minor}.{v.Build}" : "1.0.0";

    // A row with its name on the left and a switch on the right: a grey track with its knob on
    // the left, covered while on by the checkmark, a green track with the knob on the right.
    private static Toggle Switch(SceneBuild build, GameObject box, string name, string caption, float y)
    {
        RowName(box, caption, y);

        var rounded = build.World.Sprites.Get("rounded");
        var circle = build.World.Sprites.Get("circle");
        var go = SceneKit.UiElement(box, name, new Vector2(0.5f, 0.5f), new Vector2(Column * 0.5f - 100f, y), new Vector2(200f, 100f));
        var track = go.AddComponent<Image>();
        track.Sprite = rounded;
        track.Color = Color.FromHex(0xC5CBD3);
        Knob(go, circle, anchorX: 0f);

        var on = SceneKit.UiElement(go, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        on.GetComponent<UiRect>()!.Stretch();
        var fill = on.AddComponent<Image>();
        fill.Sprite = rounded;
        fill.Color = HudLayout.Go;
        fill.RaycastTarget = false;
        Knob(on, circle, anchorX: 1f);

        var toggle = build.Add(go.AddComponent<Toggle>(), name);
        toggle.Checkmark = on;
        return toggle;
    }

    private static void RowName(GameObject box, string name, float y) =>
        ScreenText.Line(box, name, name, y, size: 56f, HudLayout.Ink, width: Column).Alignment = TextAlign.Left;

    private static void Knob(GameObject track, Sprite circle, float anchorX)
    {
        var knob = SceneKit.UiElement(track, "Knob", new Vector2(anchorX, 0.5f), new Vector2(anchorX < 0.5f ? 10f : -10f, 0f), new Vector2(80f, 80f)).AddComponent<Image>();
        knob.Sprite = circle;
        knob.Color = Color.White;
        knob.RaycastTarget = false;
    }

    // The quality levels 0 to 3 in whole steps, with the steps' names under the track.
    private static Slider QualitySlider(SceneBuild build, GameObject box, float y)
    {
        RowName(box, "Quality", y + 105f);
        var rounded = build.World.Sprites.Get("rounded");
        var go = SceneKit.UiElement(box, HudNames.QualitySlider, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(Column, 44f));
        var track = go.AddComponent<Image>();
        track.Sprite = rounded;
        track.Color = Color.FromHex(0xC5CBD3);

        var fill = new GameObject("Fill", go).AddComponent<UiRect>();
        fill.Stretch();
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Sprite = rounded;
        fillImage.Color = HudLayout.Go;
        fillImage.RaycastTarget = false;

        var handle = SceneKit.UiElement(go, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(88f, 88f));
        handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        var knob = handle.AddComponent<Image>();
        knob.Sprite = build.World.Sprites.Get("circle");
        knob.Color = Color.White;
        knob.RaycastTarget = false;
        var ring = SceneKit.UiElement(handle, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(88f, 88f)).AddComponent<Image>();
        ring.Sprite = build.World.Sprites.Get("ring");
        ring.Color = HudLayout.Go;
        ring.RaycastTarget = false;

        for (var level = 0; level < QualityNames.Length; level++)
        {
            var at = level / (float)(QualityNames.Length - 1);
            var name = SceneKit.UiElement(go, QualityNames[level], new Vector2(at, 0f), new Vector2(0f, -30f), new Vector2(200f, 50f)).AddComponent<TextLabel>();
            name.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
            name.Text = QualityNames[level];
            name.FontSize = 42f;
            name.Color = HudLayout.Muted;
        }

        var slider = build.Add(go.AddComponent<Slider>(), HudNames.QualitySlider);
        slider.MaxValue = 3f;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle.GetComponent<UiRect>();
        return slider;
    }
}
