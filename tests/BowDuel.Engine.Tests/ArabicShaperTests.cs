/*
 * Checks ArabicShaper.Shape, which takes text in reading order and returns it in drawing order
 * with each Arabic letter replaced by its joined form. The theories pass a logical string and one
 * of three option sets, then compare the result after Drawn has spelled it out as readable tokens.
 * The Latin-run test and the sweep over the alphabet look at the shaped string directly instead.
 * No state is kept between cases.
 */
using System.Text;
using BowDuel.Engine.Text;

namespace BowDuel.Engine.Tests;

/// <summary>
/// Expected texts are written in display order, left to right as drawn: presentation forms as hex
/// code points, printable ASCII as itself, a space as "SP".
/// </summary>
public sealed class ArabicShaperTests
{
    /// <summary>
    /// The defaults drop vowel marks and keep western digits; the two sets below each change one of
    /// these.
    /// </summary>
    private static readonly ArabicShapingOptions Plain = new();
    private static readonly ArabicShapingOptions WithMarks = new(ShowTashkeel: true);
    private static readonly ArabicShapingOptions IndicDigits = new(ArabicIndicDigits: true);

    /// <summary>
    /// Traced example: seen, lam, alef, meem comes out as FEE1 FEFC FEB3. Lam and alef merge into
    /// one glyph, so four letters give three codes; meem is isolated because alef does not join
    /// onward, and the list reads backwards because the first letter is drawn rightmost.
    /// </summary>
    [Theory]
    // Lam-alef: isolated after nothing or after a right-joining letter, final after a joining one.
    [InlineData("لا", "FEFB")]
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    [InlineData("ولا", "FEFB FEED")]
    [InlineData("لأ", "FEF7")]
    [InlineData("بلإ", "FEFA FE91")]
    [InlineData("الآن", "FEE5 FEF5 FE8D")]
    // Dual-joining letters: initial, medial, final, isolated.
    [InlineData("بيت", "FE96 FEF4 FE91")]
    [InlineData("كتب", "FE90 FE98 FEDB")]
    [InlineData("ع", "FEC9")]
    [InlineData("عم", "FEE2 FECB")]
    [InlineData("سعد", "FEAA FECC FEB3")]
    [InlineData("سمع", "FECA FEE4 FEB3")]
    [InlineData("ب ب", "FE8F SP FE8F")]
    // Right-joining letters join the letter before them only; hamza joins nothing.
    [InlineData("دار", "FEAD FE8D FEA9")]
    [InlineData("باب", "FE8F FE8E FE91")]
    [InlineData("مدرسة", "FE94 FEB3 FEAD FEAA FEE3")]
    [InlineData("زوج", "FE9D FEED FEAF")]
    [InlineData("ذئب", "FE90 FE8B FEAB")]
    [InlineData("سماء", "FE80 FE8E FEE4 FEB3")]
    [InlineData("إلى", "FEF0 FEDF FE87")]
    // Tatweel stretches a join and is drawn as itself.
    [InlineData("بـ", "0640 FE91")]
    [InlineData("ـب", "FE90 0640")]
    [InlineData("بـب", "FE90 0640 FE91")]
    // A zero-width non-joiner breaks a join and is not drawn.
    [InlineData("ب\u200Cب", "FE8F FE8F")]
    public void Letters_take_their_joined_forms_and_come_out_right_to_left(string logical, string display)
    {
        Assert.Equal(display, Drawn(ArabicShaper.Shape(logical, Plain)));
    }

    /// <summary>
    /// Words run right to left, but the digits of a number do not: "25" after a word is drawn to
    /// its left, still as 2 then 5. The colon in 23:59 and the percent sign in 50% stay inside the
    /// number's run, and text with no Arabic at all still gets its digits converted.
    /// </summary>
    [Theory]
    [InlineData("اليوم 3", false, "3 SP FEE1 FEEE FEF4 FEDF FE8D")]
    [InlineData("اليوم 3", true, "0663 SP FEE1 FEEE FEF4 FEDF FE8D")]
    [InlineData("العدد 25", false, "2 5 SP FEA9 FEAA FECC FEDF FE8D")]
    [InlineData("العدد 25", true, "0662 0665 SP FEA9 FEAA FECC FEDF FE8D")]
    [InlineData("بعد 23:59", false, "2 3 : 5 9 SP FEAA FECC FE91")]
    [InlineData("بعد 23:59", true, "0662 0663 : 0665 0669 SP FEAA FECC FE91")]
    [InlineData("50% بيت", false, "FE96 FEF4 FE91 SP 5 0 %")]
    [InlineData("1234", true, "0661 0662 0663 0664")]
    public void Numbers_read_left_to_right_with_western_or_arabic_indic_digits(string logical, bool indic, string display)
    {
        Assert.Equal(display, Drawn(ArabicShaper.Shape(logical, indic ? IndicDigits : Plain)));
    }

