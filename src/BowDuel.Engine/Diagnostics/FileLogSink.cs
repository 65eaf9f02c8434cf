using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// Appends "yyyy-MM-dd HH:mm:ss [LEVEL] message" lines (local time) to a file, creating its folder,
/// and flushes every line so a crash loses nothing. If the file cannot be opened, or a write
/// later fails, the sink goes quiet and records why in <see cref="Failure"/>; it never throws.
/// <see cref="Log"/> reports a failure once on its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly IClock _clock;
    private StreamWriter? _writer;

    public FileLogSink(string filePath, IClock? clock = null)
    {
        _clock = clock ?? SystemClock.Instance;
        FilePath = filePath;
        try
        {
            FilePath = Path.GetFullPath(filePath);
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Shared read/write so another process (or a test) can read the log while the game runs.
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Failure = $"cannot open log file '{FilePath}': {ex.Message}";
        }
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Why the sink stopped writing, or null while it works.</summary>
    public string? Failure { get; private set; }

    public void Write(LogLevel level, string line)
    {
        if (_writer is null)
        {
            return;
        }

        try
        {
            _writer.WriteLine(_clock.Now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + " " + LogLine.Format(level, line));
        }
        catch (Exception ex) when (IsFileError(ex) || ex is ObjectDisposedException)
        {
            Failure = $"cannot write log file '{FilePath}': {ex.Message}";
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Flushing a full disk on close fails again; nothing more to do.
        }
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
