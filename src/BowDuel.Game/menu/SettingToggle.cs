using BowDuel.Engine.Core;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>One on/off row of the settings panel: a saved 1 or 0 (on unless saved off), shown on its button and turned over by a press.</summary>
public class SettingToggle : Behaviour
{
    /// <summary>Editor data: the saved key (see <see cref="SaveKeys"/>).</summary>
    public string key = "";

    /// <summary>The button's words, "ON" or "OFF" in the loaded language.</summary>
    public tx_LOC? state;

    public bool IsOn => Settings.GetInt(key, 1) != 0;

    public void Toggle()
    {
        Settings.SetInt(key, IsOn ? 0 : 1);
        Settings.Save();
        Show();
    }

    // Read afresh each time the panel opens.
    protected override void OnEnable() => Show();

    private void Show()
    {
        if (state.Exists()) state!.Show(IsOn ? LabelKeys.On : LabelKeys.Off);
    }
}
