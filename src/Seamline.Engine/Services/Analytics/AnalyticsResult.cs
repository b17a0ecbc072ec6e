namespace Seamline.Engine.Services.Analytics;

/// What became of an analytics event.
public enum AnalyticsResult
{
    /// Accepted (written to the event file, or kept, or there is no event file to write to).
    Ok,

    /// The event could not be stored and is lost.
    NotStored,
}
