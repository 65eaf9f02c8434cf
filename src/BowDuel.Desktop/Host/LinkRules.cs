using System.Text.RegularExpressions;

namespace BowDuel.Desktop.Host;

/// <summary>What the desktop host agrees to hand to the system browser: store package ids and https addresses.</summary>
public static partial class LinkRules
{
    /// <summary>Longest address handed on; longer ones are refused.</summary>
    public const int MaxAddressLength = 2048;

    /// <summary>A store package id: dot-separated identifiers, at least two ("com.example.game").</summary>
    public static bool IsPackageId(string? text) => text != null && text.Length <= 255 && PackageId().IsMatch(text);

    /// <summary>An absolute https address with a host, with no whitespace or control characters anywhere.</summary>
    public static bool IsHttpsAddress(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxAddressLength) return false;
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        }
        return Uri.TryCreate(text, UriKind.Absolute, out var uri)
            && uri.Scheme == Uri.UriSchemeHttps
            && uri.Host.Length > 0
            && uri.UserInfo.Length == 0;
    }

    // \z, not $: $ would let a trailing newline through.
    [GeneratedRegex(@"^[a-zA-Z][a-zA-Z0-9_]*(\.[a-zA-Z][a-zA-Z0-9_]*)+\z", RegexOptions.CultureInvariant)]
    private static partial Regex PackageId();
}
