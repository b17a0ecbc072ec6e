using Seamline.Engine.Audio;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Core;
using RenderQuality = Seamline.Engine.Rendering.QualitySettings;

namespace Seamline.Game.Shell;

/// The settings panel: sound and haptics on or off and one of four render-quality levels, applied
/// at the first update and stored only by <see cref="SaveSettings"/>. A quick series of taps on
/// one control (the version label) opens the hidden debug panel.
/// <para>Scene set-up: the toggles' and the slider's changes call <see cref="SoundOnOff"/>,
/// <see cref="HapticsOnOff"/> and <see cref="QualitySetting"/>; closing the panel calls
/// <see cref="SaveSettings"/>; a tap on the version label calls <see cref="MaxDebuger"/>. Unset, the
/// mixer is the world's master mixer and both quality targets the world's quality settings.</para>
public sealed class SettingsManager : Behaviour
{
    private const string SoundsKey = "Sounds";
    private const string HapticsKey = "Haptics";
    private const string QualityKey = "QualitySettings";

    /// Taps at which the series opens the debug panel.
    private const int TapOpenAt = 0;

    public bool Sounds = true;

    /// Its "Volume" parameter is the master level; the world's master mixer when unset.
    public AudioMixer? audioMixer;

    public bool Haptics = true;

    /// Where the gameplay camera's shadows are switched; the world's quality settings when unset.
    public RenderQuality? GameplayCamera;

    /// Where the render scale is set; the world's quality settings when unset.
    public RenderQuality? pipelineAsset;

    /// Quality level, 0 to 3.
    public float QualitySettings = 3f;

    public Toggle? SoundToggle;
    public Toggle? HapticsToggle;
    public Slider? QualitySlider;

    /// Taps still needed to open the debug panel; the scene's value is where every series starts.
    public int TapCount = 5;

    /// Seconds left for the next tap of a series.
    public float taptimer = 1f;

    public GameObject? CheatPanel;

    private bool taped;
    private int _tapCountStart;

    protected override void Start()
    {
        audioMixer ??= World.Audio.Master;
        GameplayCamera ??= World.Rendering.Quality;
        pipelineAsset ??= World.Rendering.Quality;
        Sounds = SaveSystem.Load(SoundsKey, Sounds);
        Haptics = SaveSystem.Load(HapticsKey, Haptics);
        QualitySettings = SaveSystem.Load(QualityKey, QualitySettings);
        SoundToggle?.SetIsOnWithoutNotify(Sounds);
        HapticsToggle?.SetIsOnWithoutNotify(Haptics);
        QualitySlider?.SetValueWithoutNotify(QualitySettings);
        SoundOnOff(Sounds);
        HapticsOnOff(Haptics);
        QualitySetting(QualitySettings);
    }

    protected override void Update()
    {
        if (!taped)
            return;
        taptimer -= Time.DeltaTime;
        if (taptimer < 0f)
            CloseTapSeries();
    }

    public void SoundOnOff(bool value)
    {
        Sounds = value;
        audioMixer?.SetFloat(AudioMixer.VolumeParameter, value ? -10f : -80f);
        AnalyticsManager.Instance?.CustomEvent(value ? "sound_enabled" : "sound_disabled");
    }

    public void HapticsOnOff(bool value)
    {
        Haptics = value;
        HapticsManager.Instance?.HapticsAllowed = value;
        AnalyticsManager.Instance?.CustomEvent(value ? "vibration_enabled" : "vibration_disabled");
    }

    /// Sets the level: render scale 0.5, 0.75, 1 and 1 for levels 0 to 3, shadows only at 3.
    /// Any other value is kept but changes nothing.
    public void QualitySetting(float value)
    {
        QualitySettings = value;
        var (scale, shadows) = value switch
        {
            0f => (0.5f, false),
            1f => (0.75f, false),
            2f => (1f, false),
            3f => (1f, true),
            _ => (float.NaN, false),
        };
        if (float.IsNaN(scale))
            return;
        pipelineAsset?.RenderScale = scale;
        GameplayCamera?.Shadows = shadows;
    }

    public void SaveSettings()
    {
        SaveSystem.Save(SoundsKey, Sounds);
        SaveSystem.Save(HapticsKey, Haptics);
        World.Preferences.SetFloat(QualityKey, QualitySettings);
    }

    /// One tap of the hidden series: enough taps, each within a second of the last, open the debug panel.
    public void MaxDebuger()
    {
        // The series starts from the count as the scene left it (read here, not when the object
        // woke, which may come before the scene has set it).
        if (!taped)
            _tapCountStart = TapCount;
        taped = true;
        TapCount--;
        taptimer = 1f;
        if (TapCount > TapOpenAt)
            return;
        CloseTapSeries();
        CheatPanel?.SetActive(true);
    }

    public void MaxDebug() => Log.Debug("Max Debuger");

    private void CloseTapSeries()
    {
        taped = false;
        TapCount = _tapCountStart;
        taptimer = 1f;
    }
}
