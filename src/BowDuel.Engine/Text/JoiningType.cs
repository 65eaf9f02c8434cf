namespace BowDuel.Engine.Text;

/// <summary>How a character takes part in Arabic cursive joining.</summary>
internal enum JoiningType
{
    /// <summary>Joins neither side: hamza, Latin letters, digits, spaces, punctuation.</summary>
    None,

    /// <summary>Joins only the letter before it (to its right on screen): alef, dal, thal, ra, zain, waw, teh marbuta.</summary>
    Right,

    /// <summary>Joins both sides: beh, seen, lam, meem and most letters.</summary>
    Dual,

    /// <summary>Makes its neighbours join without changing shape itself: tatweel and the zero-width joiner.</summary>
    Causing,

    /// <summary>Skipped by joining: the diacritical marks (tashkeel) sit on the letter before them.</summary>
    Transparent,
}
