using Seamline.Engine.Audio;

namespace Seamline.Game.Scenes.Kit;

/// The short synthesised sounds of the main scene.
internal static class Sounds
{
    public static readonly AudioClip Flying = new("whoosh", Waveform.Sine, 520f, 0.14f) { EndFrequency = 880f, Attack = 0.02f, Decay = 0.08f, Volume = 0.35f };
    public static readonly AudioClip Pick = new("pop", Waveform.Triangle, 900f, 0.07f) { EndFrequency = 600f, Decay = 0.05f, Volume = 0.45f };
    public static readonly AudioClip Coin = new("coin", Waveform.Square, 1320f, 0.12f) { EndFrequency = 1760f, Decay = 0.08f, Volume = 0.25f };
    public static readonly AudioClip Sewing = new("sewing", Waveform.Saw, 95f, 0.5f) { Volume = 0.12f };
    public static readonly AudioClip Belt = new("belt", Waveform.Noise, 200f, 0.5f) { Volume = 0.08f };

    /// A purchase zone's tick as it counts a payment down.
    public static readonly AudioClip Counting = new("counting", Waveform.Square, 1480f, 0.04f) { Decay = 0.03f, Volume = 0.15f };

    /// A machine bought: a rising chime.
    public static readonly AudioClip MachineBuy = new("machine bought", Waveform.Triangle, 520f, 0.35f) { EndFrequency = 1040f, Attack = 0.01f, Decay = 0.25f, Volume = 0.4f };

    /// An upgrade level bought.
    public static readonly AudioClip Upgrade = new("upgrade", Waveform.Sine, 660f, 0.3f) { EndFrequency = 1320f, Attack = 0.01f, Decay = 0.2f, Volume = 0.4f };
}
