namespace BowDuel.Engine.Text;

/// <summary>
/// Joining classes and presentation forms of the Arabic letters (U+0621–064A, plus the Persian
/// peh, tcheh, jeh, keheh, gaf and Farsi yeh), and the lam-alef ligatures.
/// </summary>
internal static class ArabicLetters
{
    public const char Lam = '\u0644';
    public const char Tatweel = '\u0640';
    private const char ZeroWidthNonJoiner = '\u200C';
    private const char ZeroWidthJoiner = '\u200D';

    private static readonly Dictionary<char, ArabicForms> Forms = new()
    {
        ['\u0621'] = new ArabicForms(JoiningType.None, '\uFE80', '\uFE80', '\uFE80', '\uFE80'), // hamza
        ['\u0622'] = ArabicForms.Right(0xFE81), // alef with madda
        ['\u0623'] = ArabicForms.Right(0xFE83), // alef with hamza above
        ['\u0624'] = ArabicForms.Right(0xFE85), // waw with hamza
        ['\u0625'] = ArabicForms.Right(0xFE87), // alef with hamza below
        ['\u0626'] = ArabicForms.Dual(0xFE89),  // yeh with hamza
        ['\u0627'] = ArabicForms.Right(0xFE8D), // alef
        ['\u0628'] = ArabicForms.Dual(0xFE8F),  // beh
        ['\u0629'] = ArabicForms.Right(0xFE93), // teh marbuta
        ['\u062A'] = ArabicForms.Dual(0xFE95),  // teh
        ['\u062B'] = ArabicForms.Dual(0xFE99),  // theh
        ['\u062C'] = ArabicForms.Dual(0xFE9D),  // jeem
        ['\u062D'] = ArabicForms.Dual(0xFEA1),  // hah
        ['\u062E'] = ArabicForms.Dual(0xFEA5),  // khah
        ['\u062F'] = ArabicForms.Right(0xFEA9), // dal
        ['\u0630'] = ArabicForms.Right(0xFEAB), // thal
        ['\u0631'] = ArabicForms.Right(0xFEAD), // reh
        ['\u0632'] = ArabicForms.Right(0xFEAF), // zain
        ['\u0633'] = ArabicForms.Dual(0xFEB1),  // seen
        ['\u0634'] = ArabicForms.Dual(0xFEB5),  // sheen
        ['\u0635'] = ArabicForms.Dual(0xFEB9),  // sad
        ['\u0636'] = ArabicForms.Dual(0xFEBD),  // dad
        ['\u0637'] = ArabicForms.Dual(0xFEC1),  // tah
        ['\u0638'] = ArabicForms.Dual(0xFEC5),  // zah
        ['\u0639'] = ArabicForms.Dual(0xFEC9),  // ain
        ['\u063A'] = ArabicForms.Dual(0xFECD),  // ghain
        ['\u0641'] = ArabicForms.Dual(0xFED1),  // feh
        ['\u0642'] = ArabicForms.Dual(0xFED5),  // qaf
        ['\u0643'] = ArabicForms.Dual(0xFED9),  // kaf
        ['\u0644'] = ArabicForms.Dual(0xFEDD),  // lam
        ['\u0645'] = ArabicForms.Dual(0xFEE1),  // meem
        ['\u0646'] = ArabicForms.Dual(0xFEE5),  // noon
        ['\u0647'] = ArabicForms.Dual(0xFEE9),  // heh
        ['\u0648'] = ArabicForms.Right(0xFEED), // waw
        // Alef maksura is right-joining here: the FE block has no initial or medial form for it.
        ['\u0649'] = ArabicForms.Right(0xFEEF),
        ['\u064A'] = ArabicForms.Dual(0xFEF1),  // yeh
        ['\u067E'] = ArabicForms.Dual(0xFB56),  // peh
        ['\u0686'] = ArabicForms.Dual(0xFB7A),  // tcheh
        ['\u0698'] = ArabicForms.Right(0xFB8A), // jeh
        ['\u06A9'] = ArabicForms.Dual(0xFB8E),  // keheh
        ['\u06AF'] = ArabicForms.Dual(0xFB92),  // gaf
        ['\u06CC'] = ArabicForms.Dual(0xFBFC),  // Farsi yeh
    };

    public static bool TryGetForms(char c, out ArabicForms forms) => Forms.TryGetValue(c, out forms);

    public static JoiningType JoiningOf(char c)
    {
        if (Forms.TryGetValue(c, out var forms)) return forms.Joining;
        if (c is Tatweel or ZeroWidthJoiner) return JoiningType.Causing;
        return IsTashkeel(c) ? JoiningType.Transparent : JoiningType.None;
    }

    /// <summary>The diacritical marks: harakat, tanween, shadda, sukun, superscript alef, Quranic marks.</summary>
    public static bool IsTashkeel(char c) =>
        c is >= '\u0610' and <= '\u061A'
            or >= '\u064B' and <= '\u065F'
            or '\u0670'
            or >= '\u06D6' and <= '\u06DC'
            or >= '\u06DF' and <= '\u06E4'
            or '\u06E7' or '\u06E8'
            or >= '\u06EA' and <= '\u06ED';

    /// <summary>Format characters that only steer joining; they are not drawn.</summary>
    public static bool IsJoinControl(char c) => c is ZeroWidthJoiner or ZeroWidthNonJoiner;

    /// <summary>The lam-alef ligature for lam followed by <paramref name="alef"/>, isolated or joined to the letter before the lam.</summary>
    public static bool TryGetLamAlef(char alef, bool joinsBefore, out char ligature)
    {
        int isolated = alef switch
        {
            '\u0622' => 0xFEF5,
            '\u0623' => 0xFEF7,
            '\u0625' => 0xFEF9,
            '\u0627' => 0xFEFB,
            _ => 0,
        };
        ligature = isolated == 0 ? '\0' : (char)(joinsBefore ? isolated + 1 : isolated);
        return isolated != 0;
    }
}
