using System.Globalization;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes.Art;

/// <summary>Colour helpers shared by the painters: design values as hex, and flat-style shading.</summary>
internal static class ArtColors
{
    /// <summary>The dark ink of figure and weapon outlines.</summary>
    public static readonly Color Ink = Hex("2B2433");

    /// <summary>"RRGGBB" or "RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        byte B(int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return Color.FromBytes(B(0), B(2), B(4), hex.Length >= 8 ? B(6) : (byte)255);
    }

    /// <summary>Darker (factor below 1) or brighter, alpha kept.</summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);

    /// <summary>Blended toward white by <paramref name="amount"/> (0..1), alpha kept.</summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White with { A = c.A }, amount);

    /// <summary>Blended toward the outline ink by <paramref name="amount"/>.</summary>
    public static Color Darken(Color c, float amount) => Color.Lerp(c, Ink with { A = c.A }, amount);
}
