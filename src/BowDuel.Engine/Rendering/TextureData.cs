namespace BowDuel.Engine.Rendering;

/// <summary>
/// An RGBA image made in code. Pixels are straight (not premultiplied) alpha, four bytes each,
/// rows from the top of the image down. Whoever changes <see cref="Pixels"/> calls
/// <see cref="MarkChanged"/> so the backend uploads it again.
/// </summary>
public sealed class TextureData
{
    public TextureData(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
        Interlocked.Increment(ref live);
    }

    private static int live;

    /// <summary>Textures not yet collected: after a full collection with its finalizers run, the ones still reachable.</summary>
    public static int LiveCount => Volatile.Read(ref live);

    ~TextureData() => Interlocked.Decrement(ref live);

    /// <summary>Pixels across.</summary>
    public int Width { get; }

    /// <summary>Pixels down.</summary>
    public int Height { get; }

    /// <summary>For the log and debugging.</summary>
    public string Name { get; }

    /// <summary>R, G, B, A bytes per pixel, row by row from the top-left.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bumped by every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when scaled; off for crisp pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;

    private PixelRect opaqueMiddle;
    private int opaqueMiddleVersion = -1;

    /// <summary>A large rectangle about the centre whose pixels are all fully opaque (empty if the centre is not); found once per version.</summary>
    public PixelRect OpaqueMiddle
    {
        get
        {
            if (opaqueMiddleVersion == Version) return opaqueMiddle;
            opaqueMiddle = Rendering.OpaqueMiddle.Of(this);
            opaqueMiddleVersion = Version;
            return opaqueMiddle;
        }
    }

    /// <summary>The colour at a pixel (column x from the left, row y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
        Version++;
    }

    /// <summary>Every pixel set to one colour.</summary>
    public void Fill(Color color)
    {
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (var i = 0; i < Pixels.Length; i += 4)
        {
            Pixels[i] = r;
            Pixels[i + 1] = g;
            Pixels[i + 2] = b;
            Pixels[i + 3] = a;
        }
        Version++;
    }

    internal static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}.");
        }
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
