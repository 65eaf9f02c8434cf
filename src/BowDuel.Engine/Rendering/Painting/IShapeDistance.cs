namespace BowDuel.Engine.Rendering.Painting;

/// <summary>
/// A shape as a signed distance in texture pixels (negative inside). Shapes are structs so that the
/// painter's generic pixel loops are specialised and inlined per shape, with no delegate per pixel.
/// </summary>
internal interface IShapeDistance
{
    /// <summary>Pixels from the point (x right, y down) to the shape's edge; negative inside.</summary>
    float Distance(float x, float y);
}
