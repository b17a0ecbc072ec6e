namespace Seamline.Engine.Audio;

/// The basic tone of a synthesised clip.
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// White noise (the pitch is not used).
    Noise,
}
