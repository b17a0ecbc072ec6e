/*
 * Plays sounds through the raylib backend in a headless world, on machines with or without an
 * audio device. The backend is registered as the world's audio service, and each host step is
 * followed by an audio update, as sources and device advance separately.
 */
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Desktop.Tests;

public sealed class RaylibAudioTests
{
    [Fact]
    public void Sources_play_through_the_device_or_silently_without_one_and_nothing_breaks_after_closing()
    {
        using var host = new HeadlessHost();
        var audio = RaylibAudio.Open(host.World.Log);
        host.World.Services.Set<IAudioBackend>(audio);
        var source = new GameObject("speaker", host.World.ActiveScene).AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", Waveform.Triangle, 220f, 0.1f);
        var click = new AudioClip("click", Waveform.Square, 880f, 0.05f);

        source.Loop = true;
        source.Play();
        source.PlayOneShot(click);
        host.Step();
        audio.Update();
        source.Pause();
        source.Play(); // resumes
        source.Volume = 0.5f;
        host.Step();
        audio.Update();
        source.Stop();

        // The hum is played twice but is one clip, so with the click that makes 2; without a
        // device none is loaded.
        Assert.Equal(audio.IsReady ? 2 : 0, audio.LoadedClips);
        if (!audio.IsReady)
            Assert.Contains(host.LogLines.Lines, l => l.Text.Contains("without sound", StringComparison.Ordinal));
        // The backend stays registered in the world, so the source is played below with its device
        // already closed.
        audio.Dispose();
        Assert.False(audio.IsReady);
        source.Play(); // the world outlives the device when the window closes
        source.Stop();
    }
}
