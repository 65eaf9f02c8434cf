using System.Globalization;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>One line of the leaderboard: place, score, opponent reached, what ended the run, date.</summary>
public class LeaderboardRow : Behaviour
{
    public Label? place;
    public Label? score;
    public Label? opponent;

    /// <summary>The words of what ended the run, keyed per weapon.</summary>
    public tx_LOC? endedBy;
    public Label? date;

    public void Show(int rank, RunEntry run)
    {
        ArgumentNullException.ThrowIfNull(run);
        Write(place, rank);
        Write(score, run.Score);
        Write(opponent, run.Opponent);
        endedBy?.Show(run.EndedBy is { } weapon ? LabelKeys.EndedBy[(int)weapon] : LabelKeys.EndedByLeaving);
        if (date != null) date.Text = RecordsFormat.DateText(run.Date);
    }

    private static void Write(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
