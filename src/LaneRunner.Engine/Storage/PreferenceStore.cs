namespace LaneRunner.Engine.Storage;

/// <summary>
/// Ints, floats and strings by key, kept in one JSON file, <see cref="FileName"/>, in the data folder.
/// A value is read back only as the type it was stored with. Changes are written by <see cref="Flush"/>
/// at once, or on the store's own schedule: about <see cref="WriteInterval"/> after the first unsaved
/// change, so a burst of changes costs one write. Each write is atomic (a temporary file beside the
/// real one, flushed to disk, renamed over it). Nothing here throws for a bad disk: an unreadable file
/// is moved aside and the store starts empty; a folder that cannot be written keeps values in memory.
/// Either way one line goes to the warning writer.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>Seconds of real time between the first unsaved change and the scheduled write.</summary>
    public const double WriteInterval = 1.0;

    private const string TempFileName = FileName + ".tmp";

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly TextWriter _warnings;
    private bool _dirty;
    private double _dirtySince = double.NaN;
    private bool _warnedAboutWriting;

    private PreferenceStore(string? directory, TextWriter warnings)
    {
        _warnings = warnings;
        Folder = directory;
        FilePath = directory is null ? null : Path.Combine(directory, FileName);
    }

    /// <summary>The folder of the file; null for a store that lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath { get; }

    /// <summary>Whether changes go to the file (false in memory, or when an existing file could not be read or moved aside).</summary>
    public bool IsPersistent { get; private set; }

    /// <summary>Changes not yet written to the file.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Files written since the store was opened.</summary>
    public int WriteCount { get; private set; }

    public int Count => _values.Count;

    /// <summary>A store with no file: values last as long as the process.</summary>
    public static PreferenceStore InMemory() => new(null, TextWriter.Null);

    /// <summary>Opens (and, if needed, creates) <paramref name="directory"/> and reads its preference file.</summary>
    /// <param name="warnings">Where problems with the folder or file are reported; standard error when null.</param>
    public static PreferenceStore Open(string directory, TextWriter? warnings = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var store = new PreferenceStore(Path.GetFullPath(directory), warnings ?? Console.Error);
        store.Load();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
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
        if (_values.Remove(key))
        {
            MarkChanged();
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            MarkChanged();
        }
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Flush()
    {
        if (_dirty)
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
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        MarkChanged();
    }

    private void MarkChanged() => _dirty = IsPersistent;

    private void Load()
    {
        var path = FilePath!;
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnAboutWriting($"cannot create the data folder {Folder} ({e.Message})");
            IsPersistent = true;
            return;
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                IsPersistent = true;
                return;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace a file we never read: leave it alone for this session.
            _warnings.WriteLine($"lanerunner: cannot read the preferences file {path} ({e.Message}); it is left as it is and preferences stay in memory");
            return;
        }

        try
        {
            PreferenceFileFormat.Read(bytes, _values);
            IsPersistent = true;
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private void MoveAside(string path, string reason)
    {
        var aside = AsideName(path);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warnings.WriteLine($"lanerunner: the preferences file {path} is unreadable ({reason}) and could not be moved aside ({e.Message}); it is left as it is and preferences stay in memory");
            return;
        }

        IsPersistent = true;
        _warnings.WriteLine($"lanerunner: the preferences file {path} is unreadable ({reason}); moved it to {aside} and started with empty preferences");
    }

    private static string AsideName(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stem = $"{Path.GetFileNameWithoutExtension(path)}.unreadable-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        var candidate = Path.Combine(folder, stem + ".json");
        for (var n = 2; File.Exists(candidate); n++)
        {
            candidate = Path.Combine(folder, $"{stem}-{n}.json");
        }

        return candidate;
    }

    private void Write()
    {
        _dirtySince = double.NaN;
        var temp = Path.Combine(Folder!, TempFileName);
        try
        {
            Directory.CreateDirectory(Folder!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFileFormat.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            WarnAboutWriting($"cannot write the preferences file {FilePath} ({e.Message})");
            return;
        }

        _dirty = false;
        WriteCount++;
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder is already failing us; the warning about it has been given.
        }
    }
}
