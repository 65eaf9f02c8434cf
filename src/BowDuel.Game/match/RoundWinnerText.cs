using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Match;

/// <summary>
/// The verdict on the end-of-round panel: who has more points, or a draw, in the loaded language.
/// The controller only shows the two numbers; this reads its scores while the panel is up and
/// rewrites the words when they differ from what it last showed.
/// </summary>
public class RoundWinnerText : Behaviour
{
    /// <summary>Editor data: the match controller whose round scores decide, and the label's words to set.</summary>
    public GameUIControl? match;
    public tx_LOC? label;

    [RuntimeState] private int shownLeft = -1;
    [RuntimeState] private int shownRight = -1;

    /// <summary>The verdict's key for a pair of round scores.</summary>
    public static string Verdict(int left, int right) => left > right ? LabelKeys.LeftWins : right > left ? LabelKeys.RightWins : LabelKeys.Draw;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (match == null || label == null) return;
        if (match.leftPlayerScore == shownLeft && match.rightPlayerScore == shownRight) return;
        shownLeft = match.leftPlayerScore;
        shownRight = match.rightPlayerScore;
        label.Show(Verdict(shownLeft, shownRight));
    }
}
