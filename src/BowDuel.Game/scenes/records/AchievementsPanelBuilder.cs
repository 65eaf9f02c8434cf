/*
 * Builds the achievements dialog still hidden and returns its root, which the caller activates to
 * show it. Build takes the shade, card and title from UiKit.Dialog, puts an AchievementsPanel on
 * the root and hands that component the labels and medals it will need later. Its cells array
 * keeps the order of Achievements.All, so the same index means the same achievement in both.
 * Nothing here reads which achievements have been earned; the layout depends only on how many
 * there are.
 */
using System.Globalization;
using System.Numerics;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Records;
using BowDuel.Game.Scenes.Menu;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Records;

/// <summary>The menu's achievements: a dialog with every achievement in two columns, each a medal with its name and the day it was earned.</summary>
public static class AchievementsPanelBuilder
{
    public static readonly Vector2 CardSize = new(1040f, 620f);

    public static readonly Vector2 CellSize = new(480f, 58f);

    private const int Columns = 2;

    /// <summary>The first row's top, below the title ribbon.</summary>
    private const float FirstRowTop = -92f;

    /// <summary>The name's line height: the longest names fit it in every language.</summary>
    public const float NameSize = 22f;

    /// <param name="onClose">What closing the panel does beyond hiding it (the menu's refresh).</param>
    public static GameObject Build(UiKit ui, Transform canvas, Action onClose)
    {
        var (root, card) = ui.Dialog(canvas, "AchievementsMenu", CardSize, UiText.Keyed(LabelKeys.Achievements));
        var panel = root.AddComponent<AchievementsPanel>();
        var all = Achievements.All;
        // Rounds up, so an odd count gives the first column the extra cell: 7 achievements make (7
        // + 1) / 2 = 4 rows, and index 4 opens the second column. An empty list gives 0 rows, but
        // then the loop that divides by it does not run.
        var rows = (all.Count + Columns - 1) / Columns;
        // Shares the spare width equally between both margins and the gap: (1040 - 960) / 3 is
        // about 26.7, so the columns start at 26.7 and 533.3.
        var left = (CardSize.X - Columns * CellSize.X) / (Columns + 1);
        panel.cells = new AchievementCell[all.Count];
        for (var i = 0; i < all.Count; i++)
        {
            // Down the first column, then the second.
            var column = i / rows;
            var row = i % rows;
            // Rows step down by 64. Eight of them end 598 below the card's top, inside its 620; a
            // ninth would end at 662, past the card.
            var place = Place.At(Anchor.TopLeft, CellSize, x: left + column * (CellSize.X + left), y: FirstRowTop - row * (CellSize.Y + 6f));
            panel.cells[i] = Cell(ui, card, all[i], place);
        }

        var count = all.Count.ToString(CultureInfo.InvariantCulture);
        var counter = ui.Picture(card, "Count", MenuArt.CounterBack, Place.At(Anchor.TopLeft, width: 150f, height: 50f, x: 30f, y: -22f), stretches: true).Transform;
        ui.Picture(counter, "Medal", MenuArt.Glyph(MenuGlyph.Medal, 48), Place.At(Anchor.Left, width: 48f, height: 48f, x: 6f));
        panel.count = ui.Text(counter, "Value", UiText.Value(count + "/" + count), Place.At(Anchor.Left, width: 90f, height: 40f, x: 56f),
            new TextStyle(28f) { Alignment = TextAlignment.Left, Outline = 2f });

        MainMenuScene.CloseButton(ui, card, () =>
        {
            root.SetActive(false);
            onClose();
        });
        return root;
    }

    private static AchievementCell Cell(UiKit ui, Transform card, AchievementDefinition achievement, Place place)
    {
        var plate = ui.Plate(card, achievement.Id, place, UiPalette.RecordStripe, radius: 12f);
        var cell = plate.GameObject.AddComponent<AchievementCell>();
        var t = plate.Transform;
        cell.medal = ui.Picture(t, "Medal", MenuArt.Glyph(MenuGlyph.Medal, 52), Place.At(Anchor.Left, width: 52f, height: 52f, x: 6f));
        // A Number of 0 means the name takes no number, so its key goes in without an argument.
        var name = achievement.Number == 0 ? UiText.Keyed(achievement.NameKey) : UiText.Keyed(achievement.NameKey, achievement.Number);
        var textWidth = CellSize.X - 72f;
        cell.title = ui.Text(t, "Name", name, Place.At(Anchor.TopLeft, width: textWidth, height: 28f, x: 64f, y: -4f),
            TextStyle.Body(NameSize) with { Alignment = TextAlignment.Left });
        // Spans 33 to 55 down the 58 high cell, right under the name's 4 to 32; a taller line for
        // either makes them overlap.
        cell.date = ui.Text(t, "Date", UiText.Value("2000-01-01"), Place.At(Anchor.BottomLeft, width: textWidth, height: 22f, x: 64f, y: 3f),
            TextStyle.Body(18f) with { Alignment = TextAlignment.Left, Color = UiPalette.MenuCardRim });
        return cell;
    }
}
