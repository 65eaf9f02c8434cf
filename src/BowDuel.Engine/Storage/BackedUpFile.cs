using System.Globalization;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Storage;

/// <summary>
/// A file of the player's on disk with its previous copy ".bak" (the settings, the records):
/// reading, with fall-back to the copy, and the atomic save. Never throws on bad files or disks: a
/// damaged file is moved aside (never deleted), and each problem is reported once with what the
/// player can do about it. What the bytes mean is <typeparamref name="T"/>'s format's business.
/// </summary>
public sealed class BackedUpFile<T>
    where T : class
{
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly IStoredFormat<T> _format;

    // Set when a damaged file could not be moved aside: making it the ".bak" would destroy the good copy.
    private bool _mainFileDamaged;

    // A failing save or backup is told once; the next success clears it, so a new failure is told again.
    private bool _saveFailureReported;
    private bool _backupFailureReported;

    /// <param name="clock">Names the aside copy of a damaged file (UTC).</param>
    public BackedUpFile(string fullPath, IStoredFormat<T> format, Log log, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        ArgumentNullException.ThrowIfNull(format);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = fullPath;
        _format = format;
        _log = log;
        _clock = clock;
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    private string BackupPath => FilePath + ".bak";

    private string What => _format.What;

    private string Titled => char.ToUpperInvariant(What[0]) + What[1..];

    private string WhatToDo =>
        $"Progress is kept while the game runs and every later save tries again; check that the folder '{Path.GetDirectoryName(FilePath)}' "
        + $"can be written and that '{FilePath}' is a plain file that is not read-only, immutable or locked.";

    /// <summary>The saved values: the file's, else the previous copy's, else none.</summary>
    public T Load()
    {
        try
        {
            if (Directory.Exists(FilePath))
            {
                _log.Error(FolderInTheWay(FilePath));
                _saveFailureReported = true;
                return LoadBackup() ?? _format.Empty();
            }

            if (File.Exists(FilePath))
            {
                return LoadMainFile();
            }

            if (File.Exists(BackupPath))
            {
                // A crash between saving steps can leave only the previous copy.
                _log.Warning($"{Titled} file '{FilePath}' is missing; loading the previous copy '{BackupPath}'.");
                return LoadBackup() ?? _format.Empty();
            }
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Error($"Could not read {What} '{FilePath}': {ex.Message}; starting with empty {What}.");
        }

        return _format.Empty();
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> atomically: a temporary file beside the file is written
    /// and flushed to the device, the current file is renamed to ".bak", then the temporary file is
    /// renamed over the file. A crash at any point leaves a complete file or ".bak".
    /// A ".bak" that cannot be replaced never stops the save.
    /// </summary>
    /// <returns>False when the disk refused (told once until a save works again).</returns>
    public bool Write(byte[] bytes)
    {
        string? backupProblem = null;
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
                backupProblem = TryKeepPreviousCopy();
            }

            Replace(TempPath, FilePath);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            ReportSaveFailure(ex);
            TryDelete(TempPath);
            return false;
        }

        _mainFileDamaged = false;
        if (_saveFailureReported)
        {
            _saveFailureReported = false;
            _log.Info($"{Titled} saved to '{FilePath}' again.");
        }

        ReportBackup(backupProblem);
        return true;
    }

    private T LoadMainFile()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Error($"Could not read {What} '{FilePath}': {ex.Message}; trying the previous copy '{BackupPath}'.");
            return LoadBackup() ?? _format.Empty();
        }

        var data = _format.TryParse(bytes, out var reason, out var badValues);
        if (data is not null && badValues.Count == 0)
        {
            return data;
        }

        var aside = MoveAside();
        _mainFileDamaged = aside is null;
        var kept = aside is null ? "it could not be moved aside and is left in place" : $"kept it as '{aside}'";
        if (data is null)
        {
            _log.Error($"{Titled} file '{FilePath}' is damaged ({reason}); {kept}.");
            return LoadBackup() ?? _format.Empty();
        }

        _log.Error($"{Titled} file '{FilePath}' has values that do not read ({string.Join("; ", badValues)}); "
            + $"those keys fall back to their defaults and every other value is kept; {kept}.");
        if (aside is not null)
        {
            // At once, so that a crash before the next save cannot bring back the older ".bak" instead.
            Write(_format.Serialize(data));
        }

        return data;
    }

    /// <summary>The previous copy's values; null when there is none or it is unusable.</summary>
    private T? LoadBackup()
    {
        if (!File.Exists(BackupPath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(BackupPath);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            _log.Warning($"The previous {What} copy '{BackupPath}' cannot be read ({ex.Message}); starting with empty {What}.");
            return null;
        }

        var data = _format.TryParse(bytes, out var reason, out var badValues);
        if (data is null)
        {
            _log.Warning($"The previous {What} copy '{BackupPath}' is unusable too ({reason}); starting with empty {What}.");
            return null;
        }

        if (badValues.Count > 0)
        {
            _log.Warning($"The previous {What} copy '{BackupPath}' has values that do not read ({string.Join("; ", badValues)}); those keys fall back to their defaults.");
        }

        _log.Info($"{Titled} restored from the previous copy '{BackupPath}'.");
        return data;
    }

    /// <summary>Renames the file to ".bak"; returns why that failed, or null.</summary>
    private string? TryKeepPreviousCopy()
    {
        try
        {
            Replace(FilePath, BackupPath);
            return null;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return Directory.Exists(BackupPath) ? "it is a folder" : ex.Message;
        }
    }

    private void ReportBackup(string? problem)
    {
        if (problem is null)
        {
            _backupFailureReported = false;
            return;
        }

        if (_backupFailureReported)
        {
            return;
        }

        _backupFailureReported = true;
        _log.Warning($"Could not keep the previous {What} as '{BackupPath}' ({problem}); saving goes on without that copy. "
            + $"To have it again, rename or remove '{BackupPath}', or make it writable.");
    }

    private void ReportSaveFailure(Exception ex)
    {
        if (_saveFailureReported)
        {
            return;
        }

        _saveFailureReported = true;
        var folder = new[] { FilePath, TempPath }.FirstOrDefault(Directory.Exists);
        _log.Error(folder is not null ? FolderInTheWay(folder) : $"Could not save {What} to '{FilePath}': {ex.Message}. {WhatToDo}");
    }

    private string FolderInTheWay(string path) =>
        $"'{path}' is a folder, not a file, so {What} cannot be saved. Rename or remove that folder; "
        + "until then progress is kept only while the game runs, and every later save tries again.";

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

    /// <summary>Renames <paramref name="source"/> over <paramref name="target"/>; a read-only target (which blocks a rename on Windows) is made writable first.</summary>
    private static void Replace(string source, string target)
    {
        try
        {
            File.Move(source, target, overwrite: true);
        }
        catch (UnauthorizedAccessException) when (TryClearReadOnly(target))
        {
            File.Move(source, target, overwrite: true);
        }
    }

    private static bool TryClearReadOnly(string path)
    {
        try
        {
            var attributes = File.GetAttributes(path);
            if ((attributes & FileAttributes.ReadOnly) == 0 || (attributes & FileAttributes.Directory) != 0)
            {
                return false;
            }

            File.SetAttributes(path, attributes & ~FileAttributes.ReadOnly);
            return true;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            return false;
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
