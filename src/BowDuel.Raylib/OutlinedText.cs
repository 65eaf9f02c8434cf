using BowDuel.Engine.Text;
using Raylib_cs;

namespace BowDuel.Raylib;

/// <summary>One look of an outlined text: the laid-out glyphs, their size and the outline drawn around them (window pixels).</summary>
internal readonly record struct OutlinedText(TextLayout Layout, float Size, float Outline, int Steps, Color OutlineColor, Color Fill)
{
    /// <summary>The layout's build when this look was taken: the same layout object laid out again holds new words.</summary>
    public int LayoutVersion { get; } = Layout.Version;

    /// <summary>Field by field (the colours compared by channel): no boxing, as a record's own equality would.</summary>
    public bool SameAs(in OutlinedText other) =>
        ReferenceEquals(Layout, other.Layout) && LayoutVersion == other.LayoutVersion && Size == other.Size && Outline == other.Outline && Steps == other.Steps
        && Same(OutlineColor, other.OutlineColor) && Same(Fill, other.Fill);

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
