using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>Keeps covered pixels and makes everything else transparent, by coverage at the edge.</summary>
internal readonly struct AlphaClipper : IPixelOp
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Edge(Span<byte> row, int x, float coverage) => AlphaScale.Scale(row, x, coverage);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Inside(Span<byte> row, int from, int to)
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Outside(Span<byte> row, int from, int to) => AlphaScale.Zero(row, from, to);
}
