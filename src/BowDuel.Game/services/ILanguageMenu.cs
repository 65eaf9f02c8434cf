using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// What a language switch needs of the main menu. <see cref="TextManager"/> finds it as
/// <c>UIControl.Instance</c>, so the menu controller implements it over its own fields: the switch
/// hides both panels, loads, then shows them again, and re-enabling them makes every
/// <see cref="tx_LOC"/> below them read its text anew.
/// </summary>
public interface ILanguageMenu
{
    /// <summary>The settings panel (the menu's <c>settingsMenu</c>); shown again only if it was open.</summary>
    GameObject? SettingsPanel { get; }

    /// <summary>The main menu panel (the menu's <c>mainMenu</c>); always shown again.</summary>
    GameObject? MainPanel { get; }

    /// <summary>The wheel's caption on the menu (<c>spinTextToTranslate</c>), set straight to the "SPIN" text.</summary>
    Label? SpinCaption { get; }
}
