using System.Text.Json;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Storage;
using BowDuel.Raylib;

namespace BowDuel.Desktop;

/// <summary>
/// "window.json" in the data folder: where the window was, its size, monitor and full screen, so the
/// next start opens it there. Written atomically as it closes; a file that does not read is left
/// out with one log line (the window opens centred), and a failing write only costs the memory.
/// </summary>
public sealed class WindowStateFile(string path, Log log)
{
    public const string FileName = "window.json";

    /// <summary>Sides the file may hold, screen pixels: a value beyond it is damage, not a window.</summary>
    private const int MaxCoordinate = 100_000;

    public string FilePath { get; } = path;

    /// <summary>The remembered placement, or none when there is no file or it does not read.</summary>
    public WindowPlacement? Load()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            var root = json.RootElement;
            var placement = new WindowPlacement(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"), Int(root, "monitor"),
                root.GetProperty("fullScreen").GetBoolean());
            if (placement.Width <= 0 || placement.Height <= 0 || placement.Monitor < 0) throw new FormatException("a size or monitor below 1");
            return placement;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
            or InvalidOperationException or FormatException)
        {
            log.Warning($"Window state '{FilePath}' is not used ({ex.Message}); the window opens centred.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", placement.X);
                json.WriteNumber("y", placement.Y);
                json.WriteNumber("width", placement.Width);
                json.WriteNumber("height", placement.Height);
                json.WriteNumber("monitor", placement.Monitor);
                json.WriteBoolean("fullScreen", placement.FullScreen);
                json.WriteEndObject();
            }
            AtomicFile.Write(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Window state '{FilePath}' cannot be written ({ex.Message}); the next start opens the window centred.");
        }
    }

    private static int Int(JsonElement root, string name)
    {
        var value = root.GetProperty(name).GetInt32();
        if (Math.Abs(value) > MaxCoordinate) throw new FormatException($"{name} {value} is out of range");
        return value;
    }
}
