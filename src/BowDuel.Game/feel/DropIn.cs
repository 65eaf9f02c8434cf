using System.Numerics;
using BowDuel.Engine.Core;

namespace BowDuel.Game.Feel;

/// <summary>
/// A new opponent's arrival as the player sees it: the figure falls onto its spot from a little above and
/// lands with a short squash. Only the picture moves (<see cref="Transform.DrawWarp"/>): the figure, its hit
/// zones and its bodies stand on the spot from the first frame, as the rules place them.
/// </summary>
public class DropIn : Behaviour
{
    /// <summary>How far above its spot the figure's picture starts (world units), and the seconds of the fall.</summary>
    public const float DropHeight = 2.2f;
    public const float FallTime = 0.2f;

    /// <summary>Seconds of the landing's squash and how deep it goes (a share of the height; the width grows by half as much).</summary>
    public const float SquashTime = 0.18f;
    public const float SquashDepth = 0.2f;

    [RuntimeState] private float age = float.PositiveInfinity;

    protected override void OnEnable()
    {
        age = 0f;
        Pose();
    }

    protected override void OnDisable() => Transform.DrawWarp = Matrix3x2.Identity;

    protected override void LateUpdate()
    {
        if (float.IsPositiveInfinity(age)) return;
        age += Time.DeltaTime;
        Pose();
    }

    /// <summary>The picture's warp <paramref name="seconds"/> into the arrival, about the feet at <paramref name="feet"/>.</summary>
    public static Matrix3x2 WarpAt(float seconds, Vector2 feet)
    {
        if (seconds < FallTime)
        {
            var u = seconds / FallTime;
            return Matrix3x2.CreateTranslation(0f, DropHeight * (1f - u * u));
        }
        var s = (seconds - FallTime) / SquashTime;
        if (s >= 1f) return Matrix3x2.Identity;
        var squash = SquashDepth * MathF.Sin(MathF.PI * s) * (1f - s * 0.5f);
        return Matrix3x2.CreateScale(1f + squash * 0.5f, 1f - squash, feet);
    }

    private void Pose()
    {
        var p = Transform.Position;
        Transform.DrawWarp = WarpAt(age, new Vector2(p.X, p.Y));
        if (age >= FallTime + SquashTime) age = float.PositiveInfinity;
    }
}
