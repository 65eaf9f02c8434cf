using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BowDuel.Engine.Physics;

/// <summary>
/// The one place where our vectors and angles meet Aether's: System.Numerics vectors and degrees
/// outside, Aether's own vector type and radians inside.
/// </summary>
internal static class AetherConvert
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    public static float ToRadians(float degrees) => degrees * DegToRad;

    public static float ToDegrees(float radians) => radians * RadToDeg;

    /// <summary>Wraps an angle in radians into (-pi, pi], for shortest-way rotation targets.</summary>
    public static float WrapRadians(float radians)
    {
        radians %= 2f * MathF.PI;
        if (radians > MathF.PI) radians -= 2f * MathF.PI;
        else if (radians <= -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }
}
