namespace BowDuel.Engine.UI;

/// <summary>
/// Where an image paints every pixel fully opaque, in whole view pixels: nothing drawn before it
/// shows there, so a drawer may leave out what lies wholly inside and draw a plain panel only around it.
/// </summary>
public readonly record struct UiCover(ScreenRect Area)
{
    // Kept this far inside what is opaque: a scaled sprite's edge texels blend with their neighbours,
    // a rounded panel's edge is smoothed, and the GPU rounds corners of quads a little differently.
    private const float Margin = 1f;

    // How far a corner's arc reaches into the rect along its diagonal, as a share of the radius (1 - 1/sqrt 2, rounded up).
    private const float CornerInset = 0.3f;

    /// <summary>
    /// None unless the image is drawn whole, unturned, in a fully opaque colour, as a plain panel or
    /// a sprite whose middle is opaque.
    /// </summary>
    public static UiCover? Of(Image image)
    {
        if (!image.IsShown || image.FillAmount < 1f || image.Color.A < 1f) return null;
        var rect = image.FitRect(image.DrawRect);
        if (rect.Width <= 0f || rect.Height <= 0f || image.DrawRotation != 0f || image.DrawColor.A < 1f) return null;
        var core = image.Sprite is { } sprite ? SpriteCore(rect, sprite.Texture) : PanelCore(rect, image.CornerRadius * image.CanvasScale);
        return core is { } c ? Snapped(c) : null;
    }

    /// <summary>Inside the cover, edges included.</summary>
    public bool Hides(ScreenRect bounds) =>
        bounds.X >= Area.X && bounds.XMax <= Area.XMax && bounds.Y >= Area.Y && bounds.YMax <= Area.YMax;

    /// <summary>
    /// The parts of <paramref name="rect"/> outside the cover, at most four, sharing their edges exactly:
    /// drawn in its place they fill every pixel it fills except those the cover paints over.
    /// </summary>
    public int Around(ScreenRect rect, Span<ScreenRect> parts)
    {
        var x0 = MathF.Max(rect.X, Area.X);
        var x1 = MathF.Min(rect.XMax, Area.XMax);
        var y0 = MathF.Max(rect.Y, Area.Y);
        var y1 = MathF.Min(rect.YMax, Area.YMax);
        if (x0 >= x1 || y0 >= y1)
        {
            parts[0] = rect;
            return 1;
        }
        var count = 0;
        if (y0 > rect.Y) parts[count++] = new ScreenRect(rect.X, rect.Y, rect.Width, y0 - rect.Y);
        if (rect.YMax > y1) parts[count++] = new ScreenRect(rect.X, y1, rect.Width, rect.YMax - y1);
        if (x0 > rect.X) parts[count++] = new ScreenRect(rect.X, y0, x0 - rect.X, y1 - y0);
        if (rect.XMax > x1) parts[count++] = new ScreenRect(x1, y0, rect.XMax - x1, y1 - y0);
        return count;
    }

    private static ScreenRect? PanelCore(ScreenRect rect, float radius)
    {
        var inset = MathF.Max(0f, radius) * CornerInset;
        return new ScreenRect(rect.X + inset, rect.Y + inset, rect.Width - 2f * inset, rect.Height - 2f * inset);
    }

    /// <summary>The texture's opaque middle where the stretched sprite draws it, a texel in from each side.</summary>
    private static ScreenRect? SpriteCore(ScreenRect rect, Rendering.TextureData texture)
    {
        var middle = texture.OpaqueMiddle;
        if (middle.Width <= 2 || middle.Height <= 2) return null;
        var sx = rect.Width / texture.Width;
        var sy = rect.Height / texture.Height;
        // Texture rows run from the top, view y from the bottom.
        return new ScreenRect(rect.X + (middle.X + 1) * sx, rect.YMax - (middle.Y + middle.Height - 1) * sy, (middle.Width - 2) * sx, (middle.Height - 2) * sy);
    }

    private static UiCover? Snapped(ScreenRect core)
    {
        var x0 = MathF.Ceiling(core.X + Margin);
        var y0 = MathF.Ceiling(core.Y + Margin);
        var x1 = MathF.Floor(core.XMax - Margin);
        var y1 = MathF.Floor(core.YMax - Margin);
        return x1 > x0 && y1 > y0 ? new UiCover(new ScreenRect(x0, y0, x1 - x0, y1 - y0)) : null;
    }
}
