namespace BowDuel.Engine.Text;

/// <summary>The glyphs of the font a backend draws text with, as far as laying text out needs them.</summary>
public interface IGlyphMetrics
{
    /// <summary>Index of the glyph drawn for a code point; a font without one answers its stand-in glyph.</summary>
    int GlyphOf(int codepoint);

    /// <summary>How far the pen moves past the glyph, in units of the font size.</summary>
    float AdvanceOf(int glyph);

    /// <summary>Extra gap after every character, in units of the font size.</summary>
    float Spacing { get; }
}
