using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BowDuel.Engine.Rendering.Painting;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="TextureData"/>, blending over what is there.
/// Coordinates are texture pixels: x from the left edge, y from the top edge, pixel centres at
/// half-integers (the pixel (0, 0) covers 0..1 on both axes). Every shape fades over one pixel at
/// its edge. Call <see cref="Dispose"/> or <see cref="Finish"/> when done so the texture is
/// re-uploaded once.
/// </summary>
/// <remarks>
/// Painting runs while a scene is built, before tiered compilation would have warmed anything, so
/// the pixel loops are generic over shape structs and compiled fully optimised on their first call:
/// no delegate per pixel, runs wholly inside a convex shape written as spans, polygons filled by
/// scanlines.
/// </remarks>
public sealed class ShapePainter : IDisposable
{
    /// <summary>Colours sampled from a gradient for a radial fill, centre to rim.</summary>
    private const int RadialSteps = 256;

    private readonly TextureData target;
    private readonly byte[] px;
    private readonly int width;
    private readonly int height;

    public ShapePainter(TextureData target)
    {
        this.target = target;
        px = target.Pixels;
        width = target.Width;
        height = target.Height;
    }

    public TextureData Target => target;

    /// <summary>Marks the texture changed (one re-upload for everything painted).</summary>
    public void Finish() => target.MarkChanged();

    public void Dispose() => Finish();

    /// <summary>Every pixel replaced by <paramref name="color"/> (no blending).</summary>
    public void Clear(Color color)
    {
        ReadOnlySpan<byte> bytes = [TextureData.ToByte(color.R), TextureData.ToByte(color.G), TextureData.ToByte(color.B), TextureData.ToByte(color.A)];
        MemoryMarshal.Cast<byte, uint>(px.AsSpan()).Fill(MemoryMarshal.Read<uint>(bytes));
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Convex(new CircleShape(center.X, center.Y, radius), center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, new Ink(color));

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        var rx = MathF.Max(radii.X, 0.001f);
        var ry = MathF.Max(radii.Y, 0.001f);
        Convex(new EllipseShape(center.X, center.Y, rx, ry), center.X - rx, center.Y - ry, center.X + rx, center.Y + ry, new Ink(color));
    }

