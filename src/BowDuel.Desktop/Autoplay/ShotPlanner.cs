using System.Numerics;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Picks the launch velocity of a shot: of the elevations whose path hits the target where it will
/// be when the projectile arrives (and passes a collectable on the way, if asked), within the
/// drag's reach and clear of the obstacle and the top wall, the one that comes down on the target
/// nearest the preferred angle: from above, an archer's raised arms do not shield its head. A
/// blocked arc so gives way to another.
/// </summary>
public static class ShotPlanner
{
    /// <summary>Elevations tried, degrees, and the step between them.</summary>
    public const float LowestElevation = -35f;
    public const float HighestElevation = 80f;
    public const float ElevationStep = 0.5f;

    /// <summary>World units between two checked points of a path: less than the thinnest thing it must miss.</summary>
    public const float PathStep = 0.1f;

    /// <summary>Rounds of leading a moving target by the flight time.</summary>
    private const int LeadRounds = 4;

    public static bool TryPlan(ShotProblem problem, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        var found = false;
        var best = float.PositiveInfinity;
        if (problem.Via is { } via)
        {
            if (TryThrough(problem, via, out var v, out var t) && Fits(problem, v, t))
            {
                velocity = v;
                flightTime = t;
                return true;
            }
            return false;
        }
        for (var elevation = LowestElevation; elevation <= HighestElevation; elevation += ElevationStep)
        {
            if (!TryAt(problem, elevation, out var v, out var t)) continue;
            var cost = MathF.Abs(DescentAt(problem, v, t) - problem.PreferredDescent);
            if (cost >= best || !Fits(problem, v, t)) continue;
            velocity = v;
            flightTime = t;
            best = cost;
            found = true;
        }
        return found;
    }

    /// <summary>Degrees below the horizontal at which the path arrives.</summary>
    public static float DescentAt(ShotProblem problem, Vector2 v, float t) =>
        MathF.Atan2(problem.Gravity * t - v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;

    private static bool TryAt(ShotProblem problem, float elevation, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        for (var round = 0; round < LeadRounds; round++)
        {
            var aim = problem.TargetMotion.Carry(problem.Target, flightTime);
            if (!Ballistics.TrySolve(problem.From, aim, problem.Gravity, elevation, out velocity, out flightTime)) return false;
        }
        return true;
    }

    private static bool TryThrough(ShotProblem problem, Vector2 via, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
        for (var round = 0; round < LeadRounds; round++)
        {
            var aim = problem.TargetMotion.Carry(problem.Target, flightTime);
            if (!Ballistics.TrySolveThrough(problem.From, via, aim, problem.Gravity, out velocity, out flightTime)) return false;
        }
        return true;
    }

    /// <summary>The drag can give <paramref name="v"/>, and its path is clear until it arrives.</summary>
    private static bool Fits(ShotProblem problem, Vector2 v, float flightTime)
    {
        if (v.Length() < problem.MinSpeed) return false;
        if (MathF.Abs(v.X) > problem.MaxSpeedX || v.Y > problem.MaxSpeedUp || -v.Y > problem.MaxSpeedDown) return false;
        // The apex, if the flight reaches it, must stay under the top wall.
        var apexTime = v.Y / problem.Gravity;
        var highest = apexTime > 0f && apexTime < flightTime
            ? Ballistics.PositionAt(problem.From, v, problem.Gravity, apexTime).Y
            : MathF.Max(problem.From.Y, Ballistics.PositionAt(problem.From, v, problem.Gravity, flightTime).Y);
        if (highest > problem.Ceiling) return false;
        return problem.ObstacleCentre is not { } centre || ClearOfObstacle(problem, centre, v, flightTime);
    }

    private static bool ClearOfObstacle(ShotProblem problem, Vector2 centre, Vector2 v, float flightTime)
    {
        var half = problem.ObstacleHalfSize + new Vector2(problem.Clearance);
        // No speed along the flight exceeds this, so no check skips past the post.
        var fastest = v.Length() + problem.Gravity * flightTime;
        var step = PathStep / MathF.Max(fastest, 1f);
        for (var t = 0f; t <= flightTime; t += step)
        {
            var p = Ballistics.PositionAt(problem.From, v, problem.Gravity, t);
            var d = p - problem.ObstacleMotion.Carry(centre, t);
            // Into the post's own frame, turned as it will be then.
            var (sin, cos) = MathF.SinCos(-problem.ObstacleMotion.RotationAfter(t) * MathF.PI / 180f);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y) return false;
        }
        return true;
    }
}
