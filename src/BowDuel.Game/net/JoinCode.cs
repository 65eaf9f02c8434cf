using System.Globalization;

namespace BowDuel.Game.Net;

/// <summary>The four-digit secret a host shows and a joining player types. It is never written to a log.</summary>
public static class JoinCode
{
    public static string Format(int code) => code.ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>Exactly four digits.</summary>
    public static bool TryParse(string? text, out int code)
    {
        code = 0;
        var t = text?.Trim();
        if (t is not { Length: 4 } || !t.All(char.IsAsciiDigit)) return false;
        code = int.Parse(t, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}
