using System.Text.Json;

namespace BowDuel.Engine.Storage;

/// <summary>
/// The settings file format: readable JSON {"version":1,"ints":{...},"strings":{...}}, keys sorted
/// so that successive saves diff cleanly. Parsing is strict: anything else is treated as damaged.
/// </summary>
internal static class SettingsFormat
{
    public const int Version = 1;

    public static byte[] Serialize(SettingsData data)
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

    /// <summary>Parses a settings file's bytes; returns null and a reason when they are not a valid settings file.</summary>
    public static SettingsData? TryParse(byte[] bytes, out string reason)
    {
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

            var data = new SettingsData();
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    reason = "\"ints\" is not an object";
                    return null;
                }

                foreach (var property in ints.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                    {
                        reason = $"int \"{property.Name}\" is not a 32-bit integer";
                        return null;
                    }

                    data.Ints[property.Name] = value;
                }
            }

            if (root.TryGetProperty("strings", out var strings))
            {
                if (strings.ValueKind != JsonValueKind.Object)
                {
                    reason = "\"strings\" is not an object";
                    return null;
                }

                foreach (var property in strings.EnumerateObject())
                {
                    if (property.Value.ValueKind != JsonValueKind.String)
                    {
                        reason = $"string \"{property.Name}\" is not a string";
                        return null;
                    }

                    if (data.Ints.ContainsKey(property.Name))
                    {
                        reason = $"key \"{property.Name}\" is both an int and a string";
                        return null;
                    }

                    data.Strings[property.Name] = property.Value.GetString()!;
                }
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
}
