using Seamline.Engine.Objects;
using Seamline.Engine.Services.Analytics;

namespace Seamline.Desktop.Services;

/// The game-analytics SDK on the desktop: every event is appended as one JSON line to
/// "analytics.jsonl" in the world's data folder, beside the engine's own analytics events.
internal sealed class DesktopGameAnalytics(World world, TimeProvider? time = null) : IGameAnalytics
{
    private readonly JsonLinesFile _file = new(JsonLinesFile.PathIn(world.Options.DataFolder), world.Log, time ?? TimeProvider.System);

    public string? FilePath => _file.Path;

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        world.Log.Debug("Game analytics started");
    }

    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null) =>
        _file.Append(GameAnalyticsEvent.Progression(status, progression01, progression02, progression03), AnalyticsJson.WriteGameAnalytics);

    public void DesignEvent(string eventId, float? value = null) =>
        _file.Append(GameAnalyticsEvent.Design(eventId, value), AnalyticsJson.WriteGameAnalytics);
}
