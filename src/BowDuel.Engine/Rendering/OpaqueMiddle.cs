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

        // The rows whose centre pixel is opaque, above and below the centre row.
        var top = cy;
        while (top > 0 && Alpha(pixels, width, cx, top - 1) == Opaque) top--;
        var bottom = cy;
        while (bottom < height - 1 && Alpha(pixels, width, cx, bottom + 1) == Opaque) bottom++;

        // Grow a band of rows out from the centre one row each way at a time; its width is the opaque run
        // through the centre column that all its rows share. Each row is read once, and nothing is allocated.
        var best = default(PixelRect);
        int left = 0, right = width, y0 = cy, y1 = cy;
        Narrow(pixels, width, cx, cy, ref left, ref right);
        while (true)
        {
            var rows = y1 - y0 + 1;
            if ((long)(right - left) * rows > (long)best.Width * best.Height) best = new PixelRect(left, y0, right - left, rows);
            if (y0 == top && y1 == bottom) return best;
            if (y0 > top) Narrow(pixels, width, cx, --y0, ref left, ref right);
            if (y1 < bottom) Narrow(pixels, width, cx, ++y1, ref left, ref right);
        }
    }

    /// <summary>Narrows [left, right) to the opaque run of row <paramref name="y"/> through column <paramref name="cx"/>.</summary>
    private static void Narrow(byte[] pixels, int width, int cx, int y, ref int left, ref int right)
    {
        var l = cx;
        while (l > left && Alpha(pixels, width, l - 1, y) == Opaque) l--;
        var r = cx + 1;
        while (r < right && Alpha(pixels, width, r, y) == Opaque) r++;
        left = l;
        right = r;
    }

    private static byte Alpha(byte[] pixels, int width, int x, int y) => pixels[(y * width + x) * 4 + 3];
}
