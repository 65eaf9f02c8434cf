using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Storage;

/// <summary>
/// The persistent settings store: integers and strings by case-sensitive key. Writes stay in memory
/// until <see cref="Save"/>. A key holds one type: setting it as an int drops its string value and
/// vice versa, and reading it as the other type returns the default.
/// <para>
/// Nothing here throws on bad files or disks (<see cref="BackedUpFile{T}"/>): a damaged file is moved
/// aside (never deleted) and reported once; a value that does not read falls back to its default
/// alone, a file that does not read at all to the last good copy, so the player's coins are never
/// silently reset. Thread-safe.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    private readonly BackedUpFile<SettingsData>? _file;
    private readonly bool _unusablePath;
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private SettingsData _data = new();

    /// <summary>Opens the store at <paramref name="filePath"/> (normally the data folder's "settings.json") and loads it.</summary>
    /// <param name="clock">Names the aside copy of a damaged file (UTC); the system clock by default.</param>
    public SettingsStore(string filePath, Log log, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            FilePath = filePath;
            log.Error($"Settings path '{filePath}' is not usable ({ex.Message}); starting with empty settings, which cannot be saved.");
            _unusablePath = true;
            return;
        }

        FilePath = fullPath;
        _file = new BackedUpFile<SettingsData>(fullPath, SettingsFormat.Instance, log, clock ?? SystemClock.Instance);
        _data = _file.Load();
    }

    private SettingsStore() => FilePath = "";

    /// <summary>Full path of the settings file; empty for an in-memory store.</summary>
    public string FilePath { get; }

    /// <summary>A store with no file: it starts empty and <see cref="Save"/> does nothing.</summary>
    public static SettingsStore InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new SettingsStore();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _data.Ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _data.Strings.Remove(key);
            _data.Ints[key] = value;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _data.Strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _data.Ints.Remove(key);
            _data.Strings[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _data.Ints.ContainsKey(key) || _data.Strings.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _data.Ints.Remove(key);
            _data.Strings.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _data = new SettingsData();
        }
    }

    /// <summary>
    /// Writes the values to disk atomically (<see cref="BackedUpFile{T}.Write"/>): a crash at any point
    /// leaves a complete settings file or its previous copy ".bak".
    /// </summary>
    /// <returns>
    /// False when the disk refused: the values stay in memory, the problem is logged once with what
    /// the player can do, and every later save tries again.
    /// </returns>
    public bool Save()
    {
        if (_file is null)
        {
            return !_unusablePath;
        }

        byte[] bytes;
        lock (_gate)
        {
            bytes = SettingsFormat.Instance.Serialize(_data);
        }

        // Two saves at once would share the temporary file.
        lock (_saveGate)
        {
            return _file.Write(bytes);
        }
    }
}
