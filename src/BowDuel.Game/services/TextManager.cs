using BowDuel.Engine.Core;
using BowDuel.Engine.Text;
using BowDuel.Game.Menu;

namespace BowDuel.Game.Services;

/// <summary>
/// Holds one language at a time: a key-to-text table read from "Languages/&lt;name&gt;", kept in
/// the running game's <see cref="TextState"/>, which outlives scene loads, so the game scene's
/// labels read what the menu loaded. The chosen language is remembered under "UsedLanguage". As a
/// component in the menu scene it serves the language buttons (<see cref="SetLanguage"/>); the rest
/// is static and reaches the engine through <see cref="GameWorld.Current"/>.
/// </summary>
public class TextManager : Behaviour
{
    /// <summary>The default language, and the one stored after a failed switch.</summary>
    public const string DefaultLanguage = "local_en";

    /// <summary>The one language whose label texts are shaped (exact, case-sensitive name).</summary>
    public const string ArabicLanguage = "local_ar";

    /// <summary>Folder of the language files among the text resources.</summary>
    public const string LanguageFolder = "Languages/";

    private const string UsedLanguageKey = SaveKeys.UsedLanguage;

    /// <summary>Where a label's argument goes in its text: "+{0} POWER".</summary>
    public const string ArgumentMark = "{0}";

    private const char ArabicIndicZero = '\u0660';

    /// <summary>How labels shape Arabic: no diacritical marks, Arabic-Indic digits.</summary>
    public static readonly ArabicShapingOptions LabelShaping = new(ShowTashkeel: false, ArabicIndicDigits: true);

    /// <summary>The loaded language; absent until the first successful load, then emptied and refilled by each one.</summary>
    public static Dictionary<string, string>? textTable { get => Text.textTable; set => Text.textTable = value; }

    /// <summary>A language load has succeeded; labels localise only while this is set.</summary>
    public static bool setLng { get => Text.setLng; set => Text.setLng = value; }

    /// <summary>The last language loaded is exactly "local_ar".</summary>
    public static bool isArabic { get => Text.isArabic; set => Text.isArabic = value; }

    /// <summary>The settings panel was open when the last switch began.</summary>
    public static bool wasSettingsActive { get => Text.wasSettingsActive; set => Text.wasSettingsActive = value; }

    private static TextState Text => GameState.Current.Text;

    /// <summary>
    /// Picks up the remembered language; a first run, or a remembered file that cannot be read, loads
    /// the default one, so every label shows the language file's words from its first frame.
    /// </summary>
    public static void Init()
    {
        Text.started = true;
        var settings = GameWorld.Current!.Settings;
        var used = settings.GetString(UsedLanguageKey);
        // The start only reads: what it stores is saved with the next save of the game.
        if (used.Length > 0 && Load(used, remember: false)) return;
        settings.SetString(UsedLanguageKey, DefaultLanguage);
        if (used != DefaultLanguage && Load(DefaultLanguage, remember: false)) return;
        setLng = false;
    }

    /// <summary>
    /// Starts the languages (<see cref="Init"/>) unless this game already has, or a table is already
    /// there: the first label that needs a text does it, whichever scene comes first.
    /// </summary>
    public static void EnsureStarted()
    {
        if (!Text.started && textTable == null) Init();
    }

    /// <summary>Language button: switches to <paramref name="lang"/>, or falls back to the default for the next run.</summary>
    public void SetLanguage(string lang)
    {
        var menu = Menu;
        wasSettingsActive = Alive(menu?.SettingsPanel)?.ActiveSelf ?? false;
        Alive(menu?.SettingsPanel)?.SetActive(false);
        Alive(menu?.MainPanel)?.SetActive(false);
        if (LoadLanguage(lang))
        {
            setLng = true;
            return;
        }
        setLng = false;
        Settings.SetString(UsedLanguageKey, DefaultLanguage);
        ShowMenuPanels(menu);
    }

    /// <summary>
    /// Reads "Languages/<paramref name="filename"/>" into the table; true on success. A missing file
    /// (the resources log it) or a malformed one (logged with its name and line) leaves the table,
    /// <see cref="isArabic"/> and the stored language as they were. A null name drops the table.
    /// </summary>
    public static bool LoadLanguage(string? filename) => Load(filename, remember: true);

