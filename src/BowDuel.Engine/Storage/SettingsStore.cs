using System.Globalization;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Storage;

/// <summary>
/// The persistent settings store: integers and strings by case-sensitive key. Writes stay in memory
/// until <see cref="Save"/>. A key holds one type: setting it as an int drops its string value and
/// vice versa, and reading it as the other type returns the default.
/// <para>
/// Nothing here throws on bad files or disks: a damaged file is moved aside (never deleted) and
/// reported once, and the store falls back to the last good copy, so the player's coins are
/// never silently reset. Thread-safe.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private SettingsData _data = new();

    // Set when a damaged file could not be moved aside: copying it over ".bak" would destroy the good copy.
    private bool _mainFileDamaged;

    /// <summary>Opens the store at <paramref name="filePath"/> (normally the data folder's "settings.json") and loads it.</summary>
    /// <param name="clock">Names the aside copy of a damaged file (UTC); the system clock by default.</param>
    public SettingsStore(string filePath, Log log, IClock? clock = null)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? SystemClock.Instance;
        try
        {
            FilePath = Path.GetFullPath(filePath);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            FilePath = filePath;
            _log.Error($"Settings path '{filePath}' is not usable ({ex.Message}); starting with empty settings.");
            return;
        }

        Load();
    }

    private SettingsStore(Log log)
    {
        _log = log;
        _clock = SystemClock.Instance;
        FilePath = "";
    }

    /// <summary>Full path of the settings file; empty for an in-memory store.</summary>
    public string FilePath { get; }

    private bool IsInMemory => FilePath.Length == 0;

    private string TempPath => FilePath + ".tmp";

    private string BackupPath => FilePath + ".bak";

    /// <summary>A store with no file: it starts empty and <see cref="Save"/> does nothing.</summary>
    public static SettingsStore InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new SettingsStore(log);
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
    /// Writes the values to disk atomically: a temporary file beside the settings file is written and
    /// flushed to the device, the current file is copied to ".bak", then the temporary file is renamed
    /// over the settings file. A crash at any point leaves a complete settings file or ".bak".
    /// </summary>
    /// <returns>False (after logging one error) when the disk refused; the values stay in memory.</returns>
    public bool Save()
    {
        if (IsInMemory)
        {
            return true;
        }

        byte[] bytes;
        lock (_gate)
        {
            bytes = SettingsFormat.Serialize(_data);
        }

        // Two saves at once would share the temporary file.
        lock (_saveGate)
        {
            return WriteFile(bytes);
        }
    }

    private bool WriteFile(byte[] bytes)
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            if (!_mainFileDamaged && File.Exists(FilePath))
            {
                File.Copy(FilePath, BackupPath, overwrite: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            _mainFileDamaged = false;
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Error($"Could not save settings to '{FilePath}': {ex.Message}");
            TryDelete(TempPath);
            return false;
        }
    }

    private void Load()
    {
        try
        {
            if (File.Exists(FilePath))
            {
                LoadMainFile();
            }
            else if (File.Exists(BackupPath))
            {
                // A crash between saving steps can leave only the previous copy.
                _log.Warning($"Settings file '{FilePath}' is missing; loading the previous copy '{BackupPath}'.");
                LoadBackup();
            }
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Error($"Could not read settings '{FilePath}': {ex.Message}; starting with empty settings.");
            _data = new SettingsData();
        }
    }

    private void LoadMainFile()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Error($"Could not read settings '{FilePath}': {ex.Message}; trying the previous copy '{BackupPath}'.");
            LoadBackup();
            return;
        }

        var data = SettingsFormat.TryParse(bytes, out var reason);
        if (data is not null)
        {
            _data = data;
            return;
        }

        var aside = MoveAside();
        _mainFileDamaged = aside is null;
        _log.Error(aside is null
            ? $"Settings file '{FilePath}' is damaged ({reason}) and could not be moved aside; it is left in place."
            : $"Settings file '{FilePath}' is damaged ({reason}); kept it as '{aside}'.");
        LoadBackup();
    }

    private void LoadBackup()
    {
        if (!File.Exists(BackupPath))
        {
            return;
        }

        var data = SettingsFormat.TryParse(File.ReadAllBytes(BackupPath), out var reason);
        if (data is null)
        {
            _log.Warning($"The previous settings copy '{BackupPath}' is unusable too ({reason}); starting with empty settings.");
            return;
        }

        _data = data;
        _log.Info($"Settings restored from the previous copy '{BackupPath}'.");
    }

    /// <summary>Renames the damaged file to a fresh "*.corrupt-yyyyMMddHHmmss" name; returns it, or null if the move failed.</summary>
    private string? MoveAside()
    {
        var stamp = _clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = FilePath + ".corrupt-" + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = FilePath + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(FilePath, target, overwrite: false);
            return target;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // Leftover temp files are harmless: the next save overwrites them.
        }
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
