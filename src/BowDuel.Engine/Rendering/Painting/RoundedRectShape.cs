using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>A rectangle by centre and half size, corners rounded by r (all in pixels, r at most the smaller half).</summary>
internal readonly struct RoundedRectShape(float cx, float cy, float hx, float hy, float r) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - cx) - hx + r;
        var qy = MathF.Abs(y - cy) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}
