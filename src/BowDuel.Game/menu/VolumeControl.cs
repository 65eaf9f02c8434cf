using System.Globalization;
using BowDuel.Engine.Core;
using BowDuel.Engine.UI;
using BowDuel.Game.Services;

namespace BowDuel.Game.Menu;

/// <summary>One volume of the settings panel: shown in percent, lowered and raised a step a press, saved and heard at once.</summary>
public class VolumeControl : Behaviour
{
    public SavedCounter? volume;
    public Label? valueText;

    public void Quieter() => Change(-SoundVolumes.Step);

    public void Louder() => Change(SoundVolumes.Step);

    // Read afresh each time the panel opens.
    protected override void OnEnable()
    {
        if (volume != null) Show(SoundVolumes.Read(Settings, volume));
    }

    private void Change(int delta)
    {
        if (volume != null) Show(SoundVolumes.Change(Settings, volume, delta));
    }

    private void Show(int value)
    {
        if (valueText.Exists()) valueText!.Text = value.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
