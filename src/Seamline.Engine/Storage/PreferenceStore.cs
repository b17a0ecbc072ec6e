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
/// <para>One world at a time keeps its save in a folder: the store holds an advisory lock on
/// <see cref="LockSuffix"/> beside the file for as long as the world lives (the system drops it
/// when the process ends, however it ends). Opening also makes sure that the folder takes new
/// files. A folder that cannot be made or written, or that another world holds, is reported in
/// <see cref="OpenProblem"/> and with one error line, and the store keeps this run in memory.</para>
/// <para>A file that cannot be read as a preference file (damaged, unreadable, a folder) is moved
/// aside under a new name ("prefs.json.damaged-" and the UTC time), with one error line in the
/// log, and the store starts from the backup when that reads, else empty. Started from the
/// backup, it writes the file again at once, so the next start finds it whole.</para>
/// <para>A write that fails is logged once, reported in <see cref="WriteProblem"/> and through
/// <see cref="WriteProblemChanged"/>, and tried again while the game runs.</para>
public sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedInfix = ".damaged-";
    public const string LockSuffix = ".lock";

    /// Shortest time between two writes of the file, in seconds of real time.
    public const double WriteInterval = 0.25;

    private Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private bool _dirty;
    private double _lastWrite = double.NegativeInfinity;
    private FolderLock? _lock;

    /// The file the store is kept in (or would be, when <see cref="OpenProblem"/> says why not);
    /// none without a data folder.
    public string? FilePath { get; private set; }

    public string? BackupPath => FilePath is null ? null : FilePath + BackupSuffix;

    /// Whether changes reach the file (a data folder was given and the store could open it).
    public bool IsPersistent { get; private set; }

    /// Why the store could not keep its values in the data folder when it opened (the folder
    /// cannot be made or written, another world holds it, ...); none when it could, or without a
    /// data folder. The desktop program does not start a game that could not be saved.
    public string? OpenProblem { get; private set; }

    /// Why the last write of the file failed; none while writes succeed.
    public string? WriteProblem { get; private set; }

    /// Raised when writes start failing, with the reason, and when one succeeds again, with
    /// none: for the game to tell the player that progress is not being saved.
    public event Action<string?>? WriteProblemChanged;

    /// Changes not yet written.
    public bool IsDirty => _dirty;

    /// Writes of the file so far in this run.
    public int WriteCount { get; private set; }

    public int Count => _values.Count;

    /// Runs after every other system at the end of a frame, so their changes are written with it.
    public override int Order => SystemOrder.Store;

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
        if (string.IsNullOrWhiteSpace(folder))
        {
            Refuse("The save folder's name is empty.");
            return;
        }
        var full = Path.GetFullPath(folder);
        FilePath = Path.Combine(full, FileName);
        if (!OpenFolder(full))
            return;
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

    protected internal override void Quit()
    {
        if (_dirty && IsPersistent)
            WriteFile(quitting: true);
    }

    protected internal override void Shutdown()
    {
        Flush();
        _lock?.Dispose();
        _lock = null;
    }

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

    // Makes the folder, takes its lock and makes sure it takes new files, where every write
    // goes first: a folder that cannot be written is found now, not at the first save.
    private bool OpenFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"The save folder {folder} cannot be made: {Reason(ex)}.");
        }
        _lock = FolderLock.TryTake(FilePath + LockSuffix, out var inUse, out var lockProblem);
        if (_lock is null)
        {
            return Refuse(inUse
                ? $"The save folder {folder} is in use by another running game; one game at a time can keep its save there."
                : $"The save folder {folder} cannot be written: {lockProblem}.");
        }
        var probe = DurableFile.TempPathFor(FilePath!);
        try
        {
            new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None).Dispose();
            File.Delete(probe);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"The save folder {folder} cannot be written: {Reason(ex)}.");
        }
        return true;
    }

    // The store cannot keep this run: said once, and everything stays in memory.
    private bool Refuse(string problem)
    {
        OpenProblem = problem;
        IsPersistent = false;
        _dirty = false;
        _lock?.Dispose();
        _lock = null;
        World.Log.Error(problem);
        return false;
    }

    private void WriteFile(bool quitting = false)
    {
        _lastWrite = World.Time.RealtimeSinceStartup;
        try
        {
            DurableFile.Write(FilePath!, PreferenceFile.Write(_values), BackupPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var first = WriteProblem is null;
            WriteProblem = Reason(ex);
            if (quitting)
                World.Log.Error($"Could not save the preferences to {FilePath} before quitting: {WriteProblem}; the last changes are lost.");
            else if (first)
                World.Log.Error($"Could not save the preferences to {FilePath}: {WriteProblem} (trying again while the game runs)");
            if (first)
                Announce(WriteProblem);
            return;
        }
        if (WriteProblem is not null)
        {
            World.Log.Warning($"Saved the preferences to {FilePath} again.");
            WriteProblem = null;
            Announce(null);
        }
        _dirty = false;
        WriteCount++;
    }

    private void Announce(string? problem)
    {
        try
        {
            WriteProblemChanged?.Invoke(problem);
        }
        catch (Exception ex)
        {
            World.Log.Exception(ex, "A listener of the save's write problems");
        }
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

        var backupState = Read(backup, out var backupValues, out var backupProblem);
        if (backupState == ReadResult.Read)
            _values = backupValues;
        var startsFrom = backupState == ReadResult.Read ? $"starting from the backup {backup}" : "starting with no saved values";

        if (mainState == ReadResult.Unreadable)
        {
            var aside = MoveAside(main, out var why);
            if (aside is null)
            {
                Refuse($"The saved preferences {main} could not be read ({mainProblem}) nor moved aside ({why}), so nothing can be saved there.");
                return;
            }
            World.Log.Error($"The saved preferences {main} could not be read ({mainProblem}); moved it to {aside}; {startsFrom}.");
        }
        else if (backupState == ReadResult.Read)
        {
            World.Log.Warning($"The saved preferences {main} were missing; {startsFrom}.");
        }

        if (backupState == ReadResult.Unreadable)
        {
            var aside = MoveAside(backup, out var why);
            if (aside is null)
            {
                Refuse($"The preferences backup {backup} could not be read ({backupProblem}) nor moved aside ({why}), so nothing can be saved there.");
                return;
            }
            World.Log.Error($"The preferences backup {backup} could not be read ({backupProblem}); moved it to {aside}.");
        }

        // Started from the backup: the file is written again now, so the next start reads it
        // without a word (and a kill in the first frame does not bring the warning back).
        if (backupState == ReadResult.Read)
            WriteFile();
    }

    private enum ReadResult
    {
        Absent,
        Read,
        Unreadable,
    }

    private static ReadResult Read(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = null!;
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return ReadResult.Unreadable;
        }
        if (!File.Exists(path))
            return ReadResult.Absent;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = Reason(ex);
            return ReadResult.Unreadable;
        }
        return PreferenceFile.TryRead(bytes, out values, out problem) ? ReadResult.Read : ReadResult.Unreadable;
    }

    // A failure in the system's words, to go inside a sentence of ours.
    private static string Reason(Exception ex) => ex.Message.TrimEnd('.');

    /// Renames an unreadable file (or a folder in its place) to a name no earlier damaged copy
    /// has; none, with <paramref name="why"/>, when it cannot be moved.
    private static string? MoveAside(string path, out string why)
    {
        why = "";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 1; n <= 1000; n++)
        {
            var target = path + DamagedInfix + stamp + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (Path.Exists(target))
                continue;
            try
            {
                if (Directory.Exists(path))
                    Directory.Move(path, target);
                else
                    File.Move(path, target, overwrite: false);
                DurableFile.FlushFolder(Path.GetDirectoryName(path)!);
                return target;
            }
            catch (IOException) when (Path.Exists(target))
            {
                // Taken meanwhile; try the next name.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = Reason(ex);
                return null;
            }
        }
        why = "every name for the damaged copy is taken";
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
