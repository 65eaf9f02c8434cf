using System.Text.Json;

namespace BowDuel.Engine.Storage;

/// <summary>
/// The settings file format: readable JSON {"version":1,"ints":{...},"strings":{...}}, keys sorted
/// so that successive saves diff cleanly. Reading is strict about the shape (a JSON object of this
/// version whose sections are objects) and lenient about values: a value of the wrong type or out
/// of range is left out, so that only that key falls back to its default.
/// </summary>
internal sealed class SettingsFormat : IStoredFormat<SettingsData>
{
    public const int Version = 1;

    public static readonly SettingsFormat Instance = new();

    // Enough of a bad value to recognise it in the log, little enough to keep the line short.
    private const int ShownValueLength = 40;

    public string What => "settings";

    public SettingsData Empty() => new();

    public byte[] Serialize(SettingsData data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartObject("ints");
            foreach (var (key, value) in data.Ints.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteNumber(key, value);
            }

            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var (key, value) in data.Strings.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteString(key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a settings file's bytes. Returns null and the reason when they are not a settings file
    /// at all; otherwise the values that read well, with one description per value left out in
    /// <paramref name="badValues"/> (empty when the file is sound).
    /// </summary>
    public SettingsData? TryParse(byte[] bytes, out string reason, out IReadOnlyList<string> badValues)
    {
        var bad = new List<string>();
        badValues = bad;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not a JSON object";
                return null;
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var number) || number != Version)
            {
                reason = $"\"version\" is missing or not {Version}";
                return null;
            }

            var hasInts = root.TryGetProperty("ints", out var ints);
            var hasStrings = root.TryGetProperty("strings", out var strings);
            if (hasInts && ints.ValueKind != JsonValueKind.Object)
            {
                reason = "\"ints\" is not an object";
                return null;
            }

            if (hasStrings && strings.ValueKind != JsonValueKind.Object)
            {
                reason = "\"strings\" is not an object";
                return null;
            }

            var data = new SettingsData();
            if (hasInts)
            {
                ReadInts(ints, data, bad);
            }

            if (hasStrings)
            {
                ReadStrings(strings, data, bad);
            }

            reason = "";
            return data;
        }
        catch (JsonException ex)
        {
            reason = "not valid JSON (" + ex.Message + ")";
            return null;
        }
    }

    private static void ReadInts(JsonElement ints, SettingsData data, List<string> bad)
    {
        foreach (var property in ints.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
            {
                data.Ints[property.Name] = value;
            }
            else
            {
                bad.Add($"int \"{property.Name}\" is not a 32-bit integer: {Shown(property.Value)}");
            }
        }
    }

    private static void ReadStrings(JsonElement strings, SettingsData data, List<string> bad)
    {
        foreach (var property in strings.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                bad.Add($"string \"{property.Name}\" is not a string: {Shown(property.Value)}");
            }
            else if (data.Ints.ContainsKey(property.Name))
            {
                bad.Add($"key \"{property.Name}\" is both an int and a string; the int is kept");
            }
            else
            {
                data.Strings[property.Name] = property.Value.GetString()!;
            }
        }
    }

    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "…";
    }
}
