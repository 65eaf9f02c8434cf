using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// What a label built by <see cref="UiKit"/> says: the text it shows as built and the language key
/// (<see cref="LabelKeys"/>) that gives it the chosen language's text. A label without a key says so
/// by how it is made: <see cref="Value"/> for what is not words to translate (numbers, prices, and
/// text the game puts there itself: scores, countdowns, ad texts, a language file's samples),
/// <see cref="Untranslated"/> for fixed words that have no key yet.
/// </summary>
public readonly record struct UiText
{
    private UiText(string key, string shown)
    {
        Key = key;
        Shown = shown;
    }

    /// <summary>The language key; empty for a label without one.</summary>
    public string Key { get; }

    /// <summary>The text as built: the English words, or the value a label starts with.</summary>
    public string Shown { get; }

    public bool HasKey => Key.Length > 0;

    /// <summary>Words with their language key; <paramref name="english"/> shows until a language has loaded.</summary>
    public static UiText Keyed(string key, string english)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new UiText(key, english);
    }

    /// <summary>A number or amount, or text the game puts there itself (a score, a countdown); <paramref name="shown"/> shows until it does.</summary>
    public static UiText Value(string shown) => new("", shown);

    /// <summary>Fixed words that have no language key yet: they show in English in every language.</summary>
    public static UiText Untranslated(string english) => new("", english);
}
