using System.Buffers.Binary;

namespace BowDuel.Engine.Text;

/// <summary>
/// The glyph advances of a TrueType font file, as a font atlas made from it lays text out: each
/// advance is whole pixels at <see cref="FontLook.AtlasSize"/> (the font's ascender to descender
/// being that height), so text is measured without a window exactly as the window draws it.
/// Only what layout needs is read: the horizontal metrics and the Unicode character map.
/// Code points the atlas does not hold, or the font has no glyph for, take the '?' glyph.
/// </summary>
public sealed class TrueTypeMetrics : IGlyphMetrics
{
    private readonly Dictionary<int, int> glyphByCodepoint = new();
    private readonly float[] advances;
    private readonly int fallback;

    /// <param name="font">The font file's bytes.</param>
    /// <exception cref="InvalidDataException">Not a TrueType font, or without the tables or a Unicode map.</exception>
    public TrueTypeMetrics(byte[] font, float spacing = FontLook.SpacingShare)
    {
        ArgumentNullException.ThrowIfNull(font);
        Spacing = spacing;
        var data = font.AsSpan();
        var hhea = Table(data, "hhea");
        var hmtx = Table(data, "hmtx");
        var maxp = Table(data, "maxp");
        var height = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]) - BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (height <= 0) throw new InvalidDataException("The font's ascender and descender leave it no height.");
        var longMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        if (longMetrics == 0 || hmtx.Length < longMetrics * 4) throw new InvalidDataException("The font's horizontal metrics are cut short.");

        // Whole pixels at the atlas size, cut as the atlas maker cuts them; a glyph without an advance
        // of its own (a combining mark) moves the pen by the width of its picture there.
        var scale = FontLook.AtlasSize / (float)height;
        var outlines = Outlines(data, glyphCount);
        advances = new float[glyphCount];
        for (var g = 0; g < glyphCount; g++)
        {
            var advance = (int)(BinaryPrimitives.ReadUInt16BigEndian(hmtx[(Math.Min(g, longMetrics - 1) * 4)..]) * scale);
            if (advance == 0 && outlines[g] is { } box) advance = (int)MathF.Ceiling(box.XMax * scale) - (int)MathF.Floor(box.XMin * scale);
            advances[g] = advance / (float)FontLook.AtlasSize;
        }

        var map = UnicodeMap(Table(data, "cmap"));
        foreach (var codepoint in FontLook.Codepoints())
        {
            // The atlas holds every code point it was made with; one the font cannot draw (no glyph, or
            // an empty one other than the space) gets no picture and no advance there.
            var glyph = map.GetValueOrDefault(codepoint);
            if (glyph <= 0 || glyph >= advances.Length || (outlines[glyph] == null && codepoint != ' '))
            {
                glyphByCodepoint[codepoint] = NoGlyph;
                continue;
            }
            glyphByCodepoint[codepoint] = glyph;
        }
        fallback = glyphByCodepoint.GetValueOrDefault('?', NoGlyph);
    }

    /// <summary>The glyph of a code point the atlas holds but the font does not draw: it takes no room.</summary>
    public const int NoGlyph = -1;

    public float Spacing { get; }

    /// <summary>Reads the font file at <paramref name="path"/>.</summary>
    public static TrueTypeMetrics Load(string path) => new(File.ReadAllBytes(path));

    public int GlyphOf(int codepoint) => glyphByCodepoint.TryGetValue(codepoint, out var glyph) ? glyph : fallback;

    public float AdvanceOf(int glyph) => glyph >= 0 && glyph < advances.Length ? advances[glyph] : 0f;

    /// <summary>Whether the atlas draws <paramref name="codepoint"/> with a glyph of its own (not the stand-in, not nothing).</summary>
    public bool Draws(int codepoint) => glyphByCodepoint.TryGetValue(codepoint, out var glyph) && glyph != NoGlyph;

    // The horizontal extent of each glyph's outline, font units; none for an empty glyph. The location
    // table gives each glyph its data, which opens with the outline's bounding box.
    private static (short XMin, short XMax)?[] Outlines(ReadOnlySpan<byte> font, int glyphCount)
    {
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(Table(font, "head")[50..]) != 0;
        var loca = Table(font, "loca");
        var glyf = Table(font, "glyf");
        var result = new (short, short)?[glyphCount];
        for (var g = 0; g < glyphCount; g++)
        {
            var (from, to) = longOffsets
                ? (BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]), BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4 + 4)..]))
                : (BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2u, BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2 + 2)..]) * 2u);
            if (to <= from || to > glyf.Length) continue;
            var header = glyf[(int)from..];
            result[g] = (BinaryPrimitives.ReadInt16BigEndian(header[2..]), BinaryPrimitives.ReadInt16BigEndian(header[6..]));
        }
        return result;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        if (font.Length < 12) throw new InvalidDataException("Not a TrueType font: too short.");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < count; i++)
        {
            var entry = font.Slice(12 + i * 16, 16);
            if (entry[0] != tag[0] || entry[1] != tag[1] || entry[2] != tag[2] || entry[3] != tag[3]) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset < 0 || length < 0 || offset + length > font.Length) throw new InvalidDataException($"The font's '{tag}' table lies outside the file.");
            return font.Slice(offset, length);
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    // The Unicode BMP subtable (format 4) of the character map: Windows Unicode, else any Unicode one.
    private static Dictionary<int, int> UnicodeMap(ReadOnlySpan<byte> cmap)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + i * 8, 8);
            var platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            if (BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]) != 4) continue;
            if (platform == 3 && encoding == 1) { chosen = offset; break; }
            if (platform == 0 && chosen < 0) chosen = offset;
        }
        if (chosen < 0) throw new InvalidDataException("The font has no Unicode character map.");

        var sub = cmap[chosen..];
        var segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        var ends = sub[14..];
        var starts = sub[(16 + segments * 2)..];
        var deltas = sub[(16 + segments * 4)..];
        var rangeOffsets = sub[(16 + segments * 6)..];
        var map = new Dictionary<int, int>();
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ends[(s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(starts[(s * 2)..]);
            var delta = BinaryPrimitives.ReadInt16BigEndian(deltas[(s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[(s * 2)..]);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the table to the glyph id array.
                    var at = s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(rangeOffsets[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                map[c] = glyph;
            }
        }
        return map;
    }
}
