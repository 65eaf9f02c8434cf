/*
 * Builds a debug page with one column per language file, each listing the same keys in the same
 * order so that translations can be compared across. Build reads each file into its own table with
 * ReadLanguage, resolves keys through Display and places the results with AddRow. A file that is
 * missing or fails to parse yields an empty table, so its column still appears, filled with the
 * bare keys.
 */
using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Text;
using BowDuel.Engine.UI;
using BowDuel.Game.Scenes.Ui;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes;

/// <summary>
/// Debug scene: English, Arabic and Spanish side by side, each column read from its language file
/// and set the way a localised label sets it (Arabic shaped, with Arabic-Indic digits). It leaves
/// the loaded language and the stored choice alone.
/// </summary>
public static class LanguageTestScene
{
    public const string Name = "LanguageTest";

    private const float ColumnWidth = 410f;
    private const float ColumnGap = 10f;
    /// <summary>
    /// The heading and twelve sample rows take 13 * 52 = 676 of the panel's 688, so another row
    /// needs a taller panel or a smaller step.
    /// </summary>
    private const float RowHeight = 52f;

    /// <summary>
    /// Each name serves both as the file to load and as the selector in LanguageKey. Build centres
    /// the columns for exactly three entries.
    /// </summary>
    private static readonly string[] Languages = ["local_en", TextManager.ArabicLanguage, "local_es"];

    // The countdown's text stands after its caption, as the wheel shows it.
    private static readonly (string Key, string Suffix, float Size)[] Rows =
    [
        (LabelKeys.OnePlayer, "", 26f),
        (LabelKeys.TwoPlayers, "", 26f),
        (LabelKeys.Shop, "", 26f),
        (LabelKeys.Spin, "", 26f),
        (LabelKeys.DailyReward, "", 26f),
        (LabelKeys.Days[2], "", 26f),
        (LabelKeys.BestScore, "", 26f),
        (LabelKeys.RateQuestion, "", 24f),
        (LabelKeys.NotEnoughCoins, "", 22f),
        (LabelKeys.NextFreeSpin, " 23:59:59", 20f),
        (LabelKeys.TutorialHint, "", 15f),
        (LabelKeys.Loading, "", 26f),
    ];

    public static void Build(GameWorld world)
    {
        using var build = world.BeginBuild();
        var camera = new GameObject(world, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = UiPalette.LanguageTestBackdrop;
        var canvas = new GameObject(world, "Canvas").AddComponent<Canvas>();
        var ui = new UiKit(world);

        for (var column = 0; column < Languages.Length; column++)
        {
            var name = Languages[column];
            var table = ReadLanguage(world, name);
            var arabic = name == TextManager.ArabicLanguage;
            // Column 1 is the middle one: the offsets come out as -420, 0 and 420.
            var place = Place.At(Anchor.Top, width: ColumnWidth, height: 688f, x: (column - 1) * (ColumnWidth + ColumnGap), y: -16f);
            var panel = ui.Plate(canvas.Transform, "Column " + name, place, UiPalette.LanguageSheet, 18f, takesPointer: true).Transform;

            var header = LanguageKey(name);
            // The heading takes row 0, which is why the samples below start at row + 1. It comes
            // from the column's own table, so each language names itself.
            AddRow(ui, panel, 0, Display(table, header, "", arabic), 34f, arabic, UiPalette.LanguageHeading);
            for (var row = 0; row < Rows.Length; row++)
            {
                var (key, suffix, size) = Rows[row];
                AddRow(ui, panel, row + 1, Display(table, key, suffix, arabic), size, arabic, UiPalette.LanguageSample);
            }
        }
    }

    private static string LanguageKey(string name) => name switch
    {
        TextManager.ArabicLanguage => LabelKeys.LanguageArabic,
        "local_es" => LabelKeys.LanguageSpanish,
        "local_fr" => LabelKeys.LanguageFrench,
        _ => LabelKeys.LanguageEnglish,
    };

    private static Dictionary<string, string> ReadLanguage(GameWorld world, string name)
    {
        var text = world.Resources.LoadText(TextManager.LanguageFolder + name);
        // A missing file is not logged; the keys showing in its column are the only sign.
        if (text == null) return new Dictionary<string, string>();
        try
        {
            return LanguageFile.Parse(text, name);
        }
        catch (LanguageFileException ex)
        {
            // Only a parse failure is caught and logged, so one bad file does not stop the other
            // columns.
            world.Log.Error(ex.Message);
            return new Dictionary<string, string>();
        }
    }

    private static string Display(Dictionary<string, string> table, string key, string suffix, bool arabic)
    {
        // An empty translation counts as missing and shows its key. The suffix joins before
        // shaping, so the countdown's digits are shaped with the caption.
        var text = (table.TryGetValue(key, out var found) && found.Length > 0 ? found : key) + suffix;
        return arabic ? ArabicShaper.Shape(text, TextManager.LabelShaping) : text;
    }

    // Each row shows the file's own text, not the loaded language's: a value, not a keyed label.
    private static void AddRow(UiKit ui, Transform panel, int row, string text, float size, bool arabic, Color color) =>
        ui.Text(panel, "Row " + row, UiText.Sample(text), Place.At(Anchor.Top, width: ColumnWidth - 32f, height: RowHeight, y: -14f - row * RowHeight),
            new TextStyle(size) { Color = color, Alignment = arabic ? TextAlignment.Right : TextAlignment.Left, Outline = 0f });
}
