/*
 * Checks each event's name, then appends the event to a list that tests read back in call order.
 */
namespace Seamline.Engine.Services.Analytics;

/// Keeps the engine's analytics events in memory, for tests.
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    private readonly List<AnalyticsEvent> _events = [];

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        AnalyticsEvents.RequireName(eventName, nameof(eventName));
        // Copies the parameters, so later changes to the caller's dictionary don't show here; an
        // empty dictionary is recorded as null.
        _events.Add(new AnalyticsEvent(eventName, AnalyticsEvents.Copy(parameters)));
        return AnalyticsResult.Ok;
    }

    public void Clear() => _events.Clear();
}
