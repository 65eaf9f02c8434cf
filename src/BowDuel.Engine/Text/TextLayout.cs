namespace BowDuel.Engine.Text;

/// <summary>
/// A text placed glyph by glyph for a left-to-right renderer, in units of the font size, so it is
/// worked out once per text and drawn at any size each frame without looking a glyph up again.
/// Lines break at LF; spaces and tabs move the pen but are not drawn; CR is dropped.
/// </summary>
public sealed class TextLayout
{
    private int[] glyphs = [];
    private float[] xs = [];
    private int[] lines = [];

    /// <summary>Glyphs to draw.</summary>
    public int Count { get; private set; }

    /// <summary>Lines of text, at least one.</summary>
    public int LineCount { get; private set; } = 1;

    /// <summary>Width of the widest line, in units of the font size.</summary>
    public float Width { get; private set; }

    /// <summary>Font glyph index of each drawn glyph.</summary>
    public ReadOnlySpan<int> Glyphs => glyphs.AsSpan(0, Count);

    /// <summary>Left edge of each drawn glyph's pen position from the line's start, in units of the font size.</summary>
    public ReadOnlySpan<float> X => xs.AsSpan(0, Count);

    /// <summary>Line of each drawn glyph, from 0 at the top.</summary>
    public ReadOnlySpan<int> Line => lines.AsSpan(0, Count);

    /// <summary>
    /// Counts the builds: one layout object is laid out again in place when its text changes, so a
    /// drawing cache keyed on the object must also compare this to see new words.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>Lays <paramref name="text"/> out again, reusing the arrays of the last layout where they are big enough.</summary>
    public void Build(ReadOnlySpan<char> text, IGlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        Version++;
        if (glyphs.Length < text.Length)
        {
            glyphs = new int[text.Length];
            xs = new float[text.Length];
            lines = new int[text.Length];
        }
        Count = 0;
        Width = 0f;
        var line = 0;
        var pen = 0f;
        var charsInLine = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var c = rune.Value;
            if (c == '\r') continue;
            if (c == '\n')
            {
                EndLine(pen, charsInLine, metrics.Spacing);
                line++;
                pen = 0f;
                charsInLine = 0;
                continue;
            }
            var glyph = metrics.GlyphOf(c);
            if (c is not (' ' or '\t'))
            {
                glyphs[Count] = glyph;
                xs[Count] = pen;
                lines[Count] = line;
                Count++;
            }
            pen += metrics.AdvanceOf(glyph) + metrics.Spacing;
            charsInLine++;
        }
        EndLine(pen, charsInLine, metrics.Spacing);
        LineCount = line + 1;
    }

    // The gap after a line's last character is not part of its width.
    private void EndLine(float pen, int chars, float spacing) => Width = MathF.Max(Width, chars > 0 ? pen - spacing : 0f);
}
