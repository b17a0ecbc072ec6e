namespace Seamline.Engine.Audio;

/// A mixer that audio sources play through. Its exposed parameter "Volume" is its level in
/// decibels: 0 dB leaves the sources as they are, -80 dB (the lowest) silences them, up to +20 dB.
/// Every source whose <see cref="AudioSource.Output"/> is this mixer follows it; a change reaches
/// the audio backend within the frame.
public sealed class AudioMixer(string name)
{
    public const string VolumeParameter = "Volume";
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private float _volumeDecibels;

    public string Name { get; } = name;

    /// The "Volume" parameter, in decibels.
    public float VolumeDecibels => _volumeDecibels;

    /// The level as a factor on the sources' volume: 10^(dB / 20), and exactly 0 at -80 dB.
    public float LinearVolume => DecibelsToLinear(_volumeDecibels);

    /// Sets an exposed parameter; false (and nothing changes) for a name the mixer does not expose
    /// or a value that is not a number. The volume is kept within -80 to +20 dB.
    public bool SetFloat(string name, float value)
    {
        if (name != VolumeParameter || float.IsNaN(value))
            return false;
        _volumeDecibels = Math.Clamp(value, MinDecibels, MaxDecibels);
        return true;
    }

    /// Reads an exposed parameter; false for a name the mixer does not expose.
    public bool GetFloat(string name, out float value)
    {
        value = name == VolumeParameter ? _volumeDecibels : 0f;
        return name == VolumeParameter;
    }

    public static float DecibelsToLinear(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    public override string ToString() => Name;
}
