using System.Buffers;
using System.Globalization;
using System.Text.Json;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Analytics events as JSON lines in the data folder: {"time": ISO-8601 UTC, "method": host method,
/// "event": its text}, held under <see cref="MaxBytes"/> with one older copy ("analytics.jsonl.1").
/// A file that cannot be written is reported once; the game never sees the failure.
/// </summary>
public sealed class AnalyticsLog(string path, Log log, IClock clock, long maxBytes = AnalyticsLog.MaxBytes)
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Cap of the file, bytes: tens of thousands of events.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly SizeCappedFile file = new(path, maxBytes);
    // Kept from event to event, so an event makes no garbage of its own.
    private readonly ArrayBufferWriter<byte> line = new(256);
    private readonly Utf8JsonWriter json = new(Stream.Null);
    private bool reportedFailure;
    private bool reportedRotationProblem;

    public string FilePath => file.FilePath;

    public void Append(string method, string text)
    {
        line.ResetWrittenCount();
        json.Reset(line);
        Write(json, clock.UtcNow, method, text);
        line.Write("\n"u8);
        try
        {
            var rotationProblem = file.AppendBytes(line.WrittenSpan);
            if (rotationProblem != null && !reportedRotationProblem)
            {
                reportedRotationProblem = true;
                log.Warning($"Analytics log {FilePath} {rotationProblem}; it started afresh.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (reportedFailure) return;
            reportedFailure = true;
            log.Error($"Analytics log {FilePath} cannot be written ({ex.Message}); events are kept out of it from now on.");
        }
    }

    private static void Write(Utf8JsonWriter json, DateTime utc, string method, string text)
    {
        Span<char> time = stackalloc char[32];
        utc.ToUniversalTime().TryFormat(time, out var written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        json.WriteStartObject();
        json.WriteString("time", time[..written]);
        json.WriteString("method", method);
        json.WriteString("event", text);
        json.WriteEndObject();
        json.Flush();
    }
}
