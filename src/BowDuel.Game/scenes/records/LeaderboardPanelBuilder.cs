/*
 * Builds the leaderboard dialog still hidden and returns its root, which the caller activates to
 * show it. The table's whole frame is made once, with Leaderboard.Size rows whatever number of
 * runs exists, and no run is read here. Build hands the header, the rows' labels and the empty
 * note to the LeaderboardPanel on the root. Header and rows share one left edge and width, and
 * both place their texts through Cell, which keeps titles and values in line.
 */
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Records;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Records;

/// <summary>The menu's leaderboard: a dialog with a table of the ten best runs under its column titles, or a note before the first.</summary>
public static class LeaderboardPanelBuilder
{
    public static readonly Vector2 CardSize = new(900f, 600f);

    public const float RowHeight = 40f;

    /// <summary>The first row's top, below the title ribbon and the column titles.</summary>
    private const float FirstRowTop = -142f;

    /// <summary>
    /// The widths below add up to 810, so 45 on either side fills the 900 wide card; changing a
    /// column's width means changing this too.
    /// </summary>
    private const float TableLeft = 45f;

    /// <summary>The table's columns, left to right: place, score, opponent, what ended the run, date (reference pixels).</summary>
    private static readonly float[] ColumnWidths = [70f, 150f, 200f, 220f, 170f];

    /// <param name="onClose">What closing the panel does beyond hiding it (the menu's refresh).</param>
    public static GameObject Build(UiKit ui, Transform canvas, Action onClose)
    {
        var (root, card) = ui.Dialog(canvas, "LeaderboardMenu", CardSize, UiText.Keyed(LabelKeys.Leaderboard));
        var panel = root.AddComponent<LeaderboardPanel>();

        // Its top is at -142 + 40 + 4 = -98, which leaves 4 between the titles and the first row.
        var header = ui.Node(card, "Header", Place.At(Anchor.TopLeft, width: ColumnWidths.Sum(), height: RowHeight, x: TableLeft, y: FirstRowTop + RowHeight + 4f));
        var headerStyle = TextStyle.Body(24f) with { Color = UiPalette.MenuCardRim };
        Cell(ui, header.Transform, "Place", 0, UiText.Value("#"), headerStyle);
        Cell(ui, header.Transform, "Score", 1, UiText.Keyed(LabelKeys.Score), headerStyle);
        Cell(ui, header.Transform, "Opponent", 2, UiText.Keyed(LabelKeys.LeaderboardOpponent), headerStyle);
        Cell(ui, header.Transform, "EndedBy", 3, UiText.Keyed(LabelKeys.LeaderboardEndedBy), headerStyle);
        Cell(ui, header.Transform, "Date", 4, UiText.Keyed(LabelKeys.LeaderboardDate), headerStyle);
        panel.header = header;

        var rowStyle = TextStyle.Body(24f);
        panel.rows = new LeaderboardRow[Leaderboard.Size];
        for (var i = 0; i < Leaderboard.Size; i++)
        {
            var rowPlace = Place.At(Anchor.TopLeft, width: ColumnWidths.Sum(), height: RowHeight, x: TableLeft, y: FirstRowTop - i * RowHeight);
            // Rows 1, 3, 5 and so on get a striped plate, the others an empty node. Both use the
            // same place, so the cells inside line up either way.
            var rowObject = i % 2 == 0
                ? ui.Plate(card, "Row" + (i + 1), rowPlace, UiPalette.RecordStripe, radius: 8f).GameObject
                : ui.Node(card, "Row" + (i + 1), rowPlace);
            var row = rowObject.AddComponent<LeaderboardRow>();
            var t = rowObject.Transform;
            row.place = Cell(ui, t, "Place", 0, UiText.Value("10"), rowStyle with { Color = UiPalette.MenuCardRim });
            row.score = Cell(ui, t, "Score", 1, UiText.Value("0"), rowStyle);
            row.opponent = Cell(ui, t, "Opponent", 2, UiText.Value("1"), rowStyle);
            // Must start from a keyed text: UiKit.Text adds a tx_LOC only to those, and the row
            // keeps that component rather than the label, so the words change by key and follow
            // the language. A plain value here would leave endedBy null.
            row.endedBy = Cell(ui, t, "EndedBy", 3, UiText.Keyed(LabelKeys.EndedByLeaving), rowStyle).GetComponent<tx_LOC>();
            row.date = Cell(ui, t, "Date", 4, UiText.Value("2000-01-01"), rowStyle);
            panel.rows[i] = row;
        }

        // Lies 290 to 330 below the card's top, across the fourth and fifth rows, so the note and
        // filled rows cannot be read together.
        panel.emptyNote = ui.Text(card, "EmptyNote", UiText.Keyed(LabelKeys.LeaderboardEmpty),
            Place.At(Anchor.Centre, width: CardSize.X - 60f, height: 40f, y: -10f), TextStyle.Body(24f)).GameObject;

        MainMenuScene.CloseButton(ui, card, () =>
        {
            // Hidden first, so onClose runs with the panel already inactive.
            root.SetActive(false);
            onClose();
        });
        return root;
    }

    /// <summary>
    /// Puts one text in the given column of a header or row; column is an index into ColumnWidths,
    /// 0 to 4.
    /// </summary>
    private static Label Cell(UiKit ui, Transform row, string name, int column, UiText text, TextStyle style)
    {
        // The widths of the columns before this one give its left edge: column 3 starts at 70 +
        // 150 + 200 = 420, and column 0 at 0.
        var x = ColumnWidths.Take(column).Sum();
        return ui.Text(row, name, text, Place.At(Anchor.Left, width: ColumnWidths[column], height: RowHeight - 4f, x: x), style);
    }
}
