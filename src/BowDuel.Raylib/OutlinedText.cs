using BowDuel.Engine.Text;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>
/// One look of an outlined text: the laid-out glyphs, their size and the outline drawn around them (window
/// pixels). <see cref="Opacity"/> fades the whole text and is not part of the look: a panel fading in
/// draws its texts' textures fainter instead of making them anew every frame.
/// </summary>
internal readonly record struct OutlinedText(TextLayout Layout, float Size, float Outline, int Steps, Color OutlineColor, Color Fill)
{
    /// <summary>0 to 1; the colours' own alphas are part of the look.</summary>
    public float Opacity { get; init; } = 1f;

    /// <summary>A colour of the look as drawn pass by pass at <see cref="Opacity"/>.</summary>
    public Color Faded(Color c) => Opacity >= 1f ? c : c with { A = (byte)MathF.Round(c.A * Opacity) };

    /// <summary>
    /// The same text with an alpha shared by outline and fill moved into <see cref="Opacity"/>: a text
    /// fading as a whole keeps one texture, drawn fainter.
    /// </summary>
    public OutlinedText Normalised()
    {
        var alpha = Fill.A;
        if (OutlineColor.A != alpha || alpha is 0 or 255) return this;
        return this with { OutlineColor = OutlineColor with { A = 255 }, Fill = Fill with { A = 255 }, Opacity = Opacity * alpha / 255f };
    }

    /// <summary>The same words, colours and outline in proportion, at another size: a texture made for one can stand in for the other, scaled.</summary>
    public bool ScalesTo(in OutlinedText other) =>
        ReferenceEquals(Layout, other.Layout) && LayoutVersion == other.LayoutVersion && Steps == other.Steps && Size > 0f && other.Size > 0f
        && MathF.Abs(Outline / Size - other.Outline / other.Size) < 1e-3f && Same(OutlineColor, other.OutlineColor) && Same(Fill, other.Fill);

    /// <summary>The layout's build when this look was taken: the same layout object laid out again holds new words.</summary>
    public int LayoutVersion { get; } = Layout.Version;

    /// <summary>Field by field (the colours compared by channel): no boxing, as a record's own equality would.</summary>
    public bool SameAs(in OutlinedText other) =>
        ReferenceEquals(Layout, other.Layout) && LayoutVersion == other.LayoutVersion && Size == other.Size && Outline == other.Outline && Steps == other.Steps
        && Same(OutlineColor, other.OutlineColor) && Same(Fill, other.Fill);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
