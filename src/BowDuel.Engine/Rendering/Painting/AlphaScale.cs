/*
 * Writes only the fourth byte of each RGBA pixel, so colour survives under cleared alpha.
 */
using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>Alpha-only pixel changes shared by erasing and clipping.</summary>
internal static class AlphaScale
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Scale(Span<byte> row, int x, float keep)
    {
        ref var alpha = ref row[x * 4 + 3];
        // Keep must lie in 0..1 for the result to fit a byte.
        alpha = (byte)MathF.Round(alpha * keep);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Zero(Span<byte> row, int from, int to)
    {
        // An empty range (from equal to to) writes nothing.
        for (var i = from * 4 + 3; i < to * 4; i += 4) row[i] = 0;
    }
}
