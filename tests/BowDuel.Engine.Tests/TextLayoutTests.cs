/*
 * Checks how text becomes placed glyphs, and that labels redo this work only when their text or
 * font changes. CountingFont gives fixed advances, so widths can be worked out by hand, and it
 * counts glyph look-ups, which measure layout work: a reused layout adds none. The label tests
 * call Layout many times, as a drawing loop would, then compare look-ups, versions and logged
 * warnings.
 */
using BowDuel.Engine.Diagnostics;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Text;
using BowDuel.Engine.UI;

namespace BowDuel.Engine.Tests;

public class TextLayoutTests
{
    private const int Max = TextLayoutCache.MaxLength;

    /// <summary>
    /// In "a b" the space is not drawn but still advances, so b starts at 2 * (0.5 + 0.1) = 1.2 and
    /// the width is 3 * 0.5 + 2 * 0.1 = 1.7. With two lines the wider one counts: 2.3 for "ab c"
    /// against 1.6 for "Wb". The line break pair makes one new line, and the surrogate pair one
    /// glyph.
    /// </summary>
    [Theory]
    // Advances: 'W' 1, anything else 0.5, plus 0.1 after every character but a line's last.
    [InlineData("ab", 2, 1, 1.1f, 0.6f)]
    [InlineData("a b", 2, 1, 1.7f, 1.2f)]
    [InlineData("Wb\r\nab c", 5, 2, 2.3f, 1.1f)]
    [InlineData("\U0001F600x", 2, 1, 1.1f, 0.6f)]
    [InlineData("", 0, 1, 0f, 0f)]
    public void Text_is_placed_glyph_by_glyph_in_units_of_the_font_size(string text, int drawn, int lines, float width, float secondX)
    {
        var layout = new TextLayout();

        layout.Build(text, new CountingFont());

        Assert.Equal(drawn, layout.Count);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(width, layout.Width, 4);
        if (drawn > 1) Assert.Equal(secondX, layout.X[1], 4);
        // Line indices start at 0, so the last glyph's line is one less than the line count; empty
        // text has no last glyph to ask.
        Assert.Equal(lines - 1, drawn > 0 ? layout.Line[^1] : 0);
    }

    [Fact]
    public void A_label_is_laid_out_once_and_again_only_when_its_text_or_font_changes()
    {
        var (label, _) = NewLabel("Play now");
        var font = new CountingFont();

        for (var frame = 0; frame < 60; frame++) label.Layout(font);
        // Eight characters, the space included, looked up once over all 60 calls.
        Assert.Equal(8, font.Lookups);
        var version = label.Layout(font).Version;

        label.Text = new string("Play now".ToCharArray()); // same words, another string
        label.Layout(font);
        Assert.Equal(8, font.Lookups);
        Assert.Equal(version, label.Layout(font).Version);

        // The same layout object is laid out again in place: its version tells drawing caches the words changed.
        label.Text = "Go";
        for (var frame = 0; frame < 60; frame++) label.Layout(font);
        // The 8 from before plus 2 for "Go".
        Assert.Equal(10, font.Lookups);
        Assert.Equal(version + 1, label.Layout(font).Version);

        var other = new CountingFont();
        label.Layout(other);
        Assert.Equal(2, other.Lookups);
    }

    [Fact]
    public void A_copied_label_lays_out_its_own_text()
    {
        var (label, t) = NewLabel("original");
        var font = new CountingFont();
        label.Layout(font);
        var copy = t.World.Instantiate(label.GameObject).GetComponent<Label>()!;
        copy.Text = "copy";

        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Equal(8, label.Layout(font).Count);
            Assert.Equal(4, copy.Layout(font).Count);
        }

        // 8 for the original and 4 for the copy. If both shared one layout, the alternating calls
        // would rebuild it each time and the count would climb.
        Assert.Equal(12, font.Lookups);
    }

    /// <summary>
    /// "Play now " has 2 undrawn spaces in 9 characters, hence the subtraction; this holds while
    /// Max % 9 is at most 4, since a longer remainder would take in another space. In the emoji
    /// case the pair starts at index Max - 1, so a cut at Max would split it and the whole emoji is
    /// dropped.
    /// </summary>
    public static TheoryData<string, string, int> LongTexts => new()
    {
        { "at the limit", new string('a', Max), Max },
        { "one over", new string('a', Max + 1), Max },
        { "a whole page", string.Concat(Enumerable.Repeat("Play now ", 20_000 / 9 + 1))[..20_000], Max - 2 * (Max / 9) },
        { "emoji across the cut", new string('a', Max - 1) + "\U0001F600" + "bbb", Max - 1 },
    };

    [Theory]
    [MemberData(nameof(LongTexts))]
    public void An_absurdly_long_text_is_cut_with_one_warning_naming_its_label(string kind, string text, int drawnChars)
    {
        var (label, t) = NewLabel(text);
        var font = new CountingFont();

        TextLayout? layout = null;
        for (var frame = 0; frame < 60; frame++) layout = label.Layout(font);

        // Spaces are looked up too, so this follows the cut length, while Count below leaves them
        // out.
        Assert.Equal(Math.Min(text.Length, Max) - (kind == "emoji across the cut" ? 1 : 0), font.Lookups);
        Assert.Equal(drawnChars, layout!.Count);
        var warnings = t.LogLines.At(LogLevel.Warning).ToList();
        if (text.Length <= Max)
        {
            Assert.Empty(warnings);
            return;
        }
        // A single warning after 60 calls shows that the cut is not repeated or reported again
        // each frame.
        var warning = Assert.Single(warnings);
        Assert.Contains("'Menu/Play/Caption'", warning);
        Assert.Contains($"{text.Length} characters", warning);
    }

    [Fact]
    public void World_text_is_cut_the_same_way()
    {
        var t = new TestWorld();
        var banner = t.Create("Banner").AddComponent<TextMesh>();
        banner.Text = new string('x', 50_000);

        var layout = banner.Layout(new CountingFont());

        Assert.Equal(Max, layout.Count);
        Assert.Contains("'Banner'", Assert.Single(t.LogLines.At(LogLevel.Warning)));
    }

    /// <summary>
    /// The label sits two levels deep so that the warning has a full path to name.
    /// </summary>
    private static (Label Label, TestWorld World) NewLabel(string text)
    {
        var t = new TestWorld();
        var play = t.Create("Play", t.Create("Menu"));
        var label = t.Create("Caption", play).AddComponent<Label>();
        label.Text = text;
        return (label, t);
    }

    /// <summary>Glyph index = code point; 'W' one font size wide, everything else half; counts the look-ups.</summary>
    private sealed class CountingFont : IGlyphMetrics
    {
        public int Lookups { get; private set; }

        public float Spacing => 0.1f;

        public int GlyphOf(int codepoint)
        {
            // Counted here and not in AdvanceOf, so one look-up stands for one code point.
            Lookups++;
            return codepoint;
        }

        public float AdvanceOf(int glyph) => glyph == 'W' ? 1f : 0.5f;
    }
}
