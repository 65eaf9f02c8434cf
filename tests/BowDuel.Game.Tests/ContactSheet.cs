/*
 * Paints sprites into an RGBA byte buffer on the CPU and writes the result as a PNG. Cell and
 * Scene place their boxes from left to right through a shared cursor, start a new row when the
 * width runs out, and call Reserve to grow the buffer before painting. DrawSprite and Line take
 * sheet pixels and blend straight into the buffer, limited to the current panel while Scene runs
 * its callback. The width is fixed for good, while the height grows with the content and Save
 * writes only the rows in use.
 */
using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Game.Tests;

/// <summary>
/// An opaque image to look at sprites on: cells laid out in rows on a checkerboard (so white and
/// translucent art shows) with each sprite's pivot marked, and preview panels where sprites are
/// placed with world transforms, the way a scene would draw them.
/// </summary>
public sealed class ContactSheet
{
    private const int Pad = 10;
    private readonly int width;
    /// <summary>
    /// Four bytes per pixel, rows from the top down. Fill and Checker set alpha to 255 and blending
    /// leaves it alone, which keeps the sheet opaque.
    /// </summary>
    private byte[] rgba;
    /// <summary>
    /// Rows allocated, often more than are used; the public Height counts the used ones.
    /// </summary>
    private int height;
    private int cursorX;
    private int rowTop;
    /// <summary>
    /// Height of the tallest box in the current row; 0 means that the row is still empty.
    /// </summary>
    private int rowHeight;

    public ContactSheet(int width)
    {
        this.width = width;
        rgba = new byte[width * 64 * 4];
        height = 64;
        Fill(0, 0, width, height, 40, 44, 52);
        rowTop = Pad;
        cursorX = Pad;
    }

    public int Width => width;

    public int Height => rowTop + rowHeight + Pad;

    /// <summary>Starts a new row of cells.</summary>
    public void NewRow()
    {
        // An empty row is reused, so repeated calls leave no gap.
        if (rowHeight == 0) return;
        rowTop += rowHeight + Pad * 2;
        rowHeight = 0;
        cursorX = Pad;
    }

    /// <summary>A sprite alone in a checkered cell, drawn at <paramref name="pixelsPerUnit"/> sheet pixels per world unit, its pivot marked in red.</summary>
    public void Cell(Sprite sprite, float pixelsPerUnit)
    {
        var size = sprite.WorldSize * pixelsPerUnit;
        var w = (int)MathF.Ceiling(size.X) + Pad * 2;
        var h = (int)MathF.Ceiling(size.Y) + Pad * 2;
        // The wrap must come before Reserve, because it moves rowTop, from which the needed rows
        // are counted.
        if (cursorX + w > width - Pad) NewRow();
        Reserve(rowTop + h + Pad);
        Checker(cursorX, rowTop, w, h);
        // The pivot is a share of the size measured from the bottom, while sheet rows count
        // downwards. A pivot Y of 0.25 on a sprite 40 pixels high lies 30 pixels below its top.
        var pivotPx = new Vector2(cursorX + Pad + sprite.Pivot.X * size.X, rowTop + Pad + (1f - sprite.Pivot.Y) * size.Y);
        var toSheet = Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(pivotPx);
        DrawSprite(sprite, toSheet, Color.White);
        Marker(pivotPx);
        cursorX += w + Pad;
        rowHeight = Math.Max(rowHeight, h);
    }

    /// <summary>
    /// A panel <paramref name="w"/> x <paramref name="h"/> sheet pixels showing the world around
    /// <paramref name="center"/>; <paramref name="draw"/> gets the world-to-sheet matrix to place sprites with.
    /// </summary>
    public void Scene(int w, int h, float pixelsPerUnit, Vector2 center, Action<Matrix3x2> draw)
    {
        if (cursorX + w > width - Pad) NewRow();
        Reserve(rowTop + h + Pad);
        Fill(cursorX, rowTop, w, h, 0, 0, 0);
        var origin = new Vector2(cursorX + w / 2f, rowTop + h / 2f);
        // Keeps whatever the callback draws inside the panel, since its sprites may reach past the
        // edges.
        clip = (cursorX, rowTop, cursorX + w, rowTop + h);
        // The matrices apply from left to right: centre to zero, scale with y flipped, then move
        // to the middle of the panel. With centre (2, 1), scale 40 and origin (200, 100), the
        // world point (3, 2) becomes (1, 1), then (40, -40), then (240, 60).
        draw(Matrix3x2.CreateTranslation(-center) * Matrix3x2.CreateScale(pixelsPerUnit, -pixelsPerUnit) * Matrix3x2.CreateTranslation(origin));
        clip = null;
        cursorX += w + Pad;
        rowHeight = Math.Max(rowHeight, h);
    }

