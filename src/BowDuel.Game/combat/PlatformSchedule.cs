namespace BowDuel.Game.Combat;

/// <summary>
/// How the field hardens as a run goes on, by the current opponent's number: the obstacle appears
/// at 7, the opponents' platform sweeps from 12, both platforms from 17, the obstacle sweeps and
/// spins from 22, faster from 27 and 37. Numbers 15, 16 and from 42 on change nothing.
/// </summary>
public static class PlatformSchedule
{
    public static PlatformPlan For(int n) => n switch
    {
        <= 6 => new(ObstacleShown: false, FireRate: 2.0f),
        <= 11 => new(ObstacleShown: true, ObstacleSpeed: 0f, ObstacleRotate: false,
            PlayerPlatformMove: false, EnemyPlatformMove: false, FireRate: 1.7f),
        <= 14 => new(ObstacleShown: true, ObstacleMove: false, ObstacleRotate: false, ObstacleAngle: 0f, ObstacleSpeed: 0f,
            PlayerPlatformMove: false, EnemyPlatformMove: true, FireRate: 1.6f),
        <= 16 => default,
        <= 21 => new(ObstacleShown: true, ObstacleRotate: false, ObstacleSpeed: 0f, ObstacleAngle: 0f,
            PlayerPlatformMove: true, EnemyPlatformMove: true, FireRate: 1.5f),
        <= 26 => Sweeping(rotate: true, angle: 2f, speed: 2f, fireRate: 1.4f),
        <= 31 => Sweeping(rotate: true, angle: 2f, speed: 3f, fireRate: 1.3f),
        <= 36 => new(ObstacleShown: true, ObstacleAngle: 2f, ObstacleSpeed: 3f,
            PlayerPlatformMove: true, EnemyPlatformMove: true, FireRate: 1.2f),
        <= 41 => Sweeping(rotate: true, angle: 3f, speed: 3f, fireRate: 1.1f),
        _ => default,
    };

    private static PlatformPlan Sweeping(bool rotate, float angle, float speed, float fireRate) =>
        new(ObstacleShown: true, ObstacleMove: true, ObstacleRotate: rotate, ObstacleAngle: angle, ObstacleSpeed: speed,
            PlayerPlatformMove: true, EnemyPlatformMove: true, FireRate: fireRate);
}
