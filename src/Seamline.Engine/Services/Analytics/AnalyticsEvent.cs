namespace Seamline.Engine.Services.Analytics;

/// A custom event of the engine's analytics: a name and optional parameters.
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?>? Parameters);
