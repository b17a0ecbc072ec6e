/*
 * Reads JSON text into small nested classes with JsonRecords.Read, checking which keys reach which
 * fields and how unreadable text is reported.
 */
using Seamline.Engine.Storage;

namespace Seamline.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    // Shaped like the game's price records: lower-case field names that are the JSON keys.
    public sealed class Prices
    {
        public List<Player> player = [];
        public Worker[] Worker = [];
        /// <summary>
        /// Not zero, so a field that was left alone can be told from one that was reset.
        /// </summary>
        public int Kept = 77;
    }

    public sealed class Player
    {
        public int speed_start_price;
        public int capacity_price_jump = -1;
    }

    public sealed class Worker
    {
        public int worker_1, worker_2, worker_3;
    }

    [Fact]
    public void Keys_fill_fields_of_the_same_name_and_missing_keys_leave_the_defaults()
    {
        var read = JsonRecords.Read<Prices>("""
            {
              "player": [ { "speed_start_price": 500 }, { "capacity_price_jump": 3 } ],
              "Worker": [ { "worker_1": 100, "worker_2": 250, "unknown": true } ],
              "kept": 1
            }
            """);

        // Each player sets one field and omits the other, so -1 and 0 are the defaults coming
        // through. The worker's unknown key is passed over without an error.
        Assert.Equal([(500, -1), (0, 3)], read.player.Select(p => (p.speed_start_price, p.capacity_price_jump)));
        var w = Assert.Single(read.Worker);
        Assert.Equal((100, 250, 0), (w.worker_1, w.worker_2, w.worker_3));
        Assert.Equal(77, read.Kept); // "kept" is another name: keys match case and all
    }

    /// <summary>
    /// Broken syntax must be reported with its place, and a value that does not fit with its field
    /// or type. 4294967296 is 2 to the power of 32, too large for an int. A bare null and empty
    /// text are errors too, not a null result.
    /// </summary>
    [Theory]
    [InlineData("{ \"Worker\": [ { \"worker_1\": 100 ", "line 1")]
    [InlineData("player = 500", "line 1, position 1")]
    [InlineData("{\n  \"Kept\": \"many\"\n}", "line 2")]
    [InlineData("{ \"Kept\": 2.5 }", "Kept")]
    [InlineData("{ \"Kept\": 4294967296 }", "Kept")]
    [InlineData("[ 1, 2 ]", "Prices")]
    [InlineData("null", "null")]
    [InlineData("", "Prices")]
    public void Malformed_text_is_a_format_error_that_says_where(string json, string mentioned)
    {
        // Throws accepts this exact type, so an exception of the JSON parser's own type would fail
        // the test.
        var ex = Assert.Throws<FormatException>(() => JsonRecords.Read<Prices>(json));
        Assert.Contains("Cannot read a Prices", ex.Message);
        Assert.Contains(mentioned, ex.Message);
    }
}
