using BowDuel.Engine.Core;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Text;

namespace BowDuel.Engine.UI;

/// <summary>
/// A text label. The string is drawn as given, left to right in string order: right-to-left text
/// arrives already shaped and in display order. Sizes are reference pixels of the canvas. At most
/// <see cref="TextLayoutCache.MaxLength"/> characters are drawn.
/// </summary>
public sealed class Label : UiGraphic
{
    // Each copy lays out its own text.
    [RuntimeState] private TextLayoutCache? layout;

    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>
    /// Drawn in place of <see cref="Text"/> while set: a counter on its way to the value the text holds.
    /// Null draws the text.
    /// </summary>
    public string? ShownText { get; set; }

    /// <summary>What is drawn this frame.</summary>
    public string DrawnText => ShownText ?? Text;

    /// <summary>Line height, reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness, reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The drawn text laid out in <paramref name="font"/>; worked out again only when the text or the font changed.</summary>
    public TextLayout Layout(IGlyphMetrics font) => (layout ??= new TextLayoutCache()).Get(DrawnText, font, this);
}
