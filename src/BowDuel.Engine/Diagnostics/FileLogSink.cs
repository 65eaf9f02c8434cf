using System.Globalization;
using BowDuel.Engine.Timing;

namespace BowDuel.Engine.Diagnostics;

/// <summary>
/// Appends "yyyy-MM-dd HH:mm:ss [LEVEL] message" lines (local time) to a file, creating its folder;
/// every line is on disk before the next, so a crash loses nothing. The file is held under
/// <see cref="DefaultMaxBytes"/> with one older copy (<see cref="SizeCappedFile"/>). If the file
/// cannot be opened, or a write later fails, the sink goes quiet and records why in
/// <see cref="Failure"/>; it never throws. <see cref="Log"/> reports a failure once on its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Cap of the log file, bytes: weeks of normal play, and little enough to open in any editor.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    private const string StampFormat = "yyyy-MM-dd HH:mm:ss";

    private readonly IClock _clock;
    private SizeCappedFile? _file;
    private char[] _line = new char[256];

    /// <param name="maxBytes">Size cap of the file; <see cref="DefaultMaxBytes"/> when not given.</param>
    public FileLogSink(string filePath, IClock? clock = null, long maxBytes = DefaultMaxBytes)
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

            _file = new SizeCappedFile(FilePath, maxBytes, LossNote);
            _file.Append("");
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Failure = $"cannot open log file '{FilePath}': {ex.Message}";
            _file = null;
        }
    }

    /// <summary>Full path of the log file.</summary>
    public string FilePath { get; }

    /// <summary>Why the sink stopped writing, or null while it works.</summary>
    public string? Failure { get; private set; }

    public void Write(LogLevel level, string line)
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.Append(Stamp(level, line));
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            Failure = $"cannot write log file '{FilePath}': {ex.Message}";
            _file = null;
        }
    }

    /// <summary>Stops writing; the file is closed after every line anyway.</summary>
    public void Dispose() => _file = null;

    private string LossNote(string reason) =>
        Stamped(LogLevel.Warning, $"Log file {reason}; it started afresh and the earlier lines are gone.");

    private string Stamped(LogLevel level, string line) => new(Stamp(level, line));

    /// <summary>The line as the file holds it, in a buffer kept from line to line: a line makes no garbage of its own.</summary>
    private ReadOnlySpan<char> Stamp(LogLevel level, string line)
    {
        var message = LogLine.Escape(line);
        var tag = LogLine.Tag(level);
        var longest = 32 + tag.Length + message.Length + Environment.NewLine.Length;
        if (_line.Length < longest) _line = new char[Math.Max(longest, _line.Length * 2)];
        var rest = _line.AsSpan();
        _clock.Now.TryFormat(rest, out var written, StampFormat, CultureInfo.InvariantCulture);
        var length = written;
        foreach (var part in (ReadOnlySpan<string>)[" ", tag, " ", message, Environment.NewLine])
        {
            part.CopyTo(rest[length..]);
            length += part.Length;
        }
        return rest[..length];
    }

    private static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException;
}
