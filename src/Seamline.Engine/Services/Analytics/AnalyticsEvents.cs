namespace Seamline.Engine.Services.Analytics;

/// Checks and copies of events that every analytics service makes the same way.
public static class AnalyticsEvents
{
    public static void RequireName(string name, string paramName)
    {
        if (string.IsNullOrWhiteSpace(name))
            throw new ArgumentException("An analytics event needs a name.", paramName);
    }

    /// A copy, so a caller that reuses its dictionary cannot change an event already sent.
    public static IReadOnlyDictionary<string, object?>? Copy(IReadOnlyDictionary<string, object?>? parameters) =>
        parameters is null || parameters.Count == 0 ? null : new Dictionary<string, object?>(parameters);
}
