/*
 * Subtracts the radius from the distance to the centre: with r 5, offset (3,4) gives 0 and the
 * centre gives -5.
 */
using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>A disc: centre and radius in pixels.</summary>
internal readonly struct CircleShape(float cx, float cy, float r) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }
}
