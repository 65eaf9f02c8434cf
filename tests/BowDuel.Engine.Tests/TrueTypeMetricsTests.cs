using BowDuel.Engine.Text;

namespace BowDuel.Engine.Tests;

public sealed class TrueTypeMetricsTests
{
    // Whole pixels at the atlas's 64-pixel size, as the window's font atlas has them (checked glyph for
    // glyph against Raylib's atlas of the same file): a text measured here is the text drawn there.
    [Theory]
    [InlineData('M', 54)]
    [InlineData('i', 18)]
    [InlineData(' ', 19)]
    [InlineData('\uFEDF', 20)]
    [InlineData('\u064E', 17)]
    [InlineData('\u00A0', 0)]
    [InlineData('\u0600', 0)]
    [InlineData('\u4E00', 31)]
    public void Advances_are_the_atlas_pixels_and_what_it_lacks_takes_the_stand_in_or_nothing(char c, int pixels)
    {
        var font = UiFont();

        Assert.Equal(pixels, font.AdvanceOf(font.GlyphOf(c)) * FontLook.AtlasSize);
    }

    [Fact]
    public void A_text_is_as_wide_as_its_advances_and_the_gaps_between_them()
    {
        var font = UiFont();
        var layout = new TextLayout();

        layout.Build("ONE PLAYER", font);

        var advances = "ONE PLAYER".Sum(c => font.AdvanceOf(font.GlyphOf(c)));
        Assert.Equal(advances + 9 * FontLook.SpacingShare, layout.Width, 5);
        Assert.Equal(FontLook.SpacingShare, font.Spacing);
    }

    [Theory]
    [InlineData(new byte[0], "too short")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, "no 'hhea' table")]
    public void A_file_that_is_not_a_font_is_refused(byte[] file, string problem)
    {
        var error = Assert.Throws<InvalidDataException>(() => new TrueTypeMetrics(file));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    private static TrueTypeMetrics UiFont()
    {
        var path = FontLook.FindFile();
        Assert.SkipWhen(path == null, $"no {FontLook.FileName} on this machine (install fonts-dejavu-core)");
        return TrueTypeMetrics.Load(path!);
    }
}
