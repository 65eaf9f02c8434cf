using BowDuel.Engine.Core;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// Puts the loaded language's text for <see cref="STRING"/> on the label of its object each time it
/// is enabled (Arabic shaped for display). Until a language has loaded the label keeps its authored
/// text; a label that cannot be set is logged and left alone.
/// </summary>
public class tx_LOC : Behaviour
{
    /// <summary>Editor data: the key to look up (see <see cref="LabelKeys"/>).</summary>
    public string STRING = "";

    protected override void OnEnable() => Localise();

    /// <summary>Sets the label from the key now; also for a label whose key changed while it was enabled.</summary>
    public void Localise()
    {
        if (!TextManager.setLng) return;
        try
        {
            var text = TextManager.LabelText(STRING);
            var label = GetComponent<Label>() ?? throw new InvalidOperationException($"'{Name}' has no text label to localise.");
            label.Text = text;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Localising '{Name}' (key \"{STRING}\")");
        }
    }
}
