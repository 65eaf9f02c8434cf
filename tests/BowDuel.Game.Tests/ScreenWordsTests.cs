/*
 * Checks the words the game shows by walking the menu and game screens through ScreenWalk, once
 * per screen and language pair. The theory methods collect faults in a list and assert at the end,
 * so one run reports all bad texts of a screen together. Keys are held against the parsed language
 * files, sizes against metrics of a real font, digits against patterns. A separate fact starts the
 * menu twice on one settings store and compares the labels.
 */
using System.Text.RegularExpressions;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Resources;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Text;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

/// <summary>Every screen in every language: its words come from the language files, fit their boxes, and write digits one way.</summary>
public sealed partial class ScreenWordsTests
{
    /// <summary>
    /// Parsed once, when the class is first used, and shared by the cases; a language file that
    /// can't be read fails them all, not just its own language.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> Files = ScreenWalk.Languages.ToDictionary(
        l => l, l => LanguageFile.Parse(File.ReadAllText(Path.Combine(TextResources.DefaultRoot, "Languages", l + ".txt")), l));

    public static TheoryData<string, string> Screens => ScreenWalk.EveryScreenInEveryLanguage();

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_has_a_key_of_every_language_file_and_shows_it_or_is_a_value(string screen, string language)
    {
        var faults = new List<string>();
        foreach (var text in ScreenWalk.Of(screen, language))
        {
            if (text.Keys.Length == 0)
            {
                // A text without a key passes only as a value, and a value may not smuggle in
                // untranslated words: "250" or "x2" is fine, "250 coins" is a fault. Ad content is
                // exempt from the word check.
                if (!text.IsValue) faults.Add($"{text.Path}: \"{text.Texts[0]}\" has no key");
                else if (!text.IsAdContent && Words().IsMatch(text.Texts[0])) faults.Add($"{text.Path}: value \"{text.Texts[0]}\" holds words");
                continue;
            }
            foreach (var key in text.Keys)
            {
                // The key is looked up in all files, not just the one for the language under test,
                // so a key missing from two files gives two faults here.
                faults.AddRange(Files.Where(f => !f.Value.ContainsKey(key)).Select(f => $"{text.Path}: key {key} missing from {f.Key}"));
            }
            if (text.Shown != null && text.Shown != text.Texts[0]) faults.Add($"{text.Path}: shows \"{text.Shown}\", not its key's \"{text.Texts[0]}\"");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_label_text_fits_its_box_at_1280x720(string screen, string language)
    {
        var font = UiFont();
        var layout = new TextLayout();
        var faults = new List<string>();
        foreach (var text in ScreenWalk.Of(screen, language))
        {
            if (text.Box is not { } box) continue;
            foreach (var shown in text.Texts)
            {
                layout.Build(shown, font);
                // The outline is ink too: it stands out of the glyphs on both sides.
                var width = layout.Width * text.Size + 2f * text.Outline;
                // Line gaps lie only between lines: one line at size 30 is 30 high, two lines are
                // 60 plus one gap.
                var height = text.Size * layout.LineCount + FontLook.LineGap * (layout.LineCount - 1);
                // Half a unit of overhang is tolerated, so rounding in the font sums doesn't fail
                // a text that just fits.
                if (width > box.X + 0.5f || height > box.Y + 0.5f)
                {
                    faults.Add(FormattableString.Invariant($"{text.Path}: \"{shown}\" is {width:0}x{height:0} in a {box.X:0}x{box.Y:0} box"));
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_screen_writes_its_digits_one_way_arabic_indic_in_arabic(string screen, string language)
    {
        // The pattern is for the digits that must not appear: 0-9 in Arabic, Arabic-Indic ones in
        // the other languages.
        var other = language == TextManager.ArabicLanguage ? LatinDigit() : ArabicIndicDigit();
        var faults = ScreenWalk.Of(screen, language)
            .Where(t => t.Shown != null && other.IsMatch(t.Shown))
            .Select(t => $"{t.Path}: \"{t.Shown}\"")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_menu_reads_the_same_on_a_first_launch_and_on_every_later_one()
    {
        var settings = SettingsStore.InMemory(new Log());

        // Both launches share one store, so the second sees whatever the first saved. KeyedTexts
        // disposes its world before it returns, so the two never run side by side.
        var first = KeyedTexts(settings);
        var later = KeyedTexts(settings);

        Assert.Equal(first, later);
        // Equality alone would also hold for two launches that are wrong in the same way; this
        // pins one caption.
        Assert.Equal("ONE PLAYER", first["MainMenuUI/MainMenu/OnePlayerButton/Caption"]);
    }

    // What every keyed label of one launch of the menu says, by its path.
    private static Dictionary<string, string> KeyedTexts(SettingsStore settings)
    {
        using var app = new MenuWorld(settings: settings);
        app.Step(2);
        return app.World.AllComponents.OfType<Label>()
            .Where(l => l.GetComponent<tx_LOC>() != null)
            .ToDictionary(l => ScreenWalk.PathOf(l.GameObject), l => l.Text);
    }

    private static TrueTypeMetrics UiFont()
    {
        var path = FontLook.FindFile();
        // The font comes from the machine, so without it the size test is skipped and not failed.
        Assert.SkipWhen(path == null, $"no {FontLook.FileName} on this machine (install fonts-dejavu-core)");
        return TrueTypeMetrics.Load(path!);
    }

    /// <summary>
    /// Two letters in a row, of any script, count as a word; a lone letter, as in "x2", doesn't.
    /// </summary>
    [GeneratedRegex(@"\p{L}{2,}")]
    private static partial Regex Words();

    [GeneratedRegex("[0-9]")]
    private static partial Regex LatinDigit();

    [GeneratedRegex("[\u0660-\u0669]")]
    private static partial Regex ArabicIndicDigit();
}
