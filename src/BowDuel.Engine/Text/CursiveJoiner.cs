namespace BowDuel.Engine.Text;

/// <summary>
/// One line in logical order to joined presentation forms, still in logical order: each letter takes
/// its isolated, initial, medial or final form from its neighbours (diacritical marks are skipped
/// when looking for them), lam followed by an alef becomes one lam-alef ligature, and the options
/// drop the marks and swap the digits.
/// </summary>
internal sealed class CursiveJoiner
{
    private readonly List<char> logical = new();

    /// <summary>Appends the joined line to <paramref name="glyphs"/>.</summary>
    public void Join(ReadOnlySpan<char> line, ArabicShapingOptions options, List<char> glyphs)
    {
        logical.Clear();
        foreach (var c in line)
        {
            if (!options.ShowTashkeel && ArabicLetters.IsTashkeel(c)) continue;
            logical.Add(options.ArabicIndicDigits && c is >= '0' and <= '9' ? (char)('\u0660' + (c - '0')) : c);
        }

        for (var i = 0; i < logical.Count; i++)
        {
            var c = logical[i];
            if (ArabicLetters.IsJoinControl(c)) continue;
            if (!ArabicLetters.TryGetForms(c, out var forms))
            {
                glyphs.Add(c);
                continue;
            }

            var joinsBefore = forms.Joining is JoiningType.Dual or JoiningType.Right
                && JoiningOf(Neighbour(i, -1)) is JoiningType.Dual or JoiningType.Causing;
            var next = Neighbour(i, +1);
            if (c == ArabicLetters.Lam && next >= 0 && ArabicLetters.TryGetLamAlef(logical[next], joinsBefore, out var ligature))
            {
                glyphs.Add(ligature);
                // Marks between the lam and its alef stay with the ligature.
                for (var m = i + 1; m < next; m++) glyphs.Add(logical[m]);
                i = next;
                continue;
            }

            var joinsAfter = forms.Joining == JoiningType.Dual
                && JoiningOf(next) is JoiningType.Dual or JoiningType.Right or JoiningType.Causing;
            glyphs.Add(forms.For(joinsBefore, joinsAfter));
        }
    }

    /// <summary>Index of the nearest character before (-1) or after (+1) <paramref name="index"/> that is not a mark; -1 if none.</summary>
    private int Neighbour(int index, int step)
    {
        for (var i = index + step; i >= 0 && i < logical.Count; i += step)
        {
            if (ArabicLetters.JoiningOf(logical[i]) != JoiningType.Transparent) return i;
        }
        return -1;
    }

    private JoiningType JoiningOf(int index) => index < 0 ? JoiningType.None : ArabicLetters.JoiningOf(logical[index]);
}
