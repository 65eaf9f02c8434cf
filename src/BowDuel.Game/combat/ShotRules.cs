using System.Numerics;

namespace BowDuel.Game.Combat;

/// <summary>The arithmetic of a shot: bow power, aim angle and the launch vector's rules.</summary>
public static class ShotRules
{
    /// <summary>Degrees per radian as the game has always computed it.</summary>
    public const float RadToDeg = 57.29578f;

    /// <summary>Weakest launch outside the tutorial, in impulse units.</summary>
    public const float MinimumLaunch = 20f;

    /// <summary>Launch multiplier of every shot in a two-player match, whatever the bow.</summary>
    public const float MultiplayerPower = 3f;

    /// <summary>Drawn bow angle range of the player's bow, degrees.</summary>
    public const float LowestAim = -45f;
    public const float HighestAim = 90f;

    /// <summary>Launch multiplier of the chosen bow: bows 0 to 4 give 3.0 to 5.0.</summary>
    public static float BowPower(int usedBow) => (usedBow + 1) * 0.5f + 2.5f;

    /// <summary>Angle of a vector in degrees (atan2, y first).</summary>
    public static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * RadToDeg;

    /// <summary>The angle the player's bow is drawn at for a pull; the launch ignores the clamp.</summary>
    public static float DrawnAngle(Vector2 pull) => Math.Clamp(AngleOf(pull), LowestAim, HighestAim);

    /// <summary>Launch vector of a release: pull times the bow power, or times 3 in a two-player match.</summary>
    public static Vector2 LaunchVector(Vector2 pull, bool multiplayer, float bowPower) =>
        pull * (multiplayer ? MultiplayerPower : bowPower);

    /// <summary>Raises a weak launch to length 20 in its own direction, except in the tutorial.</summary>
    public static Vector2 WithMinimumStrength(Vector2 force, bool tutorial)
    {
        var length = force.Length();
        if (tutorial || length >= MinimumLaunch) return force;
        // A zero pull has no direction to keep; it stays zero rather than becoming NaN.
        return length > 0f ? force / length * MinimumLaunch : force;
    }

    /// <summary>The player's rules before a shot leaves: the minimum strength, then never backwards (x &lt; 0 cleared).</summary>
    public static Vector2 PlayerShot(Vector2 force, bool tutorial)
    {
        force = WithMinimumStrength(force, tutorial);
        if (force.X < 0f) force.X = 0f;
        return force;
    }
}
