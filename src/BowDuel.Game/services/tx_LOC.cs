using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// Puts the loaded language's text for <see cref="STRING"/> on the label (or world text) of its
/// object each time it is enabled (Arabic shaped for display). Should no language load at all, the
/// text stays as it is; one that cannot be set is logged and left alone.
/// </summary>
public class tx_LOC : Behaviour
{
    /// <summary>Editor data: the key to look up (see <see cref="LabelKeys"/>).</summary>
    public string STRING = "";

    /// <summary>Editor data: what stands for "{0}" in the key's text (a number the words are about); empty for none.</summary>
    public string argument = "";

    protected override void OnEnable() => Localise();

    /// <summary>Shows another key's text now: for the labels whose words the game chooses (a verdict, a countdown).</summary>
    public void Show(string key, string withArgument = "")
    {
        STRING = key;
        argument = withArgument;
        Localise();
    }

    /// <summary>Sets the text from the key now; also for a label whose key changed while it was enabled.</summary>
    public void Localise()
    {
        TextManager.EnsureStarted();
        if (!TextManager.setLng) return;
        try
        {
            var text = TextManager.LabelText(STRING, argument);
            if (GetComponent<Label>() is { } label) label.Text = text;
            else if (GetComponent<TextMesh>() is { } mesh) mesh.Text = text;
            else throw new InvalidOperationException($"'{Name}' has no text label to localise.");
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Localising '{Name}' (key \"{STRING}\")");
        }
    }
}
