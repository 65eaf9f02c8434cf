using System.Numerics;
using System.Runtime.CompilerServices;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// A texture painted in world units: y grows up and (0, 0) is the sprite's pivot, so a limb is
/// drawn from its joint at the origin and <see cref="ToSprite"/> hands back a sprite whose pivot
/// sits exactly there. Paints through <see cref="ShapeRaster"/> (the engine painter's shapes, made fast
/// for scene build) and adds a few pixel operations (erasing, clipping, radial and height-profile fills).
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly float ppu;
    private readonly float originX;
    private readonly float originY;

    /// <summary>A canvas covering <paramref name="min"/>..<paramref name="max"/> world units around the pivot.</summary>
    public SpriteCanvas(string name, Vector2 min, Vector2 max, float pixelsPerUnit)
        : this(name, PixelsFor(max.X - min.X, pixelsPerUnit), PixelsFor(max.Y - min.Y, pixelsPerUnit), -min.X * pixelsPerUnit, max.Y * pixelsPerUnit, pixelsPerUnit)
    {
    }

    private SpriteCanvas(string name, int width, int height, float originX, float originY, float pixelsPerUnit)
    {
        ppu = pixelsPerUnit;
        Texture = new TextureData(width, height, name);
        this.originX = originX;
        this.originY = originY;
    }

    /// <summary>
    /// A canvas of a whole size in world units (rounded to whole pixels) with the pivot at an exact
    /// fraction of it (0..1 across and up).
    /// </summary>
    public static SpriteCanvas Sized(string name, Vector2 size, Vector2 pivot, float pixelsPerUnit)
    {
        var w = PixelsFor(size.X, pixelsPerUnit);
        var h = PixelsFor(size.Y, pixelsPerUnit);
        return new SpriteCanvas(name, w, h, pivot.X * w, (1f - pivot.Y) * h, pixelsPerUnit);
    }

    private static int PixelsFor(float units, float ppu) => Math.Max(1, (int)MathF.Round(units * ppu));

    public TextureData Texture { get; }

    /// <summary>Texture pixels per world unit.</summary>
    public float PixelsPerUnit => ppu;

    /// <summary>One texture pixel in world units, for outlines that should stay a pixel or two wide.</summary>
    public float Pixel => 1f / ppu;

    public Sprite ToSprite() => ToSprite(ppu);

    /// <summary>The sprite, placed at a different scale than it was painted at (UI art painted in pixels).</summary>
    public Sprite ToSprite(float spritePixelsPerUnit)
    {
        Texture.MarkChanged();
        var pivot = new Vector2(originX / Texture.Width, 1f - originY / Texture.Height);
        return new Sprite(Texture, spritePixelsPerUnit, Vector2.Clamp(pivot, Vector2.Zero, Vector2.One));
    }

    public Vector2 ToPixels(Vector2 p) => new(originX + p.X * ppu, originY - p.Y * ppu);

    public void Circle(Vector2 center, float radius, Color color)
    {
        var c = ToPixels(center);
        var r = radius * ppu;
        ShapeRaster.Fill(Texture, new ShapeRaster.Circle(c.X, c.Y, r), c.X - r, c.Y - r, c.X + r, c.Y + r, color);
    }

    public void Ellipse(Vector2 center, Vector2 radii, Color color)
    {
        var c = ToPixels(center);
        var rx = MathF.Max(radii.X * ppu, 0.001f);
        var ry = MathF.Max(radii.Y * ppu, 0.001f);
        ShapeRaster.Fill(Texture, new ShapeRaster.Ellipse(c.X, c.Y, rx, ry), c.X - rx, c.Y - ry, c.X + rx, c.Y + ry, color);
    }

    /// <summary>A thick line with round ends (a capsule), thickness in world units.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color)
    {
        var pa = ToPixels(a);
        var pb = ToPixels(b);
        var r = thickness * ppu * 0.5f;
        ShapeRaster.Fill(Texture, new ShapeRaster.Segment(pa.X, pa.Y, pb.X, pb.Y, r),
            MathF.Min(pa.X, pb.X) - r, MathF.Min(pa.Y, pb.Y) - r, MathF.Max(pa.X, pb.X) + r, MathF.Max(pa.Y, pb.Y) + r, color);
    }

    /// <summary>A round-ended arc; degrees counter-clockwise from +x, a negative sweep turns clockwise.</summary>
    public void Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness, Color color)
    {
        var c = ToPixels(center);
        var rad = radius * ppu;
        var half = thickness * ppu * 0.5f;
        var start = startDegrees * MathF.PI / 180f;
        var sweep = Math.Clamp(sweepDegrees, -360f, 360f) * MathF.PI / 180f;
        if (sweep < 0f)
        {
            start += sweep;
            sweep = -sweep;
        }
        var reach = rad + half;
        ShapeRaster.Fill(Texture, new ShapeRaster.ArcBand(c.X, c.Y, rad, start, sweep, half), c.X - reach, c.Y - reach, c.X + reach, c.Y + reach, color);
    }

    /// <summary>A rectangle from its bottom-left corner, corner radius in world units.</summary>
    public void Rect(float x, float y, float w, float h, float radius, Color color)
    {
        var tl = ToPixels(new Vector2(x, y + h));
        float pw = w * ppu, ph = h * ppu;
        if (pw <= 0f || ph <= 0f) return;
        var r = Math.Clamp(radius * ppu, 0f, MathF.Min(pw, ph) * 0.5f);
        ShapeRaster.Fill(Texture, new ShapeRaster.RoundedRect(tl.X + pw * 0.5f, tl.Y + ph * 0.5f, pw * 0.5f, ph * 0.5f, r), tl.X, tl.Y, tl.X + pw, tl.Y + ph, color);
    }

    /// <summary>The rim of a rounded rectangle (bottom-left corner, size, corner radius), a stroke centred on its edge.</summary>
    public void RoundedRectOutline(float x, float y, float w, float h, float radius, float thickness, Color color)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2f);
        float l = x, b = y, rt = x + w, t = y + h;
        Line(new Vector2(l + r, b), new Vector2(rt - r, b), thickness, color);
        Line(new Vector2(l + r, t), new Vector2(rt - r, t), thickness, color);
        Line(new Vector2(l, b + r), new Vector2(l, t - r), thickness, color);
        Line(new Vector2(rt, b + r), new Vector2(rt, t - r), thickness, color);
        if (r <= 0f) return;
        Arc(new Vector2(rt - r, t - r), r, 0f, 90f, thickness, color);
        Arc(new Vector2(l + r, t - r), r, 90f, 90f, thickness, color);
        Arc(new Vector2(l + r, b + r), r, 180f, 90f, thickness, color);
        Arc(new Vector2(rt - r, b + r), r, 270f, 90f, thickness, color);
    }

    /// <summary>A rectangle blended from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        var tl = ToPixels(new Vector2(x, y + h));
        float ph = h * ppu;
        var x0 = Math.Max(0, (int)MathF.Floor(tl.X));
        var x1 = Math.Min(Texture.Width, (int)MathF.Ceiling(tl.X + w * ppu));
        var y0 = Math.Max(0, (int)MathF.Floor(tl.Y));
        var y1 = Math.Min(Texture.Height, (int)MathF.Ceiling(tl.Y + ph));
        var px = Texture.Pixels;
        for (var py = y0; py < y1; py++)
        {
            var t = ph > 0f ? Math.Clamp((py + 0.5f - tl.Y) / ph, 0f, 1f) : 0f;
            var ink = new ShapeRaster.Ink(Color.Lerp(top, bottom, t));
            for (var pxX = x0; pxX < x1; pxX++) ink.Blend(px, (py * Texture.Width + pxX) * 4, 1f);
        }
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Span<Vector2> px = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) px[i] = ToPixels(points[i]);
        ShapeRaster.FillPolygon(Texture, px, color);
    }

    /// <summary>The closed outline of a polygon, a stroke centred on its edges.</summary>
    public void PolygonOutline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (var i = 0; i < points.Length; i++) Line(points[i], points[(i + 1) % points.Length], thickness, color);
    }

    /// <summary>A filled polygon with an outline stroke over its edges.</summary>
    public void OutlinedPolygon(ReadOnlySpan<Vector2> points, Color fill, float outline, Color ink)
    {
        Polygon(points, fill);
        PolygonOutline(points, outline, ink);
    }

    /// <summary>A star of <paramref name="tips"/> points about <paramref name="center"/>, the first tip at <paramref name="startDegrees"/>.</summary>
    public static Vector2[] Star(Vector2 center, int tips, float outer, float inner, float startDegrees = 90f)
    {
        var pts = new Vector2[tips * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (startDegrees + i * 180f / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }

    /// <summary>A polyline of round-capped segments (curves, ropes, fuses).</summary>
    public void Polyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        for (var i = 1; i < points.Length; i++) Line(points[i - 1], points[i], thickness, color);
    }

    /// <summary>Makes a disc transparent again (soft edge), for holes and cut-outs.</summary>
    public void EraseCircle(Vector2 center, float radius) => ScaleAlpha(center, new Vector2(radius, radius), inside: false);

    public void EraseEllipse(Vector2 center, Vector2 radii) => ScaleAlpha(center, radii, inside: false);

    /// <summary>Keeps only what lies inside an ellipse (soft edge); everything else becomes transparent.</summary>
    public void ClipToEllipse(Vector2 center, Vector2 radii) => ScaleAlpha(center, radii, inside: true);

    /// <summary>
    /// Blends a colour over a disc that depends on the distance from its centre: <paramref name="colorAt"/>
    /// gets 0 at the centre and 1 at <paramref name="radius"/> (nothing is painted beyond it).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Radial(Vector2 center, float radius, Func<float, Color> colorAt)
    {
        // A ramp sampled once: the per-pixel work stays free of delegate calls.
        const int steps = 256;
        var ramp = new ShapeRaster.Ink[steps + 1];
        var alpha = new float[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            var col = colorAt(k / (float)steps);
            ramp[k] = new ShapeRaster.Ink(col);
            alpha[k] = col.A;
        }
        var c = ToPixels(center);
        var r = radius * ppu;
        var x0 = Math.Max(0, (int)MathF.Floor(c.X - r));
        var x1 = Math.Min(Texture.Width, (int)MathF.Ceiling(c.X + r));
        var y0 = Math.Max(0, (int)MathF.Floor(c.Y - r));
        var y1 = Math.Min(Texture.Height, (int)MathF.Ceiling(c.Y + r));
        var px = Texture.Pixels;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                float dx = x + 0.5f - c.X, dy = y + 0.5f - c.Y;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var edge = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (edge <= 0f) continue;
                var k = Math.Min(steps, (int)(d / r * steps + 0.5f));
                if (alpha[k] > 0f) ramp[k].Blend(px, (y * Texture.Width + x) * 4, edge);
            }
        }
    }

    /// <summary>
    /// Fills everything under a height profile (world units up from the canvas bottom, per world x),
    /// one column at a time with a soft top edge: cheap for wide strips like hills.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillBelow(Func<float, float> heightAt, Color color)
    {
        var ink = new ShapeRaster.Ink(color);
        var px = Texture.Pixels;
        var w = Texture.Width;
        var h = Texture.Height;
        for (var x = 0; x < w; x++)
        {
            var worldX = (x + 0.5f - originX) / ppu;
            // Height in pixels above the texture's bottom edge.
            var top = heightAt(worldX) * ppu;
            var slope = MathF.Abs(heightAt(worldX + 0.5f / ppu) - heightAt(worldX - 0.5f / ppu)) * ppu;
            var soft = MathF.Sqrt(1f + slope * slope);
            // Rows from the ridge down; everything above it is left alone.
            var first = Math.Clamp((int)MathF.Floor(h - top - soft - 1f), 0, h);
            for (var y = first; y < h; y++)
            {
                var up = h - y - 0.5f;
                var coverage = Math.Clamp((top - up) / soft + 0.5f, 0f, 1f);
                if (coverage <= 0f) continue;
                ink.Blend(px, (y * w + x) * 4, coverage);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScaleAlpha(Vector2 center, Vector2 radii, bool inside)
    {
        var c = ToPixels(center);
        var rx = MathF.Max(radii.X * ppu, 0.001f);
        var ry = MathF.Max(radii.Y * ppu, 0.001f);
        int x0 = 0, x1 = Texture.Width, y0 = 0, y1 = Texture.Height;
        if (!inside)
        {
            x0 = Math.Max(0, (int)MathF.Floor(c.X - rx - 1f));
            x1 = Math.Min(Texture.Width, (int)MathF.Ceiling(c.X + rx + 1f));
            y0 = Math.Max(0, (int)MathF.Floor(c.Y - ry - 1f));
            y1 = Math.Min(Texture.Height, (int)MathF.Ceiling(c.Y + ry + 1f));
        }
        var px = Texture.Pixels;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var q = new Vector2((x + 0.5f - c.X) / rx, (y + 0.5f - c.Y) / ry);
                var len = q.Length();
                // Signed distance to the ellipse, first order; negative inside.
                var grad = len > 1e-5f ? new Vector2(q.X / rx, q.Y / ry).Length() / len : 1f / MathF.Min(rx, ry);
                var dist = (len - 1f) / MathF.Max(grad, 1e-5f);
                var cover = Math.Clamp(0.5f - dist, 0f, 1f);
                var keep = inside ? cover : 1f - cover;
                var i = (y * Texture.Width + x) * 4 + 3;
                px[i] = (byte)MathF.Round(px[i] * keep);
            }
        }
    }
}
