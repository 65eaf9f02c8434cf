/*
 * Takes the distance to the segment's nearest point and subtracts r, which rounds the ends without
 * a separate case.
 */
using System.Runtime.CompilerServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>A segment a..b grown by r: a thick line with round ends (pixels).</summary>
internal readonly struct CapsuleShape(float ax, float ay, float bx, float by, float r) : IShapeDistance
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Distance(float x, float y) => SegmentDistance(x, y, ax, ay, bx, by) - r;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float abx = bx - ax, aby = by - ay, apx = px - ax, apy = py - ay;
        var len2 = abx * abx + aby * aby;
        // Clamping makes points beyond an end measure to that end: from (0,0) to (10,0), point
        // (13,4) gets t = 1 and distance 5. A zero-length segment uses t = 0, avoiding 0/0.
        var t = len2 > 0f ? Math.Clamp((apx * abx + apy * aby) / len2, 0f, 1f) : 0f;
        float dx = apx - abx * t, dy = apy - aby * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
