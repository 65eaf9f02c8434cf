namespace BowDuel.Game.Menu;

/// <summary>Wheel angles, degrees about z (counter-clockwise positive).</summary>
public static class WheelAngle
{
    /// <summary>The same direction within 0 (inclusive) to 360 (exclusive).</summary>
    public static float Normalize(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        return a >= 360f ? 0f : a;
    }
}
