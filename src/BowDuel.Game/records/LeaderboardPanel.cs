using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Records;

/// <summary>The leaderboard panel: the record book's best runs, read afresh each time it opens; a note while there are none.</summary>
public class LeaderboardPanel : Behaviour
{
    /// <summary>Editor data: one row per place, the best first.</summary>
    public LeaderboardRow[] rows = [];

    /// <summary>Editor data: the column titles, shown with the runs.</summary>
    public GameObject? header;
    public GameObject? emptyNote;

    protected override void OnEnable()
    {
        var runs = RecordBook.Of(World).Runs;
        var rightToLeft = TextManager.isArabic;
        for (var i = 0; i < rows.Length; i++)
        {
            var shown = i < runs.Count;
            rows[i].GameObject.SetActive(shown);
            if (shown) rows[i].Show(i + 1, runs[i]);
            TableDirection.Apply(rows[i].GameObject, rightToLeft);
        }
        if (header != null) TableDirection.Apply(header, rightToLeft);

        header?.SetActive(runs.Count > 0);
        emptyNote?.SetActive(runs.Count == 0);
    }
}
