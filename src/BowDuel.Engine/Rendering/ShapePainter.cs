using System.Numerics;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Paints anti-aliased shapes into a <see cref="TextureData"/>, blending over what is there.
/// Coordinates are texture pixels: x from the left edge, y from the top edge, pixel centres at
/// half-integers (the pixel (0, 0) covers 0..1 on both axes). Every shape is a signed distance
/// that fades over one pixel at its edge. Call <see cref="Dispose"/> or <see cref="Finish"/> when
/// done so the texture is re-uploaded once.
/// </summary>
public sealed class ShapePainter : IDisposable
{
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
        byte r = TextureData.ToByte(color.R), g = TextureData.ToByte(color.G), b = TextureData.ToByte(color.B), a = TextureData.ToByte(color.A);
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Paint(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius, color,
            p => Vector2.Distance(p, center) - radius);

    public void FillEllipse(Vector2 center, Vector2 radii, Color color)
    {
        var rx = MathF.Max(radii.X, 0.001f);
        var ry = MathF.Max(radii.Y, 0.001f);
        Paint(center.X - rx, center.Y - ry, center.X + rx, center.Y + ry, color, p =>
        {
            // First-order distance to the ellipse: the implicit value over its gradient's length.
            var q = (p - center) / new Vector2(rx, ry);
            var len = q.Length();
            if (len < 1e-5f) return -MathF.Min(rx, ry);
            var grad = new Vector2(q.X / rx, q.Y / ry) / len;
            return (len - 1f) / MathF.Max(grad.Length(), 1e-5f);
        });
    }

    /// <summary>A rectangle from its top-left corner and size, corners rounded by <paramref name="radius"/> pixels.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Color color)
    {
        var half = new Vector2(w * 0.5f, h * 0.5f);
        var center = new Vector2(x, y) + half;
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        Paint(x, y, x + w, y + h, color, p =>
        {
            var q = Vector2.Abs(p - center) - half + new Vector2(r, r);
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    public void FillRect(float x, float y, float w, float h, Color color) => FillRoundedRect(x, y, w, h, 0f, color);

    /// <summary>A filled polygon (either winding, convex or not; even-odd inside rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var copy = points.ToArray();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in copy)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        Paint(minX, minY, maxX, maxY, color, p => PolygonDistance(copy, p));
    }

    /// <summary>A thick line with round ends, <paramref name="thickness"/> pixels wide.</summary>
    public void DrawLine(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var r = thickness * 0.5f;
        Paint(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r, color,
            p => SegmentDistance(p, a, b) - r);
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
        var a = center + new Vector2(MathF.Cos(start), -MathF.Sin(start)) * radius;
        var b = center + new Vector2(MathF.Cos(start + sweep), -MathF.Sin(start + sweep)) * radius;
        var reach = radius + r;
        Paint(center.X - reach, center.Y - reach, center.X + reach, center.Y + reach, color, p =>
        {
            var d = p - center;
            var angle = MathF.Atan2(-d.Y, d.X) - start;
            angle %= MathF.Tau;
            if (angle < 0f) angle += MathF.Tau;
            if (angle <= sweep) return MathF.Abs(d.Length() - radius) - r;
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - r;
        });
    }

    /// <summary>A rectangle blended from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    public void FillVerticalGradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        FillVerticalGradient(x, y, w, h, t => Color.Lerp(top, bottom, t));
    }

    /// <summary>A rectangle coloured by a gradient from its top (0) to its bottom (1).</summary>
    public void FillVerticalGradient(float x, float y, float w, float h, Gradient gradient) =>
        FillVerticalGradient(x, y, w, h, gradient.Evaluate);

    private void FillVerticalGradient(float x, float y, float w, float h, Func<float, Color> colorAt)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var x1 = Math.Min(width, (int)MathF.Ceiling(x + w));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var y1 = Math.Min(height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++)
        {
            var t = h > 0f ? Math.Clamp((py + 0.5f - y) / h, 0f, 1f) : 0f;
            var c = colorAt(t);
            for (var pxX = x0; pxX < x1; pxX++) Blend(pxX, py, c, 1f);
        }
    }

    /// <summary>Walks the pixels of a box and blends by the coverage of a signed distance (negative inside).</summary>
    private void Paint(float minX, float minY, float maxX, float maxY, Color color, Func<Vector2, float> distance)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(minX - 1f));
        var y0 = Math.Max(0, (int)MathF.Floor(minY - 1f));
        var x1 = Math.Min(width, (int)MathF.Ceiling(maxX + 1f));
        var y1 = Math.Min(height, (int)MathF.Ceiling(maxY + 1f));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
        }
    }

    /// <summary>Source-over blend in straight alpha.</summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * width + x) * 4;
        var sa = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        var da = px[i + 3] / 255f;
        var outA = sa + da * (1f - sa);
        if (outA <= 0f) return;
        for (var c = 0; c < 3; c++)
        {
            var sc = c == 0 ? color.R : c == 1 ? color.G : color.B;
            var dc = px[i + c] / 255f;
            px[i + c] = TextureData.ToByte((sc * sa + dc * da * (1f - sa)) / outA);
        }
        px[i + 3] = TextureData.ToByte(outA);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2[] poly, Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var b = poly[i];
            best = MathF.Min(best, SegmentDistance(p, a, b));
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
