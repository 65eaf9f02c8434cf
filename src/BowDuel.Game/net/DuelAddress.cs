/*
 * Splits text into a host and a port, DuelState.DefaultPort when none is given, checking only its
 * form: no name is looked up.
 */
using System.Globalization;

namespace BowDuel.Game.Net;

/// <summary>Where a host is: a name or an address, with an optional ":port" (an IPv6 address in brackets).</summary>
public readonly record struct DuelAddress(string Host, int Port)
{
    /// <summary>
    /// Measured on the whole trimmed text, brackets and port included.
    /// </summary>
    public const int MaxLength = 253;

    public static bool TryParse(string? text, out DuelAddress address)
    {
        address = default;
        var t = text?.Trim() ?? "";
        if (t.Length == 0 || t.Length > MaxLength) return false;
        var host = t;
        var port = DuelState.DefaultPort;
        if (t.StartsWith('['))
        {
            var close = t.IndexOf(']');
            // Refuses a missing bracket (-1) and an empty "[]" (1).
            if (close < 2) return false;
            host = t[1..close];
            var rest = t[(close + 1)..];
            if (rest.Length > 0 && (!rest.StartsWith(':') || !TryPort(rest[1..], out port))) return false;
        }
        else if (t.Count(c => c == ':') == 1)
        {
            // Two or more colons without brackets, as in "::1", skip this branch: all of it is the
            // host.
            var colon = t.IndexOf(':');
            host = t[..colon];
            if (!TryPort(t[(colon + 1)..], out port)) return false;
        }
        if (host.Length == 0 || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        address = new DuelAddress(host, port);
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+80" and " 80" fail.
    /// </summary>
    public static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;

    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
