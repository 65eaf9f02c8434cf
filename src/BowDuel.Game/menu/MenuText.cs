using BowDuel.Engine.UI;

namespace BowDuel.Game.Menu;

/// <summary>
/// The one place the menu screens put words on labels. Each label is set from a key and its English
/// text, so switching the menus to the language table later touches only this class.
/// </summary>
public static class MenuText
{
    /// <summary>Sets <paramref name="label"/> to the text of <paramref name="key"/>; English for now.</summary>
    public static void Set(Label label, string key, string english)
    {
        ArgumentNullException.ThrowIfNull(label);
        _ = key;
        label.Text = english;
    }
}
