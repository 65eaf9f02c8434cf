using BowDuel.Engine.Core;
using BowDuel.Game.Records;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// The records file as a soak sees it at the end: read back from the disk, its size, whether it
/// reads whole in the game's own format, and how many runs and achievements it holds.
/// </summary>
public static class RecordsCheck
{
    /// <summary>The check as JSON; null when the game keeps its records in memory only.</summary>
    public static JsonLine? Of(GameWorld world)
    {
        var path = RecordBook.Of(world).FilePath;
        if (path.Length == 0) return null;
        if (!File.Exists(path)) return new JsonLine().Add("bytes", 0L).Add("valid", false);
        var bytes = File.ReadAllBytes(path);
        var records = RecordsFormat.Instance.TryParse(bytes, out _, out var bad);
        return new JsonLine()
            .Add("bytes", bytes.LongLength)
            .Add("valid", records != null && bad.Count == 0)
            .Add("runs", records?.Runs.Count ?? 0)
            .Add("achievements", records?.Earned.Count ?? 0);
    }
}
