namespace BowDuel.Game.Records;

/// <summary>What the records file holds: the leaderboard's runs, best first, and the achievements earned, by id, with their local dates.</summary>
public sealed class PlayerRecords
{
    public IReadOnlyList<RunEntry> Runs { get; set; } = [];

    public Dictionary<string, DateOnly> Earned { get; } = new(StringComparer.Ordinal);
}
