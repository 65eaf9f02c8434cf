using BowDuel.Engine.Core;
using BowDuel.Engine.Input;

namespace BowDuel.Game.Menu;

/// <summary>The menu's keys beside the focus and the back key: M switches the sound as the menu's sound button does.</summary>
public class MenuKeys : Behaviour
{
    /// <summary>Editor data: the menu controller with the sound switch.</summary>
    public UIControl? menu;

    protected override void Update()
    {
        // A letter typed into a field is the field's.
        if (Input.WasKeyPressed(Key.M) && menu.Exists() && !TypedField.AnyFocused(World)) menu!.ToggleMusic();
    }
}
