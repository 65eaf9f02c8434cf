using System.Globalization;

namespace BowDuel.Engine.Text;

/// <summary>The direction class of a character, and the mirrored brackets of right-to-left text.</summary>
internal static class BidiClasses
{
    public static BidiClass Of(char c)
    {
        if (c is >= '0' and <= '9' or >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9') return BidiClass.Number;
        if (c is '.' or ',' or ':' or '/' or '+' or '-' or '\u060C' or '\u066B' or '\u066C') return BidiClass.NumberSeparator;
        if (c is '%' or '#' or '$' or '\u00B0' or '\u00A3' or '\u20AC' or '\u066A' or '\u2030') return BidiClass.NumberTerminator;
        if (ArabicLetters.IsTashkeel(c) || char.IsLowSurrogate(c)) return BidiClass.Mark;
        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE') return BidiClass.Right;
        if (char.IsLetter(c)) return BidiClass.Left;
        return CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            ? BidiClass.Mark
            : BidiClass.Neutral;
    }

    /// <summary>The bracket that looks right in right-to-left text: "(" opens on the right there, so it is drawn as ")".</summary>
    public static char Mirrored(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '\u00AB' => '\u00BB',
        '\u00BB' => '\u00AB',
        _ => c,
    };
}
