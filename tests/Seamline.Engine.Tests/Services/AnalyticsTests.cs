/*
 * Checks the recording forms of two analytics services: that they store what was sent at the
 * moment of sending, and that they refuse malformed events with an ArgumentException.
 */
using Seamline.Engine.Services.Analytics;

namespace Seamline.Engine.Tests.Services;

public sealed class AnalyticsTests
{
    [Fact]
    public void Recorded_events_keep_what_was_sent_even_when_the_caller_reuses_its_parameters()
    {
        var analytics = new RecordingAnalyticsService();
        var parameters = new Dictionary<string, object?> { ["floor"] = "1" };
        analytics.CustomEvent("truck_full", parameters);
        // Changes the dictionary that was already sent. A recorder that held on to it instead of
        // copying would report "2" for both events.
        parameters["floor"] = "2";
        analytics.CustomEvent("truck_full", parameters);
        Assert.Equal(["1", "2"], analytics.Events.Select(e => e.Parameters!["floor"]));

        var sdk = new RecordingGameAnalytics();
        // The levels are stored as one name joined with colons, and a missing value as null.
        sdk.ProgressionEvent(ProgressionStatus.Start, "Level", "Floor", "Zone");
        sdk.DesignEvent("speed", 1.5f);
        Assert.Equal(
            [new GameAnalyticsEvent(GameAnalyticsEventKind.Progression, "Level:Floor:Zone", ProgressionStatus.Start, null),
             new GameAnalyticsEvent(GameAnalyticsEventKind.Design, "speed", null, 1.5f)],
            sdk.Events);
    }

    [Fact]
    public void A_malformed_event_is_a_caller_error()
    {
        // Shared by the progression and design cases, so the empty list at the end shows that a
        // refused event is not recorded either.
        var recording = new RecordingGameAnalytics();
        (string What, Action Send)[] cases =
        [
            ("empty custom event", () => new RecordingAnalyticsService().CustomEvent("")),
            ("empty progression", () => recording.ProgressionEvent(ProgressionStatus.Complete, "")),
            ("third level without a second", () => recording.ProgressionEvent(ProgressionStatus.Complete, "a", null, "c")),
            ("design value not a number", () => recording.DesignEvent("x", float.NaN)),
        ];
        // Types derived from ArgumentException pass too; no exception at all fails, with the name
        // of the case as the message.
        foreach (var (what, send) in cases)
            Assert.True(Record.Exception(send) is ArgumentException, what);
        Assert.Empty(recording.Events);
    }
}
