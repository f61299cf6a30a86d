namespace Quillory.Engine.Platform;

/// <summary>
/// Integer settings kept in a JSON object file ("settings.json" in the data folder), such as
/// <c>{ "MusicOn": 1, "SoundOn": 0 }</c>.
/// </summary>
/// <remarks>
/// By default every change is written at once (<c>saveOnSet</c>), so a crash or a killed process
/// never loses a setting the player just changed; a store opened with <c>saveOnSet: false</c>
/// writes only on <see cref="Save"/>. Writes are atomic and keep the previous file as
/// "settings.json.bak". A write that fails does not throw: the change stays in memory, stays
/// unsaved, is reported by <see cref="LastSaveError"/>, and the next save tries again.
/// Opening a damaged file (unreadable, not UTF-8, not JSON, not an object, or any value that is not
/// a whole number in the int range) never throws: the file is moved aside as
/// "settings.json.&lt;time&gt;.&lt;reason&gt;.bad", the values come from the backup when the backup is
/// whole (and are written back at once), and otherwise the store starts empty. A file is trusted
/// whole or not at all: one wrong value means the file was not written by us as it stands.
/// </remarks>
public sealed partial class JsonSettingsStore : ISettingsStore
{
    /// <summary>The file name the game uses in its persistent data folder.</summary>
    public const string DefaultFileName = "settings.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values;
    private readonly bool _saveOnSet;
    private bool _dirty;
    private bool _writeBlocked;
    private int _batches;

    /// <param name="filePath">The settings file; it need not exist yet.</param>
    /// <param name="saveOnSet">Write at once on every change (the default) or only on <see cref="Save"/>.</param>
    /// <param name="now">The clock used to name a damaged file that is moved aside.</param>
    public JsonSettingsStore(string filePath, bool saveOnSet = true, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _saveOnSet = saveOnSet;
        var load = Load(FilePath, now ?? (() => DateTime.Now));
        _values = load.Values;
        LoadOutcome = load.Outcome;
        LoadProblem = load.Problem;
        MovedAside = load.MovedAside;
        _writeBlocked = load.WriteBlocked;
        if (LoadOutcome == SettingsLoadOutcome.RecoveredFromBackup)
        {
            // The damaged file is gone from its place; write the recovered values back so the next
            // start finds a whole file instead of nothing.
            _dirty = true;
            TrySave();
        }
    }

    /// <summary>Opens "settings.json" in the persistent data folder.</summary>
    public static JsonSettingsStore Open(AppPaths paths, bool saveOnSet = true) =>
        new(Path.Combine(paths.PersistentDataPath, DefaultFileName), saveOnSet);

    public string FilePath { get; }

    /// <summary>What the store found when it opened the file.</summary>
    public SettingsLoadOutcome LoadOutcome { get; }

    /// <summary>Why the file (and the backup, if it was tried) could not be trusted; null when it loaded.</summary>
    public string? LoadProblem { get; }

    /// <summary>Where damaged files found at opening were moved to.</summary>
    public IReadOnlyList<string> MovedAside { get; }

    /// <summary>Why the last write failed, or null when it succeeded (or nothing was written yet).</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Whether there are changes that are not on disk yet.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
            if (_saveOnSet && _batches == 0)
            {
                TrySave();
            }
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _dirty = true;
                if (_saveOnSet && _batches == 0)
                {
                    TrySave();
                }
            }
        }
    }

    /// <summary>
    /// The changes are written together when <paramref name="changes"/> returns: every write is the
    /// whole file with its flushes, so eight changed keys written one by one cost eight of them.
    /// </summary>
    public void Batch(Action<ISettingsStore> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        lock (_gate)
        {
            _batches++;
        }

        try
        {
            changes(this);
        }
        finally
        {
            lock (_gate)
            {
                _batches--;
                if (_saveOnSet && _batches == 0)
                {
                    TrySave();
                }
            }
        }
    }

    /// <summary>Writes unsaved changes; never throws for a failed write (see <see cref="LastSaveError"/>).</summary>
    public void Save() => TrySave();

    /// <summary>Writes unsaved changes and says whether the file on disk now holds them.</summary>
    public bool TrySave()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return true;
            }

            if (_writeBlocked)
            {
                LastSaveError = $"'{FilePath}' is damaged and could not be moved aside, so it is left untouched; settings are kept in memory.";
                return false;
            }

            try
            {
                AtomicFile.WriteAllBytes(FilePath, Serialize(_values), IsWhole);
                _dirty = false;
                LastSaveError = null;
                return true;
            }
            catch (IOException e)
            {
                LastSaveError = e.Message;
                return false;
            }
        }
    }
}
