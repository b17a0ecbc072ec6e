namespace Seamline.Engine.Timing;

/// The world's random numbers: seeded per world so a scenario replays the same way.
public sealed class WorldRandom
{
    private Random _random;

    public WorldRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// A float in [min, max] (max included, like a slider).
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// An integer in [min, max) (max excluded).
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// A float in [0, 1].
    public float Value => (float)_random.NextDouble();
}
