using Raylib_cs;
using Seamline.Engine.Audio;
using Seamline.Engine.Logging;

namespace Seamline.Desktop;

/// Plays the engine's synthesised clips on the sound device through raylib. Each clip becomes
/// one raylib sound, made the first time it plays; each audio source plays it through an alias
/// of its own (its voice), and one-shots through extra aliases that are let go once they end.
/// raylib's sounds do not loop or seek, so <see cref="Update"/> starts a looping voice again when
/// it ends, and a voice resumed after a pause goes on where it was; any other start position
/// plays from the top.
///
/// Without a sound device every call does nothing: the game runs silent.
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _looping = [];
    private readonly List<(AudioSource Source, Sound Alias)> _oneShots = [];

    private bool _open;

    private RaylibAudio(bool ready) => _open = ready;

    /// Whether a sound device opened (and is not closed yet). Calls after closing do nothing, so
    /// sources stopped while the world is torn down after the window closed are harmless.
    public bool IsReady => _open;

    /// Opens the sound device; without one the backend stays silent and says so once.
    public static RaylibAudio Open(Log log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Warning("No sound device could be opened: the game runs without sound.");
        return new RaylibAudio(ready);
    }

    /// Clips this backend has turned into sounds.
    public int LoadedClips => _clips.Count;

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop, float startAt)
    {
        if (!IsReady)
            return;
        if (_voices.TryGetValue(source, out var voice) && voice.Clip == clip && voice.Paused && startAt > 0f)
        {
            voice.Paused = false;
            voice.Loop = loop;
            Raylib.SetSoundVolume(voice.Alias, volume);
            Raylib.ResumeSound(voice.Alias);
            TrackLoop(voice);
            return;
        }
        if (voice is not null && voice.Clip != clip)
        {
            Release(voice);
            _voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = new Voice(clip, Raylib.LoadSoundAlias(SoundOf(clip)));
            _voices.Add(source, voice);
        }
        voice.Paused = false;
        voice.Loop = loop;
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.PlaySound(voice.Alias);
        TrackLoop(voice);
    }

    public void Pause(AudioSource source)
    {
        if (!IsReady || !_voices.TryGetValue(source, out var voice))
            return;
        voice.Paused = true;
        Raylib.PauseSound(voice.Alias);
    }

    public void Stop(AudioSource source)
    {
        if (!IsReady)
            return;
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Paused = false;
            voice.Loop = false;
            Raylib.StopSound(voice.Alias);
            _looping.Remove(voice);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Source != source)
                continue;
            Raylib.StopSound(_oneShots[i].Alias);
            Raylib.UnloadSoundAlias(_oneShots[i].Alias);
            _oneShots.RemoveAt(i);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsReady)
            return;
        if (_voices.TryGetValue(source, out var voice))
            Raylib.SetSoundVolume(voice.Alias, volume);
        foreach (var (s, alias) in _oneShots)
        {
            if (s == source)
                Raylib.SetSoundVolume(alias, volume);
        }
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (!IsReady)
            return;
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _oneShots.Add((source, alias));
    }

    /// Once a frame: restarts looping voices that reached their end and lets go of finished one-shots.
    public void Update()
    {
        if (!IsReady)
            return;
        for (var i = 0; i < _looping.Count; i++)
        {
            var voice = _looping[i];
            if (!voice.Paused && !Raylib.IsSoundPlaying(voice.Alias))
                Raylib.PlaySound(voice.Alias);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i].Alias))
                continue;
            Raylib.UnloadSoundAlias(_oneShots[i].Alias);
            _oneShots.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var (_, alias) in _oneShots)
            Raylib.UnloadSoundAlias(alias);
        _oneShots.Clear();
        foreach (var voice in _voices.Values)
            Release(voice);
        _voices.Clear();
        foreach (var sound in _clips.Values)
            Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private void TrackLoop(Voice voice)
    {
        if (voice.Loop && !_looping.Contains(voice))
            _looping.Add(voice);
        else if (!voice.Loop)
            _looping.Remove(voice);
    }

    private void Release(Voice voice)
    {
        Raylib.StopSound(voice.Alias);
        Raylib.UnloadSoundAlias(voice.Alias);
        _looping.Remove(voice);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound))
            return sound;
        var samples = clip.Samples;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        _clips.Add(clip, sound);
        return sound;
    }

    /// One source's voice: an alias of its clip's sound.
    private sealed class Voice(AudioClip clip, Sound alias)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Alias { get; } = alias;

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
