namespace Seamline.Engine.Audio;

/// A short sound described in a few numbers (a waveform at a pitch, optionally sweeping to
/// another pitch, with a fade in and a fade out) and synthesised into 16-bit mono samples at
/// 44.1 kHz the first time they are asked for, so the game needs no sound files. A clip never
/// changes once made; players may cache whatever they build from it.
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    /// The longest clip that can be described: a clip is a short sound, and its samples live in memory.
    public const float MaxLength = 60f;

    private readonly float _attack = 0.005f;
    private readonly float _decay = 0.05f;
    private readonly float _volume = 1f;
    private readonly float? _endFrequency;
    private short[]? _samples;

    /// <param name="frequency">pitch in Hz at the start</param>
    /// <param name="length">seconds</param>
    public AudioClip(string name, Waveform waveform, float frequency, float length)
    {
        if (!float.IsFinite(frequency) || frequency <= 0f)
            throw new ArgumentOutOfRangeException(nameof(frequency), $"Clip {name}: a pitch is a positive number of Hz, not {frequency}.");
        if (!float.IsFinite(length) || length <= 0f || length > MaxLength)
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip {name}: a length lies in (0, {MaxLength}] seconds, not {length}.");
        Name = name;
        Waveform = waveform;
        Frequency = frequency;
        Length = length;
    }

    public string Name { get; }

    public Waveform Waveform { get; }

    public float Frequency { get; }

    /// Seconds.
    public float Length { get; }

    /// Pitch in Hz at the end: the pitch slides there evenly over the clip. None keeps <see cref="Frequency"/>.
    public float? EndFrequency
    {
        get => _endFrequency;
        init => _endFrequency = value is null || (float.IsFinite(value.Value) && value.Value > 0f)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"Clip {Name}: an end pitch is a positive number of Hz, not {value}.");
    }

    /// Seconds of fade in from silence.
    public float Attack
    {
        get => _attack;
        init => _attack = NonNegative(value, nameof(Attack));
    }

    /// Seconds of fade out to silence at the end.
    public float Decay
    {
        get => _decay;
        init => _decay = NonNegative(value, nameof(Decay));
    }

    /// Peak level, 0 to 1.
    public float Volume
    {
        get => _volume;
        init => _volume = float.IsFinite(value) && value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"Clip {Name}: a volume lies in [0, 1], not {value}.");
    }

    /// Seed of the noise waveform.
    public int Seed { get; init; } = 1;

    public int SampleCount => Math.Max(1, (int)MathF.Round(Length * SampleRate));

    /// The samples, mono, 16-bit signed, <see cref="SampleRate"/> per second; made on first use.
    public short[] Samples => _samples ??= Synthesize();

    public override string ToString() => Name;

    private short[] Synthesize()
    {
        var samples = new short[SampleCount];
        var f0 = Frequency;
        var f1 = EndFrequency ?? Frequency;
        var phase = 0.0;
        var noise = (uint)Seed | 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = f0 + (f1 - f0) * (t / Length);
            float wave;
            switch (Waveform)
            {
                case Waveform.Square:
                    wave = phase < 0.5 ? 1f : -1f;
                    break;
                case Waveform.Triangle:
                    wave = 4f * MathF.Abs((float)phase - 0.5f) - 1f;
                    break;
                case Waveform.Saw:
                    wave = 2f * (float)phase - 1f;
                    break;
                case Waveform.Noise:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    wave = noise / (float)uint.MaxValue * 2f - 1f;
                    break;
                default:
                    wave = MathF.Sin((float)(phase * Math.Tau));
                    break;
            }
            samples[i] = (short)MathF.Round(Math.Clamp(wave * Envelope(t) * Volume, -1f, 1f) * short.MaxValue);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
        }
        return samples;
    }

    private float Envelope(float t)
    {
        var rise = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        var fall = Decay > 0f ? MathF.Min(1f, MathF.Max(0f, Length - t) / Decay) : 1f;
        return rise * fall;
    }

    private float NonNegative(float value, string what) => float.IsFinite(value) && value >= 0f
        ? value
        : throw new ArgumentOutOfRangeException(what, $"Clip {Name}: {what} is a number of seconds from 0 up, not {value}.");
}
