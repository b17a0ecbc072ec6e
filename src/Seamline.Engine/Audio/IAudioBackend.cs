namespace Seamline.Engine.Audio;

/// What plays the sound: the desktop host's audio device, or a recording for tests. A world
/// without one registered (<c>world.Services.Set&lt;IAudioBackend&gt;(...)</c>) is silent, while
/// its sources still keep time. Each audio source is one voice for its clip, named by the source;
/// one-shots are extra voices that play to their end. Volumes are final: the source's volume
/// times its mixer's level.
public interface IAudioBackend
{
    /// Starts (or restarts) the source's clip at <paramref name="startAt"/> seconds into it.
    void Play(AudioSource source, AudioClip clip, float volume, bool loop, float startAt);

    /// Holds the source's clip where it is.
    void Pause(AudioSource source);

    /// Ends the source's clip and its one-shots.
    void Stop(AudioSource source);

    /// The source's clip and one-shots now play at this volume.
    void SetVolume(AudioSource source, float volume);

    /// Plays a clip once from the start, over whatever the source plays.
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
}
