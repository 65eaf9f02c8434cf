namespace BowDuel.Engine.Rendering.Painting;

/// <summary>
/// What a shape walk does to the pixels of one texture row (RGBA bytes; x in pixels from the row's
/// start): to an edge pixel by its coverage, to a run wholly inside, to a run wholly outside.
/// Structs, so each walk is specialised per operation.
/// </summary>
internal interface IPixelOp
{
    void Edge(Span<byte> row, int x, float coverage);

    /// <summary>Pixels from..to-1, all fully covered.</summary>
    void Inside(Span<byte> row, int from, int to);

    /// <summary>Pixels from..to-1, none covered.</summary>
    void Outside(Span<byte> row, int from, int to);
}