    /// <summary>
    /// Left and top are inclusive, right and bottom exclusive; null means the whole sheet.
    /// </summary>
    private (int X0, int Y0, int X1, int Y1)? clip;

    /// <summary>
    /// Draws a sprite whose local space (world units, origin at the pivot, y up) maps to sheet
    /// pixels by <paramref name="toSheet"/>; bilinear, blended over what is there.
    /// </summary>
    public void DrawSprite(Sprite sprite, Matrix3x2 toSheet, Color tint)
    {
        var tex = sprite.Texture;
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        // All four corners are needed because the matrix may rotate, and the loop below covers
        // their bounding box.
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(left, bottom), toSheet),
            Vector2.Transform(new Vector2(left + size.X, bottom), toSheet),
            Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), toSheet),
            Vector2.Transform(new Vector2(left, bottom + size.Y), toSheet),
        ];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            minX = MathF.Min(minX, c.X);
            minY = MathF.Min(minY, c.Y);
            maxX = MathF.Max(maxX, c.X);
            maxY = MathF.Max(maxY, c.Y);
        }
        // A matrix that cannot be inverted, such as one with a zero scale, has no area to draw.
        if (!Matrix3x2.Invert(toSheet, out var toLocal)) return;
        var (cx0, cy0, cx1, cy1) = clip ?? (0, 0, width, height);
        var x0 = Math.Max(cx0, (int)MathF.Floor(minX));
        var y0 = Math.Max(cy0, (int)MathF.Floor(minY));
        var x1 = Math.Min(cx1, (int)MathF.Ceiling(maxX));
        var y1 = Math.Min(Math.Min(cy1, height), (int)MathF.Ceiling(maxY));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                // Each sheet pixel's centre is mapped back into the sprite, so enlarging leaves no
                // holes.
                var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toLocal);
                // The half texel shift puts texel centres on whole numbers: over a texture 8 wide,
                // u runs from -0.5 at the left edge to 7.5 at the right.
                var u = (local.X - left) / size.X * tex.Width - 0.5f;
                var v = (1f - (local.Y - bottom) / size.Y) * tex.Height - 0.5f;
                // Up to one texel outside still counts, because blending with the transparent
                // surroundings softens the edge.
                if (u < -1f || v < -1f || u > tex.Width || v > tex.Height) continue;
                var s = Sample(tex, u, v);
                // Also guards the divisions by s.W below, which undo the premultiplication before
                // Mix applies alpha.
                if (s.W <= 0f) continue;
                var i = (y * width + x) * 4;
                var a = s.W * tint.A;
                rgba[i] = Mix(rgba[i], s.X / s.W * tint.R, a);
                rgba[i + 1] = Mix(rgba[i + 1], s.Y / s.W * tint.G, a);
                rgba[i + 2] = Mix(rgba[i + 2], s.Z / s.W * tint.B, a);
            }
        }
    }

    /// <summary>An anti-aliased line in sheet pixels (strings, trails), blended over what is there.</summary>
    public void Line(Vector2 a, Vector2 b, float widthPx, Color color)
    {
        var r = widthPx / 2f;
        var (cx0, cy0, cx1, cy1) = clip ?? (0, 0, width, height);
        var x0 = Math.Max(cx0, (int)MathF.Floor(MathF.Min(a.X, b.X) - r - 1));
        var x1 = Math.Min(cx1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + r + 1));
        var y0 = Math.Max(cy0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - r - 1));
        var y1 = Math.Min(Math.Min(cy1, height), (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + r + 1));
        var ab = b - a;
        // The floor avoids dividing by zero when both ends coincide; the line then becomes a dot.
        var len2 = MathF.Max(ab.LengthSquared(), 1e-6f);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
                // Coverage fades over one pixel around the edge. For a width of 4, r is 2:
                // distance 1.5 is full, 2 is half and 2.5 is nothing.
                var cover = Math.Clamp(r - Vector2.Distance(p, a + ab * t) + 0.5f, 0f, 1f) * color.A;
                if (cover <= 0f) continue;
                var i = (y * width + x) * 4;
                rgba[i] = Mix(rgba[i], color.R, cover);
                rgba[i + 1] = Mix(rgba[i + 1], color.G, cover);
                rgba[i + 2] = Mix(rgba[i + 2], color.B, cover);
            }
        }
    }

    public void Save(string path) => PngWriter.Write(path, width, Height, rgba.AsSpan(0, width * Height * 4));

    /// <summary>Premultiplied bilinear sample (r·a, g·a, b·a, a), transparent outside the texture.</summary>
    private static Vector4 Sample(TextureData tex, float u, float v)
    {
        // Floor, not a plain cast, which would round -0.5 up to 0 and make the fraction negative.
        var ix = (int)MathF.Floor(u);
        var iy = (int)MathF.Floor(v);
        var fx = u - ix;
        var fy = v - iy;
        return Texel(tex, ix, iy) * (1 - fx) * (1 - fy) + Texel(tex, ix + 1, iy) * fx * (1 - fy)
            + Texel(tex, ix, iy + 1) * (1 - fx) * fy + Texel(tex, ix + 1, iy + 1) * fx * fy;
    }

    private static Vector4 Texel(TextureData tex, int x, int y)
    {
        // A negative index turns into a huge unsigned one, so one comparison covers both ends.
        if ((uint)x >= (uint)tex.Width || (uint)y >= (uint)tex.Height) return Vector4.Zero;
        var i = (y * tex.Width + x) * 4;
        var a = tex.Pixels[i + 3] / 255f;
        return new Vector4(tex.Pixels[i] / 255f * a, tex.Pixels[i + 1] / 255f * a, tex.Pixels[i + 2] / 255f * a, a);
    }

    /// <summary>
    /// dst runs from 0 to 255 but src from 0 to 1: dst 100 under src 1 at alpha 0.5 gives 177.5,
    /// rounded to 178.
    /// </summary>
    private static byte Mix(byte dst, float src, float a) =>
        (byte)Math.Clamp((int)MathF.Round(dst * (1f - a) + Math.Clamp(src, 0f, 1f) * 255f * a), 0, 255);

    private void Reserve(int rows)
    {
        if (rows <= height) return;
        // At least doubles: from 64 rows, a need of 100 gives 128 and a need of 200 gives 200. Old
        // pixels keep their place because the width never changes.
        var newHeight = Math.Max(rows, height * 2);
        Array.Resize(ref rgba, width * newHeight * 4);
        var old = height;
        height = newHeight;
        Fill(0, old, width, newHeight - old, 40, 44, 52);
    }

    /// <summary>
    /// Does no bounds check, so the rows must have been reserved.
    /// </summary>
    private void Fill(int x, int y, int w, int h, byte r, byte g, byte b)
    {
        for (var py = y; py < y + h; py++)
        {
            for (var px = x; px < x + w; px++)
            {
                var i = (py * width + px) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        }
    }

    private void Checker(int x, int y, int w, int h)
    {
        for (var py = y; py < y + h; py++)
        {
            for (var px = x; px < x + w; px++)
            {
                // Squares of 12 pixels, counted from the cell's own corner so that each cell
                // starts alike.
                var dark = ((px - x) / 12 + (py - y) / 12) % 2 == 0;
                var i = (py * width + px) * 4;
                var v = (byte)(dark ? 96 : 120);
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = (byte)(v + 8);
                rgba[i + 3] = 255;
            }
        }
    }

    private void Marker(Vector2 at)
    {
        var cx = (int)MathF.Round(at.X);
        var cy = (int)MathF.Round(at.Y);
        for (var d = -5; d <= 5; d++)
        {
            Dot(cx + d, cy);
            Dot(cx, cy + d);
        }
    }

    private void Dot(int x, int y)
    {
        // The arms of the marker may reach past the sheet, so each dot is checked.
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var i = (y * width + x) * 4;
        rgba[i] = 255;
        rgba[i + 1] = 30;
        rgba[i + 2] = 60;
    }
}
