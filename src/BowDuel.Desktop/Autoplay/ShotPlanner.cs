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

    private static readonly (float Sin, float Cos)[] Elevations = ElevationTable();

    /// <summary>Rounds of leading a moving target by the flight time.</summary>
    private const int LeadRounds = 4;

    public static bool TryPlan(ShotProblem problem, out Vector2 velocity, out float flightTime)
    {
        velocity = default;
        flightTime = 0f;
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
        // The obstacle check costs far more than the rest: every elevation the drag can give is
        // solved first, then checked from the best cost up (the first elevation wins a tie).
        Span<Vector2> velocities = stackalloc Vector2[Elevations.Length];
        Span<float> times = stackalloc float[Elevations.Length];
        Span<bool> solved = stackalloc bool[Elevations.Length];
        SolveEveryElevation(problem, velocities, times, solved);
        Span<Candidate> candidates = stackalloc Candidate[Elevations.Length];
        var count = 0;
        for (var i = 0; i < Elevations.Length; i++)
        {
            if (!solved[i]) continue;
            var v = velocities[i];
            var t = times[i];
            if (!InReach(problem, v, t)) continue;
            var cost = MathF.Abs(DescentAt(problem, v, t) - problem.PreferredDescent);
            if (!(cost < float.PositiveInfinity)) continue; // NaN is never better than none
            candidates[count++] = new Candidate(v, t, cost, i);
        }
        candidates = candidates[..count];
        if (problem.ObstacleCentre is not { } centre)
        {
            if (count == 0) return false;
            var best = 0;
            for (var i = 1; i < count; i++)
            {
                if (candidates[i].Cost < candidates[best].Cost) best = i;
            }
            velocity = candidates[best].Velocity;
            flightTime = candidates[best].FlightTime;
            return true;
        }
        SortByCost(candidates);
        foreach (var c in candidates)
        {
            if (!ClearOfObstacle(problem, centre, c.Velocity, c.FlightTime)) continue;
            velocity = c.Velocity;
            flightTime = c.FlightTime;
            return true;
        }
        return false;
    }

    private readonly record struct Candidate(Vector2 Velocity, float FlightTime, float Cost, int Elevation);

    /// <summary>
    /// Best cost first, and among equal costs the earlier elevation: sorted by one number that says both (a cost is
    /// never negative, and such floats rank as their bits do), so the sort compares plain numbers and allocates nothing.
    /// </summary>
    private static void SortByCost(Span<Candidate> candidates)
    {
        Span<long> order = stackalloc long[candidates.Length];
        for (var i = 0; i < candidates.Length; i++)
        {
            order[i] = ((long)BitConverter.SingleToInt32Bits(candidates[i].Cost) << 32) | (uint)candidates[i].Elevation;
        }
        order.Sort(candidates);
    }

    /// <summary>Degrees below the horizontal at which the path arrives.</summary>
    public static float DescentAt(ShotProblem problem, Vector2 v, float t) =>
        MathF.Atan2(problem.Gravity * t - v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;

    /// <summary>
    /// Every elevation led by the flight time, round after round. The elevations go side by side
    /// through each round: one elevation's rounds wait on each other, different elevations do not.
    /// </summary>
    private static void SolveEveryElevation(ShotProblem problem, Span<Vector2> velocities, Span<float> times, Span<bool> solved)
    {
        var from = problem.From;
        var target = problem.Target;
        var motion = problem.TargetMotion;
        var gravity = problem.Gravity;
        Span<bool> open = stackalloc bool[Elevations.Length];
        Span<Vector2> lastAims = stackalloc Vector2[Elevations.Length];
        velocities.Clear();
        times.Clear();
        solved.Fill(true);
        open.Fill(true);
        lastAims.Fill(new Vector2(float.NaN));
        for (var round = 0; round < LeadRounds; round++)
        {
            for (var i = 0; i < Elevations.Length; i++)
            {
                if (!open[i]) continue;
                var aim = motion.Carry(target, times[i]);
                // A round aiming where the last one did would only repeat it (a still target, or a lead that settled).
                if (aim == lastAims[i])
                {
                    open[i] = false;
                    continue;
                }
                lastAims[i] = aim;
                var (sin, cos) = Elevations[i];
                if (Ballistics.TrySolve(from, aim, gravity, sin, cos, out velocities[i], out times[i])) continue;
                open[i] = false;
                solved[i] = false;
            }
        }
    }

    /// <summary>Sine and cosine of every elevation tried, lowest first.</summary>
    private static (float Sin, float Cos)[] ElevationTable()
    {
        var table = new List<(float, float)>();
        for (var elevation = LowestElevation; elevation <= HighestElevation; elevation += ElevationStep) table.Add(Ballistics.SinCosOf(elevation));
        return table.ToArray();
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
    private static bool Fits(ShotProblem problem, Vector2 v, float flightTime) =>
        InReach(problem, v, flightTime) && (problem.ObstacleCentre is not { } centre || ClearOfObstacle(problem, centre, v, flightTime));

    /// <summary>The drag can give <paramref name="v"/>, and the path stays under the top wall.</summary>
    private static bool InReach(ShotProblem problem, Vector2 v, float flightTime)
    {
        if (v.Length() < problem.MinSpeed) return false;
        if (MathF.Abs(v.X) > problem.MaxSpeedX || v.Y > problem.MaxSpeedUp || -v.Y > problem.MaxSpeedDown) return false;
        // The apex, if the flight reaches it, must stay under the top wall.
        var apexTime = v.Y / problem.Gravity;
        var highest = apexTime > 0f && apexTime < flightTime
            ? Ballistics.PositionAt(problem.From, v, problem.Gravity, apexTime).Y
            : MathF.Max(problem.From.Y, Ballistics.PositionAt(problem.From, v, problem.Gravity, flightTime).Y);
        return !(highest > problem.Ceiling);
    }

    private static bool ClearOfObstacle(ShotProblem problem, Vector2 centre, Vector2 v, float flightTime)
    {
        var half = problem.ObstacleHalfSize + new Vector2(problem.Clearance);
        // No speed along the flight exceeds this, so no check skips past the post.
        var fastest = v.Length() + problem.Gravity * flightTime;
        var step = PathStep / MathF.Max(fastest, 1f);
        // Outside the circle round the post nothing can be inside it, however it is turned (a hair of margin for rounding).
        var reach = half.LengthSquared() * 1.01f;
        var radius = MathF.Sqrt(reach);
        // The most the path and the post can close in on each other a check, and once more for the post's tick jump.
        var motion = problem.ObstacleMotion;
        var closing = fastest * step + (motion.MaxStep > 0f ? motion.MaxStep * step / motion.Tick : 0f);
        var skip = 0;
        for (var t = 0f; t <= flightTime; t += step)
        {
            if (skip > 0)
            {
                // Far from the post: these checks cannot find it, but t steps on the same.
                skip--;
                continue;
            }
            var p = Ballistics.PositionAt(problem.From, v, problem.Gravity, t);
            var d = p - motion.Carry(centre, t);
            var distanceSquared = d.LengthSquared();
            if (distanceSquared > reach)
            {
                var gap = 0.99f * (MathF.Sqrt(distanceSquared) - radius) - motion.MaxStep;
                if (gap > closing) skip = (int)MathF.Min(gap / closing, int.MaxValue / 2f);
                continue;
            }
            // Into the post's own frame, turned as it will be then.
            var (sin, cos) = MathF.SinCos(-motion.RotationAfter(t) * MathF.PI / 180f);
            var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            if (MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y) return false;
        }
        return true;
    }
}
