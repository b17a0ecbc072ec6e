namespace Seamline.Engine.Audio;

/// An audio backend that plays nothing and writes down every call, for tests.
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// One call: what was asked ("Play", "Pause", "Stop", "SetVolume", "PlayOneShot"), of which
    /// source, with which clip, volume, loop flag and start position where they apply.
    public readonly record struct Call(string Kind, AudioSource Source, AudioClip? Clip, float Volume, bool Loop, float StartAt);

    public List<Call> Calls { get; } = [];

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop, float startAt) =>
        Calls.Add(new Call(nameof(Play), source, clip, volume, loop, startAt));

    public void Pause(AudioSource source) => Calls.Add(new Call(nameof(Pause), source, null, 0f, false, 0f));

    public void Stop(AudioSource source) => Calls.Add(new Call(nameof(Stop), source, null, 0f, false, 0f));

    public void SetVolume(AudioSource source, float volume) => Calls.Add(new Call(nameof(SetVolume), source, null, volume, false, 0f));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        Calls.Add(new Call(nameof(PlayOneShot), source, clip, volume, false, 0f));
}
