namespace BowDuel.Engine.Rendering;

/// <summary>
/// Finds a large rectangle about a texture's centre whose pixels are all fully opaque: what a card
/// painted with rounded corners, a rim and a soft shadow hides completely of whatever is under it.
/// </summary>
internal static class OpaqueMiddle
{
    private const byte Opaque = 255;

    /// <summary>Empty when the centre pixel itself lets anything through.</summary>
    public static PixelRect Of(TextureData texture)
    {
        var width = texture.Width;
        var height = texture.Height;
        var pixels = texture.Pixels;
        var cx = width / 2;
        var cy = height / 2;
        if (Alpha(pixels, width, cx, cy) != Opaque) return default;

        // The opaque run through the centre column, row by row out from the centre row.
        var top = cy;
        while (top > 0 && Alpha(pixels, width, cx, top - 1) == Opaque) top--;
        var bottom = cy;
        while (bottom < height - 1 && Alpha(pixels, width, cx, bottom + 1) == Opaque) bottom++;
        var lefts = new int[bottom - top + 1];
        var rights = new int[bottom - top + 1];
        for (var y = top; y <= bottom; y++)
        {
            var l = cx;
            while (l > 0 && Alpha(pixels, width, l - 1, y) == Opaque) l--;
            var r = cx + 1;
            while (r < width && Alpha(pixels, width, r, y) == Opaque) r++;
            lefts[y - top] = l;
            rights[y - top] = r;
        }

        // Grow a band of rows out from the centre one row each way at a time; its width is what all its rows share.
        var best = default(PixelRect);
        int left = 0, right = width, y0 = cy, y1 = cy;
        while (true)
        {
            left = Math.Max(left, Math.Max(lefts[y0 - top], lefts[y1 - top]));
            right = Math.Min(right, Math.Min(rights[y0 - top], rights[y1 - top]));
            var rows = y1 - y0 + 1;
            if ((long)(right - left) * rows > (long)best.Width * best.Height) best = new PixelRect(left, y0, right - left, rows);
            if (y0 == top && y1 == bottom) return best;
            if (y0 > top) y0--;
            if (y1 < bottom) y1++;
        }
    }

    private static byte Alpha(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4 + 3];
}
