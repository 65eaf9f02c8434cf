using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// A text label. The string is drawn as given, left to right in string order: right-to-left text
/// arrives already shaped and in display order. Sizes are reference pixels of the canvas.
/// </summary>
public sealed class Label : UiGraphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Line height, reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness, reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}
