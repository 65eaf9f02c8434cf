/*
 * Covers the path of a translated text: LanguageFile parses a file into a table, TextManager loads
 * and looks it up, tx_LOC puts the result on a label, and a language switch refreshes the open
 * menu. The constructor builds a world over a temporary folder with four small language files, and
 * tests that need full or real Arabic texts point world.Resources at the shipped ones instead.
 * TextManager keeps its table and flags in static members, so tests prepare and inspect them
 * directly, while the remembered language name lives in the world's settings. The last tests check
 * the shipped files against LabelKeys and the characters the window font has.
 */
using System.Reflection;
using System.Text;
using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Resources;
using BowDuel.Engine.Storage;
using BowDuel.Engine.Text;
using BowDuel.Engine.UI;
using BowDuel.Game.Menu;
using BowDuel.Game.Services;

namespace BowDuel.Game.Tests;

public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// Two complete entries, each closed by a blank line; used as it stands and again behind a byte
    /// order mark, which must not change the table.
    /// </summary>
    private const string Entry = "msgid \"A\"\nmsgstr \"x\"\n\nmsgid \"B\"\nmsgstr \"y\"\n\n";

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("bowduel-lang-");
    /// <summary>
    /// Receives what the world, its settings and its resources log, so tests can look for a report
    /// after a failed load.
    /// </summary>
    private readonly MemoryLogSink lines = new();
    private readonly GameWorld world;

    /// <summary>
    /// No settings.json is created here, so its existence later proves that something saved.
    /// </summary>
    public LocalisationTests()
    {
        var log = new Log();
        log.AddSink(lines);
        world = new GameWorld(log)
        {
            Settings = new SettingsStore(Path.Combine(dir.FullName, "settings.json"), log),
            Resources = new TextResources(Path.Combine(dir.FullName, "assets"), log),
        };
        Directory.CreateDirectory(Path.Combine(dir.FullName, "assets", "Languages"));
        // EMPTY has a key but no text, for the lookup that must fall back to the key.
        WriteLanguage("local_en", "msgid \"PLAY\"\nmsgstr \"Play\"\n\nmsgid \"SPIN\"\nmsgstr \"SPIN\"\n\nmsgid \"EMPTY\"\nmsgstr \"\"\n\n");
        WriteLanguage("local_es", "msgid \"PLAY\"\nmsgstr \"Jugar\"\n\nmsgid \"SPIN\"\nmsgstr \"GIRAR\"\n\n");
        // Differs from the shaped language's name only in case, and holds Arabic text so that
        // missing shaping can be seen.
        WriteLanguage("local_AR", "msgid \"PLAY\"\nmsgstr \"العب\"\n\n");
        WriteLanguage("local_bad", "msgid \"PLAY\"\nmsgstr \"Uno\"\n\nmsgid \"PLAY\"\nmsgstr \"Dos\"\n\n");
    }

    public void Dispose()
    {
        dir.Delete(recursive: true);
    }

    // ---- The line format ----

    [Theory]
    [InlineData(Entry, "A=x|B=y")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\n\nmsgid \"B\"\nmsgstr \"y\"", "A=x")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\nmsgid \"B\"\nmsgstr \"y\"\n\n", "B=y")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\n\n\nmsgid \"B\"\nmsgstr \"y\"\n\n", "A=|B=y")]
    [InlineData("msgid \"M\"\nmsgstr \"\"\n\nFirst\nSecond\nmsgid \"N\"\nmsgstr \"n\"\n\n", "M=First<LF>Second|N=n")]
    [InlineData("msgid \"A\"\nmsgstr \"one\\ntwo\"\n\n", "A=one\\ntwo")]
    [InlineData("msgid \"A\" \nmsgstr \"x\"\n\n", "A\"=x")]
    [InlineData("msgid \"A\"\nmsgstr \"x\" \n\n", "A=x\"")]
    [InlineData("msgid \"A\"\nmsgstr \" a = b \"c\" \"\n\n", "A= a = b \"c\" ")]
    [InlineData("msgid \"Key With Spaces\"\nmsgstr \"\"\n\n", "Key With Spaces=")]
    [InlineData("msgid \"A\"\n\nmsgid \"B\"\nmsgstr \"y\"\n\n", "A=|B=y")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\n# dropped: it stores the entry\n", "A=x")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\n\n# not a comment: it replaces the text\n", "A=# not a comment: it replaces the text")]
    [InlineData("msgid \"A\"\r\nmsgstr \"x\"\r\n\r\nmsgid \"B\"\r\nmsgstr \"y\"\r\n\r\n", "A=x|B=y")]
    [InlineData("msgid \"A\"\rmsgstr \"x\"\r\rmsgid \"B\"\rmsgstr \"y\"\r\r", "A=x|B=y")]
    [InlineData("\uFEFF" + Entry, "A=x|B=y")]
    [InlineData("msgid \"a\"\nmsgstr \"small\"\n\nmsgid \"A\"\nmsgstr \"big\"\n\n", "A=big|a=small")]
    [InlineData("msgid \"PLAY\"\nmsgstr \"العب\"\n\n", "PLAY=العب")]
    public void Language_file_lines_make_the_table(string file, string expected)
    {
        // The rows pin down when an entry is stored: a line that is not a key line must follow its
        // text line. So B is lost when the file ends right after its text, and A is lost when B's
        // key line follows directly. Lines after the storing one replace the text, which is why a
        // second blank line empties A and First and Second become M's text. The last character of
        // a key or text line is cut as the closing quote, so a space after the quote leaves the
        // quote in the key.
        Assert.Equal(expected, Dump(LanguageFile.Parse(file, "local_test")));
    }

    [Theory]
    [InlineData("", 1, "empty")]
    [InlineData("\nmsgid \"A\"\nmsgstr \"x\"\n\n", 1, "first line must be a key line")]
    [InlineData("msgstr \"x\"\n\n", 1, "first line must be a key line")]
    [InlineData("msgid \"A\"\nmsgstr \"x\"\n\nmsgid \"B\"\nmsgstr \"y\"\n\nmsgid \"A\"\nmsgstr \"z\"\n\n", 7, "\"A\" is stored twice (first from line 1)")]
    [InlineData("msgid \"\nmsgstr \"x\"\n\n", 1, "key line has no closing quote")]
    [InlineData("msgid \"A\"\nmsgstr \"\n\n", 2, "text line has no closing quote")]
    public void A_malformed_file_is_refused_with_its_name_and_line(string file, int line, string problem)
    {
        var error = Assert.Throws<LanguageFileException>(() => LanguageFile.Parse(file, "local_xx"));
        Assert.Equal("local_xx", error.FileName);
        Assert.Equal(line, error.LineNumber);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.StartsWith($"Language file 'local_xx', line {line}: ", error.Message, StringComparison.Ordinal);
    }

    // ---- Lookups and loads ----

    [Theory]
    [InlineData("PLAY", "Play")]
    [InlineData("play", "play")]
    [InlineData("MISSING", "MISSING")]
    [InlineData("EMPTY", "EMPTY")]
    [InlineData("", "")]
    public void A_lookup_gives_the_text_or_else_the_key_itself(string key, string expected)
    {
        // Looked up before any load, so without a table too the key comes back. After the load,
        // "play" still returns itself because keys are case-sensitive, and a null key gives null.
        Assert.Equal(key, TextManager.GetText(key));
        Assert.True(TextManager.LoadLanguage("local_en"));
        Assert.Equal(expected, TextManager.GetText(key));
        Assert.Null(TextManager.GetText(null));
    }

    [Fact]
    public void A_load_fills_the_table_stores_the_name_and_saves()
    {
        Assert.True(TextManager.LoadLanguage("local_es"));

        Assert.Equal("Jugar", TextManager.GetText("PLAY"));
        Assert.False(TextManager.isArabic);
        Assert.Equal("local_es", StoredLanguage());
        // Reads the file rather than the settings object, since only the file shows that the load
        // also saved.
        Assert.Contains("local_es", File.ReadAllText(world.Settings.FilePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("local_bad", "Language file 'local_bad', line 4: key \"PLAY\" is stored twice")]
    [InlineData("local_none", "Text resource 'Languages/local_none' not found")]
    public void A_file_that_cannot_be_read_leaves_the_previous_language_in_place(string name, string report)
    {
        Assert.True(TextManager.LoadLanguage("local_es"));

        Assert.False(TextManager.LoadLanguage(name));

        Assert.Contains(lines.Lines, l => l.Text.Contains(report, StringComparison.Ordinal));
        Assert.Equal("Jugar", TextManager.GetText("PLAY"));
        Assert.Equal("GIRAR", TextManager.GetText("SPIN"));
        Assert.Equal("local_es", StoredLanguage());
    }

    [Fact]
    public void A_null_name_drops_the_table()
    {
        Assert.True(TextManager.LoadLanguage("local_es"));

        // Returns false like a failed load, but unlike one it discards the current table, so
        // lookups fall back to the keys.
        Assert.False(TextManager.LoadLanguage(null));

        Assert.Contains(LogLines.LanguageDropped, lines.At(LogLevel.Debug));
        Assert.Null(TextManager.textTable);
        Assert.Equal("PLAY", TextManager.GetText("PLAY"));
    }

    [Theory]
    [InlineData("", "Play", "local_en")]
    [InlineData("local_none", "Play", "local_en")]
    [InlineData("local_bad", "Play", "local_en")]
    [InlineData("local_es", "Jugar", "local_es")]
    public void Start_loads_the_remembered_language_else_english_and_saves_nothing(string remembered, string play, string stored)
    {
        // SetString changes only the value in memory, so the missing file at the end shows that
        // neither this line nor Init saved.
        if (remembered.Length > 0) world.Settings.SetString("UsedLanguage", remembered);

        TextManager.Init();

        Assert.True(TextManager.setLng);
        Assert.Equal(play, TextManager.GetText("PLAY"));
        // After a fallback the remembered name has become local_en as well, replacing the one that
        // could not be loaded.
        Assert.Equal(stored, StoredLanguage());
        Assert.False(File.Exists(world.Settings.FilePath));
    }

    [Fact]
    public void Without_any_language_file_start_leaves_the_labels_as_they_are()
    {
        // This folder does not exist, so English cannot be loaded either and Init has nothing left
        // to fall back to.
        world.Resources = new TextResources(Path.Combine(dir.FullName, "nothing"), world.Log);

        var label = LocalisedLabel("PLAY", "Authored");

        Assert.False(TextManager.setLng);
        Assert.Equal("Authored", label.Text);
        Assert.Equal("local_en", StoredLanguage());
    }

    // ---- Labels ----

    [Theory]
    [InlineData("", "Play")]
    [InlineData("local_es", "Jugar")]
    [InlineData("local_none", "Play")]
    public void The_first_label_of_a_game_starts_the_languages_and_shows_the_remembered_one(string remembered, string shown)
    {
        if (remembered.Length > 0) world.Settings.SetString("UsedLanguage", remembered);

        // Init is not called here: enabling the first localised label has to run it before the
        // label takes its text.
        var label = LocalisedLabel("PLAY", "Authored");

        Assert.Equal(shown, label.Text);
        Assert.Equal(shown, TextManager.LabelText("PLAY"));
    }

    [Theory]
    [InlineData("local_en", "+5 POWER", "15")]
    [InlineData("local_ar", "\u0665+ \uFE93\uFEEE\uFED7", "\u0661\u0665")]
    public void Arguments_and_values_take_the_languages_digits(string language, string power, string value)
    {
        // The shipped files are needed because the small ones written by the constructor have no
        // entry for ItemPower.
        world.Resources = new TextResources(TextResources.DefaultRoot, world.Log);
        Assert.True(TextManager.LoadLanguage(language));

        // The argument 5 becomes U+0665 in Arabic, and it comes first in the string because the
        // shaped text is stored in the order it is drawn.
        Assert.Equal(power, TextManager.LabelText(LabelKeys.ItemPower, "5"));
        Assert.Equal(value, TextManager.ValueText("15"));
        // Digits are converted both ways: Arabic-Indic input becomes 15 under local_en and stays
        // as it is under local_ar.
        Assert.Equal(value, TextManager.ValueText("\u0661\u0665"));
    }

    [Theory]
    [InlineData("local_ar", true)]
    [InlineData("local_AR", false)]
    public void Only_the_file_named_exactly_local_ar_is_shaped(string name, bool shaped)
    {
        // The temporary folder has no local_ar, so that row needs the shipped files, while
        // local_AR is read from the folder.
        if (shaped) world.Resources = new TextResources(TextResources.DefaultRoot, world.Log);
        Assert.True(TextManager.LoadLanguage(name));
        // Raised by hand because this test loads the language without TextManager.Init, which sets
        // the flag when it succeeds.
        TextManager.setLng = true;
        var label = LocalisedLabel("PLAY", "Authored");

        var text = TextManager.GetText("PLAY")!;
        Assert.Equal(shaped, TextManager.isArabic);
        Assert.Equal(shaped ? ArabicShaper.Shape(text, TextManager.LabelShaping) : text, label.Text);
    }

    /// <summary>
    /// Days is indexed from 0, so Days[2] is the text with the number 3.
    /// </summary>
    [Fact]
    public void Arabic_labels_are_joined_right_to_left_with_arabic_indic_digits()
    {
        world.Resources = new TextResources(TextResources.DefaultRoot, world.Log);
        Assert.True(TextManager.LoadLanguage("local_ar"));
        TextManager.setLng = true;

        // "اليوم 3": the digit comes first on screen, as ٣, then the word reversed in joined forms.
        Assert.Equal("\u0663 \uFEE1\uFEEE\uFEF4\uFEDF\uFE8D", LocalisedLabel(LabelKeys.Days[2], "").Text);
        // "نعم": noon initial, ain medial, meem final, drawn from the right.
        Assert.Equal("\uFEE2\uFECC\uFEE7", LocalisedLabel(LabelKeys.Yes, "").Text);
    }

    [Fact]
    public void A_label_that_cannot_be_set_is_logged_and_keeps_its_text()
    {
        Assert.True(TextManager.LoadLanguage("local_en"));
        TextManager.setLng = true;
        var bare = new GameObject(world, "NoLabel");
        // Kept inactive until STRING is set, because localising runs on enabling. The object has
        // no Label, so enabling it must log an error instead of throwing.
        bare.SetActive(false);
        bare.AddComponent<tx_LOC>().STRING = "PLAY";
        bare.SetActive(true);
        var nullKey = LocalisedLabel(null!, "Authored");

        Assert.Equal("Authored", nullKey.Text);
        Assert.Contains(lines.At(LogLevel.Error), l => l.StartsWith("Localising 'NoLabel' (key \"PLAY\")", StringComparison.Ordinal));
        // One error comes from the object without a label and one from the null key; a third would
        // mean a failure was reported twice.
        Assert.Equal(2, lines.At(LogLevel.Error).Count);
    }

    // ---- Switching in the menu ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switch_refreshes_the_menu_labels_and_restores_the_open_panels(bool settingsOpen)
    {
        Assert.True(TextManager.LoadLanguage("local_en"));
        TextManager.setLng = true;
        var menu = Menu();
        // Set before the labels are made: a label under a closed panel is not active in the
        // hierarchy, so it does not localise itself when created.
        menu.TestSettings.SetActive(settingsOpen);
        var onMain = LocalisedLabel("PLAY", "Authored", menu.TestMain.Transform);
        var onSettings = LocalisedLabel("PLAY", "Authored", menu.TestSettings.Transform);

        Switcher().SetLanguage("local_es");

        Assert.True(TextManager.setLng);
        // The switch records here whether the settings panel was open, so that it can put the
        // panel back in that state after the refresh.
        Assert.True(TextManager.wasSettingsActive == settingsOpen);
        Assert.Equal(settingsOpen, menu.TestSettings.ActiveSelf);
        Assert.True(menu.TestMain.ActiveSelf);
        Assert.Equal("Jugar", onMain.Text);
        // With the panel closed throughout, its label was never enabled and still shows the
        // authored text; it gets its translation only when the panel opens.
        Assert.Equal(settingsOpen ? "Jugar" : "Authored", onSettings.Text);
        // The caption has no tx_LOC, so the switch has to write the SPIN text to it directly
        // through ILanguageMenu.
        Assert.Equal("GIRAR", menu.TestCaption.Text);
        Assert.Equal("local_es", StoredLanguage());
    }

    [Fact]
    public void The_first_switch_of_a_fresh_install_changes_the_labels_at_once()
    {
        var menu = Menu();
        // Nothing is loaded or remembered yet, so creating this label starts the languages in
        // English. The switch must then replace a text that is already on screen.
        var onMain = LocalisedLabel("PLAY", "Authored", menu.TestMain.Transform);

        Switcher().SetLanguage("local_es");

        Assert.True(TextManager.setLng);
        Assert.Equal("Jugar", onMain.Text);
        Assert.Equal("GIRAR", menu.TestCaption.Text);
    }

    [Theory]
    [InlineData("local_none")]
    [InlineData("local_bad")]
    public void A_failed_switch_shows_the_menu_again_and_falls_back_to_english_for_the_next_run(string name)
    {
        Assert.True(TextManager.LoadLanguage("local_es"));
        TextManager.setLng = true;
        var menu = Menu();
        var onMain = LocalisedLabel("PLAY", "Authored", menu.TestMain.Transform);

        Switcher().SetLanguage(name);

        Assert.False(TextManager.setLng);
        Assert.True(menu.TestMain.ActiveSelf);
        Assert.True(menu.TestSettings.ActiveSelf);
        Assert.Equal("Jugar", onMain.Text);
        Assert.Equal("Jugar", TextManager.GetText("PLAY"));
        // A failed switch differs from a failed LoadLanguage, which leaves the stored name alone:
        // the table in use stays Spanish, but the next start will load English.
        Assert.Equal("local_en", StoredLanguage());
    }

    [Fact]
    public void The_spin_caption_takes_the_arabic_text_shaped_like_every_label()
    {
        world.Resources = new TextResources(TextResources.DefaultRoot, world.Log);
        var menu = Menu();

        Switcher().SetLanguage("local_ar");

        Assert.True(TextManager.isArabic);
        Assert.Equal(ArabicShaper.Shape(TextManager.GetText(LabelKeys.Spin)!, TextManager.LabelShaping), menu.TestCaption.Text);
        // Guards the comparison above, which would also pass if shaping returned the text
        // unchanged.
        Assert.NotEqual(TextManager.GetText(LabelKeys.Spin), menu.TestCaption.Text);
    }

    // ---- The shipped language files ----

    public static TheoryData<string> ShippedLanguages => new() { "local_en", "local_ar", "local_es", "local_fr" };

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_shipped_language_has_a_text_for_every_label_key_and_no_other(string name)
    {
        var table = ShippedTable(name);

        // Comparing sorted keys catches both a missing and a surplus one. AllLabelKeys reads the
        // public static fields by reflection, so a new field in LabelKeys must be a string
        // constant or a sequence of strings, or its casts throw.
        Assert.Equal(AllLabelKeys().Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        Assert.All(table, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), e.Key));
        // Spaces at either end of a text fail here, since the parser keeps whatever stands between
        // the quotes.
        Assert.All(table, e => Assert.Equal(e.Value.Trim(), e.Value));
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_shipped_text_draws_with_the_window_font(string name)
    {
        foreach (var (key, text) in ShippedTable(name))
        {
            // Arabic has to be shaped before the check, because the file holds base letters and
            // the font range has only their joined forms.
            var drawn = name == TextManager.ArabicLanguage ? ArabicShaper.Shape(text, TextManager.LabelShaping) : text;
            // The codepoints the window's font is loaded with; base Arabic letters must have been joined.
            var outside = drawn.Where(c => !(c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF' or '\u2026'
                or >= '\u0660' and <= '\u0669' or '\u060C' or '\u061F' or '\u0640' or >= '\uFE70' and <= '\uFEFC'));
            // Lists the offending characters as hexadecimal codepoints, for example 20AC for a
            // euro sign, since they might not be readable in the test output.
            Assert.True(!outside.Any(), $"{name} {key}: {string.Join(" ", outside.Select(c => ((int)c).ToString("X4")))}");
        }
    }

    [Fact]
    public void Arabic_texts_are_arabic_apart_from_the_game_name()
    {
        foreach (var (key, text) in ShippedTable("local_ar"))
        {
            if (key == LabelKeys.Title) continue;
            // One base letter is enough, so digits, signs and Latin characters may stand beside
            // it. The texts are checked unshaped, as joined forms lie outside this range.
            Assert.True(text.Any(c => c is >= '\u0621' and <= '\u064A'), key);
        }
    }

    // ---- Helpers ----

    /// <summary>Every key <see cref="LabelKeys"/> names: its constants and its lists of keys by item.</summary>
    internal static HashSet<string> AllLabelKeys() =>
        typeof(LabelKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .SelectMany(f => f.IsLiteral ? [(string)f.GetRawConstantValue()!] : (IEnumerable<string>)f.GetValue(null)!)
            .ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Parses the file directly, without TextManager, so a malformed shipped file fails the test
    /// with its name and line instead of being logged and passed over.
    /// </summary>
    private static Dictionary<string, string> ShippedTable(string name) =>
        LanguageFile.Parse(File.ReadAllText(Path.Combine(TextResources.DefaultRoot, "Languages", name + ".txt")), name);

    /// <summary>
    /// Written as UTF-8 without a byte order mark; the parser's handling of a mark is tested
    /// separately with a string.
    /// </summary>
    private void WriteLanguage(string name, string text) =>
        File.WriteAllText(Path.Combine(dir.FullName, "assets", "Languages", name + ".txt"), text, new UTF8Encoding(false));

    /// <summary>
    /// Reads the value held in memory, which can differ from the file when nothing has saved yet.
    /// </summary>
    private string StoredLanguage() => world.Settings.GetString("UsedLanguage");

    /// <summary>
    /// Makes a label as a scene would have it. The object is inactive while its components,
    /// authored text and key are set, because the final SetActive(true) is what triggers localising
    /// and would otherwise find no key. Under an inactive parent that step does nothing until the
    /// parent is shown.
    /// </summary>
    private Label LocalisedLabel(string key, string authored, Transform? parent = null)
    {
        var obj = new GameObject(world, "Label " + key);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        label.Text = authored;
        obj.AddComponent<tx_LOC>().STRING = key;
        obj.SetActive(true);
        return label;
    }

    private static void Reenable(Label label)
    {
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
    }

    /// <summary>
    /// SetLanguage is an instance method, so a switch needs a component in the world even though
    /// the table and flags are static.
    /// </summary>
    private TextManager Switcher() => new GameObject(world, "TextManager").AddComponent<TextManager>();

    private LanguageMenu Menu()
    {
        // Never woken: only its panels take part, not the menu's own start-up.
        var holder = new GameObject(world, "MenuController");
        holder.SetActive(false);
        var menu = holder.AddComponent<LanguageMenu>();
        menu.TestSettings = new GameObject(world, "SettingsPanel");
        menu.TestMain = new GameObject(world, "MainMenuPanel");
        menu.TestCaption = new GameObject(world, "SpinCaption").AddComponent<Label>();
        menu.TestCaption.Text = "SPIN?";
        // Set by hand because the holder stays inactive. Switcher is given no menu, so the switch
        // finds the panels and caption through this static, and Menu has to run before
        // SetLanguage.
        UIControl.Instance = menu;
        return menu;
    }

    /// <summary>
    /// Sorts by ordinal key order, so that A comes before a and the result does not depend on the
    /// dictionary's order. Real line feeds show as &lt;LF&gt;, which sets them apart from a
    /// backslash and n kept literally in a text.
    /// </summary>
    private static string Dump(Dictionary<string, string> table) =>
        string.Join("|", table.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => $"{e.Key}={e.Value.Replace("\n", "<LF>")}"));

    /// <summary>The main menu's side of a switch, with panels of the test's own.</summary>
    private sealed class LanguageMenu : UIControl, ILanguageMenu
    {
        public GameObject TestSettings = null!;
        public GameObject TestMain = null!;
        public Label TestCaption = null!;

        /// <summary>
        /// These explicit members expose the test's own panels to code that sees the menu as
        /// ILanguageMenu. They return null until Menu has filled the fields.
        /// </summary>
        GameObject? ILanguageMenu.SettingsPanel => TestSettings;
        GameObject? ILanguageMenu.MainPanel => TestMain;
        Label? ILanguageMenu.SpinCaption => TestCaption;
    }
}
