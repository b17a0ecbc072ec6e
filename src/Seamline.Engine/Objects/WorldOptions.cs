using Seamline.Engine.Logging;
using Seamline.Engine.Timing;

namespace Seamline.Engine.Objects;

/// What a world is made with. Everything has a default that suits a test.
public sealed record WorldOptions
{
    /// Real time; the headless host uses a <see cref="ManualClock"/>, the desktop a <see cref="SystemClock"/>.
    public IClock Clock { get; init; } = new ManualClock();

    /// Seed of the world's random numbers.
    public int Seed { get; init; } = 1;

    /// Folder for the save file, analytics and logs; none keeps everything in memory.
    public string? DataFolder { get; init; }

    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}
