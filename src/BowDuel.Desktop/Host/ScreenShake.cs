using System.Numerics;

namespace BowDuel.Desktop.Host;

/// <summary>The desktop's vibration: the game's drawing shakes for a quarter second, fading out.</summary>
public sealed class ScreenShake
{
    /// <summary>How long one shake lasts, real seconds.</summary>
    public const float Duration = 0.25f;

    /// <summary>Largest offset at the start, window pixels.</summary>
    public const float Amplitude = 9f;

    private double startedAt = double.NegativeInfinity;

    /// <summary>Starts (or restarts) a shake at <paramref name="now"/>, real seconds.</summary>
    public void Start(double now) => startedAt = now;

    public bool IsShaking(double now) => now - startedAt < Duration;

    /// <summary>The drawing offset at <paramref name="now"/>, window pixels; zero when still.</summary>
    public Vector2 Offset(double now)
    {
        var t = (float)(now - startedAt);
        if (t < 0f || t >= Duration) return Vector2.Zero;
        var fade = 1f - t / Duration;
        // Two unrelated frequencies so the motion does not read as a simple wobble.
        return new Vector2(MathF.Sin(t * 97f), MathF.Cos(t * 71f)) * (Amplitude * fade);
    }
}
