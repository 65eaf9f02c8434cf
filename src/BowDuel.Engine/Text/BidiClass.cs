namespace BowDuel.Engine.Text;

/// <summary>The few direction classes that line reordering needs.</summary>
internal enum BidiClass
{
    /// <summary>Left-to-right letters: Latin and other scripts.</summary>
    Left,

    /// <summary>Right-to-left letters: Arabic (base and presentation forms), Hebrew.</summary>
    Right,

    /// <summary>Digits, Western or Arabic-Indic; always read left to right.</summary>
    Number,

    /// <summary>'.', ',', ':', '/', '+', '-' and the Arabic separators: part of a number only between two digits ("3:05", "1,000").</summary>
    NumberSeparator,

    /// <summary>'%', '#', '$', '°' and the like: part of a number when next to one ("50%").</summary>
    NumberTerminator,

    /// <summary>Spaces and other punctuation: take the direction of their surroundings.</summary>
    Neutral,

    /// <summary>Drawn on the character before it (a kept diacritical mark, the second half of a surrogate pair).</summary>
    Mark,
}
