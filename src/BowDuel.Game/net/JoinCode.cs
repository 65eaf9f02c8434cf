using System.Globalization;

namespace BowDuel.Game.Net;

/// <summary>The four-digit secret a host shows and a joining player types. It is never written to a log.</summary>
public static class JoinCode
{
    public static string Format(int code) => code.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>The digits ٠ to ٩, which an Arabic screen shows the code in.</summary>
    public static bool IsArabicIndicDigit(char c) => c is >= '\u0660' and <= '\u0669';

    /// <summary>Typed text with every Arabic-Indic digit as its ASCII one.</summary>
    public static string AsciiDigits(string text) =>
        string.Create(text.Length, text, static (span, t) =>
        {
            for (var i = 0; i < t.Length; i++) span[i] = IsArabicIndicDigit(t[i]) ? (char)('0' + (t[i] - '\u0660')) : t[i];
        });

    /// <summary>Exactly four digits (Arabic-Indic ones count as theirs).</summary>
    public static bool TryParse(string? text, out int code)
    {
        code = 0;
        var t = text == null ? null : AsciiDigits(text).Trim();
        if (t is not { Length: 4 } || !t.All(char.IsAsciiDigit)) return false;
        code = int.Parse(t, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}
