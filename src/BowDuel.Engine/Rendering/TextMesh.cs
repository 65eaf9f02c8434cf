using BowDuel.Engine.Core;
using BowDuel.Engine.Text;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Text placed in the world (banners over archers): centred on its object, sized in world units
/// and scaled with the object's world scale, so an animated scale makes it pop. The backend draws
/// world text above the world's sprites and below the UI. At most
/// <see cref="TextLayoutCache.MaxLength"/> characters are drawn.
/// </summary>
public sealed class TextMesh : Renderer
{
    // Each copy lays out its own text.
    [RuntimeState] private TextLayoutCache? layout;

    public string Text { get; set; } = "";

    /// <summary>Line height in world units at scale 1.</summary>
    public float Size { get; set; } = 0.6f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text is drawn from its object's position, world units: a look only (a number that rises).</summary>
    public System.Numerics.Vector2 DrawOffset { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a share of the line height; 0 draws none.</summary>
    public float Outline { get; set; } = 0.06f;

    /// <summary>The text laid out in <paramref name="font"/>; worked out again only when the text or the font changed.</summary>
    public TextLayout Layout(IGlyphMetrics font) => (layout ??= new TextLayoutCache()).Get(Text, font, this);
}
