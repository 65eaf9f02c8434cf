namespace BowDuel.Game.Records;

/// <summary>
/// The order of the best runs: the higher score first, then the further opponent; between equal runs
/// the one that was there first keeps its place. Only the best <see cref="Size"/> are kept.
/// </summary>
public static class Leaderboard
{
    public const int Size = 10;

    /// <summary>
    /// The board with <paramref name="run"/> on it, in place of <paramref name="replaces"/> when given
    /// (the same run, further on after a continue, or ended after it was first written).
    /// </summary>
    public static IReadOnlyList<RunEntry> With(IReadOnlyList<RunEntry> board, RunEntry run, RunEntry? replaces = null)
    {
        var runs = board.ToList();
        if (replaces != null) runs.Remove(replaces);
        runs.Add(run);
        return Ordered(runs);
    }

    /// <summary>The best <see cref="Size"/> of <paramref name="runs"/>, best first (a stable sort: earlier equals stay ahead).</summary>
    public static IReadOnlyList<RunEntry> Ordered(IEnumerable<RunEntry> runs) =>
        runs.OrderByDescending(r => r.Score).ThenByDescending(r => r.Opponent).Take(Size).ToList();
}
