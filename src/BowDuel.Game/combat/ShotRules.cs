using System.Numerics;

namespace BowDuel.Game.Combat;

/// <summary>The arithmetic of every shot and throw: the chosen bow's power, a vector's angle and the minimum launch strength.</summary>
public static class ShotRules
{
    /// <summary>Degrees per radian as the game has always computed it.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>Weakest launch outside the tutorial, in impulse units.</summary>
    public const float MinimumLaunch = 20f;

    /// <summary>Launch multiplier of the chosen bow: bows 0 to 4 give 3.0 to 5.0.</summary>
    public static float BowPower(int usedBow) => (usedBow + 1) * 0.5f + 2.5f;

    /// <summary>Angle of a vector in degrees (atan2, y first).</summary>
    public static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * RadToDeg;

    /// <summary>Raises a weak launch to length 20 in its own direction, except in the tutorial.</summary>
    public static Vector2 WithMinimumStrength(Vector2 force, bool tutorial)
    {
        var length = force.Length();
        if (tutorial || length >= MinimumLaunch) return force;
        // A zero pull has no direction to keep; it stays zero rather than becoming NaN.
        return length > 0f ? force / length * MinimumLaunch : force;
    }
}
