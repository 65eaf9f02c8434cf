using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.UI;

namespace BowDuel.Game.Services;

/// <summary>
/// Keeps the digits of a value label (a score, a price, a countdown) or a world text (a damage number) in the loaded language's style,
/// as its shaped words have them: Arabic-Indic in Arabic, Latin otherwise, whoever writes the number.
/// Restyled when enabled (a language switch re-enables the panels) and after any frame that changed it.
/// </summary>
public class LocalDigits : Behaviour
{
    // The text as last styled: a writer that sets another string is noticed by reference, for free.
    [RuntimeState] private string? styled;
    [RuntimeState] private Label? label;
    [RuntimeState] private TextMesh? mesh;

    protected override void Awake()
    {
        label = GetComponent<Label>();
        mesh = label == null ? GetComponent<TextMesh>() : null;
    }

    protected override void OnEnable() => Restyle(force: true);

    protected override void LateUpdate() => Restyle(force: false);

    private void Restyle(bool force)
    {
        var text = label?.Text ?? mesh?.Text;
        if (text == null || (!force && ReferenceEquals(text, styled))) return;
        styled = TextManager.ValueText(text);
        if (label != null) label.Text = styled;
        else mesh!.Text = styled;
    }
}
