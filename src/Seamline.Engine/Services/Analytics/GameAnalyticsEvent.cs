/*
 * Describes one analytics event and builds it through two factories that check their input first;
 * the record's own constructor checks nothing.
 */
namespace Seamline.Engine.Services.Analytics;

/// An event of the game-analytics SDK. A progression's <see cref="Name"/> is its levels joined by
/// ":" ("World1:Level2"); <see cref="Status"/> is set only for progressions.
public sealed record GameAnalyticsEvent(GameAnalyticsEventKind Kind, string Name, ProgressionStatus? Status, float? Value)
{
    public static GameAnalyticsEvent Progression(ProgressionStatus status, string progression01, string? progression02, string? progression03)
    {
        AnalyticsEvents.RequireName(progression01, nameof(progression01));
        // Rejects a gap in the levels, since a name made of the first and third would read as a
        // two-level progression.
        if (progression02 is null && progression03 is not null)
            throw new ArgumentException("A third progression level needs a second one.", nameof(progression03));
        // Null levels add no colon: "World1", "Level2", null gives "World1:Level2", and "World1"
        // alone stays "World1".
        var name = progression02 is null ? progression01
            : progression03 is null ? $"{progression01}:{progression02}"
            : $"{progression01}:{progression02}:{progression03}";
        return new(GameAnalyticsEventKind.Progression, name, status, null);
    }

    public static GameAnalyticsEvent Design(string eventId, float? value)
    {
        AnalyticsEvents.RequireName(eventId, nameof(eventId));
        // A null value skips this check and means the event carries none; NaN and both infinities
        // throw.
        if (value is { } v && !float.IsFinite(v))
            throw new ArgumentOutOfRangeException(nameof(value), "A design event's value must be a finite number.");
        return new(GameAnalyticsEventKind.Design, eventId, null, value);
    }
}
