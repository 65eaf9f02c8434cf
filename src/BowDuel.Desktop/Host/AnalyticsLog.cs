using System.Globalization;
using System.Text;
using System.Text.Json;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Timing;

namespace BowDuel.Desktop.Host;

/// <summary>
/// Analytics events as JSON lines in the data folder: {"time": ISO-8601 UTC, "method": host method,
/// "event": its text}. A file that cannot be written is reported once; the game never sees the failure.
/// </summary>
public sealed class AnalyticsLog(string path, Log log, IClock clock)
{
    public const string FileName = "analytics.jsonl";

    private bool reportedFailure;

    public string FilePath { get; } = path;

    public void Append(string method, string text)
    {
        var line = Format(clock.UtcNow, method, text);
        try
        {
            File.AppendAllText(FilePath, line + "\n", Utf8NoBom);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (reportedFailure) return;
            reportedFailure = true;
            log.Error($"Analytics log {FilePath} cannot be written ({ex.Message}); events are kept out of it from now on.");
        }
    }

    internal static string Format(DateTime utc, string method, string text)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("method", method);
            json.WriteString("event", text);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);
}
