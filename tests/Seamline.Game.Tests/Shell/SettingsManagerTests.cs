/*
 * Checks that the sound, vibration and quality settings reach the mixer, the haptics and the
 * renderer, which changes survive a new start, and how quick taps open the cheat panel. The
 * constructor registers the recording services and adds an analytics manager, through which the
 * settings report their events. Panel builds the settings with their controls and steps the host
 * once, which applies the stored values. A second call in the same world stands for a new start:
 * preferences, mixer, quality and recorded events carry over from the first.
 */
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;
using Seamline.Engine.Services;
using Seamline.Engine.Services.Haptics;
using Seamline.Engine.Storage;
using Seamline.Engine.Ui;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Shell;

public sealed class SettingsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly RecordingServices _services;
    /// <summary>
    /// Separate from the world's master mixer, which the settings use only when no mixer is
    /// assigned, as the last test shows.
    /// </summary>
    private readonly AudioMixer _mixer = new("Master");

    public SettingsManagerTests()
    {
        _services = RecordingServices.Register(_host.World);
        new GameObject("Analytics", _host.World.ActiveScene).AddComponent<AnalyticsManager>();
    }

    public void Dispose() => _host.Dispose();

    private QualitySettings Quality => _host.World.Rendering.Quality;

    /// <summary>
    /// The controls are assigned between adding the component and the step, because the start-up
    /// work in that step sets the toggles and the slider from the stored values.
    /// </summary>
    private (SettingsManager, HapticsManager) Panel()
    {
        var haptics = new GameObject("Haptics", _host.World.ActiveScene).AddComponent<HapticsManager>();
        var obj = new GameObject("Settings", _host.World.ActiveScene);
        var settings = obj.AddComponent<SettingsManager>();
        settings.audioMixer = _mixer;
        settings.SoundToggle = new GameObject("Sound", _host.World.ActiveScene).AddComponent<Toggle>();
        settings.HapticsToggle = new GameObject("Vibration", _host.World.ActiveScene).AddComponent<Toggle>();
        settings.QualitySlider = new GameObject("Quality", _host.World.ActiveScene).AddComponent<Slider>();
        // The levels run from 0 to 3 in whole steps, so the slider needs this range to show them.
        settings.QualitySlider.MaxValue = 3f;
        settings.QualitySlider.WholeNumbers = true;
        settings.CheatPanel = new GameObject("Cheats", _host.World.ActiveScene);
        settings.CheatPanel.SetActive(false);
        _host.Step();
        return (settings, haptics);
    }

    private IEnumerable<string> Sent() => _services.Analytics.Events.Select(e => e.Name);

    [Fact]
    public void A_first_start_turns_everything_on_at_full_quality_and_reports_it()
    {
        // Both values are lowered first, so the full quality seen below must come from the
        // start-up and not from what was there before.
        Quality.RenderScale = 0.5f;
        Quality.Shadows = false;
        var (settings, _) = Panel();

        Assert.Equal(["sound_enabled", "vibration_enabled"], Sent());
        // Sound on is -10 dB and sound off is -80 dB.
        Assert.Equal(-10f, _mixer.VolumeDecibels);
        Assert.Equal((1f, true), (Quality.RenderScale, Quality.Shadows));
        Assert.True(settings.SoundToggle!.IsOn && settings.HapticsToggle!.IsOn);
        Assert.Equal(3f, settings.QualitySlider!.Value);
    }

    [Fact]
    public void A_change_lasts_only_when_saved()
    {
        var (settings, haptics) = Panel();
        settings.SoundOnOff(false);
        settings.HapticsOnOff(false);
        Assert.Equal(-80f, _mixer.VolumeDecibels);
        // Entries 0 and 1 are the two events the start itself sent, so the changes begin at 2.
        Assert.Equal("sound_disabled", Sent().ElementAt(2));
        Assert.Equal("vibration_disabled", Sent().ElementAt(3));
        Assert.False(haptics.HapticsAllowed);
        haptics.PlayHaptic();
        Assert.Empty(_services.Haptics.Pulses);

        var (unsaved, _) = Panel(); // a new start without saving: sound on again
        Assert.True(unsaved.Sounds);

        // This is the first panel again, which still holds sound and haptics off in its own state.
        // Saving from it therefore writes those two along with level 1, although the second panel
        // read sound as on.
        settings.QualitySetting(1f);
        settings.SaveSettings();
        var (saved, _) = Panel();
        Assert.Equal((false, false, 1f), (saved.Sounds, saved.Haptics, saved.QualitySettings));
        Assert.Equal((false, false, 1f), (saved.SoundToggle!.IsOn, saved.HapticsToggle!.IsOn, saved.QualitySlider!.Value)); // the panel shows them
        Assert.Equal(1f, _host.World.Preferences.GetFloat("QualitySettings"));
        Assert.Equal(-80f, _mixer.VolumeDecibels);
        Assert.Equal((0.75f, false), (Quality.RenderScale, Quality.Shadows));
    }

    [Theory]
    [InlineData(0f, 0.5f, false)]
    [InlineData(1f, 0.75f, false)]
    [InlineData(2f, 1f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(1.5f, 0.6f, true)] // not a level: nothing changes
    [InlineData(7f, 0.6f, true)]
    public void Each_level_sets_render_scale_and_shadows(float level, float scale, bool shadows)
    {
        var (settings, _) = Panel();
        // No level sets a scale of 0.6, so finding 0.6 with shadows on afterwards proves that
        // nothing was touched. The number itself is kept even when it is no level: 1.5 is still
        // what QualitySettings returns.
        Quality.RenderScale = 0.6f;
        Quality.Shadows = true;
        settings.QualitySetting(level);
        Assert.Equal(level, settings.QualitySettings);
        Assert.Equal((scale, shadows), (Quality.RenderScale, Quality.Shadows));
    }

    [Fact]
    public void Quick_taps_open_the_debug_panel_and_a_second_gap_starts_the_series_over()
    {
        var (settings, _) = Panel();
        var taps = settings.TapCount;
        // One tap short of a full series, each followed by a gap of over a second, so every tap
        // has to start afresh and TapCount ends at its first value.
        for (var i = 0; i < taps - 1; i++)
        {
            settings.MaxDebuger();
            _host.RunFor(1.2f);
        }
        Assert.False(settings.CheatPanel!.ActiveSelf);
        Assert.Equal(taps, settings.TapCount);

        // The gaps are now under a second, so these taps add up. Had a slow tap from before still
        // counted, the panel would already open within this loop.
        for (var i = 0; i < taps - 1; i++)
        {
            settings.MaxDebuger();
            _host.RunFor(0.8f);
        }
        Assert.False(settings.CheatPanel.ActiveSelf);
        // The last tap opens the panel within the call, with no frame needed, and sets the count
        // back.
        settings.MaxDebuger();
        Assert.True(settings.CheatPanel.ActiveSelf);
        Assert.Equal(taps, settings.TapCount);
    }

    [Fact]
    public void The_haptics_switch_is_stored_and_read_back_at_the_next_start()
    {
        var (_, haptics) = Panel();
        haptics.PlayHaptic();
        Assert.Equal([HapticPattern.LightImpact], _services.Haptics.Pulses);

        haptics.ToggleHaptics(false);
        var next = new GameObject("Haptics", _host.World.ActiveScene).AddComponent<HapticsManager>();
        // The stored switch is read in the first step and not on adding, so a new manager allows
        // haptics until then. Unlike a second analytics manager, it takes over as the instance.
        Assert.True(next.HapticsAllowed);
        _host.Step();
        Assert.False(next.HapticsAllowed);
        Assert.Same(next, HapticsManager.Instance);
    }

    [Fact]
    public void The_tap_series_counts_from_the_value_the_scene_set_after_the_panel_woke()
    {
        var (settings, _) = Panel(); // woke with the default count
        // Set after the step in Panel, so a series that kept the count from waking would need more
        // than these two taps.
        settings.TapCount = 2;
        settings.MaxDebuger();
        Assert.False(settings.CheatPanel!.ActiveSelf);
        settings.MaxDebuger();
        Assert.True(settings.CheatPanel.ActiveSelf);
        Assert.Equal(2, settings.TapCount); // ready for the next series
    }

    [Fact]
    public void Saved_settings_apply_at_start_with_the_master_mixer_and_the_worlds_quality_when_the_scene_names_none()
    {
        // Written before the component is added, since the first step reads them. Nothing is
        // stored for vibration, so it keeps its default and is reported as enabled.
        _host.World.Preferences.SetInt("Sounds", 0);
        _host.World.Preferences.SetFloat("QualitySettings", 0f);
        // No mixer, toggle, slider or cheat panel is assigned, so the start must cope without them
        // and turn to the world's master mixer.
        new GameObject("Settings", _host.World.ActiveScene).AddComponent<SettingsManager>();
        _host.Step();

        Assert.Equal(-80f, _host.World.Audio.Master.VolumeDecibels);
        Assert.Equal((0.5f, false), (Quality.RenderScale, Quality.Shadows));
        Assert.Equal(["sound_disabled", "vibration_enabled"], Sent());
    }
}
