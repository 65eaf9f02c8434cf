namespace BowDuel.Engine.UI;

/// <summary>
/// Easing curves over a share of a motion, 0..1 in and out. Each gives exactly 0 at 0 and exactly 1 at 1
/// (and clamps outside), so a tween ends on its value and never a float's width beside it.
/// </summary>
public static class Easing
{
    /// <summary>How far <see cref="OutBack"/> swings past its end (the usual 1.70158 of a gentle overshoot).</summary>
    private const float Overshoot = 1.70158f;

    /// <summary>The share of <paramref name="elapsed"/> in <paramref name="duration"/>, clamped to 0..1; a zero duration is already done.</summary>
    public static float Share(double elapsed, float duration) =>
        duration <= 0f ? 1f : (float)Math.Clamp(elapsed / duration, 0.0, 1.0);

    /// <summary>Fast, then settling.</summary>
    public static float OutCubic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var u = 1f - t;
        return 1f - u * u * u;
    }

    /// <summary>Slow, then fast.</summary>
    public static float InCubic(float t) => t <= 0f ? 0f : t >= 1f ? 1f : t * t * t;

    /// <summary>Slow at both ends.</summary>
    public static float InOutCubic(float t) => t <= 0.5f ? InCubic(t * 2f) * 0.5f : 1f - InCubic((1f - t) * 2f) * 0.5f;

    /// <summary>Fast, a little past the end, and back onto it: a pop.</summary>
    public static float OutBack(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var u = t - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }

    /// <summary>Up to 1 at <paramref name="peakAt"/> (a share of the motion) and back to 0 at the end: a punch.</summary>
    public static float Bump(float t, float peakAt)
    {
        if (t <= 0f || t >= 1f) return 0f;
        return t < peakAt ? OutCubic(t / peakAt) : 1f - InOutCubic((t - peakAt) / (1f - peakAt));
    }
}
