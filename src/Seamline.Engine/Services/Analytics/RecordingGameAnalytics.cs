/*
 * Records progression and design events in one list, in call order, and counts initialisations;
 * events are accepted before the first one too.
 */
namespace Seamline.Engine.Services.Analytics;

/// Keeps the game-analytics SDK's events in memory, for tests.
public sealed class RecordingGameAnalytics : IGameAnalytics
{
    private readonly List<GameAnalyticsEvent> _events = [];

    public IReadOnlyList<GameAnalyticsEvent> Events => _events;

    public bool IsInitialized => InitializeCount > 0;

    /// How often <see cref="Initialize"/> was called.
    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    /// <summary>
    /// The factory validates before the add, so a call that throws leaves the list as it was.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string? progression02 = null, string? progression03 = null) =>
        _events.Add(GameAnalyticsEvent.Progression(status, progression01, progression02, progression03));

    public void DesignEvent(string eventId, float? value = null) =>
        _events.Add(GameAnalyticsEvent.Design(eventId, value));

    /// <summary>
    /// Empties the events only: the initialise count stays, so IsInitialized does not go back to
    /// false.
    /// </summary>
    public void Clear() => _events.Clear();
}
