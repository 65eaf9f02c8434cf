using System.Globalization;
using BowDuel.Game.Services;

namespace BowDuel.Game.Scenes.Ui;

/// <summary>
/// What a label built by <see cref="UiKit"/> says. Words have a language key (<see cref="LabelKeys"/>)
/// and nothing else: the language files are their one source, so a label shows the loaded
/// language's text from the moment it is built. A label without a key is a <see cref="Value"/>:
/// numbers, prices and text the game or an ad writes there itself (scores, countdowns, ad texts).
/// </summary>
public readonly record struct UiText
{
    private UiText(string key, string argument, string value, bool verbatim = false)
    {
        Key = key;
        Argument = argument;
        Shown = value;
        IsSample = verbatim;
    }

    /// <summary>The language key; empty for a value.</summary>
    public string Key { get; }

    /// <summary>What stands for "{0}" in the key's text; empty for none.</summary>
    public string Argument { get; }

    /// <summary>The value a label without a key starts with; empty for words.</summary>
    public string Shown { get; }

    public bool HasKey => Key.Length > 0;

    /// <summary>Shown exactly as given, digits and all (<see cref="Sample"/>).</summary>
    public bool IsSample { get; }

    /// <summary>Words: the text of <paramref name="key"/> in the loaded language.</summary>
    public static UiText Keyed(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new UiText(key, "", "");
    }

    /// <summary>Words about a number: the text of <paramref name="key"/>, <paramref name="number"/> standing for its "{0}" ("+{0} POWER").</summary>
    public static UiText Keyed(string key, int number)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new UiText(key, number.ToString(CultureInfo.InvariantCulture), "");
    }

    /// <summary>A number or amount, or text the game or an ad puts there itself (a score, a countdown); its digits follow the language.</summary>
    public static UiText Value(string shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        return new UiText("", "", shown);
    }

    /// <summary>A language file's text shown exactly as given, whatever the loaded language (the language test screen's samples).</summary>
    public static UiText Sample(string shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        return new UiText("", "", shown, verbatim: true);
    }
}
