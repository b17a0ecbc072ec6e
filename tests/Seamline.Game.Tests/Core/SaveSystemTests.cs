/*
 * Pins down how SaveSystem lays values out in the preference store and how it reads them back.
 * Tests write through one side and inspect the other: they save and look at the raw entry, or
 * plant a raw entry and load it. The exact bytes and decimal texts matter because saves already on
 * a player's device must stay readable. Damaged entries are checked for both the value returned
 * and the error logged.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Rendering;
using Seamline.Engine.Storage;
using Seamline.Game.Core;

namespace Seamline.Game.Tests.Core;

public sealed class SaveSystemTests
{
    // The save layer reaches the store through World.Current, which belongs to the thread that
    // runs the test: each test makes its own world there.
    private static HeadlessHost Fresh(out PreferenceStore store)
    {
        var host = new HeadlessHost();
        store = host.World.Preferences;
        return host;
    }

    private static string Base64(params byte[] bytes) => Convert.ToBase64String(bytes);

    /// <summary>
    /// Loading writes as well as reads: the first load of "Money" stores its default of 5, so the
    /// second returns 5 although it offers 9. Each type is then checked in the raw store, where a
    /// bool is an int of 1.
    /// </summary>
    [Fact]
    public void A_load_of_an_absent_key_stores_the_default_and_later_loads_return_the_stored_value()
    {
        using var host = Fresh(out var store);
        Assert.False(SaveSystem.KeyExists("Money"));
        Assert.Equal(5, SaveSystem.Load("Money", 5));
        Assert.Equal(5, store.GetInt("Money"));
        Assert.Equal(5, SaveSystem.Load("Money", 9));
        Assert.True(SaveSystem.KeyExists("Money"));

        Assert.True(SaveSystem.Load("Sounds", true));
        Assert.Equal(1, store.GetInt("Sounds"));
        Assert.Equal(0.75f, SaveSystem.Load("Quality", 0.75f));
        Assert.Equal(0.75f, store.GetFloat("Quality"));
        Assert.Equal("cutter", SaveSystem.Load("Event", "cutter"));
        Assert.Equal("cutter", store.GetString("Event"));
        var when = new DateTime(2024, 3, 1, 8, 30, 0, DateTimeKind.Utc);
        Assert.Equal(when, SaveSystem.Load("When", when));
        // The very different default shows that the date-time came from the store.
        Assert.Equal(when, SaveSystem.Load("When", DateTime.MinValue));

        SaveSystem.Save("Money", 300);
        SaveSystem.Save("Quality", 2f);
        SaveSystem.Save("Event", "packer");
        Assert.Equal((300, 2f, "packer"), (SaveSystem.Load("Money", 0), SaveSystem.Load("Quality", 0f), SaveSystem.Load("Event", "")));

        SaveSystem.DeleteFile();
        Assert.Equal(0, store.Count);
        Assert.False(SaveSystem.KeyExists("Money"));
        Assert.Empty(host.LogLines.Lines);
    }

    /// <summary>
    /// The default offered is true, so each false shows that the stored number was used and not the
    /// default. Any number but 1 reads as false, 2 and -1 included.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_bool_is_true_only_for_a_stored_one(int stored, bool read)
    {
        using var host = Fresh(out var store);
        store.SetInt("Haptics", stored);
        Assert.Equal(read, SaveSystem.Load("Haptics", true));

        SaveSystem.Save("Haptics", true);
        Assert.Equal(1, store.GetInt("Haptics"));
        SaveSystem.Save("Haptics", false);
        Assert.Equal(0, store.GetInt("Haptics"));
    }

    [Fact]
    public void A_colour_is_stored_as_base64_of_a_mark_and_four_little_endian_floats()
    {
        using var host = Fresh(out var store);
        SaveSystem.Save("Tint", new Color(1, 0.5f, 0, 1));

        // Seventeen bytes: the mark 0x00, then red, green, blue and alpha at four bytes each, low
        // byte first. So 1 is 00 00 80 3F and 0.5 is 00 00 00 3F.
        Assert.Equal(Base64(0x00, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80, 0x3F), store.GetString("Tint"));
        Assert.Equal(new Color(1, 0.5f, 0, 1), SaveSystem.Load("Tint", Color.White));

        var palette = new[] { new Color(0.25f, 0.5f, 0.75f, 1f), new Color(0, 0, 0, 0.125f) };
        SaveSystem.Save("Palette", palette);
        var bytes = Convert.FromBase64String(store.GetString("Palette"));
        // One mark byte and two colours of 16 bytes each. An array carries the mark 7 where a
        // single colour carries 0.
        Assert.Equal(1 + 32, bytes.Length);
        Assert.Equal(7, bytes[0]);
        Assert.Equal(palette, SaveSystem.Load("Palette", Array.Empty<Color>()));

        var fallback = new[] { Color.Black };
        // For an absent key the caller gets back its own array instance, not a decoded copy, while
        // the encoded default is still written to the store.
        Assert.Same(fallback, SaveSystem.Load("Absent palette", fallback));
        Assert.Equal(Base64(7, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0x80, 0x3F), store.GetString("Absent palette"));
        Assert.Empty(host.LogLines.Lines);
    }

    /// <summary>
    /// Text that is not Base64 gives the caller's default, but text that decodes to unsuitable
    /// bytes gives a colour of zeros. Payloads of whole floats raise no error even when their
    /// number is wrong: two floats give zeros, and of five the first four are used.
    /// </summary>
    public static TheoryData<string, string, Color, string?> StoredColours() => new()
    {
        // what, stored text, colour read, error line
        { "wrong mark", Base64(0x07, 0x00, 0x00, 0x80, 0x3F), new Color(0, 0, 0, 0), "Tint is not a Float array" },
        { "length", Base64(0x00, 0x00, 0x00, 0x80, 0x3F, 0x00), new Color(0, 0, 0, 0), "Corrupt preference file for Tint" },
        { "empty text", "", new Color(0, 0, 0, 0), "Corrupt preference file for Tint" },
        { "two floats", Base64(0x00, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F), new Color(0, 0, 0, 0), null },
        { "five floats", Base64(0x00, 0, 0, 0x80, 0x3F, 0, 0, 0, 0x3F, 0, 0, 0, 0, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F), new Color(1, 0.5f, 0, 1), null },
        { "not base64", "not*base64!", Color.White, "The value of Tint is not Base64 text" },
    };

    [Theory]
    [MemberData(nameof(StoredColours))]
    public void A_stored_colour_text_is_decoded_or_reported(string what, string stored, Color read, string? error)
    {
        using var host = Fresh(out var store);
        store.SetString("Tint", stored);

        Assert.Equal(read, SaveSystem.Load("Tint", Color.White));

        // A row without an error demands an empty log, warnings included; the others demand
        // exactly the one error given.
        Assert.True(error is null ? !host.LogLines.Lines.Any() : host.LogLines.Errors.SequenceEqual([error]), what);
        Assert.Equal(stored, store.GetString("Tint")); // a load never rewrites a stored value
    }

    /// <summary>
    /// The length includes the mark byte, so 49 is 1 + 3 * 16 and gives three colours, 1 gives an
    /// empty array, and 18 leaves 17 bytes, which is no multiple of 16. The default has one
    /// element, so a length of 0 cannot come from it.
    /// </summary>
    [Theory]
    [InlineData(0x00, 17, 0, "Palette is not a Color array")]
    [InlineData(0x07, 18, 0, "Corrupt preference file for Palette")]
    [InlineData(0x07, 1, 0, null)]
    [InlineData(0x07, 49, 3, null)]
    public void A_stored_colour_array_is_decoded_or_reported(byte mark, int length, int colours, string? error)
    {
        using var host = Fresh(out var store);
        var bytes = new byte[length];
        bytes[0] = mark;
        store.SetString("Palette", Convert.ToBase64String(bytes));

        var read = SaveSystem.Load("Palette", new[] { Color.White });

        Assert.Equal(colours, read.Length);
        Assert.All(read, c => Assert.Equal(new Color(0, 0, 0, 0), c));
        Assert.Equal(error is null ? [] : [error], host.LogLines.Errors);
    }

    /// <summary>
    /// The packed form keeps the ticks in the low 62 bits and the kind in the top two: none set for
    /// unspecified, bit 62 for UTC, bit 63 for local.
    /// </summary>
    [Fact]
    public void A_date_time_is_stored_as_its_packed_form_in_decimal()
    {
        using var host = Fresh(out var store);
        var ticks = new DateTime(2024, 3, 1, 8, 30, 15, 123).Ticks;
        var unspecified = new DateTime(ticks, DateTimeKind.Unspecified);
        var utc = new DateTime(ticks, DateTimeKind.Utc);
        var local = new DateTime(ticks, DateTimeKind.Local);
        // A local time is packed with its UTC ticks, so the zone's offset is taken off here. With
        // bit 63 set as well, its decimal text is negative.
        var localAsUtcTicks = ticks - TimeZoneInfo.Local.GetUtcOffset(local).Ticks;

        SaveSystem.Save("U", unspecified);
        SaveSystem.Save("Z", utc);
        SaveSystem.Save("L", local);

        Assert.Equal(ticks.ToString(), store.GetString("U"));
        Assert.Equal((ticks | (1L << 62)).ToString(), store.GetString("Z"));
        Assert.Equal((localAsUtcTicks | long.MinValue).ToString(), store.GetString("L"));
        foreach (var (key, value) in new[] { ("U", unspecified), ("Z", utc), ("L", local) })
        {
            var read = SaveSystem.Load(key, DateTime.MinValue);
            // Kind is compared by itself because DateTime equality looks at the ticks only.
            Assert.Equal((value.Ticks, value.Kind), (read.Ticks, read.Kind));
        }
    }

    /// <summary>
    /// The last row parses as a number but its ticks lie beyond DateTime.MaxValue, so parsing alone
    /// is not enough to accept a text. Each row must give the caller's default, kind included, and
    /// log one error.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("4611686018427387903")] // all 62 tick bits set: beyond the last date-time
    public void A_date_time_text_that_is_no_packed_form_gives_the_default_with_one_error(string stored)
    {
        using var host = Fresh(out var store);
        store.SetString("Daily", stored);
        var fallback = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        Assert.Equal(fallback, SaveSystem.Load("Daily", fallback));
        Assert.Equal(["The value of Daily is not a stored date-time"], host.LogLines.Errors);
    }
}
