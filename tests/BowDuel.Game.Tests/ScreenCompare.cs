namespace BowDuel.Game.Tests;

/// <summary>A rectangle of a screenshot, pixels from its top left.</summary>
public readonly record struct ScreenRegion(int X, int Y, int Width, int Height)
{
    public override string ToString() => $"{Width}x{Height} at ({X}, {Y})";
}

/// <summary>How two screenshots of the same size differ inside a region.</summary>
public static class ScreenCompare
{
    // Smaller differences are the drift of clouds and the shimmer of scaled edges, not a new picture.
    private const int ChannelStep = 40;
    private const int Bright = 230;

    /// <summary>Share of the region's pixels (0 to 1) that changed by more than a small step in some colour.</summary>
    public static double ChangedShare(PngImage before, PngImage after, ScreenRegion region) =>
        Share(before, after, region, (a, b) => Differs(a, b));

    /// <summary>Share of the region's pixels that turned near white or stopped being so: white text (a score) that changed.</summary>
    public static double WhiteTextChange(PngImage before, PngImage after, ScreenRegion region) =>
        Share(before, after, region, (a, b) => IsNearWhite(a) != IsNearWhite(b));

    /// <summary>The image at half its width and height, each pixel the mean of four, as RGBA bytes.</summary>
    public static (int Width, int Height, byte[] Rgba) HalfSize(PngImage image)
    {
        var width = image.Width / 2;
        var height = image.Height / 2;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                for (var channel = 0; channel < 4; channel++)
                {
                    var shift = 24 - channel * 8;
                    var sum = Channel(image[2 * x, 2 * y], shift) + Channel(image[2 * x + 1, 2 * y], shift)
                        + Channel(image[2 * x, 2 * y + 1], shift) + Channel(image[2 * x + 1, 2 * y + 1], shift);
                    rgba[(y * width + x) * 4 + channel] = (byte)((sum + 2) / 4);
                }
            }
        }
        return (width, height, rgba);
    }

    private static double Share(PngImage before, PngImage after, ScreenRegion region, Func<uint, uint, bool> counts)
    {
        if ((before.Width, before.Height) != (after.Width, after.Height))
        {
            throw new ArgumentException($"the screenshots differ in size: {before.Width}x{before.Height} and {after.Width}x{after.Height}");
        }
        var changed = 0;
        for (var y = region.Y; y < region.Y + region.Height; y++)
        {
            for (var x = region.X; x < region.X + region.Width; x++)
            {
                if (counts(before[x, y], after[x, y])) changed++;
            }
        }
        return (double)changed / (region.Width * region.Height);
    }

    private static bool Differs(uint a, uint b) =>
        Math.Abs(Channel(a, 24) - Channel(b, 24)) > ChannelStep
        || Math.Abs(Channel(a, 16) - Channel(b, 16)) > ChannelStep
        || Math.Abs(Channel(a, 8) - Channel(b, 8)) > ChannelStep;

    private static bool IsNearWhite(uint pixel) => Channel(pixel, 24) > Bright && Channel(pixel, 16) > Bright && Channel(pixel, 8) > Bright;

    private static int Channel(uint pixel, int shift) => (int)((pixel >> shift) & 0xFF);
}
