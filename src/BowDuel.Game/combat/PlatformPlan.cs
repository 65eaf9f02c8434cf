namespace BowDuel.Game.Combat;

/// <summary>
/// What one opponent's arrival writes into the platforms, the obstacle and the opponents' fire
/// interval. A null field is left as it was (after the scene start, the editor value).
/// </summary>
/// <param name="ObstacleShown">The obstacle between the archers is shown.</param>
/// <param name="ObstacleMove">The obstacle sweeps up and down.</param>
/// <param name="ObstacleRotate">The obstacle spins.</param>
/// <param name="ObstacleAngle">The obstacle's spin, degrees per physics step.</param>
/// <param name="ObstacleSpeed">The obstacle's sweep speed, world units per second.</param>
/// <param name="PlayerPlatformMove">The player's platform sweeps.</param>
/// <param name="EnemyPlatformMove">The opponents' platform sweeps.</param>
/// <param name="FireRate">Seconds a computer draw is held.</param>
public readonly record struct PlatformPlan(
    bool? ObstacleShown = null,
    bool? ObstacleMove = null,
    bool? ObstacleRotate = null,
    float? ObstacleAngle = null,
    float? ObstacleSpeed = null,
    bool? PlayerPlatformMove = null,
    bool? EnemyPlatformMove = null,
    float? FireRate = null);
