using System.Globalization;
using Seamline.Engine.Objects;

namespace Seamline.Engine.Storage;

/// The per-user key-value store that holds the game's whole saved state: string keys, each with an
/// int, a float or a string. Setting a key replaces whatever it held, of any type.
/// <para>Reading: an absent key gives the default passed in and is not written. A key that holds
/// another type than the one asked for also gives the default (an int is not read as a float, nor
/// a number as text).</para>
/// <para>Persistence: with a data folder (<see cref="WorldOptions.DataFolder"/>) the values live in
/// <see cref="FileName"/> there, in the form of <see cref="PreferenceFile"/>; without one they live
/// in memory only. The file is loaded when the store is first used and written whole through
/// <see cref="DurableFile"/> at the end of a frame in which anything changed, at most once every
/// <see cref="WriteInterval"/> seconds of real time (a later change is written at the first frame
/// end after that), and always when the game pauses or quits and when the world is disposed.
/// Each write keeps the file it replaces as the backup.</para>
/// <para>A file that cannot be read as a preference file is moved aside under a new name
/// ("prefs.json.damaged-" and the UTC time), with one error line in the log, and the store starts
/// from the backup when that reads, else empty. A file that cannot be opened at all (no access)
/// is left alone and the store keeps this run's changes in memory only.</para>
public sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";

    /// Shortest time between two writes of the file, in seconds of real time.
    public const double WriteInterval = 0.25;

    private Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private double _lastWrite = double.NegativeInfinity;
    private bool _writeFailing;

    /// The file the store is kept in; none when it lives in memory only.
    public string? FilePath { get; private set; }

    public string? BackupPath => FilePath is null ? null : FilePath + BackupSuffix;

    /// Whether changes reach the file (a data folder was given and its file could be opened).
    public bool IsPersistent { get; private set; }

    /// Changes not yet written.
    public bool IsDirty => _dirty;

    /// Writes of the file so far in this run.
    public int WriteCount { get; private set; }

    public int Count => _values.Count;

    /// Runs after every other system at the end of a frame, so their changes are written with it.
    public override int Order => int.MaxValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String : defaultValue;

    /// The stored value of any type, for tools and tests.
    public bool TryGetValue(string key, out PreferenceValue value) => _values.TryGetValue(key, out value);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// Stores text. Text that is not well-formed UTF-16 (a lone surrogate) cannot be saved and is refused.
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireWellFormed(value, nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    /// Whether the key holds a value, of any type.
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            MarkChanged();
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        MarkChanged();
    }

    /// Writes the file now if anything changed since the last write.
    public void Flush()
    {
        if (_dirty && IsPersistent)
            WriteFile();
    }

    protected override void OnAdded()
    {
        var folder = World.Options.DataFolder;
        if (folder is null)
            return;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        IsPersistent = true;
        Load();
    }

    protected internal override void EndOfFrame()
    {
        if (_dirty && IsPersistent && World.Time.RealtimeSinceStartup - _lastWrite >= WriteInterval - 1e-9)
            WriteFile();
    }

    /// A paused application may be ended without another frame: what changed is written now.
    protected internal override void Pause() => Flush();

    protected internal override void Quit() => Flush();

    protected internal override void Shutdown() => Flush();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireWellFormed(key, nameof(key));
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged()
    {
        if (IsPersistent)
            _dirty = true;
    }

    private void WriteFile()
    {
        _lastWrite = World.Time.RealtimeSinceStartup;
        try
        {
            DurableFile.Write(FilePath!, PreferenceFile.Write(_values), BackupPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing)
                World.Log.Error($"Could not save the preferences to {FilePath}: {ex.Message} (trying again while the game runs)");
            _writeFailing = true;
            return;
        }
        if (_writeFailing)
            World.Log.Warning($"Saved the preferences to {FilePath} again.");
        _writeFailing = false;
        _dirty = false;
        WriteCount++;
    }

    private void Load()
    {
        var main = FilePath!;
        var backup = BackupPath!;
        var mainState = Read(main, out var mainValues, out var mainProblem);
        if (mainState == ReadResult.Read)
        {
            _values = mainValues;
            return;
        }
        if (mainState == ReadResult.Unreachable)
        {
            World.Log.Error($"Could not open the saved preferences {main}: {mainProblem}. The game starts without them and will not save this time.");
            IsPersistent = false;
            return;
        }

        var backupState = Read(backup, out var backupValues, out var backupProblem);
        if (backupState == ReadResult.Unreachable)
        {
            World.Log.Error($"Could not open the preferences backup {backup}: {backupProblem}. The game starts without saved values and will not save this time.");
            IsPersistent = false;
            return;
        }
        if (backupState == ReadResult.Read)
            _values = backupValues;
        var startsFrom = backupState == ReadResult.Read ? $"starting from the backup {backup}" : "starting with no saved values";

        if (mainState == ReadResult.Damaged)
        {
            var aside = MoveAside(main);
            if (aside is null)
            {
                World.Log.Error($"The saved preferences {main} could not be read ({mainProblem}) nor moved aside; {startsFrom}; the game will not save this time.");
                IsPersistent = false;
            }
            else
            {
                World.Log.Error($"The saved preferences {main} could not be read ({mainProblem}); moved it to {aside}; {startsFrom}.");
            }
        }
        else if (backupState == ReadResult.Read)
        {
            World.Log.Warning($"The saved preferences {main} were missing; {startsFrom}.");
        }

        if (backupState == ReadResult.Damaged)
        {
            var aside = MoveAside(backup);
            World.Log.Error(aside is null
                ? $"The preferences backup {backup} could not be read ({backupProblem}) nor moved aside; the game will not save this time."
                : $"The preferences backup {backup} could not be read ({backupProblem}); moved it to {aside}.");
            if (aside is null)
                IsPersistent = false;
        }
    }

    private enum ReadResult
    {
        Absent,
        Read,
        Damaged,
        Unreachable,
    }

    private static ReadResult Read(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = null!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                problem = "";
                return ReadResult.Absent;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return ReadResult.Unreachable;
        }
        return PreferenceFile.TryRead(bytes, out values, out problem) ? ReadResult.Read : ReadResult.Damaged;
    }

    /// Renames a damaged file to a name no earlier damaged copy has; none when it cannot be moved.
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 1000; n++)
        {
            var target = path + DamagedInfix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target))
                continue;
            try
            {
                File.Move(path, target, overwrite: false);
                DurableFile.FlushFolder(Path.GetDirectoryName(path)!);
                return target;
            }
            catch (IOException) when (File.Exists(target))
            {
                // Taken meanwhile; try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static void RequireWellFormed(string text, string name)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            if (char.IsSurrogate(c))
                throw new ArgumentException($"The text holds a lone surrogate at {i} and cannot be saved.", name);
        }
    }
}
