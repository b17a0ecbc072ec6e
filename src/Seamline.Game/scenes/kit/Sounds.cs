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
}
