using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BowDuel.Desktop.Autoplay;

/// <summary>One JSON object on one line, fields in the order added: <c>{"run": 1, "seed": 3}</c>.</summary>
public sealed class JsonLine
{
    private readonly StringBuilder text = new("{");

    public JsonLine Add(string name, long value) => Raw(name, value.ToString(CultureInfo.InvariantCulture));

    public JsonLine Add(string name, bool value) => Raw(name, value ? "true" : "false");

    /// <summary>A number with <paramref name="decimals"/> places at most (never NaN or infinite: those are written as null).</summary>
    public JsonLine Add(string name, double value, int decimals)
    {
        if (!double.IsFinite(value)) return Raw(name, "null");
        return Raw(name, Math.Round(value, decimals).ToString("0.#########", CultureInfo.InvariantCulture));
    }

    public JsonLine Add(string name, string value) => Raw(name, JsonSerializer.Serialize(value));

    /// <summary>A nested object.</summary>
    public JsonLine Add(string name, JsonLine value) => Raw(name, value.ToString());

    public override string ToString() => text.ToString() + "}";

    private JsonLine Raw(string name, string value)
    {
        if (text.Length > 1) text.Append(", ");
        text.Append(JsonSerializer.Serialize(name)).Append(": ").Append(value);
        return this;
    }
}
