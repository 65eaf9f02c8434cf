using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.UI;

/// <summary>
/// A UI picture: a sprite, or a plain colour panel with rounded corners, tinted by
/// <see cref="UiGraphic.Color"/>. <see cref="FillAmount"/> shows only part of it (bars, timers).
/// </summary>
public sealed class Image : UiGraphic
{
    private float fillAmount = 1f;

    /// <summary>The picture; none draws a plain colour panel.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of a plain panel, reference pixels.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Part shown, 0..1 (clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> the picture covers (the rect itself unless aspect is kept).</summary>
    public ScreenRect FitRect(ScreenRect rect)
    {
        if (!PreserveAspect || Sprite == null || rect.Width <= 0f || rect.Height <= 0f) return rect;
        var aspect = (float)Sprite.Texture.Width / Sprite.Texture.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new ScreenRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new ScreenRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>The visible part of a horizontal or vertical fill of <paramref name="rect"/>.</summary>
    public ScreenRect FilledPart(ScreenRect rect) => FillMethod switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * fillAmount },
        FillMethod.Vertical => rect with { Height = rect.Height * fillAmount },
        _ => rect,
    };
}
