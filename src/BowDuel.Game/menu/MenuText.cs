using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>
/// The one place the menu screens put words on labels: the English text as authored, and, for a
/// label with a key of <see cref="LabelKeys"/>, a <see cref="tx_LOC"/> that shows the chosen language's text.
/// </summary>
public static class MenuText
{
    /// <summary>Sets <paramref name="label"/> to <paramref name="english"/>; an empty <paramref name="key"/> keeps it untranslated (numbers, names).</summary>
    public static void Set(Label label, string key, string english)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Text = english;
        if (key.Length > 0) label.GameObject.AddComponent<tx_LOC>().STRING = key;
    }
}
