using System.Numerics;
using BowDuel.Engine.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Raylib;

/// <summary>
/// A loaded font's glyphs, copied out once: the engine lays text out with them, and a laid-out text
/// is drawn here glyph by glyph from the font's texture, as Raylib's own text drawing places them
/// but without its search for every character's glyph, every frame.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics
{
    /// <summary>Pixels between two lines, Raylib's own default.</summary>
    public const float LineGap = FontLook.LineGap;

    /// <summary>Gap after every character as a share of the font size (the look the labels were tuned with).</summary>
    public const float SpacingShare = FontLook.SpacingShare;

    private readonly Font font;
    private readonly Dictionary<int, int> glyphByCodepoint = new();
    private readonly Rectangle[] sources;
    private readonly Vector2[] offsets;
    private readonly float[] advances;
    private readonly int fallback;

    public FontAtlas(Font font)
    {
        this.font = font;
        var count = font.GlyphCount;
        sources = new Rectangle[count];
        offsets = new Vector2[count];
        advances = new float[count];
        var pad = (float)font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            glyphByCodepoint.TryAdd(glyph.Value, i);
            sources[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
            offsets[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
            advances[i] = (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) / (float)font.BaseSize;
        }
        fallback = glyphByCodepoint.GetValueOrDefault('?', 0);
    }

    public float Spacing => SpacingShare;

    public int GlyphOf(int codepoint) => glyphByCodepoint.TryGetValue(codepoint, out var index) ? index : fallback;

    public float AdvanceOf(int glyph) => advances[glyph];

    /// <summary>Size of the text drawn at <paramref name="size"/> pixels a line, pixels.</summary>
    public static Vector2 Measure(TextLayout layout, float size) =>
        new(layout.Width * size, size * layout.LineCount + LineGap * (layout.LineCount - 1));

    /// <summary>Draws the text with its top-left at <paramref name="topLeft"/>, window pixels.</summary>
    public void Draw(TextLayout layout, Vector2 topLeft, float size, Color tint)
    {
        var scale = size / font.BaseSize;
        var glyphs = layout.Glyphs;
        var xs = layout.X;
        var lines = layout.Line;
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var source = sources[g];
            var at = new Vector2(topLeft.X + xs[i] * size, topLeft.Y + lines[i] * (size + LineGap)) + offsets[g] * scale;
            RL.DrawTexturePro(font.Texture, source, new Rectangle(at.X, at.Y, source.Width * scale, source.Height * scale), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>
    /// Draws the text turned by <paramref name="degrees"/> (clockwise on the window) about
    /// <paramref name="pivot"/>, which sits <paramref name="origin"/> from the text's top-left.
    /// </summary>
    public void DrawTurned(TextLayout layout, Vector2 pivot, Vector2 origin, float degrees, float size, Color tint)
    {
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-origin.X, -origin.Y, 0f);
        Draw(layout, Vector2.Zero, size, tint);
        Rlgl.PopMatrix();
    }
}
