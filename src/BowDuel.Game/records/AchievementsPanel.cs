using System.Globalization;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Records;

/// <summary>The achievements panel: every achievement of the table, earned or not, and how many are earned; read afresh each time it opens.</summary>
public class AchievementsPanel : Behaviour
{
    /// <summary>Editor data: one cell per achievement, in the table's order.</summary>
    public AchievementCell[] cells = [];

    /// <summary>Editor data: "earned/all".</summary>
    public Label? count;

    protected override void OnEnable()
    {
        var book = RecordBook.Of(World);
        var all = Achievements.All;
        for (var i = 0; i < cells.Length && i < all.Count; i++) cells[i].Show(book.EarnedOn(all[i]));
        if (count != null) count.Text = book.EarnedCount.ToString(CultureInfo.InvariantCulture) + "/" + all.Count.ToString(CultureInfo.InvariantCulture);
    }
}
