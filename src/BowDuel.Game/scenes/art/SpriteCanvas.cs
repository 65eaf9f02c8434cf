using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Scenes.Art;

/// <summary>
/// A texture painted in world units: y grows up and (0, 0) is the sprite's pivot, so a limb is
/// drawn from its joint at the origin and <see cref="ToSprite"/> hands back a sprite whose pivot
/// sits exactly there. Paints through the engine's <see cref="ShapePainter"/>; this class only turns
/// world units into texture pixels (y flipped) and composes a few outlines from its shapes.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly float ppu;
    private readonly float originX;
    private readonly float originY;
    private readonly ShapePainter painter;

    /// <summary>Colour steps of a radial fill, centre to rim.</summary>
    private const int RadialSteps = 256;

    /// <summary>A canvas covering <paramref name="min"/>..<paramref name="max"/> world units around the pivot.</summary>
    public SpriteCanvas(string name, Vector2 min, Vector2 max, float pixelsPerUnit)
        : this(name, PixelsFor(max.X - min.X, pixelsPerUnit), PixelsFor(max.Y - min.Y, pixelsPerUnit), -min.X * pixelsPerUnit, max.Y * pixelsPerUnit, pixelsPerUnit)
    {
    }

    private SpriteCanvas(string name, int width, int height, float originX, float originY, float pixelsPerUnit)
        : this(new TextureData(width, height, name), originX, originY, pixelsPerUnit)
    {
    }

    private SpriteCanvas(TextureData texture, float originX, float originY, float pixelsPerUnit)
    {
        ppu = pixelsPerUnit;
        Texture = texture;
        this.originX = originX;
        this.originY = originY;
        painter = new ShapePainter(Texture);
    }

    /// <summary>
    /// The same texture with the pivot moved to <paramref name="point"/> (world units from this pivot):
    /// a painter that draws around its own pivot can paint into a bigger picture.
    /// </summary>
    public SpriteCanvas At(Vector2 point)
    {
        var p = ToPixels(point);
        return new SpriteCanvas(Texture, p.X, p.Y, ppu);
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

    public void Circle(Vector2 center, float radius, Color color) => painter.FillCircle(ToPixels(center), radius * ppu, color);

    public void Ellipse(Vector2 center, Vector2 radii, Color color) => painter.FillEllipse(ToPixels(center), radii * ppu, color);

    /// <summary>A thick line with round ends (a capsule), thickness in world units.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => painter.DrawLine(ToPixels(a), ToPixels(b), thickness * ppu, color);

    /// <summary>A round-ended arc; degrees counter-clockwise from +x, a negative sweep turns clockwise.</summary>
    public void Arc(Vector2 center, float radius, float startDegrees, float sweepDegrees, float thickness, Color color) =>
        painter.DrawArc(ToPixels(center), radius * ppu, startDegrees, sweepDegrees, thickness * ppu, color);

    /// <summary>A rectangle from its bottom-left corner, corner radius in world units.</summary>
    public void Rect(float x, float y, float w, float h, float radius, Color color)
    {
        var tl = ToPixels(new Vector2(x, y + h));
        float pw = w * ppu, ph = h * ppu;
        if (pw <= 0f || ph <= 0f) return;
        painter.FillRoundedRect(tl.X, tl.Y, pw, ph, radius * ppu, color);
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

    /// <summary>A rectangle (bottom-left corner, size) blended from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        var tl = ToPixels(new Vector2(x, y + h));
        painter.FillVerticalGradient(tl.X, tl.Y, w * ppu, h * ppu, top, bottom);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Span<Vector2> px = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) px[i] = ToPixels(points[i]);
        painter.FillPolygon(px, color);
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
    public void EraseCircle(Vector2 center, float radius) => EraseEllipse(center, new Vector2(radius, radius));

    public void EraseEllipse(Vector2 center, Vector2 radii) => painter.EraseEllipse(ToPixels(center), radii * ppu);

    /// <summary>Keeps only what lies inside an ellipse (soft edge); everything else becomes transparent.</summary>
    public void ClipToEllipse(Vector2 center, Vector2 radii) => painter.ClipToEllipse(ToPixels(center), radii * ppu);

    /// <summary>
    /// Blends a colour over a disc that depends on the distance from its centre: <paramref name="colorAt"/>
    /// gets 0 at the centre and 1 at <paramref name="radius"/> (nothing is painted beyond it).
    /// </summary>
    public void Radial(Vector2 center, float radius, Func<float, Color> colorAt)
    {
        // A ramp sampled once: the painter's pixel loop stays free of delegate calls.
        Span<Color> ramp = stackalloc Color[RadialSteps + 1];
        for (var k = 0; k <= RadialSteps; k++) ramp[k] = colorAt(k / (float)RadialSteps);
        painter.FillRadial(ToPixels(center), radius * ppu, ramp);
    }

    /// <summary>
    /// Fills everything under a height profile (world units up from the canvas bottom, per world x),
    /// one column at a time with a soft top edge: cheap for wide strips like hills.
    /// </summary>
    public void FillBelow(Func<float, float> heightAt, Color color)
    {
        var w = Texture.Width;
        var h = Texture.Height;
        // The surface per column, as the row from the top at the column's centre.
        var surface = w <= 2048 ? stackalloc float[w] : new float[w];
        for (var x = 0; x < w; x++) surface[x] = h - heightAt((x + 0.5f - originX) / ppu) * ppu;
        painter.FillBelow(surface, color);
    }
}
