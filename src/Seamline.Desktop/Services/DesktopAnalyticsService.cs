using Seamline.Engine.Objects;
using Seamline.Engine.Services.Analytics;

namespace Seamline.Desktop.Services;

/// The engine's analytics on the desktop: every event is appended as one JSON line to
/// "analytics.jsonl" in the world's data folder (no data folder: nothing is written).
internal sealed class DesktopAnalyticsService(World world, TimeProvider? time = null) : IAnalyticsService
{
    private readonly JsonLinesFile _file = new(JsonLinesFile.PathIn(world.Options.DataFolder), world.Log, time ?? TimeProvider.System);

    /// The event file, or none without a data folder.
    public string? FilePath => _file.Path;

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        AnalyticsEvents.RequireName(eventName, nameof(eventName));
        var e = new AnalyticsEvent(eventName, parameters is { Count: > 0 } ? parameters : null);
        return _file.Append(e, AnalyticsJson.WriteCustom) ? AnalyticsResult.Ok : AnalyticsResult.NotStored;
    }
}
