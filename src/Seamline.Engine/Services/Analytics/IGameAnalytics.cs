namespace Seamline.Engine.Services.Analytics;

/// The game-analytics SDK.
public interface IGameAnalytics
{
    bool IsInitialized { get; }

    /// Starts the SDK. Calling it again is harmless. Events sent before it are kept, not lost.
    void Initialize();

    /// A progression event of one to three nested levels (a third level needs a second).
    void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null);

    /// A design event: a name and an optional value.
    void DesignEvent(string eventId, float? value = null);
}
