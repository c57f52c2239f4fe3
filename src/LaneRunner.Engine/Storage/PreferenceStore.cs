using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Storage;

/// <summary>
/// Ints, floats and strings by key, kept in one JSON file, <see cref="FileName"/>, in the data folder.
/// A value is read back only as the type it was stored with. Changes are written by <see cref="Flush"/>
/// at once, or on the store's own schedule: about <see cref="WriteInterval"/> after the first unsaved
/// change, so a burst of changes costs one write. Each write is atomic (a temporary file beside the
/// real one, flushed to disk, renamed over it, the folder synced). Nothing here throws for a bad disk,
/// and only a file that was read, or that is not there, is ever replaced: a file that cannot be read
/// is left alone and the store keeps its values in memory; one that is no preference file at all is
/// moved aside; entries that cannot be read are kept in the file as they stood. Each problem is one
/// line to the warning writer, and <see cref="NotSavingReason"/> says while changes are not reaching the disk.
/// A store opened with the folder's <see cref="DataFolderLock"/> checks before each write that it still
/// holds it, and never writes over a file another game saved while the lock was gone.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds of real time between the first unsaved change and the scheduled write.</summary>
    public const double WriteInterval = 1.0;

    /// <summary>Entries the program has not asked for, and kept entries, beyond which they move to a file of their own rather than be rewritten at every save.</summary>
    public const int ForeignBytesKeptInFile = 64 * 1024;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly List<KeptEntry> _kept = [];

    // Keys read from the file that the program has not touched since; see ForeignBytesKeptInFile.
    private readonly HashSet<string> _foreign = new(StringComparer.Ordinal);
    private readonly TextWriter _warnings;
    private bool _foreignWeighed;
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private bool _warnedAboutWriting;
    private bool _warnedAboutLockTakenAgain;
    private bool _warnedAboutNoLock;

    // The folder's lock, held by this process, checked before each write; null for a store opened without one.
    private readonly DataFolderLock? _lock;

    // The file as this store last read or wrote it (null: there was none, or it cannot be told).
    private FileStatus? _onDisk;

    private PreferenceStore(string? directory, TextWriter warnings, DataFolderLock? folderLock = null)
    {
        _warnings = warnings;
        _lock = folderLock;
        Folder = directory;
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
    }

    /// <summary>The folder of the file; null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath { get; }

    /// <summary>Whether changes go to the file (false in memory, or when the folder or an existing file could not be read).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Why changes are not reaching the disk: saving is off, or the last write failed. Null while they are, and for a store meant to live in memory.</summary>
    public string? NotSavingReason { get; private set; }

    /// <summary>Changes not yet written to the file.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Files written since the store was opened.</summary>
    public int WriteCount { get; private set; }

    /// <summary>For tests: what a write goes through on its way to the temporary file (a stream that fails midway, as a full disk does).</summary>
    internal Func<Stream, Stream>? WriteThrough { get; set; }

    public int Count => _values.Count;

    /// <summary>The keys the store holds, in no set order.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>A store with no file: values last as long as the process.</summary>
    public static PreferenceStore InMemory() => new(null, TextWriter.Null);

    /// <summary>Opens (and, if needed, creates) <paramref name="directory"/> and reads its preference file.</summary>
    /// <param name="warnings">Where problems with the folder or file are reported; standard error when null.</param>
    public static PreferenceStore Open(string directory, TextWriter? warnings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var store = new PreferenceStore(Path.GetFullPath(directory), SafeWriter.Around(warnings ?? SafeWriter.StandardError));
        store.Load();
        return store;
    }

    /// <summary>
    /// Opens the folder <paramref name="folderLock"/> holds, as <see cref="Open(string, TextWriter?)"/> does; before each
    /// write the store makes sure the lock is still held, takes it again if it was lost, and stops saving if
    /// another game has the folder or saved in it meanwhile. Temporary files killed games left are removed.
    /// </summary>
    public static PreferenceStore Open(string directory, DataFolderLock folderLock, TextWriter? warnings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(folderLock);
        var store = new PreferenceStore(Path.GetFullPath(directory), SafeWriter.Around(warnings ?? SafeWriter.StandardError), folderLock);
        store.Load();
        if (store.IsPersistent)
        {
            PreferenceFileAccess.RemoveLeftovers(store.FilePath!);
        }

        return store;
    }

    /// <summary>
    /// Reads the folder's preference file but never writes anything in the folder: <paramref name="reason"/> says why
    /// (the folder's lock could not be had, so a second game could not be kept out). Said once on the warning writer;
    /// <see cref="NotSavingReason"/> keeps it.
    /// </summary>
    public static PreferenceStore OpenWithoutSaving(string directory, string reason, TextWriter? warnings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(reason);
        var store = new PreferenceStore(Path.GetFullPath(directory), SafeWriter.Around(warnings ?? SafeWriter.StandardError));
        store.Load(reason);
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _foreign.Remove(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.String! : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _foreign.Remove(key);
        if (_values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        _foreign.Clear();
        if (_values.Count > 0 || _kept.Count > 0)
        {
            _values.Clear();
            _kept.Clear();
            MarkChanged();
        }
    }

    /// <summary>
    /// Writes the file now if anything changed since the last write, or if the folder's lock was lost since
    /// (the folder deleted, say, with what was saved in it): the values are written back if that is safe.
    /// </summary>
    public void Flush()
    {
        if (_dirty || (IsPersistent && _lock is { IsStillHeld: false }))
        {
            Write();
        }
    }

    /// <summary>The world's end-of-frame call, with the real time since start-up: writes when a change has waited long enough.</summary>
    internal void Tick(double realTime)
    {
        if (!_dirty)
        {
            return;
        }

        if (double.IsNaN(_dirtySince))
        {
            _dirtySince = realTime;
        }
        else if (realTime - _dirtySince + 1e-9 >= WriteInterval)
        {
            Write();
        }
    }

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _foreign.Remove(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _foreign.Remove(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged() => _dirty = IsPersistent;

    /// <summary>Reads the file; with <paramref name="withoutSaving"/> (the reason) nothing in the folder is changed and saving stays off.</summary>
    private void Load(string? withoutSaving = null)
    {
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The real file may be behind the folder we cannot reach: never write a fresh one over it.
            SaveNothing($"cannot create the data folder {Folder} ({e.Message})");
            return;
        }

        var outcome = PreferenceFileAccess.Read(path, out var bytes, out var problem, out _onDisk);
        if (withoutSaving is not null && outcome != FileReadOutcome.CannotRead)
        {
            SaveNothing(withoutSaving, "nothing will be saved this session, as a second game on the folder could not be kept out");
        }

        switch (outcome)
        {
            case FileReadOutcome.Absent:
                IsPersistent = withoutSaving is null;
                return;
            case FileReadOutcome.CannotRead:
                SaveNothing($"cannot read the preferences file {path} ({problem}); it is left as it is");
                return;
            case FileReadOutcome.NotAPreferenceFile when withoutSaving is not null:
                // Not this game's to move while it cannot lock the folder.
                return;
            case FileReadOutcome.NotAPreferenceFile:
                MoveAside(path, problem);
                return;
        }

        var problems = new List<string>();
        try
        {
            PreferenceFileFormat.Read(bytes, _values, _kept, problems);
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            _kept.Clear();
            if (withoutSaving is null)
            {
                MoveAside(path, e.Message);
            }

            return;
        }

        IsPersistent = withoutSaving is null;
        _foreign.UnionWith(_values.Keys);
        if (problems.Count > 0)
        {
            _warnings.WriteLine($"lanerunner: the preferences file {path} has entries that cannot be read ({string.Join("; ", problems)}); kept them in the file under \"{PreferenceFileFormat.UnreadableSection}\" and read the rest");
        }
    }

    private void SaveNothing(string problem, string consequence = "nothing will be saved this session")
    {
        NotSavingReason = problem;
        _warnings.WriteLine($"lanerunner: {problem}; {consequence}");
    }

    /// <summary>Saving stops for the rest of the session; the values stay in memory.</summary>
    private void StopSaving(string problem)
    {
        IsPersistent = false;
        _dirty = false;
        SaveNothing(problem, "nothing more will be saved this session");
    }

    /// <summary>Before a write: whether this store may write the folder, having made sure it still holds the folder's lock.</summary>
    private bool MayWrite()
    {
        if (_lock is null)
        {
            return true;
        }

        switch (_lock.Check(out var problem))
        {
            case LockCheck.Held:
                return true;
            case LockCheck.TakenAgain:
                // While no lock stood, another game may have started here, saved, and gone: its file is not ours to overwrite.
                var now = PreferenceFileAccess.StatusOf(FilePath!, out var absent);
                if (!absent && (now is not { } found || _onDisk is not { } known || !found.IsUnchanged(known)))
                {
                    StopSaving($"another game saved in the data folder {Folder} ({FileName} changed while the lock was gone: {problem})");
                    return false;
                }

                if (!_warnedAboutLockTakenAgain)
                {
                    _warnedAboutLockTakenAgain = true;
                    _warnings.WriteLine($"lanerunner: the lock on the data folder {Folder} was lost ({problem}); took it again before saving");
                }

                return true;
            case LockCheck.HeldElsewhere:
                StopSaving($"another game took the data folder {Folder} ({problem})");
                return false;
            default:
                NotSavingReason = problem;
                if (!_warnedAboutNoLock)
                {
                    _warnedAboutNoLock = true;
                    _warnings.WriteLine($"lanerunner: {problem}, and the lock this game held on it is gone; preferences stay in memory and are written when the folder can be locked again");
                }

                return false;
        }
    }

    private void MoveAside(string path, string reason)
    {
        var aside = AsideName(path, "unreadable");
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveNothing($"the preferences file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); it is left as it is");
            return;
        }

        IsPersistent = true;
        _warnings.WriteLine($"lanerunner: the preferences file {path} is unreadable ({reason}); moved it to {aside} and started with empty preferences");
    }

    private static string AsideName(string path, string why)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = $"{Path.GetFileNameWithoutExtension(path)}.{why}-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var candidate = Path.Combine(folder, stem + ".json");
        for (var n = 2; Path.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}-{n}.json");
        }

        return candidate;
    }

    private void Write()
    {
        _dirtySince = double.NaN;
        if (!MayWrite())
        {
            return;
        }

        if (!_foreignWeighed)
        {
            _foreignWeighed = true;
            MoveForeignOutIfLarge();
        }

        try
        {
            Directory.CreateDirectory(Folder!);

            // The lock is looked at again just before the rename: a game stopped mid-write (a suspended machine, a
            // debugger) may wake to find its lock gone and another game's file in place, which must stay.
            if (!PreferenceFileAccess.Replace(FilePath!, stream => PreferenceFileFormat.Write(WriteThrough?.Invoke(stream) ?? stream, _values, _kept), _lock is null ? null : () => _lock.IsStillHeld, out var written))
            {
                // Still unsaved: the next write finds out what became of the lock.
                return;
            }

            _onDisk = written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NotSavingReason = $"cannot write the preferences file {FilePath} ({e.Message})";
            WarnAboutWriting(NotSavingReason);
            return;
        }

        _dirty = false;
        NotSavingReason = null;
        WriteCount++;
    }

    /// <summary>
    /// Entries the program never asked for stay in the file while they are small; when they are large
    /// they go, once, to a file of their own beside it, so that each save does not rewrite them.
    /// </summary>
    private void MoveForeignOutIfLarge()
    {
        long size = 0;
        foreach (var key in _foreign)
        {
            var value = _values[key];
            size += key.Length + (value.String?.Length ?? 16);
        }

        foreach (var entry in _kept)
        {
            size += entry.Name.Length + entry.RawJson.Length;
        }

        if (size <= ForeignBytesKeptInFile)
        {
            return;
        }

        var moved = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var key in _foreign)
        {
            moved[key] = _values[key];
        }

        var side = AsideName(FilePath!, "kept");
        try
        {
            PreferenceFileAccess.Replace(side, stream => PreferenceFileFormat.Write(stream, moved, _kept));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var key in _foreign)
        {
            _values.Remove(key);
        }

        _warnings.WriteLine($"lanerunner: the preferences file {FilePath} held {moved.Count + _kept.Count} entries the game does not use, about {size / 1024} KiB; moved them to {side} so that saving stays quick");
        _foreign.Clear();
        _kept.Clear();
    }

    private void WarnAboutWriting(string problem)
    {
        if (_warnedAboutWriting)
        {
            return;
        }

        _warnedAboutWriting = true;
        _warnings.WriteLine($"lanerunner: {problem}; preferences stay in memory and are written when the folder can be written again");
    }
}
