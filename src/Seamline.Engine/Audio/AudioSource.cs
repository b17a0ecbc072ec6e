using Seamline.Engine.Objects;

namespace Seamline.Engine.Audio;

/// Plays a clip, and one-shot clips over it, through a mixer (<see cref="Output"/>, or the world's
/// master mixer). Time is real time: a clip that does not loop stops playing once its length has
/// passed. <see cref="IsPlaying"/> also counts one-shots that have not ended. Disabling or hiding
/// the source stops it; a disabled or hidden source does not start (a warning is logged).
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    /// The mixer this source plays through; none: the world's master mixer.
    public AudioMixer? Output;

    private float _volume = 1f;
    private bool _loop;

    [NonSerialized]
    private State _state;

    [NonSerialized]
    private AudioClip? _playing;

    [NonSerialized]
    private double _startedAt;

    [NonSerialized]
    private float _pausedAt;

    [NonSerialized]
    private double _oneShotsEnd;

    [NonSerialized]
    private float _sentVolume;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    /// 0 to 1.
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            var position = PlaybackTime;
            _loop = value;
            if (_state != State.Playing || _playing is null)
                return;
            _startedAt = Now - position;
            if (!ClipPlaying)
                return;
            _sentVolume = EffectiveVolume;
            Backend?.Play(this, _playing, _sentVolume, _loop, position);
        }
    }

    /// The clip or a one-shot is playing (a paused clip is not).
    public bool IsPlaying => ClipPlaying || Now < _oneShotsEnd;

    /// The clip is paused.
    public bool IsPaused => _state == State.Paused;

    /// Seconds into the clip (0 when stopped).
    public float PlaybackTime
    {
        get
        {
            if (_state == State.Paused)
                return _pausedAt;
            if (_state != State.Playing || _playing is null)
                return 0f;
            var position = (float)(Now - _startedAt);
            return _loop ? position % _playing.Length : MathF.Min(position, _playing.Length);
        }
    }

    /// What reaches the backend: the volume times the mixer's level.
    public float EffectiveVolume => _volume * Mixer.LinearVolume;

    /// The mixer in use: <see cref="Output"/> or the world's master mixer.
    public AudioMixer Mixer => Output ?? World.GetSystem<AudioWorld>().Master;

    private bool ClipPlaying => _state == State.Playing && _playing is not null && (_loop || Now - _startedAt < _playing.Length);

    private double Now => World.Time.RealtimeSinceStartup;

    private IAudioBackend? Backend => World.Services.Find<IAudioBackend>();

    /// Plays <see cref="Clip"/> from the start (again, if it was playing); a paused clip resumes
    /// where it was instead. Nothing happens without a clip.
    public void Play()
    {
        if (!CanPlay(nameof(Play)))
            return;
        if (_state == State.Paused && _playing == Clip)
        {
            UnPause();
            return;
        }
        if (Clip is null)
            return;
        _playing = Clip;
        _state = State.Playing;
        _startedAt = Now;
        _sentVolume = EffectiveVolume;
        Backend?.Play(this, Clip, _sentVolume, _loop, 0f);
    }

    /// Holds the clip where it is; <see cref="Play"/> or <see cref="UnPause"/> goes on from there.
    public void Pause()
    {
        if (!ClipPlaying)
            return;
        _pausedAt = PlaybackTime;
        _state = State.Paused;
        Backend?.Pause(this);
    }

    public void UnPause()
    {
        if (_state != State.Paused || _playing is null || !IsActiveAndEnabled)
            return;
        _state = State.Playing;
        _startedAt = Now - _pausedAt;
        _sentVolume = EffectiveVolume;
        Backend?.Play(this, _playing, _sentVolume, _loop, _pausedAt);
    }

    /// Ends the clip and every one-shot.
    public void Stop()
    {
        if (_state == State.Stopped && Now >= _oneShotsEnd)
            return;
        _state = State.Stopped;
        _oneShotsEnd = 0;
        Backend?.Stop(this);
    }

    /// Plays a clip once over whatever plays, at <paramref name="volumeScale"/> times the source's volume.
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay(nameof(PlayOneShot)))
            return;
        // On a silent source the one-shot sets the level; a volume change still pending for a
        // playing clip is left for the next frame's pass.
        if (!IsPlaying)
            _sentVolume = EffectiveVolume;
        _oneShotsEnd = Math.Max(_oneShotsEnd, Now + clip.Length);
        Backend?.PlayOneShot(this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// Once a frame: notices a clip that ran out and passes volume changes (its own or its
    /// mixer's) to the backend.
    internal void Sync(IAudioBackend? backend)
    {
        if (_state == State.Playing && !ClipPlaying)
            _state = State.Stopped;
        if (_state != State.Playing && Now >= _oneShotsEnd)
            return;
        var volume = EffectiveVolume;
        if (volume == _sentVolume)
            return;
        _sentVolume = volume;
        backend?.SetVolume(this, volume);
    }

    protected internal override void OnEnable() => World.GetSystem<AudioWorld>().Add(this);

    protected internal override void OnDisable()
    {
        Stop();
        World.GetSystem<AudioWorld>().Remove(this);
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        World.Log.Warning($"{what} on audio source {GameObject.Path}: it is disabled or hidden.");
        return false;
    }
}
