using Seamline.Engine.Objects;
using Seamline.Engine.Rendering;

namespace Seamline.Engine.Audio;

/// The sound of a world: the master mixer that sources without an output play through, and the
/// once-a-frame pass (in the late update) that ends clips that ran out and passes volume changes
/// of sources and mixers to the audio backend (<see cref="IAudioBackend"/> in the world's services).
public sealed class AudioWorld : WorldSystem
{
    private readonly List<AudioSource> _sources = [];

    public AudioMixer Master { get; } = new("Master");

    /// The audio sources that are active and enabled.
    public ListView<AudioSource> Sources => new(_sources);

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void LateUpdate()
    {
        var backend = World.Services.Find<IAudioBackend>();
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].Sync(backend);
    }
}
