/*
 * Cuts a shape out of a texture by lowering alpha through AlphaScale, the reverse of AlphaClipper:
 * the inside is cleared and the outside left as it was.
 */
using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>Makes covered pixels transparent (colour bytes kept), by coverage at the edge.</summary>
internal readonly struct AlphaEraser : IPixelOp
{
    /// <summary>
    /// Coverage is the share removed, so 0.25 turns alpha 200 into 150.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Edge(Span<byte> row, int x, float coverage) => AlphaScale.Scale(row, x, 1f - coverage);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Inside(Span<byte> row, int from, int to) => AlphaScale.Zero(row, from, to);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Outside(Span<byte> row, int from, int to)
    {
    }
}
