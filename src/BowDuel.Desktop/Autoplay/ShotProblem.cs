using System.Numerics;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// One shot to solve, in world units and seconds: where the projectile leaves, what it should pass
/// through (optional) and hit, how the target and the obstacle move meanwhile, and the launch
/// velocities the drag can give.
/// </summary>
public sealed class ShotProblem
{
    public Vector2 From { get; set; }
    public Vector2 Target { get; set; }

    /// <summary>How the target rides with its platform.</summary>
    public SweepForecast TargetMotion { get; set; } = SweepForecast.Still();

    /// <summary>A still point the path should run through on its way (a collectable), or none.</summary>
    public Vector2? Via { get; set; }

    /// <summary>Gravity's pull, world units per second squared, positive.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>The obstacle's centre now and half its size, or none when it is hidden.</summary>
    public Vector2? ObstacleCentre { get; set; }
    public Vector2 ObstacleHalfSize { get; set; }
    public SweepForecast ObstacleMotion { get; set; } = SweepForecast.Still();

    /// <summary>A path must stay this far below the top wall.</summary>
    public float Ceiling { get; set; } = float.PositiveInfinity;

    /// <summary>Launch speeds the rules and the drag allow.</summary>
    public float MinSpeed { get; set; }
    public float MaxSpeedX { get; set; } = float.PositiveInfinity;
    public float MaxSpeedUp { get; set; } = float.PositiveInfinity;
    public float MaxSpeedDown { get; set; } = float.PositiveInfinity;

    /// <summary>Degrees below the horizontal the path should come down at.</summary>
    public float PreferredDescent { get; set; } = 45f;

    /// <summary>Clearance kept around the obstacle, world units.</summary>
    public float Clearance { get; set; } = 0.08f;
}
