namespace Seamline.Engine.Services.Analytics;

/// The engine's analytics service.
public interface IAnalyticsService
{
    /// Sends a custom event. The name must not be empty; parameter values are strings, numbers,
    /// booleans or none (anything else is sent as its text).
    AnalyticsResult CustomEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters = null);
}
