/*
 * Builds leaderboards by feeding runs one at a time through Leaderboard.With, starting from an
 * empty list and passing each returned board into the next call. The tests then compare the
 * resulting order, the length limit and the effect of the replaces argument.
 */
using BowDuel.Game.Combat;
using BowDuel.Game.Records;

namespace BowDuel.Game.Tests;

/// <summary>The leaderboard's order, its ten places, and a run that goes on after a continue.</summary>
public sealed class LeaderboardTests
{
    private static readonly DateOnly Day = new(2026, 12, 24);

    /// <summary>
    /// An opponent of 0 is turned into score + 1, so Run(7) meets opponent 8 and a higher score
    /// also brings a further opponent unless a test sets one.
    /// </summary>
    private static RunEntry Run(int score, int opponent = 0, WeaponKind? endedBy = WeaponKind.Arrow, int day = 0) =>
        new(score, opponent == 0 ? score + 1 : opponent, endedBy, Day.AddDays(day));

    [Theory]
    [InlineData(new[] { 3, 9, 5 }, new[] { 9, 5, 3 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }, new[] { 12, 11, 10, 9, 8, 7, 6, 5, 4, 3 })]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 })]
    public void Runs_stand_by_score_best_first_and_only_ten_stay(int[] scores, int[] board)
    {
        IReadOnlyList<RunEntry> runs = [];
        foreach (var score in scores) runs = Leaderboard.With(runs, Run(score));

        Assert.Equal(board, runs.Select(r => r.Score));
    }

    [Fact]
    public void Between_equal_scores_the_further_opponent_leads_and_between_equal_runs_the_earlier_one()
    {
        var first = Run(7, opponent: 8, day: 0);
        var further = Run(7, opponent: 9, day: 1);
        // Ties with first on score and opponent, so only its later day and later insertion place
        // it behind.
        var same = Run(7, opponent: 8, endedBy: null, day: 2);

        var board = Leaderboard.With(Leaderboard.With(Leaderboard.With([], first), further), same);

        Assert.Equal([further, first, same], board);
    }

    [Fact]
    public void A_run_written_again_replaces_itself_and_a_full_board_keeps_a_new_run_off_it()
    {
        IReadOnlyList<RunEntry> board = [];
        for (var score = 10; score < 20; score++) board = Leaderboard.With(board, Run(score));
        var continued = Run(4, endedBy: null);

        var withLow = Leaderboard.With(board, continued);
        var grown = Run(30, endedBy: WeaponKind.Mace);
        // The continued run never got onto the full board, so nothing is there to replace: 30
        // enters and pushes out 10.
        var replaced = Leaderboard.With(withLow, grown, replaces: continued);

        Assert.Equal(board, withLow);
        Assert.Equal(Leaderboard.Size, replaced.Count);
        Assert.Equal(grown, replaced[0]);
        Assert.DoesNotContain(Run(10), replaced);
        Assert.Equal(Leaderboard.Size, Leaderboard.With(replaced, Run(31), replaces: grown).Count);
    }
}
