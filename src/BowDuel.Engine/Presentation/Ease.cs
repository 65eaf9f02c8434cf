namespace BowDuel.Engine.Presentation;

/// <summary>The curves the picture's effects move by, over 0 to 1 (clamped).</summary>
public static class Ease
{
    /// <summary>Slow at both ends.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Fast at first, settling at the end.</summary>
    public static float Out(float t)
    {
        t = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - t * t * t;
    }
}
