/*
 * Runs the preference store on real files in a temporary folder, through a headless host that owns
 * the world and its store. Tests set values, let frames or a quit bring about the write, then look
 * at the folder itself, so memory and disk are checked apart. Disposing one host and opening
 * another on the same folder plays the part of a restart. Several tests put damaged, missing or
 * blocking files in place before the store opens, and check what it recovers, what it logs and
 * which files remain.
 */
using System.Text;
using Seamline.Engine.Hosting;
using Seamline.Engine.Logging;
using Seamline.Engine.Storage;

namespace Seamline.Engine.Tests.Storage;

public sealed class PreferenceStoreTests
{
    /// <summary>
    /// A store holds its folder until its world ends, so a test that wants a second persistent
    /// store on the same folder must dispose the first host before calling this again.
    /// </summary>
    private static HeadlessHost Open(TempFolder folder) => new(dataFolder: folder.Path);

    [Fact]
    public void Values_come_back_exactly_in_a_new_world_on_the_same_folder()
    {
        using var folder = new TempFolder();
        // Values that a careless text format loses: fractions with no exact binary form, negative
        // zero, the smallest and largest magnitudes, infinities, and two NaNs whose bits differ.
        float[] floats = [0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.NaN,
            BitConverter.UInt32BitsToSingle(0x7FC00123), float.PositiveInfinity, float.NegativeInfinity];
        string[] texts = ["", "plain", "quote \" backslash \\ newline \n tab \t", "ünïcödé 🧵 漢字", "<color=red>x</color>"];
        // No frame is stepped in this block, so the values reach the file through the write made
        // when the host is disposed.
        using (var host = Open(folder))
        {
            var store = host.World.Preferences;
            store.SetInt("int", int.MinValue);
            store.SetInt("one", 1);
            store.SetFloat("one as float", 1f);
            for (var i = 0; i < floats.Length; i++)
                store.SetFloat($"f{i}", floats[i]);
            for (var i = 0; i < texts.Length; i++)
                store.SetString($"s{i}", texts[i]);
            store.SetString("replaced", "text");
            store.SetInt("replaced", 7); // a key holds one value of one type
            store.SetInt("deleted", 1);
            store.DeleteKey("deleted");
        }

        using (var host = Open(folder))
        {
            var store = host.World.Preferences;
            Assert.Equal(int.MinValue, store.GetInt("int"));
            // Compares the typed value rather than a number: 1 and 1f could both be written as the
            // same JSON number, and the float would then come back as an int.
            Assert.Equal(PreferenceValue.Of(1), Value(store, "one"));
            Assert.Equal(PreferenceValue.Of(1f), Value(store, "one as float"));
            // Compared bit by bit, because float equality takes -0f for 0f and xUnit takes one NaN
            // for another, which would hide a lost sign or payload.
            for (var i = 0; i < floats.Length; i++)
                Assert.Equal(BitConverter.SingleToUInt32Bits(floats[i]), BitConverter.SingleToUInt32Bits(store.GetFloat($"f{i}")));
            for (var i = 0; i < texts.Length; i++)
                Assert.Equal(texts[i], store.GetString($"s{i}"));
            Assert.Equal(PreferenceValue.Of(7), Value(store, "replaced"));
            Assert.False(store.HasKey("deleted"));
            // The 4 are "int", "one", "one as float" and "replaced"; with 9 floats and 5 texts
            // that makes 18. A "deleted" that came back, or a "replaced" kept once for each type,
            // would raise the count.
            Assert.Equal(4 + floats.Length + texts.Length, store.Count);
            Assert.Empty(host.LogLines.Lines);
        }
    }

    /// <summary>
    /// Throws on an absent key, so a missing value cannot pass for a stored zero or default.
    /// </summary>
    private static PreferenceValue Value(PreferenceStore store, string key) =>
        store.TryGetValue(key, out var v) ? v : throw new KeyNotFoundException(key);

