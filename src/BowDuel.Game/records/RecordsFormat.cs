/*
 * Turns a PlayerRecords into indented UTF-8 JSON and back again. Serialize streams the object
 * straight through a JSON writer, while TryParse lets ShapeProblem judge the frame first and then
 * reads runs and achievements one at a time. A wrong frame or broken JSON therefore rejects the
 * whole file with a reason, but a bad entry costs only itself and a line in badValues. Both
 * directions share the version number, the date format and the invariant culture, so a change to
 * one side must be matched on the other.
 */
using System.Globalization;
using System.Text.Json;
using BowDuel.Engine.Storage;
using BowDuel.Game.Combat;

namespace BowDuel.Game.Records;

/// <summary>
/// The records file: readable JSON {"version":1,"runs":[{"score":..,"opponent":..,"endedBy":"Spear"
/// or null,"date":"yyyy-MM-dd"}],"achievements":{"firstKill":"yyyy-MM-dd",...}}. Strict about the
/// shape; a run or achievement that does not read is left out and named, as is an achievement this
/// game does not know, so the file stays as small as the board and the table allow.
/// </summary>
public sealed class RecordsFormat : IStoredFormat<PlayerRecords>
{
    /// <summary>
    /// Serialize writes this number and ShapeProblem accepts no other, so raising it rejects files
    /// already saved unless reading learns the older shape.
    /// </summary>
    public const int Version = 1;

    private const string DateFormat = "yyyy-MM-dd";

    public static readonly RecordsFormat Instance = new();

    public string What => "records";

    public PlayerRecords Empty() => new();

    public byte[] Serialize(PlayerRecords data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartArray("runs");
            foreach (var run in data.Runs)
            {
                json.WriteStartObject();
                json.WriteNumber("score", run.Score);
                json.WriteNumber("opponent", run.Opponent);
                // A run left alive still gets the property, as null, because TryReadRun drops a
                // run that lacks it. The weapon is stored by its enum name, so renaming a
                // WeaponKind member makes saved runs that used it unreadable.
                if (run.EndedBy is { } weapon) json.WriteString("endedBy", weapon.ToString());
                else json.WriteNull("endedBy");
                json.WriteString("date", DateText(run.Date));
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteStartObject("achievements");
            // Walking the table instead of data.Earned fixes the order in the file and leaves out
            // ids the table does not hold.
            foreach (var achievement in Achievements.All)
            {
                if (data.Earned.TryGetValue(achievement.Id, out var date)) json.WriteString(achievement.Id, DateText(date));
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        // Read only after the writer's block has closed: disposing the writer flushes what it
        // still holds into the buffer.
        return buffer.ToArray();
    }

    /// <summary>
    /// Null means the file was refused and reason says why; otherwise reason is empty, though
    /// badValues may still name entries that were dropped.
    /// </summary>
    public PlayerRecords? TryParse(byte[] bytes, out string reason, out IReadOnlyList<string> badValues)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var bad = new List<string>();
        // The caller gets the same list that is filled below, and it is set before parsing so that
        // the failure path returns it too.
        badValues = bad;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            reason = ShapeProblem(root);
            if (reason.Length > 0) return null;

            var records = new PlayerRecords();
            var runs = new List<RunEntry>();
            var index = 0;
            foreach (var element in root.GetProperty("runs").EnumerateArray())
            {
                // Counted from 1 and for bad runs as well, so the message gives the place in the
                // file: if the second of three fails, it says "run 2".
                index++;
                if (TryReadRun(element) is { } run) runs.Add(run);
                else bad.Add($"run {index.ToString(CultureInfo.InvariantCulture)} does not read: {Shown(element)}");
            }

            if (runs.Count > Leaderboard.Size) bad.Add($"{runs.Count.ToString(CultureInfo.InvariantCulture)} runs, more than the board's {Leaderboard.Size}");
            records.Runs = Leaderboard.Ordered(runs);

            foreach (var property in root.GetProperty("achievements").EnumerateObject())
            {
                // An unknown name is reported once, whatever its date looks like. When a name
                // appears twice, the last readable date wins.
                if (Achievements.Find(property.Name) == null) bad.Add($"achievement \"{property.Name}\" is not one of this game's");
                else if (TryReadDate(property.Value) is { } date) records.Earned[property.Name] = date;
                else bad.Add($"achievement \"{property.Name}\" has no date: {Shown(property.Value)}");
            }

            return records;
        }
        catch (JsonException ex)
        {
            reason = "not valid JSON (" + ex.Message + ")";
            return null;
        }
    }

    /// <summary>
    /// Returns an empty text for a sound frame. The kind checks come before the reads because
    /// JsonElement throws InvalidOperationException on the wrong kind, which TryParse does not
    /// catch.
    /// </summary>
    private static string ShapeProblem(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not a JSON object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
        {
            return $"\"version\" is missing or not {Version}";
        }

        if (!root.TryGetProperty("runs", out var runs) || runs.ValueKind != JsonValueKind.Array) return "\"runs\" is not a list";
        if (!root.TryGetProperty("achievements", out var earned) || earned.ValueKind != JsonValueKind.Object) return "\"achievements\" is not an object";
        return "";
    }

    private static RunEntry? TryReadRun(JsonElement run)
    {
        if (run.ValueKind != JsonValueKind.Object) return null;
        if (!TryReadCount(run, "score", out var score) || !TryReadCount(run, "opponent", out var opponent)) return null;
        if (!run.TryGetProperty("date", out var dateElement) || TryReadDate(dateElement) is not { } date) return null;
        if (!run.TryGetProperty("endedBy", out var endedBy)) return null;
        WeaponKind? weapon = null;
        if (endedBy.ValueKind == JsonValueKind.String)
        {
            // Enum.TryParse also accepts numeric text, even for values outside the enum; IsDefined
            // turns those away.
            if (!Enum.TryParse<WeaponKind>(endedBy.GetString(), ignoreCase: false, out var kind) || !Enum.IsDefined(kind)) return null;
            weapon = kind;
        }
        else if (endedBy.ValueKind != JsonValueKind.Null)
        {
            return null;
        }

        return new RunEntry(score, opponent, weapon, date);
    }

    /// <summary>
    /// Zero passes, while a negative, a fraction such as 1.5 or a number beyond int fails. The
    /// value means something only when this returns true.
    /// </summary>
    private static bool TryReadCount(JsonElement run, string name, out int value)
    {
        value = 0;
        return run.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) && value >= 0;
    }

    private static DateOnly? TryReadDate(JsonElement element) =>
        element.ValueKind == JsonValueKind.String
        && DateOnly.TryParseExact(element.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : null;

    /// <summary>The date as the file and the leaderboard write it.</summary>
    public static string DateText(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    // Enough of a bad entry to recognise it in the log, little enough to keep the line short.
    private static string Shown(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 60 ? text : text[..60] + "…";
    }
}