    /// <summary>A rectangle from its top-left corner and size, corners rounded by <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        float hx = w * 0.5f, hy = h * 0.5f;
        var r = Math.Clamp(radius, 0f, MathF.Min(hx, hy));
        Convex(new RoundedRectShape(x + hx, y + hy, hx, hy, r), x, y, x + w, y + h, new Ink(color));
    }

    public void FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    /// <summary>A thick line with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var r = thickness * 0.5f;
        Convex(new CapsuleShape(a.X, a.Y, b.X, b.Y, r),
            MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, new Ink(color));
    }

    /// <summary>
    /// A thick arc with round ends: angles in degrees, 0 pointing right and growing toward the top
    /// of the image (counter-clockwise as seen), from <paramref name="startDegrees"/> over
    /// <paramref name="sweepDegrees"/> (negative sweeps clockwise).
    /// </summary>
    public void DrawArc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness, Color color)
    {
        var r = thickness * 0.5f;
        var start = startDegrees * MathF.PI / 180f;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f) * MathF.PI / 180f;
        if (sweep < 0f)
        {
            start += sweep;
            sweep = -sweep;
        }
        var reach = radius + r;
        Any(new ArcBandShape(center.X, center.Y, radius, start, sweep, r),
            center.X - reach, center.Y - reach, center.X + reach, center.Y + reach, new Ink(color));
    }

    /// <summary>
    /// A filled polygon (either winding, convex or not; even-odd inside rule), by scanlines: four
    /// sub-rows per pixel row with exact horizontal coverage.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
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
        var y1 = Math.Min(height, (int)MathF.Ceiling(maxY));
        var cx0 = Math.Max(0, (int)MathF.Floor(minX));
        var cx1 = Math.Min(width, (int)MathF.Ceiling(maxX) + 1);
        if (y0 >= y1 || cx0 >= cx1) return;
        const int subRows = 4;
        const float weight = 1f / subRows;
        var span = cx1 - cx0 + 1;
        Span<float> cover = span <= 1024 ? stackalloc float[span] : new float[span];
        Span<float> xs = points.Length <= 128 ? stackalloc float[points.Length] : new float[points.Length];
        var ink = new Ink(color);
        for (var y = y0; y < y1; y++)
        {
            cover.Clear();
            var any = false;
            for (var s = 0; s < subRows; s++)
            {
                var sy = y + (s + 0.5f) * weight;
                var n = 0;
                for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
                {
                    var a = points[j];
                    var b = points[i];
                    if ((a.Y > sy) == (b.Y > sy)) continue;
                    xs[n++] = a.X + (sy - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                }
                if (n < 2) continue;
                SortSmall(xs[..n]);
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
                    cover[li - cx0] += (li + 1 - l) * weight;
                    for (var c = li + 1 - cx0; c < ri - cx0; c++) cover[c] += weight;
                    if (ri < cx1) cover[ri - cx0] += (r - ri) * weight;
                }
            }
            if (!any) continue;
            var row = Row(y);
            var x = cx0;
            while (x < cx1)
            {
                var c = cover[x - cx0];
                if (c >= 0.999f)
                {
                    // A run of full coverage goes down as one span.
                    var end = x + 1;
                    while (end < cx1 && cover[end - cx0] >= 0.999f) end++;
                    ink.Inside(row, x, end);
                    x = end;
                    continue;
                }
                if (c > 0.002f) ink.Edge(row, x, c);
                x++;
            }
        }
    }

    /// <summary>A rectangle blended from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillVerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        if (!Columns(x, w, out var x0, out var x1)) return;
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var y1 = Math.Min(height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++) new Ink(Color.Lerp(top, bottom, GradientTime(py, y, h))).Inside(Row(py), x0, x1);
    }

    /// <summary>A rectangle coloured by a gradient from its top (0) to its bottom (1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillVerticalGradient(float x, float y, float w, float h, Gradient gradient)
    {
        if (!Columns(x, w, out var x0, out var x1)) return;
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var y1 = Math.Min(height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++) new Ink(gradient.Evaluate(GradientTime(py, y, h))).Inside(Row(py), x0, x1);
    }

    /// <summary>
    /// A disc coloured by its distance from the centre: <paramref name="ramp"/> runs evenly from the
    /// centre (first colour) to <paramref name="radius"/> pixels (last colour); nothing beyond it.
    /// Each pixel takes the nearest ramp colour, so pass enough of them (a few hundred) for a smooth
    /// ramp. The rim fades over one pixel.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillRadial(Vector2 center, float radius, ReadOnlySpan<Color> ramp)
    {
        if (ramp.Length == 0 || radius <= 0f) return;
        var steps = ramp.Length - 1;
        Span<Ink> inks = ramp.Length <= 512 ? stackalloc Ink[ramp.Length] : new Ink[ramp.Length];
        for (var k = 0; k < ramp.Length; k++) inks[k] = new Ink(ramp[k]);
        float cx = center.X, cy = center.Y, r = radius;
        var y0 = Math.Max(0, (int)MathF.Floor(cy - r));
        var y1 = Math.Min(height, (int)MathF.Ceiling(cy + r));
        var reach = r + 0.5f;
        for (var y = y0; y < y1; y++)
        {
            var dy = y + 0.5f - cy;
            // Only the chord that can be touched: the rim's fade ends half a pixel beyond the radius.
            var half = MathF.Sqrt(MathF.Max(0f, reach * reach - dy * dy));
            var x0 = Math.Max(0, Math.Max((int)MathF.Floor(cx - r), (int)MathF.Floor(cx - half - 1f)));
            var x1 = Math.Min(width, Math.Min((int)MathF.Ceiling(cx + r), (int)MathF.Ceiling(cx + half + 1f)));
            var row = Row(y);
            for (var x = x0; x < x1; x++)
            {
                var dx = x + 0.5f - cx;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (edge <= 0f) continue;
                var k = Math.Min(steps, (int)(d / r * steps + 0.5f));
                ref readonly var ink = ref inks[k];
                if (ink.Alpha > 0f) ink.Edge(row, x, edge);
            }
        }
    }

    /// <summary>A disc coloured by a gradient from its centre (0) to <paramref name="radius"/> pixels (1).</summary>
    public void FillRadial(Vector2 center, float radius, Gradient gradient)
    {
        Span<Color> ramp = stackalloc Color[RadialSteps + 1];
        for (var k = 0; k <= RadialSteps; k++) ramp[k] = gradient.Evaluate(k / (float)RadialSteps);
        FillRadial(center, radius, ramp);
    }

    /// <summary>
    /// Fills every column from its surface down to the bottom edge: <paramref name="surface"/> holds,
    /// per column from the left, the surface's row in pixels from the top at the column's centre.
    /// The edge fades over a pixel measured across the slope, so ridges stay smooth. Columns beyond
    /// the span are left alone. Cheap for wide strips such as hills.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillBelow(ReadOnlySpan<float> surface, Color color)
    {
        var ink = new Ink(color);
        var columns = Math.Min(width, surface.Length);
        for (var x = 0; x < columns; x++)
        {
            var top = surface[x];
            var before = surface[Math.Max(0, x - 1)];
            var after = surface[Math.Min(columns - 1, x + 1)];
            var run = Math.Min(columns - 1, x + 1) - Math.Max(0, x - 1);
            var slope = run > 0 ? MathF.Abs(after - before) / run : 0f;
            var soft = MathF.Sqrt(1f + slope * slope);
            var first = Math.Clamp((int)MathF.Floor(top - soft - 1f), 0, height);
            for (var y = first; y < height; y++)
            {
                var coverage = Math.Clamp((y + 0.5f - top) / soft + 0.5f, 0f, 1f);
                if (coverage <= 0f) continue;
                ink.Blend(px, (y * width + x) * 4, coverage);
            }
        }
    }

    /// <summary>Makes an ellipse transparent again (soft edge), for holes and cut-outs; colours are kept.</summary>
    public void EraseEllipse(Vector2 center, Vector2 radii)
    {
        var rx = MathF.Max(radii.X, 0.001f);
        var ry = MathF.Max(radii.Y, 0.001f);
        Convex(new EllipseShape(center.X, center.Y, rx, ry), center.X - rx, center.Y - ry, center.X + rx, center.Y + ry, new AlphaEraser());
    }

    /// <summary>Keeps only what lies inside an ellipse (soft edge); everything else becomes transparent.</summary>
    public void ClipToEllipse(Vector2 center, Vector2 radii)
    {
        var rx = MathF.Max(radii.X, 0.001f);
        var ry = MathF.Max(radii.Y, 0.001f);
        Walk(new EllipseShape(center.X, center.Y, rx, ry), 0, 0, width, height, new AlphaClipper());
    }

    /// <summary>Insertion sort: a scanline crosses only a few edges, and this is cheap to compile cold.</summary>
    private static void SortSmall(Span<float> xs)
    {
        for (var i = 1; i < xs.Length; i++)
        {
            var v = xs[i];
            var j = i - 1;
            while (j >= 0 && xs[j] > v)
            {
                xs[j + 1] = xs[j];
                j--;
            }
            xs[j + 1] = v;
        }
    }

    private static float GradientTime(int py, float y, float h) => h > 0f ? Math.Clamp((py + 0.5f - y) / h, 0f, 1f) : 0f;

    private bool Columns(float x, float w, out int x0, out int x1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(x));
        x1 = Math.Min(width, (int)MathF.Ceiling(x + w));
        return x1 > x0;
    }

    private Span<byte> Row(int y) => px.AsSpan(y * width * 4, width * 4);

    /// <summary>A convex shape over its box grown by the one-pixel fade.</summary>
    private void Convex<TShape, TOp>(in TShape shape, float minX, float minY, float maxX, float maxY, in TOp op)
        where TShape : struct, IShapeDistance
        where TOp : struct, IPixelOp
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        var x1 = Math.Min(width, (int)MathF.Ceiling(maxX + 1f));
        var y1 = Math.Min(height, (int)MathF.Ceiling(maxY + 1f));
        Walk(shape, x0, y0, x1, y1, op);
    }

    /// <summary>
    /// Walks a convex shape row by row: in from the left and from the right through the outside and the
    /// fading edge, then hands the run between (every pixel of it wholly inside) over at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk<TShape, TOp>(in TShape shape, int x0, int y0, int x1, int y1, in TOp op)
        where TShape : struct, IShapeDistance
        where TOp : struct, IPixelOp
    {
        for (var y = y0; y < y1; y++)
        {
            var row = Row(y);
            var fy = y + 0.5f;
            var left = -1;
            var x = x0;
            while (x < x1)
            {
                var d = shape.Distance(x + 0.5f, fy);
                if (d >= 0.5f)
                {
                    var next = Math.Min(x1, x + Skip(d));
                    op.Outside(row, x, next);
                    x = next;
                    continue;
                }
                if (d <= -0.5f)
                {
                    left = x;
                    break;
                }
                op.Edge(row, x, 0.5f - d);
                x++;
            }
            if (left < 0) continue;
            var right = x1 - 1;
            while (right > left)
            {
                var d = shape.Distance(right + 0.5f, fy);
                if (d >= 0.5f)
                {
                    var next = Math.Max(left, right - Skip(d));
                    op.Outside(row, next + 1, right + 1);
                    right = next;
                    continue;
                }
                if (d <= -0.5f) break;
                op.Edge(row, right, 0.5f - d);
                right--;
            }
            op.Inside(row, left, right + 1);
        }
    }

    /// <summary>Any shape, convex or not, pixel by pixel over its box grown by the fade.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Any<TShape>(in TShape shape, float minX, float minY, float maxX, float maxY, in Ink ink)
        where TShape : struct, IShapeDistance
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        var x1 = Math.Min(width, (int)MathF.Ceiling(maxX + 1f));
        var y1 = Math.Min(height, (int)MathF.Ceiling(maxY + 1f));
        for (var y = y0; y < y1; y++)
        {
            var row = Row(y);
            var fy = y + 0.5f;
            var x = x0;
            while (x < x1)
            {
                var d = shape.Distance(x + 0.5f, fy);
                if (d >= 0.5f)
                {
                    x += Skip(d);
                    continue;
                }
                ink.Edge(row, x, d <= -0.5f ? 1f : 0.5f - d);
                x++;
            }
        }
    }

    /// <summary>
    /// Pixels to step over from one whose centre is <paramref name="d"/> pixels outside: half the
    /// distance, since an ellipse's distance is only an estimate; at least one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Skip(float d) => Math.Max(1, (int)((d - 0.5f) * 0.5f));
}
