using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>An axis-aligned ellipse: centre and radii in pixels (radii above zero).</summary>
internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y)
    {
        // First-order distance: the implicit value over its gradient's length.
        float qx = (x - cx) / rx, qy = (y - cy) / ry;
        var len = MathF.Sqrt(qx * qx + qy * qy);
        if (len < 1e-5f) return -MathF.Min(rx, ry);
        float gx = qx / rx, gy = qy / ry;
        return (len - 1f) * len / MathF.Max(MathF.Sqrt(gx * gx + gy * gy), 1e-5f);
    }
}
