using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>
/// A band of half-width r along a circle of <c>radius</c> about (cx, cy), from <c>start</c> over
/// <c>sweep</c> radians (0..tau, counter-clockwise as seen with y down), with round ends. Not convex.
/// </summary>
internal readonly struct ArcBandShape(float cx, float cy, float radius, float start, float sweep, float r) : IShapeDistance
{
    private readonly float ax = cx + MathF.Cos(start) * radius, ay = cy - MathF.Sin(start) * radius;
    private readonly float bx = cx + MathF.Cos(start + sweep) * radius, by = cy - MathF.Sin(start + sweep) * radius;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        var angle = MathF.Atan2(-dy, dx) - start;
        angle %= MathF.Tau;
        if (angle < 0f) angle += MathF.Tau;
        if (angle <= sweep) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - r;
        float ex = x - ax, ey = y - ay, fx = x - bx, fy = y - by;
        return MathF.Sqrt(MathF.Min(ex * ex + ey * ey, fx * fx + fy * fy)) - r;
    }
}