    [Fact]
    public void Reads_give_the_default_for_absent_or_other_typed_keys_without_writing()
    {
        using var host = new HeadlessHost();
        var store = host.World.Preferences;
        store.SetInt("Money", 250);
        store.SetFloat("Volume", 0.5f);
        store.SetString("Name", "12");

        // The keys asked for here were not set, so each getter returns the default it is given;
        // the next check shows that asking did not create the key.
        Assert.Equal((5, 2.5f, "none"), (store.GetInt("absent", 5), store.GetFloat("absent", 2.5f), store.GetString("absent", "none")));
        Assert.False(store.HasKey("absent"));
        // No conversion takes place between types: the int 250 is not widened to a float, 0.5 is
        // not rounded, and the text "12" is not parsed. Each read falls back to its default, and
        // the stored values stay.
        Assert.Equal(-1f, store.GetFloat("Money", -1f));
        Assert.Equal(-1, store.GetInt("Volume", -1));
        Assert.Equal(-1, store.GetInt("Name", -1));
        Assert.Equal("", store.GetString("Money"));
        Assert.True(store.HasKey("Money") && store.HasKey("Volume") && store.HasKey("Name"));

        store.DeleteAll();
        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("Money"));
        Assert.False(store.IsPersistent); // no data folder: memory only
        // Half a surrogate pair has no UTF-8 form, so the store refuses such text when it is set,
        // while the caller can still be told, and not later during a write.
        Assert.Throws<ArgumentException>(() => store.SetString("k", "lone \uD800 surrogate"));
    }

    [Fact]
    public void Writes_are_coalesced_skipped_when_nothing_changed_and_forced_on_quit()
    {
        using var folder = new TempFolder();
        using var host = Open(folder); // 60 frames a second
        var store = host.World.Preferences;

        // With a quarter second between writes, 15 frames at this rate, a write in the first frame
        // is followed by others near frames 16, 31 and 46. That makes 4 for 60 changes, and the
        // range admits one more.
        for (var frame = 0; frame < 60; frame++)
        {
            store.SetInt("Money", frame);
            host.Step();
        }
        Assert.InRange(store.WriteCount, 4, 5); // one second of changes every frame
        // 20 frames are a third of a second, longer than the interval, so a change still waiting
        // after the loop gets written.
        host.Step(20);
        var written = store.WriteCount;
        Assert.False(store.IsDirty);
        Assert.Equal(59, ReadFile(folder)["Money"].Int); // the last change reached the file

        store.SetInt("Money", 59); // the same value again: no change
        // A full second gives the store time for several writes, so an unchanged count shows that
        // setting an equal value does not make it dirty.
        host.Step(60);
        Assert.Equal(written, store.WriteCount);

        // More than an interval has passed since the last write, so this change goes out in the
        // next frame and starts a new interval, which then holds back 1001.
        store.SetInt("Money", 1000);
        host.Step();
        store.SetInt("Money", 1001); // within the interval: waits ...
        host.Step();
        Assert.Equal(1000, ReadFile(folder)["Money"].Int);
        host.World.Quit(); // ... but quitting writes at once
        Assert.Equal(1001, ReadFile(folder)["Money"].Int);
        // No temporary file is left behind. The lock file is still in the folder after quitting,
        // so its mere presence does not mean that the folder is in use.
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], folder.Names());
    }

    /// <summary>
    /// Parses the bytes on disk without opening a store, so it works while a host holds the folder,
    /// and it neither repairs nor moves a damaged file. A file that cannot be parsed fails the test
    /// with the parser's own explanation.
    /// </summary>
    private static Dictionary<string, PreferenceValue> ReadFile(TempFolder folder, string name = PreferenceStore.FileName)
    {
        Assert.True(PreferenceFile.TryRead(File.ReadAllBytes(folder.File(name)), out var values, out var problem), problem);
        return values;
    }

    /// <summary>
    /// Made by the engine's own writer, so the result is valid in the current format. Passing the
    /// same key twice throws.
    /// </summary>
    private static byte[] GoodFile(params (string Key, int Value)[] values) =>
        PreferenceFile.Write(values.ToDictionary(v => v.Key, v => PreferenceValue.Of(v.Value)));

    /// What can be found where the file should be; none: a folder.
    public static TheoryData<string, byte[]?> DamagedFiles()
    {
        // Holds 900 for Money where the test's backup holds 700, so a value salvaged from the
        // truncated half could not be mistaken for the backup's.
        var good = GoodFile(("Money", 900), ("Step", 3));
        // Most rows after "binary" are well-formed JSON that breaks one rule of the format, so a
        // parser that merely accepts JSON does not pass. 4294967296 is 2 to the 32nd, one past the
        // unsigned range; cut to 32 bits it would read as 0. For "key twice", many JSON readers
        // would quietly keep the last value, 2.
        return new()
        {
            { "a folder", null },
            { "truncated", good[..(good.Length / 2)] },
            { "empty", [] },
            { "not JSON", Encoding.UTF8.GetBytes("Money=900\n") },
            { "binary", [0xFF, 0xFE, 0x00, 0x01] },
            { "an array", Encoding.UTF8.GetBytes("[1, 2]") },
            { "no values", Encoding.UTF8.GetBytes("{\"version\": 1}") },
            { "other version", Encoding.UTF8.GetBytes("{\"version\": 2, \"values\": {}}") },
            { "bare value", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": 900}}") },
            { "unknown type", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": {\"long\": 900}}}") },
            { "two types", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": {\"int\": 9, \"float\": 9}}}") },
            { "text as int", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": {\"int\": \"900\"}}}") },
            { "fraction as int", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": {\"int\": 9.5}}}") },
            { "int too large", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Money\": {\"int\": 4294967296}}}") },
            { "text as float", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Volume\": {\"float\": \"loud\"}}}") },
            { "number as string", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"Name\": {\"string\": 5}}}") },
            { "key twice", Encoding.UTF8.GetBytes("{\"version\": 1, \"values\": {\"a\": {\"int\": 1}, \"a\": {\"int\": 2}}}") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_logged_once_and_the_store_starts_from_the_backup(string what, byte[]? damaged)
    {
        using var folder = new TempFolder();
        // A folder under the file's name cannot be opened as a file, yet it still blocks a write
        // there, so it has to be moved aside just like a damaged file.
        if (damaged is null)
            Directory.CreateDirectory(folder.File("prefs.json"));
        else
            File.WriteAllBytes(folder.File("prefs.json"), damaged);
        File.WriteAllBytes(folder.File("prefs.json.bak"), GoodFile(("Money", 700)));

        using (var host = Open(folder))
        {
            host.ExpectError("could not be read");
            var store = host.World.Preferences;
            Assert.Equal(700, store.GetInt("Money"));
            // No frame has run since opening, so recovery itself wrote the main file again and did
            // not leave that to the next change.
            Assert.Equal(700, ReadFile(folder)["Money"].Int); // the file is whole again at once
            Assert.Equal(1, store.Count);
            var line = Assert.Single(host.LogLines.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            // The name after the prefix is chosen at run time, so the test looks it up; the log
            // line must then give that very name, so that the user can find the copy.
            var aside = Assert.Single(folder.Names(), n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
            Assert.Contains(aside, line.Plain);
            Assert.Contains("backup", line.Plain);
            if (damaged is null)
                Assert.True(Directory.Exists(folder.File(aside)));
            else
                Assert.Equal(damaged, File.ReadAllBytes(folder.File(aside))); // moved whole, under a new name

            // Written when the host is disposed. The next opening must read 800 from the main
            // file; 700 would mean that it had gone to the backup again.
            store.SetInt("Money", 800);
        }

        using (var host = Open(folder))
        {
            // The case name serves as the failure message, since the values alone would not tell
            // which kind of damage went wrong.
            Assert.True(host.World.Preferences.GetInt("Money") == 800, what);
            Assert.Empty(host.LogLines.Lines);
        }
        // A later session and its writes must leave the moved copy untouched, byte for byte.
        if (damaged is not null)
            Assert.Equal(damaged, File.ReadAllBytes(folder.File(folder.Names().Single(n => n.Contains("damaged")))));
    }

    [Fact]
    public void A_file_that_an_editor_saved_with_a_byte_order_mark_reads_normally()
    {
        using var folder = new TempFolder();
        // A JSON parser that takes no account of the mark stops at its first byte. The empty log
        // shows that the file was read as it is, and not moved aside and replaced.
        File.WriteAllBytes(folder.File("prefs.json"), [0xEF, 0xBB, 0xBF, .. GoodFile(("Money", 900))]);

        using var host = Open(folder);
        Assert.Equal(900, host.World.Preferences.GetInt("Money"));
        Assert.Empty(host.LogLines.Lines);
    }

    [Fact]
    public void Damaged_files_without_a_good_backup_start_empty_and_never_overwrite_an_earlier_damaged_copy()
    {
        using var folder = new TempFolder();
        // None of the three parses as JSON, and their bytes differ, so each copy can be recognised
        // later by its content.
        byte[] first = [1, 2, 3], second = [4, 5, 6], badBackup = Encoding.UTF8.GetBytes("{");
        File.WriteAllBytes(folder.File("prefs.json"), first);
        File.WriteAllBytes(folder.File("prefs.json.bak"), badBackup);
        using (var host = Open(folder))
        {
            Assert.Equal(0, host.World.Preferences.Count);
            Assert.Equal(2, host.LogLines.Errors.Count()); // one line for each damaged file
            Assert.Contains(host.LogLines.Errors, l => l.Contains("no saved values"));
        }
        File.WriteAllBytes(folder.File("prefs.json"), second); // damaged again, within the same second
        using (var host = Open(folder))
            Assert.Equal(0, host.World.Preferences.Count);

        var aside = folder.Names().Where(n => n.Contains(".damaged-")).Select(n => File.ReadAllBytes(folder.File(n))).ToList();
        // The first file, the bad backup and the second file. If the second had taken the name of
        // the first, two copies would be left and the first one's bytes would be gone.
        Assert.Equal(3, aside.Count);
        Assert.Contains(aside, b => b.SequenceEqual(first));
        Assert.Contains(aside, b => b.SequenceEqual(second));
        Assert.Contains(aside, b => b.SequenceEqual(badBackup));
    }

    [Fact]
    public void A_missing_file_with_a_backup_starts_from_the_backup_and_is_written_again_so_the_warning_comes_once()
    {
        // What an earlier version killed between its two renames left behind, or a file removed by hand.
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("prefs.json.bak"), GoodFile(("Money", 42)));
        // An unfinished temporary file must not be read as a save, and must not hinder the write
        // that restores the main file.
        File.WriteAllBytes(folder.File("prefs.json.tmp"), [(byte)'{']);

        using (var host = Open(folder))
        {
            Assert.Equal(42, host.World.Preferences.GetInt("Money"));
            // A warning and not an error: the values were found, though they may be older than the
            // last save.
            Assert.Contains(host.LogLines.Texts(LogLevel.Warning), l => l.Contains("backup"));
        }
        // The test changed no value in the first session, so the silence here shows that opening
        // from the backup was enough to bring the main file back.
        using (var again = Open(folder))
        {
            Assert.Equal(42, again.World.Preferences.GetInt("Money"));
            Assert.Empty(again.LogLines.Lines);
        }
    }

    [Fact]
    public void One_world_at_a_time_keeps_its_save_in_a_folder()
    {
        using var folder = new TempFolder();
        using var first = Open(folder);
        first.World.Preferences.SetInt("Money", 1);

        // The folder is still held by the first world, so this store opens in memory only: it
        // takes the value 2, but quitting has nowhere to write it.
        using (var second = Open(folder))
        {
            second.ExpectError("in use");
            var store = second.World.Preferences;
            Assert.False(store.IsPersistent);
            Assert.Contains(folder.Path, store.OpenProblem);
            Assert.Contains("in use", Assert.Single(second.LogLines.Errors));
            store.SetInt("Money", 2);
            second.World.Quit();
        }
        first.World.Quit();
        Assert.Equal(1, ReadFile(folder)["Money"].Int); // the second never wrote over the first
        // Disposed early so that the third host can take the folder. The using declaration
        // disposes it once more at the end of the test, which the host has to tolerate.
        first.Dispose();

        using var third = Open(folder); // the first let go when its world ended
        Assert.True(third.World.Preferences.IsPersistent);
        Assert.Null(third.World.Preferences.OpenProblem);
    }

    /// <summary>
    /// The first text selects the setup in the test's switch, the second is the wording the
    /// reported problem must contain.
    /// </summary>
    public static TheoryData<string, string> UnwritableFolders() => new()
    {
        { "under a file", "cannot be made" },
        { "a file", "cannot be made" },
        { "holding a folder where each write goes first", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void A_folder_that_cannot_take_the_save_is_reported_when_the_store_opens_and_nothing_is_written(string what, string problem)
    {
        using var folder = new TempFolder();
        var data = folder.Path;
        switch (what)
        {
            // The data folder would lie beneath an ordinary file, so it cannot be created.
            case "under a file":
                File.WriteAllText(folder.File("taken"), "");
                data = Path.Combine(folder.File("taken"), "save");
                break;
            case "a file":
                File.WriteAllText(folder.File("taken"), "");
                data = folder.File("taken");
                break;
            // The data folder itself is fine here, but a folder occupies the name of the temporary
            // file that each write goes through. The store has to find that out on opening, before
            // there is anything to lose.
            default:
                Directory.CreateDirectory(folder.File("prefs.json.tmp"));
                break;
        }

        using var host = new HeadlessHost(dataFolder: data);
        host.ExpectError(problem);
        var store = host.World.Preferences;
        var line = Assert.Single(host.LogLines.Errors);
        // The log and the property carry the same text, so a game can show the player just what
        // was logged.
        Assert.Equal(store.OpenProblem, line);
        Assert.Contains(data, line);
        Assert.Contains(problem, line);
        Assert.False(store.IsPersistent);
        // A store that failed to open still accepts values, and quitting with them must neither
        // create the file nor log a second error.
        store.SetInt("Money", 5);
        host.World.Quit();
        Assert.False(File.Exists(folder.File("prefs.json")), what);
        Assert.Single(host.LogLines.Errors); // said once, at the start
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_whole_and_is_tried_again()
    {
        using var folder = new TempFolder();
        using var host = Open(folder);
        host.ExpectError("Could not save the preferences");
        var store = host.World.Preferences;
        var told = new List<string?>();
        // Collects what each notification passes: the problem's text when writing starts to fail,
        // and null once it works again.
        store.WriteProblemChanged += told.Add;
        store.SetInt("Money", 1);
        // This first write succeeds, and its bytes are what the failing writes must leave
        // untouched.
        host.Step();
        var before = File.ReadAllBytes(folder.File("prefs.json"));

        Directory.CreateDirectory(folder.File("prefs.json.tmp")); // the temporary file cannot be made
        store.SetInt("Money", 2);
        host.RunFor(1f);
        Assert.Equal(before, File.ReadAllBytes(folder.File("prefs.json")));
        // The change stays pending after a failure, which is why it can be written later without
        // being set again.
        Assert.True(store.IsDirty);
        Assert.Single(host.LogLines.Errors); // reported once, not at every attempt
        Assert.NotNull(store.WriteProblem);
        Assert.Equal([store.WriteProblem], told); // for the game to show

        Directory.Delete(folder.File("prefs.json.tmp"));
        // Nothing is set after the obstacle goes, so the write of 2 comes from the store's own
        // retry. The file it replaces, holding 1, becomes the backup.
        host.RunFor(0.5f);
        Assert.False(store.IsDirty);
        Assert.Equal(2, ReadFile(folder)["Money"].Int);
        Assert.Equal(1, ReadFile(folder, "prefs.json.bak")["Money"].Int);
        Assert.Null(store.WriteProblem);
        Assert.Equal(2, told.Count);
        Assert.Null(told[1]);

        // Still failing when the game quits: the loss is said, and left for the program's exit code.
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));
        store.SetInt("Money", 3);
        // Quitting is the last chance to write, so this loss gets an error of its own, and the
        // problem stays set for code that runs after the quit.
        host.World.Quit();
        Assert.Contains(host.LogLines.Errors, l => l.Contains("before quitting", StringComparison.Ordinal));
        Assert.NotNull(store.WriteProblem);
        Assert.Equal(2, ReadFile(folder)["Money"].Int);
    }
}
