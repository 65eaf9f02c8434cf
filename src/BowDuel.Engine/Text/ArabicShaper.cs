using System.Text;

namespace BowDuel.Engine.Text;

/// <summary>
/// Turns Arabic text in logical (typing) order into what a left-to-right text renderer must draw:
/// joined presentation forms (U+FE70–FEFF, lam-alef ligatures U+FEF5–FEFC) in display order, so the
/// string comes out reversed while Latin words and numbers inside it keep their reading order.
/// Line breaks (LF, CR, CRLF) are kept; each line is shaped on its own. Pure code with no shared
/// state. Meant for label texts when they change, not for every frame: each call allocates.
/// </summary>
public static class ArabicShaper
{
    /// <summary>The display form of <paramref name="text"/>.</summary>
    public static string Shape(string text, ArabicShapingOptions options = default)
    {
        ArgumentNullException.ThrowIfNull(text);
        var output = new StringBuilder(text.Length);
        var joiner = new CursiveJoiner();
        var order = new DisplayOrder();
        var glyphs = new List<char>(text.Length);
        var lineStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] is not ('\n' or '\r')) continue;
            glyphs.Clear();
            joiner.Join(text.AsSpan(lineStart, i - lineStart), options, glyphs);
            order.Append(glyphs, output);
            if (i < text.Length) output.Append(text[i]);
            lineStart = i + 1;
        }
        return output.ToString();
    }
}
