namespace BowDuel.Engine.Rendering;

/// <summary>
/// Fits the game view into a window: the view keeps an aspect (width over height) between
/// <see cref="MinAspect"/> and <see cref="MaxAspect"/>; a window outside that range gets bars
/// (left and right when too wide, top and bottom when too tall), the view centred between them.
/// </summary>
public static class Letterbox
{
    /// <summary>Narrowest view, 4:3.</summary>
    public const float MinAspect = 4f / 3f;

    /// <summary>Widest view, 32:9 (a double-wide monitor): ultrawide windows show more of the world at the sides instead of bars.</summary>
    public const float MaxAspect = 32f / 9f;

    /// <summary>The view's offset from the window's top-left and its size, whole pixels.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = (float)w / h;
        if (aspect > MaxAspect)
        {
            var vw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
            return ((w - vw) / 2, 0, vw, h);
        }
        if (aspect < MinAspect)
        {
            var vh = Math.Max(1, (int)MathF.Round(w / MinAspect));
            return (0, (h - vh) / 2, w, vh);
        }
        return (0, 0, w, h);
    }
}
