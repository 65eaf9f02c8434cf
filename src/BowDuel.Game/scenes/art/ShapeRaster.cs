/*
 * Composites filled shapes one at a time into the RGBA bytes of a texture. Curved and stroked
 * shapes go through Fill, which asks an IShape struct for its distance at pixel centres and turns
 * that into coverage; polygons go through FillPolygon, which adds up coverage from edge crossings.
 * Both hand colour and coverage to Ink.Blend, the step that writes pixels. Nothing is remembered
 * between calls except the texture itself, so the order of calls is the order of layers.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// The pixel loops behind <see cref="SpriteCanvas"/>: the same anti-aliased signed-distance shapes as the
/// engine's <see cref="ShapePainter"/>, but with each shape a struct the JIT inlines and fully optimises
/// at once (painting runs at scene build, before tiered compilation would warm a per-pixel delegate),
/// solid interiors written without blending maths, and polygons filled by scanlines instead of a distance
/// to every edge. Coordinates are texture pixels, y down, pixel centres at half-integers.
/// </summary>
internal static class ShapeRaster
{
    /// <summary>A signed distance in pixels, negative inside.</summary>
    public interface IShape
    {
        /// <summary>
        /// Fill reads this value as coverage between -0.5 and 0.5 and also uses it to jump over
        /// pixels, so a new shape must answer in pixels and must not report more than about twice
        /// the true distance outside, or parts of it could be skipped.
        /// </summary>
        float Distance(float x, float y);
    }

    public readonly struct Circle(float cx, float cy, float r) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }
    }

    public readonly struct Ellipse(float cx, float cy, float rx, float ry) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            // First-order distance: the implicit value over its gradient's length.
            float qx = (x - cx) / rx, qy = (y - cy) / ry;
            var len = MathF.Sqrt(qx * qx + qy * qy);
            // At the centre the gradient vanishes and the quotient below would lose its meaning,
            // so the depth to the nearest side is returned directly.
            if (len < 1e-5f) return -MathF.Min(rx, ry);
            float gx = qx / rx, gy = qy / ry;
            // Exact along both axes, an estimate elsewhere. With rx 4, ry 2 and a point 6 to the
            // right, len is 1.5 and the gradient 0.375, giving 0.5 * 1.5 / 0.375 = 2.
            return (len - 1f) * len / MathF.Max(MathF.Sqrt(gx * gx + gy * gy), 1e-5f);
        }
    }

    /// <summary>
    /// The half extents hx and hy include the rounding: the box is shrunk by r, measured, then
    /// grown back by r. With hx 10, hy 5 and r 2, the point 10 to the right of the centre gives qx
    /// 2 and qy -3, hence distance 0.
    /// </summary>
    public readonly struct RoundedRect(float cx, float cy, float hx, float hy, float r) : IShape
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

    public readonly struct Segment(float ax, float ay, float bx, float by, float r) : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y) => SegmentDistance(x, y, ax, ay, bx, by) - r;
    }

    /// <summary>
    /// Angles are radians, counter-clockwise on screen because y is negated, and r is half the
    /// band's thickness. Past the sweep the nearer end point is measured instead, which gives round
    /// caps.
    /// </summary>
    public readonly struct ArcBand(float cx, float cy, float radius, float start, float sweep, float r) : IShape
    {
        private readonly float ax = cx + MathF.Cos(start) * radius, ay = cy - MathF.Sin(start) * radius;
        private readonly float bx = cx + MathF.Cos(start + sweep) * radius, by = cy - MathF.Sin(start + sweep) * radius;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Distance(float x, float y)
        {
            float dx = x - cx, dy = y - cy;
            var angle = MathF.Atan2(-dy, dx) - start;
            // The remainder keeps the sign of its left side, so a negative angle needs a full turn
            // added to land in the range that is compared with sweep. A sweep of a full turn or
            // more closes the ring.
            angle %= MathF.Tau;
            if (angle < 0f) angle += MathF.Tau;
            if (angle <= sweep) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - r;
            float ex = x - ax, ey = y - ay, fx = x - bx, fy = y - by;
            return MathF.Sqrt(MathF.Min(ex * ex + ey * ey, fx * fx + fy * fy)) - r;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
    {
        float abx = bx - ax, aby = by - ay, apx = px - ax, apy = py - ay;
        var len2 = abx * abx + aby * aby;
        // A zero-length segment would divide by zero; t = 0 measures to its first point, so it
        // draws as a dot.
        var t = len2 > 0f ? Math.Clamp((apx * abx + apy * aby) / len2, 0f, 1f) : 0f;
        float dx = apx - abx * t, dy = apy - aby * t;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Blends <paramref name="color"/> over the box by the shape's coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Fill<T>(TextureData tex, T shape, float minX, float minY, float maxX, float maxY, Color color) where T : struct, IShape
    {
        // The box must enclose the shape, since nothing beyond it is visited. One pixel of padding
        // keeps the soft edge, and clipping to the texture keeps the indices valid.
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        var x1 = Math.Min(tex.Width, (int)MathF.Ceiling(maxX + 1f));
        var y1 = Math.Min(tex.Height, (int)MathF.Ceiling(maxY + 1f));
        var px = tex.Pixels;
        var ink = new Ink(color);
        for (var y = y0; y < y1; y++)
        {
            var row = y * tex.Width;
            var fy = y + 0.5f;
            for (var x = x0; x < x1; x++)
            {
                var d = shape.Distance(x + 0.5f, fy);
                if (d >= 0.5f)
                {
                    // Far outside: skip ahead by half the distance (half, since the ellipse's distance is only an estimate).
                    var skip = (int)((d - 0.5f) * 0.5f);
                    // The loop's own increment supplies the last step: d = 8.5 gives skip 4, so x
                    // moves 3 here and 1 there.
                    if (skip > 1) x += skip - 1;
                    continue;
                }
                // A one-pixel ramp centred on the outline: distance -0.5 is full, 0 is half, 0.5
                // is none.
                var coverage = d <= -0.5f ? 1f : 0.5f - d;
                ink.Blend(px, (row + x) * 4, coverage);
            }
        }
    }

    /// <summary>
    /// Fills a polygon (even-odd) by scanlines: four sub-rows per pixel row, exact horizontal coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FillPolygon(TextureData tex, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
        }
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(tex.Height, (int)MathF.Ceiling(maxY));
        var cx0 = Math.Max(0, (int)MathF.Floor(minX));
        var cx1 = Math.Min(tex.Width, (int)MathF.Ceiling(maxX) + 1);
        if (y0 >= y1 || cx0 >= cx1) return;
        const int subRows = 4;
        const float weight = 1f / subRows;
        var cover = new float[cx1 - cx0 + 1];
        // An edge crosses a sub-row at most once, so one slot per point is enough.
        Span<float> xs = points.Length <= 128 ? stackalloc float[points.Length] : new float[points.Length];
        var px = tex.Pixels;
        var ink = new Ink(color);
        for (var y = y0; y < y1; y++)
        {
            Array.Clear(cover);
            var any = false;
            for (var s = 0; s < subRows; s++)
            {
                var sy = y + (s + 0.5f) * weight;
                var n = 0;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[j];
                    var b = points[i];
                    // Treating a point exactly on the sample line as not above it counts a shared
                    // vertex once where the outline passes through. It also drops horizontal
                    // edges, so the division below never meets a zero height.
                    if ((a.Y > sy) == (b.Y > sy)) continue;
                    xs[n++] = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                }
                if (n < 2) continue;
                xs[..n].Sort();
                // Sorted crossings pair up as entry and exit, which yields the even-odd rule.
                for (var k = 0; k + 1 < n; k += 2)
                {
                    var l = Math.Clamp(xs[k], cx0, cx1);
                    var r = Math.Clamp(xs[k + 1], cx0, cx1);
                    if (r <= l) continue;
                    any = true;
                    var li = (int)MathF.Floor(l);
                    var ri = (int)MathF.Floor(r);
                    if (li == ri)
                    {
                        cover[li - cx0] += (r - l) * weight;
                        continue;
                    }
                    // A span from 2.25 to 4.5 adds 0.1875 to pixel 2, 0.25 to pixel 3 and 0.125 to
                    // pixel 4.
                    cover[li - cx0] += (li + 1 - l) * weight;
                    for (var x = li + 1; x < ri; x++) cover[x - cx0] += weight;
                    if (ri < cx1) cover[ri - cx0] += (r - ri) * weight;
                }
            }
            if (!any) continue;
            var row = y * tex.Width;
            for (var x = cx0; x < cx1; x++)
            {
                var c = cover[x - cx0];
                // Blending waits until all sub-rows are summed, so a translucent colour is applied
                // once per pixel rather than once per span.
                if (c > 0.002f) ink.Blend(px, (row + x) * 4, MathF.Min(c, 1f));
            }
        }
    }

    /// <summary>A colour ready to blend: straight alpha, source-over, with a fast path for solid pixels.</summary>
    public readonly struct Ink
    {
        private readonly float r, g, b, a;
        private readonly byte rb, gb, bb;

        public Ink(Color color)
        {
            r = color.R;
            g = color.G;
            b = color.B;
            a = Math.Clamp(color.A, 0f, 1f);
            rb = ToByte(r);
            gb = ToByte(g);
            bb = ToByte(b);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Blend(byte[] px, int i, float coverage)
        {
            var sa = a * coverage;
            if (sa <= 0f) return;
            // Close enough to opaque that the old pixel cannot matter, so the bytes prepared in
            // the constructor are stored as they are.
            if (sa >= 0.999f)
            {
                px[i] = rb;
                px[i + 1] = gb;
                px[i + 2] = bb;
                px[i + 3] = 255;
                return;
            }
            var da = px[i + 3] * (1f / 255f);
            var keep = da * (1f - sa);
            var outA = sa + keep;
            if (outA <= 0f) return;
            var inv = 1f / outA;
            // Dividing by the combined alpha keeps the colour unpremultiplied: half-covered white
            // over an empty pixel stays white with alpha 128, not grey.
            px[i] = ToByte((r * sa + px[i] * (1f / 255f) * keep) * inv);
            px[i + 1] = ToByte((g * sa + px[i + 1] * (1f / 255f) * keep) * inv);
            px[i + 2] = ToByte((b * sa + px[i + 2] * (1f / 255f) * keep) * inv);
            px[i + 3] = ToByte(outA);
        }
    }

    /// <summary>
    /// Adding 0.5 before truncation rounds to nearest, and the clamp stops out-of-range channels
    /// from wrapping: 1.2 becomes 255.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
