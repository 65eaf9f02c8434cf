using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Match;

/// <summary>
/// The verdict on the end-of-round panel: who has more points, or a draw. The controller only
/// shows the two numbers; this reads its scores while the panel is up and rewrites the text when
/// they differ from what it last showed.
/// </summary>
public class RoundWinnerText : Behaviour
{
    public const string LeftWins = "Player 1 wins!";
    public const string RightWins = "Player 2 wins!";
    public const string Draw = "It's a draw!";

    /// <summary>Editor data: the match controller whose round scores decide, and the label to write.</summary>
    public GameUIControl? match;
    public Label? label;

    [RuntimeState] private int shownLeft = -1;
    [RuntimeState] private int shownRight = -1;

    /// <summary>The verdict for a pair of round scores.</summary>
    public static string Verdict(int left, int right) => left > right ? LeftWins : right > left ? RightWins : Draw;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (match == null || label == null) return;
        if (match.leftPlayerScore == shownLeft && match.rightPlayerScore == shownRight) return;
        shownLeft = match.leftPlayerScore;
        shownRight = match.rightPlayerScore;
        label.Text = Verdict(shownLeft, shownRight);
    }
}