    // The load; a remembered one stores the name and saves, as a choice does, while the start only reads.
    private static bool Load(string? filename, bool remember)
    {
        var world = GameWorld.Current!;
        if (filename == null)
        {
            world.Log.Debug(LogLines.LanguageDropped);
            textTable = null;
            return false;
        }

        var text = world.Resources.LoadText(LanguageFolder + filename);
        if (text == null) return false;
        Dictionary<string, string> parsed;
        try
        {
            parsed = LanguageFile.Parse(text, filename);
        }
        catch (LanguageFileException ex)
        {
            world.Log.Error($"{ex.Message} The language stays as it was.");
            return false;
        }

        textTable ??= new Dictionary<string, string>(StringComparer.Ordinal);
        isArabic = filename == ArabicLanguage;
        textTable.Clear();
        foreach (var (key, value) in parsed) textTable.Add(key, value);

        // The load has succeeded: raised before the panels come back, so the labels they re-enable take
        // the new language at once (also on the first choice of a fresh install).
        setLng = true;
        var menu = Menu;
        ShowMenuPanels(menu);
        var caption = menu?.SpinCaption;
        // Shaped like every label: raw Arabic would show as separate letters in the wrong order.
        if (caption is { IsDestroyed: false }) caption.Text = LabelText("SPIN");

        if (!remember) return true;
        world.Settings.SetString(UsedLanguageKey, filename);
        world.Settings.Save();
        return true;
    }

    /// <summary>The text for <paramref name="key"/>: the key itself when it is not in the table or its text is empty; null for null.</summary>
    public static string? GetText(string? key)
    {
        if (key == null) return null;
        if (textTable == null || !textTable.TryGetValue(key, out var text) || text.Length == 0) return key;
        return text;
    }

    /// <summary>
    /// What a label shows for <paramref name="key"/> in the loaded language, <paramref name="argument"/>
    /// (a number the words are about) standing for "{0}" in it: shaped when it is Arabic.
    /// </summary>
    public static string LabelText(string key, string argument = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureStarted();
        var text = GetText(key)!;
        if (argument.Length > 0) text = text.Replace(ArgumentMark, argument, StringComparison.Ordinal);
        return isArabic ? ArabicShaper.Shape(text, LabelShaping) : text;
    }

    /// <summary>
    /// A number or other game-written value with its digits as the loaded language writes them: the
    /// Arabic-Indic ones in Arabic (as its shaped words have them), the Latin ones otherwise.
    /// </summary>
    public static string ValueText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        EnsureStarted();
        var (from, to) = isArabic ? ('0', ArabicIndicZero) : (ArabicIndicZero, '0');
        // Damage numbers and counters call this per value: no closure, no enumerator, no copy when nothing changes.
        if (!HasDigitFrom(value, from)) return value;
        return string.Create(value.Length, (value, from, to), static (chars, state) =>
        {
            var (text, first, target) = state;
            for (var i = 0; i < chars.Length; i++)
            {
                var c = text[i];
                chars[i] = IsDigitFrom(c, first) ? (char)(target + (c - first)) : c;
            }
        });
    }

    private static bool HasDigitFrom(string value, char zero)
    {
        foreach (var c in value)
        {
            if (IsDigitFrom(c, zero)) return true;
        }
        return false;
    }

    private static bool IsDigitFrom(char c, char zero) => c >= zero && c <= zero + 9;

    // The menu controller of the menu scene, if it is alive and takes part in switches.
    private static ILanguageMenu? Menu => UIControl.Instance is { IsDestroyed: false } menu ? menu as ILanguageMenu : null;

    private static void ShowMenuPanels(ILanguageMenu? menu)
    {
        Alive(menu?.SettingsPanel)?.SetActive(wasSettingsActive);
        Alive(menu?.MainPanel)?.SetActive(true);
    }

    private static GameObject? Alive(GameObject? panel) => panel is { IsDestroyed: false } ? panel : null;
}