    /// <summary>
    /// Only the run is searched for, as one unbroken substring. Inner spaces, digits and commas
    /// between Latin words must therefore belong to the run, or its parts would appear swapped.
    /// </summary>
    [Theory]
    [InlineData("العب BowDuel الآن", "BowDuel")]
    [InlineData("لعبة Bow Duel 2 رائعة", "Bow Duel 2")]
    [InlineData("بيت abc, def بيت", "abc, def")]
    [InlineData("Level 10 بيت", "Level 10")]
    public void A_latin_run_inside_arabic_keeps_its_reading_order(string logical, string run)
    {
        Assert.Contains(run, ArabicShaper.Shape(logical, Plain), StringComparison.Ordinal);
    }

    /// <summary>
    /// Brackets are mirrored when the order is reversed: the closing bracket of a wrapped word
    /// lands on the left and has to be drawn as an opening one. Text without Arabic, including its
    /// final mark, comes back in its own order.
    /// </summary>
    [Theory]
    // The question mark ends the Arabic sentence, so it is drawn leftmost, before the Latin word.
    [InlineData("هل أعجبتك BowDuel؟", "\u061F B o w D u e l SP FEDA FE98 FE92 FEA0 FECB FE83 SP FEDE FEEB")]
    [InlineData("(بيت)", "( FE96 FEF4 FE91 )")]
    [InlineData("بيت (2)", "( 2 ) SP FE96 FEF4 FE91")]
    [InlineData("Hello, world!", "H e l l o , SP w o r l d !")]
    [InlineData("", "")]
    public void Punctuation_and_brackets_follow_the_arabic_around_them(string logical, string display)
    {
        Assert.Equal(display, Drawn(ArabicShaper.Shape(logical, Plain)));
    }

    /// <summary>
    /// A kept mark comes directly after its letter in the output even though the letters are
    /// reversed, so it still combines with the right one. Joining looks past marks: lam, fatha,
    /// alef still forms the ligature, and the mark then follows it, as FEFB 064E.
    /// </summary>
    [Theory]
    [InlineData("مَرْحَبًا", false, "FE8E FE92 FEA3 FEAE FEE3")]
    [InlineData("مَرْحَبًا", true, "FE8E FE92 064B FEA3 064E FEAE 0652 FEE3 064E")]
    [InlineData("لَا", false, "FEFB")]
    [InlineData("لَا", true, "FEFB 064E")]
    [InlineData("قيّم", false, "FEE2 FEF4 FED7")]
    [InlineData("قيّم", true, "FEE2 FEF4 0651 FED7")]
    public void Tashkeel_is_removed_or_kept_on_its_letter_without_breaking_the_joins(string logical, bool keep, string display)
    {
        Assert.Equal(display, Drawn(ArabicShaper.Shape(logical, keep ? WithMarks : Plain)));
    }

    /// <summary>
    /// Line breaks stay where they are and the lines keep their order; only the text between breaks
    /// is reversed. A \r\n pair must not be turned round, and a trailing break stays last.
    /// </summary>
    [Theory]
    [InlineData("بيت\nكتب", "FE96 FEF4 FE91 \\n FE90 FE98 FEDB")]
    [InlineData("بيت\r\nكتب", "FE96 FEF4 FE91 \\r \\n FE90 FE98 FEDB")]
    [InlineData("بيت\rكتب\n", "FE96 FEF4 FE91 \\r FE90 FE98 FEDB \\n")]
    [InlineData("ب\n\nب", "FE8F \\n \\n FE8F")]
    public void Each_line_is_shaped_and_reversed_on_its_own(string logical, string display)
    {
        Assert.Equal(display, Drawn(ArabicShaper.Shape(logical, Plain)));
    }

    [Fact]
    public void Every_arabic_letter_has_a_presentation_form_in_every_position()
    {
        for (var c = '\u0621'; c <= '\u064A'; c++)
        {
            if (c is >= '\u063B' and <= '\u0640') continue; // unassigned or Persian-only there, and tatweel
            // Alone, after beh, before beh and between two behs: together these ask for the
            // isolated, final, initial and medial positions.
            foreach (var word in new[] { $"{c}", $"ب{c}", $"{c}ب", $"ب{c}ب" })
            {
                var shaped = ArabicShaper.Shape(word, Plain);
                Assert.DoesNotContain(shaped, ch => ch is >= '\u0621' and <= '\u064A');
                // No letter may be dropped or merged. This holds for lam too, since it is paired
                // with beh here and only merges with an alef.
                Assert.Equal(word.Length, shaped.Length);
            }
        }
    }

    /// <summary>
    /// Turns output into tokens that can be read in a failure message whatever way an editor orders
    /// Arabic text.
    /// </summary>
    private static string Drawn(string shaped)
    {
        var parts = new StringBuilder();
        foreach (var c in shaped)
        {
            // The separator is a plain space, which is why a space in the text itself has to be
            // spelled SP.
            if (parts.Length > 0) parts.Append(' ');
            // Line breaks become a visible backslash form and the Arabic question mark stays as
            // itself; other characters outside printable ASCII, such as tatweel or Arabic-Indic
            // digits, end in the last arm as four hex digits.
            parts.Append(c switch
            {
                ' ' => "SP",
                '\n' => "\\n",
                '\r' => "\\r",
                '\u061F' => "\u061F",
                > ' ' and < '\u007F' => c.ToString(),
                _ => ((int)c).ToString("X4"),
            });
        }
        return parts.ToString();
    }
}
