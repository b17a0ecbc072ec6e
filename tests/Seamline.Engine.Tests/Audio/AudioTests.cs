/*
 * Plays audio sources in a headless world whose backend only records the calls it gets, so timing,
 * volume and clip synthesis are checked as numbers. Each test builds a source, moves time on by
 * stepping the shared host, then compares the source's state with the recorded calls. The host
 * advances 0.1 seconds per frame, and clip lengths are chosen so that a run ends clearly before or
 * after a clip does. The synthesis and decibel tests need no stepping, as they read the computed
 * samples or level directly.
 */
using Seamline.Engine.Audio;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.1f);
    private readonly RecordingAudioBackend _backend = new();

    /// <summary>
    /// The backend is registered before a test makes its first source, so every call from the first
    /// Play on is recorded.
    /// </summary>
    public AudioTests() => _host.World.Services.Set<IAudioBackend>(_backend);

    public void Dispose() => _host.Dispose();

    private AudioSource Source(float clipLength = 0.5f)
    {
        var source = new GameObject("machine", _host.World.ActiveScene).AddComponent<AudioSource>();
        source.Clip = new AudioClip("sewing", Waveform.Saw, 220, clipLength);
        // This frame passes before the caller starts the clip, so it does not count towards
        // playback time.
        _host.Step();
        return source;
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_after_its_length_and_a_looping_one_goes_on()
    {
        var source = Source(clipLength: 0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames of 0.1 seconds stay inside the 0.5 second clip; the two frames run below
        // bring the total to 0.6, past its end.
        _host.RunFor(0.4f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.PlaybackTime, 3);
        _host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        // Assert.Single also shows that a clip reaching its own end sends the backend no Stop.
        Assert.Equal(new RecordingAudioBackend.Call("Play", source, source.Clip, 1f, false, 0f), Assert.Single(_backend.Calls));

        source.Loop = true;
        source.Play();
        // 2.1 seconds hold four whole rounds of 0.5 seconds, which leaves a playback time of 0.1
        // in the fifth.
        _host.RunFor(2.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Pause_holds_the_clip_and_play_resumes_it_where_it_was()
    {
        var source = Source(clipLength: 1f);
        source.Play();
        _host.RunFor(0.3f);
        source.Pause();
        // The pause outlasts the whole clip, so a position that kept moving would show up in the
        // StartAt checked below.
        _host.RunFor(2f);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);

        source.Play();
        Assert.Equal(0.3f, _backend.Calls[^1].StartAt, 3);
        // From 0.3 this reaches 0.9 of the one second clip; the next 0.2 goes past its end.
        _host.RunFor(0.6f);
        Assert.True(source.IsPlaying);
        _host.RunFor(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(["Play", "Pause", "Play"], _backend.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void One_shots_count_as_playing_until_they_end_and_stop_ends_them()
    {
        var source = Source();
        var coin = new AudioClip("coin", Waveform.Square, 880, 0.3f) { EndFrequency = 1320 };
        source.Volume = 0.5f;
        source.PlayOneShot(coin, 0.5f);
        Assert.True(source.IsPlaying);
        // The volume handed over is the source's 0.5 times the shot's 0.5, so 0.25.
        Assert.Equal(new RecordingAudioBackend.Call("PlayOneShot", source, coin, 0.25f, false, 0f), _backend.Calls[^1]);
        _host.RunFor(0.4f);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(_backend.Calls, c => c.Kind == "SetVolume"); // the one-shot keeps its scaled volume

        source.PlayOneShot(coin);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop", _backend.Calls[^1].Kind);
    }

    [Fact]
    public void The_mixer_volume_in_decibels_scales_what_the_backend_plays()
    {
        // Five seconds keep the clip playing through all the steps below; a volume change is
        // checked here only on a sounding source.
        var source = Source(clipLength: 5f);
        var master = _host.World.Audio.Master;
        source.Volume = 0.5f;
        Assert.True(master.SetFloat("Volume", -10f));
        source.Play();
        // -10 dB is 10^(-10/20) = 0.31623, which the source's own 0.5 halves to about 0.158.
        Assert.Equal(0.5f * 0.31623f, _backend.Calls[^1].Volume, 4);

        Assert.True(master.SetFloat("Volume", -80f));
        // A mixer change reaches a playing source at the next step, as a SetVolume call that
        // carries no clip.
        _host.Step();
        Assert.Equal(new RecordingAudioBackend.Call("SetVolume", source, null, 0f, false, 0f), _backend.Calls[^1]);
        var count = _backend.Calls.Count;
        _host.Step(3);
        Assert.Equal(count, _backend.Calls.Count); // only changes are passed on

        var music = new AudioMixer("Music");
        // -6.0206 dB is a factor of 0.5, so the source's 0.5 becomes 0.25. The master is still at
        // silence, so the assigned mixer takes its place and is not multiplied with it.
        music.SetFloat("Volume", -6.0206f);
        source.Output = music;
        _host.Step();
        Assert.Equal(0.25f, _backend.Calls[^1].Volume, 4);

        // An unknown parameter name is refused with false by both the setter and the getter,
        // without an exception.
        Assert.False(master.SetFloat("Pitch", 1f));
        Assert.False(master.GetFloat("Pitch", out _));
        Assert.True(master.GetFloat("Volume", out var db));
        Assert.Equal(-80f, db);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-10f, 0.31623f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(40f, 10f)]
    public void Decibels_become_a_linear_level_kept_between_silence_and_plus_twenty(float decibels, float linear)
    {
        // The limits act on the decibels: 40 counts as 20, which gives 10^(20/20) = 10. At -80 the
        // formula alone would give 0.0001, but the level has to be exactly 0.
        var mixer = new AudioMixer("m");
        mixer.SetFloat("Volume", decibels);
        Assert.Equal(linear, mixer.LinearVolume, 4);
    }

    [Fact]
    public void A_disabled_or_hidden_source_does_not_play_and_hiding_a_playing_one_stops_it()
    {
        var source = Source();
        source.Play();
        // No frame is stepped after this, so hiding the object must stop the sound and drop the
        // source from the world's list at once.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop", _backend.Calls[^1].Kind);
        Assert.Empty(_host.World.Audio.Sources);

        source.Play();
        // The count stays at the earlier Play and Stop: playing a hidden source reaches no backend
        // and logs a warning naming its object.
        Assert.Equal(2, _backend.Calls.Count);
        Assert.Contains(_host.LogLines.Texts(Seamline.Engine.Logging.LogLevel.Warning), l => l.Contains("machine", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_is_synthesised_at_its_pitch_with_soft_ends_and_only_once()
    {
        var tone = new AudioClip("tone", Waveform.Sine, 441, 0.5f) { Attack = 0.01f, Decay = 0.01f, Volume = 0.5f };
        var samples = tone.Samples;
        // The same array comes back on a second read, so a clip is synthesised once and then
        // shared by its readers.
        Assert.Same(samples, tone.Samples);
        Assert.Equal(22050, samples.Length);
        Assert.Equal(0, samples[0]);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 200);
        // Volume 0.5 of the 16-bit peak 32767 is about 16384; the lower bound makes sure the tone
        // really reaches it.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 16000, 16384);
        Assert.InRange(Crossings(samples, 0, samples.Length), 438, 444); // 441 Hz for half a second, twice per cycle

        // With no attack or decay the square wave has its full level right up to both ends, where
        // the crossings are counted.
        var sweep = new AudioClip("rise", Waveform.Square, 200, 1f) { EndFrequency = 800, Attack = 0, Decay = 0 };
        var tenth = AudioClip.SampleRate / 10;
        // The pitch climbs 60 Hz in a tenth of a second, from 200 to 260. That averages 230 Hz, or
        // 23 cycles with two sign changes each, close to 46.
        Assert.InRange(Crossings(sweep.Samples, 0, tenth), 40, 46);                     // about 230 Hz
        Assert.InRange(Crossings(sweep.Samples, sweep.Samples.Length - tenth, tenth), 151, 159); // about 770 Hz

        var hiss = new AudioClip("hiss", Waveform.Noise, 1, 0.1f);
        // Noise depends on its seed alone here: two separate clips with equal settings match
        // sample by sample, and another seed differs.
        Assert.Equal(hiss.Samples, new AudioClip("hiss", Waveform.Noise, 1, 0.1f).Samples);
        Assert.NotEqual(hiss.Samples, new AudioClip("hiss", Waveform.Noise, 1, 0.1f) { Seed = 2 }.Samples);

        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("none", Waveform.Sine, 440, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("long", Waveform.Sine, 440, 600));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("low", Waveform.Sine, -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("loud", Waveform.Sine, 440, 1) { Volume = 2 });
    }

    /// <summary>
    /// Counts sign changes between neighbours inside the window, so start + count must not exceed
    /// the array's length. Zero counts as positive: 0, 5, -3, -1, 2 gives two crossings.
    /// </summary>
    private static int Crossings(short[] samples, int start, int count)
    {
        var n = 0;
        for (var i = start + 1; i < start + count; i++)
        {
            if ((samples[i - 1] < 0) != (samples[i] < 0))
                n++;
        }
        return n;
    }
}
