namespace BowDuel.Engine.Text;

/// <summary>
/// The presentation forms of one Arabic letter. A right-joining letter has no initial or medial
/// form: those fall back to its isolated and final forms.
/// </summary>
internal readonly record struct ArabicForms(JoiningType Joining, char Isolated, char Final, char Initial, char Medial)
{
    public static ArabicForms Dual(int isolated) =>
        new(JoiningType.Dual, (char)isolated, (char)(isolated + 1), (char)(isolated + 2), (char)(isolated + 3));

    public static ArabicForms Right(int isolated) =>
        new(JoiningType.Right, (char)isolated, (char)(isolated + 1), (char)isolated, (char)(isolated + 1));

    /// <summary>The form for a letter joined to the letter before it and/or the one after it.</summary>
    public char For(bool joinsBefore, bool joinsAfter) => (joinsBefore, joinsAfter) switch
    {
        (true, true) => Medial,
        (true, false) => Final,
        (false, true) => Initial,
        _ => Isolated,
    };
}
