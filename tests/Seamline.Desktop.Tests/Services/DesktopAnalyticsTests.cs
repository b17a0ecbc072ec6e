/*
 * Checks the two desktop analytics services, which write to one shared file, analytics.jsonl, in
 * the world's data folder. The tests send events through both, then read the file back line by
 * line, or look at the returned results and the log when nothing can or should be written. A fixed
 * clock makes the recorded times predictable, and a folder name unique to each test keeps the runs
 * apart.
 */
using System.Text.Json;
using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Analytics;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopAnalyticsTests : IDisposable
{
    /// <summary>
    /// Gives the same moment at every call, so the time in each line can be compared exactly.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Only a path: the folder is not created here, so the first test also shows that it comes into
    /// being when events are written.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"seamline-analytics-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Tests that write nothing leave no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The elements read from their documents, so the documents must not be disposed here. A line
    /// that is not whole JSON throws and fails the test.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)];

    [Fact]
    public void Events_of_both_services_are_appended_as_json_lines_in_the_data_folder()
    {
        // A local time with an offset: the file must still carry UTC.
        var time = new FixedTime(new DateTimeOffset(2025, 3, 4, 7, 8, 9, 250, TimeSpan.FromHours(2)));
        // The order of the calls in this block is the order of lines expected further down, across
        // both services.
        using (var host = new HeadlessHost(dataFolder: _folder))
        {
            var analytics = new DesktopAnalyticsService(host.World, time);
            var sdk = new DesktopGameAnalytics(host.World, time);
            sdk.ProgressionEvent(ProgressionStatus.Complete, "VIP_Order_Start"); // before Initialize: kept
            sdk.Initialize();
            Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("VIP_Order_Start"));
            var parameters = new Dictionary<string, object?> { ["floor"] = "2", ["count"] = 3, ["full"] = true, ["worth"] = 1.5, ["none"] = null };
            Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("truck_full", parameters));
            sdk.ProgressionEvent(ProgressionStatus.Fail, "World", "Level 2");
            sdk.DesignEvent("daily_reward", 250f);
            Assert.Equal(Path.Combine(_folder, "analytics.jsonl"), analytics.FilePath);
            Assert.Equal(analytics.FilePath, sdk.FilePath);
        }
        // A second host on the same folder stands for the next start of the game.
        using (var again = new HeadlessHost(dataFolder: _folder))
            new DesktopAnalyticsService(again.World, time).CustomEvent("sound_enabled");

        var lines = ReadLines(Path.Combine(_folder, "analytics.jsonl"));

        // Five events from the first host and one from the second.
        Assert.Equal(6, lines.Length); // the second run appended, it did not start the file over
        foreach (var line in lines)
        {
            // 07:08:09.250 at +02:00 is 05:08:09.25 in UTC, written without the trailing zero.
            Assert.Equal("2025-03-04T05:08:09.25Z", line.GetProperty("time").GetString());
            Assert.Equal(DateTimeKind.Utc, line.GetProperty("time").GetDateTime().Kind);
        }
        // Joins the fields in the order they stand in the line, so the comparison below also fixes
        // the field order. The time and the parameters are checked separately.
        string Summary(JsonElement e) => string.Join(" ", e.EnumerateObject().Where(p => p.Name != "time" && p.Name != "parameters").Select(p => $"{p.Name}={p.Value}"));
        Assert.Equal(
        [
            "service=game-analytics type=progression status=complete name=VIP_Order_Start",
            "service=analytics type=custom name=VIP_Order_Start",
            "service=analytics type=custom name=truck_full",
            "service=game-analytics type=progression status=fail name=World:Level 2",
            "service=game-analytics type=design name=daily_reward value=250",
            "service=analytics type=custom name=sound_enabled",
        ], lines.Select(Summary));
        // An event sent without parameters has no such field at all, rather than a null one.
        Assert.False(lines[1].TryGetProperty("parameters", out _));
        // Comparing the raw text checks that numbers and booleans are not turned into strings,
        // that the null entry is kept and that the order is unchanged.
        Assert.Equal("""{"floor":"2","count":3,"full":true,"worth":1.5,"none":null}""", lines[2].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(_folder);
        // A file sits where the data folder should be, so no folder can be made there and every
        // write fails.
        var notAFolder = Path.Combine(_folder, "taken");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        using var host = new HeadlessHost(dataFolder: notAFolder);
        var analytics = new DesktopAnalyticsService(host.World);
        var sdk = new DesktopGameAnalytics(host.World);

        // Three rounds through two services make six failed events, against the two warnings
        // expected below.
        for (var i = 0; i < 3; i++)
        {
            // The caller learns of the failure from the result, not from an exception, on the
            // later events as well as the first.
            Assert.Equal(AnalyticsResult.NotStored, analytics.CustomEvent("collect_money"));
            sdk.DesignEvent("collect_money");
        }

        var warnings = host.LogLines.Texts(Engine.Logging.LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count); // once per service, not once per event
        Assert.All(warnings, w => Assert.Contains("analytics.jsonl", w, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_data_folder_events_are_accepted_and_no_file_is_made()
    {
        using var host = new HeadlessHost();
        var analytics = new DesktopAnalyticsService(host.World);
        Assert.Null(analytics.FilePath);
        Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("hr_unlocked"));
        // Having nowhere to write is a normal state here, so not even a warning may be logged.
        Assert.Empty(host.LogLines.Lines);
    }

    [Fact]
    public void A_malformed_event_is_a_caller_error()
    {
        using var host = new HeadlessHost();
        var desktop = new DesktopGameAnalytics(host.World);
        (string What, Action Send)[] cases =
        [
            ("blank custom event", () => new DesktopAnalyticsService(host.World).CustomEvent("  ")),
            ("third level without a second", () => desktop.ProgressionEvent(ProgressionStatus.Complete, "a", null, "c")),
            ("empty design event", () => desktop.DesignEvent("")),
        ];
        // Each case's description is the assertion message, so a failure names the event that was
        // let through. Types derived from ArgumentException pass too.
        foreach (var (what, send) in cases)
            Assert.True(Record.Exception(send) is ArgumentException, what);
        Assert.False(File.Exists(Path.Combine(_folder, "analytics.jsonl")));
    }
}
